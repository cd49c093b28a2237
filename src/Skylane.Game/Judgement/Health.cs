using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Judgement;

// Placeholder until the health component lands: the note field's damage and healing need it. Replace this file wholesale with the real one.
public sealed class Health : SceneComponent
{
    public bool Invulnerable;

    public int MaxHealth = 300;

    public float HitInvulnerableSeconds = 0.6f;

    public UIBar? HealthBar;

    public Animator? Animator;

    public Shake? Shake;

    public AudioSource? AudioSource;

    public AudioClip? DamageAudioClip;

    public AudioClip? DeathAudioClip;

    public PoolableObject? HealthAmountVFX;

    public PoolableObject? DamageAmountVFX;

    private float mInvulnerableCountdown;

    public int CurrentHealth { get; set; }

    public bool IsDead => CurrentHealth <= 0;

    public void DoReset()
    {
        mInvulnerableCountdown = 0f;
        CurrentHealth = MaxHealth;
    }

    public void SubtractFromHealth(int amount)
    {
        if (Invulnerable || mInvulnerableCountdown > 0f)
        {
            return;
        }

        CurrentHealth = Math.Max(0, CurrentHealth - amount);
        mInvulnerableCountdown = HitInvulnerableSeconds;
    }

    public void AddToHealth(int amount) => CurrentHealth = Math.Min(MaxHealth, CurrentHealth + amount);

    protected override void Update() => mInvulnerableCountdown -= Clock.DeltaTime;
}
