/*
 * Checks how Health takes damage and healing, including the pop-up numbers, the sounds and the
 * sliding bar. A test creates a Player, whose two pop-up templates exist at once, and passes it to
 * Rig, which builds the scene, fills the pools and stores the finished Health in it. DoReset comes
 * before the hits so that they start from a full 300. Time moves through rig.Step in frames of
 * 0.125 s, so calls with no step between them happen at the same moment, which the invulnerability
 * cases rely on.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Judgement;

[Collection(SingleInstanceCollection.Name)]
public sealed class HealthTests
{
    private static readonly AudioClip sHurt = AudioClip.FromSamples("hurt", new float[4800]);
    private static readonly AudioClip sDeath = AudioClip.FromSamples("death", new float[4800]);
    private static readonly AnimatorController sPlayer = new AnimatorController("Player").AddTrigger("Hurt");

    /// <summary>
    /// Builds a template outside any scene. SetText must be given the digit setter added just
    /// before it, as that is the link through which the amount reaches the WorldText that Shown
    /// reads.
    /// </summary>
    private static PoolableObject Amount(string name)
    {
        var root = new SceneObject(name);
        PoolableObject poolable = root.AddComponent<PoolableObject>();
        root.AddComponent<WorldText>();
        SpriteTextSetter digits = root.AddComponent<SpriteTextSetter>();
        root.AddComponent<SetText>().TextSetter = digits;
        return poolable;
    }

    /// <summary>
    /// Health and Pooler are null until Rig has run. Shown matches templates by reference, so it
    /// needs the very Damage or Heal object that filled the pool, and it strips the sprite markup
    /// so that a hit of 40 reads as plain 40.
    /// </summary>
    private sealed class Player
    {
        public Health Health = null!;
        public ObjectPooler Pooler = null!;
        public PoolableObject Damage = Amount("Damage Amount");
        public PoolableObject Heal = Amount("Heal Amount");

        /// <summary>The numbers shown by the pop-ups of <paramref name="template"/> that are out of the pool.</summary>
        public List<string> Shown(SceneRig rig, PoolableObject template) =>
        [
            .. rig.Scene.Roots
                .Select(r => r.GetComponent<PoolableObject>())
                .Where(p => p?.Template == template)
                .Select(p => p!.GetComponent<WorldText>()!.Text.Replace("<sprite index=[", "", StringComparison.Ordinal).Replace("]>", "", StringComparison.Ordinal)),
        ];
    }

    /// <summary>Health 300, 0.5 s of invulnerability, frames of 1/8 s.</summary>
    private static SceneRig Rig(Player player, AudioClip? hurtClip = null) => SceneRig.WithPooler((scene, pooler) =>
    {
        player.Pooler = pooler;
        // Four copies are enough: no test here has more than two pop-ups of one template out at
        // once.
        PoolFiller.Fill(pooler, player.Damage, 4);
        PoolFiller.Fill(pooler, player.Heal, 4);
        var mirel = new SceneObject("Mirel", scene);
        Animator animator = mirel.AddComponent<Animator>();
        animator.Controller = sPlayer;
        player.Health = mirel.AddComponent<Health>();
        player.Health.MaxHealth = 300;
        player.Health.HitInvulnerableSeconds = 0.5f;
        player.Health.Animator = animator;
        player.Health.AudioSource = mirel.AddComponent<AudioSource>();
        player.Health.DamageAudioClip = hurtClip ?? sHurt;
        player.Health.DeathAudioClip = sDeath;
        player.Health.HurtPitchMin = 0.8f;
        player.Health.HurtPitchMax = 1.2f;
        player.Health.DamageAmountVFX = player.Damage;
        player.Health.HealthAmountVFX = player.Heal;
        var barRoot = new SceneObject("Health Bar", scene);
        UIBar bar = barRoot.AddComponent<UIBar>();
        var mask = new SceneObject("Mask");
        mask.Transform.SetParent(barRoot.Transform, keepWorld: false);
        // With the mask running from x 0 to x 3, health 150 of 300 belongs at 1.5.
        bar.Masks = [mask.Transform];
        bar.minX = 0f;
        bar.maxX = 3f;
        player.Health.HealthBar = bar;
    }, frameSeconds: 0.125f);

    [Fact]
    public void A_second_hit_inside_the_invulnerability_costs_nothing_and_shows_nothing()
    {
        var player = new Player();
        using SceneRig rig = Rig(player);
        player.Health.DoReset();

        player.Health.SubtractFromHealth(40);
        // Three frames make 0.375 s, still inside the 0.5 s, so the second 40 is dropped and
        // health stays at 300 - 40 = 260.
        rig.Step(3);
        player.Health.SubtractFromHealth(40);

        Assert.Equal(260, player.Health.CurrentHealth);
        Assert.Equal(["40"], player.Shown(rig, player.Damage));

        // The fourth frame brings the time to exactly 0.5 s, where the protection has ended: 260 -
        // 60 = 200.
        rig.Step(1);
        player.Health.SubtractFromHealth(60);
        Assert.Equal(200, player.Health.CurrentHealth);
        Assert.Equal(["40", "60"], player.Shown(rig, player.Damage));
    }

    [Fact]
    public void A_killing_hit_leaves_zero_plays_the_death_sound_at_the_middle_pitch_and_shows_the_full_amount()
    {
        var player = new Player();
        // No hurt clip: playing it would warn, so a clean log proves the death clip was the one played.
        using SceneRig rig = Rig(player, hurtClip: null!);
        // Rig swaps a null argument for sHurt, so the clip has to be removed on the component
        // itself.
        player.Health.DamageAudioClip = null;
        player.Health.DoReset();
        // Set after DoReset, which would otherwise fill it up again. The hit of 40 then exceeds
        // the remaining 30: health stops at 0 while the pop-up still says 40.
        player.Health.CurrentHealth = 30;

        player.Health.SubtractFromHealth(40);

        Assert.Equal(0, player.Health.CurrentHealth);
        Assert.True(player.Health.IsDead);
        Assert.Equal(1f, player.Health.AudioSource!.Pitch, 5);
        Assert.Empty(rig.Warnings);
        Assert.Equal(["40"], player.Shown(rig, player.Damage));
        // The Hurt trigger is raised by the killing hit as well.
        Assert.True(player.Health.Animator!.IsTriggerSet(Animator.StringToHash("Hurt")));
    }

    [Fact]
    public void A_hurt_sound_takes_a_pitch_from_its_range()
    {
        var player = new Player();
        using SceneRig rig = Rig(player);
        player.Health.DoReset();

        player.Health.SubtractFromHealth(40);

        Assert.InRange(player.Health.AudioSource!.Pitch, 0.8f, 1.2f);
        Assert.Empty(rig.Warnings);
    }

    [Fact]
    public void Healing_at_full_health_shows_its_amount_but_keeps_the_maximum_and_ignores_invulnerability()
    {
        var player = new Player();
        using SceneRig rig = Rig(player);
        player.Health.DoReset();

        player.Health.AddToHealth(50);
        Assert.Equal(300, player.Health.CurrentHealth);
        // This hit takes 300 to 200 and starts the invulnerability. No frame passes afterwards, so
        // the heal of 30 falls inside it and still counts, giving 230, while the next hit is
        // ignored.
        player.Health.SubtractFromHealth(100);
        player.Health.AddToHealth(30);

        Assert.Equal(230, player.Health.CurrentHealth);
        Assert.Equal(["50", "30"], player.Shown(rig, player.Heal));
        player.Health.SubtractFromHealth(100);
        Assert.Equal(230, player.Health.CurrentHealth);
    }

    [Fact]
    public void The_invulnerable_switch_ignores_damage_entirely()
    {
        var player = new Player();
        using SceneRig rig = Rig(player);
        player.Health.DoReset();
        player.Health.Invulnerable = true;

        // The amount equals full health, so a hit that got through would kill.
        player.Health.SubtractFromHealth(300);

        Assert.Equal(300, player.Health.CurrentHealth);
        Assert.Empty(player.Shown(rig, player.Damage));
    }

    [Fact]
    public void Reset_fills_health_and_snaps_the_bar_while_hits_slide_it()
    {
        var player = new Player();
        using SceneRig rig = Rig(player);
        Transform mask = player.Health.HealthBar!.Masks[0];
        // A low value first, so that the reset has something to fill and the bar somewhere to jump
        // from.
        player.Health.CurrentHealth = 10;

        player.Health.DoReset();
        Assert.Equal(new Vector3(3f, 0f, 0f), mask.LocalPosition);

        player.Health.SubtractFromHealth(150);
        // Read before a frame has run: the hit itself leaves the mask at 3, and the following 0.75
        // s slide it to 1.5.
        Assert.Equal(3f, mask.LocalPosition.X);
        rig.Step(6);
        Assert.Equal(1.5f, mask.LocalPosition.X, 4);
    }
}
