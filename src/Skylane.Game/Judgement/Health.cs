using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Judgement;

/// <summary>
/// The player's health, shown on a bar. Each hit taken is followed by a short invulnerability; healing
/// ignores it. The note field decides when damage is dealt and what happens at 0.
/// </summary>
public sealed class Health : SceneComponent
{
    private static readonly int sHurtHash = Animator.StringToHash("Hurt");

    /// <summary>When set, damage is ignored entirely.</summary>
    public bool Invulnerable;

    /// <summary>Capacity; health is reset to it when a stage is loaded.</summary>
    public int MaxHealth = 300;

    /// <summary>Invulnerability after each hit taken, in seconds.</summary>
    public float HitInvulnerableSeconds = 0.6f;

    /// <summary>Shows the current health of <see cref="MaxHealth"/>; optional.</summary>
    public UIBar? HealthBar;

    /// <summary>Receives "Hurt" on each hit taken; optional.</summary>
    public Animator? Animator;

    /// <summary>Shaken on each hit taken; optional.</summary>
    public Shake? Shake;

    /// <summary>Plays the hurt and death sounds; optional.</summary>
    public AudioSource? AudioSource;

    public AudioClip? DamageAudioClip;

    public AudioClip? DeathAudioClip;

    /// <summary>Pop-up showing the amount healed; its instance carries a <see cref="SetText"/>.</summary>
    public PoolableObject? HealthAmountVFX;

    /// <summary>Pop-up showing the amount taken; its instance carries a <see cref="SetText"/>.</summary>
    public PoolableObject? DamageAmountVFX;

    /// <summary>Pitch range of the hurt sound.</summary>
    public float HurtPitchMin = 1f;

    public float HurtPitchMax = 1f;

    private float mInvulnerableCountdown;

    /// <summary>Current health.</summary>
    public int CurrentHealth { get; set; }

    public bool IsDead => CurrentHealth <= 0;

    /// <summary>Full health, no invulnerability; the bar snaps to full.</summary>
    public void DoReset()
    {
        mInvulnerableCountdown = 0f;
        CurrentHealth = MaxHealth;
        HealthBar?.SetUIBar(CurrentHealth, MaxHealth, instant: true);
    }

    /// <summary>Takes <paramref name="amount"/> health unless invulnerable, with the hurt (or death) animation, shake, sound and pop-up.</summary>
    public void SubtractFromHealth(int amount)
    {
        if (Invulnerable || mInvulnerableCountdown > 0f)
        {
            return;
        }

        CurrentHealth = Math.Max(0, CurrentHealth - amount);
        mInvulnerableCountdown = HitInvulnerableSeconds;
        Animator?.SetTrigger(sHurtHash);
        Shake?.DoShake();
        if (AudioSource != null)
        {
            if (CurrentHealth > 0)
            {
                AudioSource.Pitch = Loop!.Random.Range(HurtPitchMin, HurtPitchMax);
                AudioSource.PlayOneShot(DamageAudioClip);
            }
            else
            {
                AudioSource.Pitch = (HurtPitchMin + HurtPitchMax) / 2f;
                AudioSource.PlayOneShot(DeathAudioClip);
            }
        }

        HealthBar?.SetUIBar(CurrentHealth, MaxHealth, instant: false);
        // The pop-up shows the damage asked for, even when less health was left.
        ShowAmount(DamageAmountVFX, amount);
    }

    /// <summary>Gives back <paramref name="amount"/> health, up to <see cref="MaxHealth"/>, with its pop-up.</summary>
    public void AddToHealth(int amount)
    {
        CurrentHealth = Math.Min(MaxHealth, CurrentHealth + amount);
        HealthBar?.SetUIBar(CurrentHealth, MaxHealth, instant: false);
        ShowAmount(HealthAmountVFX, amount);
    }

    protected override void Update() => mInvulnerableCountdown -= Clock.DeltaTime;

    private static void ShowAmount(PoolableObject? template, int amount)
    {
        if (template != null && ObjectPooler.Instance is { } pooler)
        {
            pooler.GetFromPool(template).GetComponent<SetText>()?.SetNumberText(amount);
        }
    }
}
