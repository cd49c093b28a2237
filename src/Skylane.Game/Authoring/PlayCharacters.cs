/*
 * Builds the player through PlayPlayer.Build, hands both of her animators to the BeatManager, and
 * puts Health, a hurt Shake and an AudioSource on the object that carries the Mirel animator. It
 * has to run before PlayHud.Build, which finds Health through beats.MirelAnimator.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// The player (drawn and animated by <see cref="PlayPlayer"/>) with her health, hurt shake and
/// sounds. The stages' other characters are their cast's (<see cref="Stages.StageWorld.BuildCast"/>).
/// </summary>
public static class PlayCharacters
{
    public static void Build(Scene scene, ArtCatalog art, BeatManager beats, AudioMixerGroup effects)
    {
        (Animator mirel, Animator blue) = PlayPlayer.Build(scene, art);
        beats.MirelAnimator = mirel;
        beats.MirelBlueAnimator = blue;
        SceneObject player = mirel.SceneObject;

        Health health = player.AddComponent<Health>();
        health.MaxHealth = 300;
        health.HitInvulnerableSeconds = 0.6f;
        health.Animator = mirel;
        // The hurt sound's pitch bounds lie 8% either side of normal, 0.92 to 1.08.
        health.HurtPitchMin = 0.92f;
        health.HurtPitchMax = 1.08f;
        Shake hurtShake = player.AddComponent<Shake>();
        // The shake is aimed at the child named "Body", not at the object that holds Health, so
        // PlayPlayer has to keep a child of that name.
        hurtShake.Target = player.Transform.Find("Body");
        hurtShake.ShakeDuration = 0.3f;
        hurtShake.ShakeIntensity = 0.15f;
        hurtShake.FPS = 14;
        hurtShake.CalmShare = Shake.cCalmShare;
        health.Shake = hurtShake;
        AudioSource hurt = player.AddComponent<AudioSource>();
        hurt.OutputGroup = effects;
        health.AudioSource = hurt;
        health.DamageAudioClip = scene.Use(SoundEffects.Item(SoundEffect.Hurt));
        health.DeathAudioClip = scene.Use(SoundEffects.Item(SoundEffect.Death));
    }
}
