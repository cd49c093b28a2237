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
/// sounds, and the stage's other characters, still stand-ins until their stages are dressed.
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
        health.HurtPitchMin = 0.92f;
        health.HurtPitchMax = 1.08f;
        Shake hurtShake = player.AddComponent<Shake>();
        hurtShake.Target = player.Transform.Find("Body");
        hurtShake.ShakeDuration = 0.3f;
        hurtShake.ShakeIntensity = 0.15f;
        hurtShake.FPS = 14;
        health.Shake = hurtShake;
        AudioSource hurt = player.AddComponent<AudioSource>();
        hurt.OutputGroup = effects;
        health.AudioSource = hurt;
        health.DamageAudioClip = scene.Use(SoundEffects.Item(SoundEffect.Hurt));
        health.DeathAudioClip = scene.Use(SoundEffects.Item(SoundEffect.Death));

        beats.VesnaAnimator = Character(scene, "Vesna", Palette.GroundDeep, new Vector3(6.5f, -3.1f, 0f),
            "DrawGun", "Shoot", "Glare", "Smug", "Transform", "Charge", "PreCharge");
        beats.TamsinAnimator = Character(scene, "Tamsin", Palette.Double, new Vector3(6.5f, -3.1f, 0f), "Tamsin1-2", "Tamsin2-3", "Tamsin3-4");
        beats.WrenAnimator = Character(scene, "Wren", Palette.Teal, new Vector3(6.5f, -3.1f, 0f), "WrenWalkTransition", "WrenMonochromeTransition", "WrenWalk");
        beats.LumoTalkAnimator = PlayGuides.LumoTalk(scene, art);
        beats.StaffAnimator = PlayGuides.Staff(scene, art);
        beats.VioletStaffAnimator = Character(scene, "Violet Staff", Palette.AirDeep, new Vector3(-8.4f, -3.1f, 0f), "FullCombo");
        beats.StaffRedAnimator = Character(scene, "Staff Red", Palette.Scarf, new Vector3(-8.4f, -3.1f, 0f)).SceneObject;
        foreach (Animator a in new[] { beats.VesnaAnimator, beats.TamsinAnimator, beats.WrenAnimator, beats.LumoTalkAnimator, beats.StaffAnimator, beats.VioletStaffAnimator })
        {
            a.SceneObject.SetActive(false);
        }

        beats.StaffRedAnimator.SetActive(false);
        var shakeVesna = beats.VesnaAnimator.SceneObject.AddComponent<Shake>();
        shakeVesna.ShakeDuration = 0.2f;
        shakeVesna.ShakeIntensity = 0.2f;
        shakeVesna.FPS = 14;
        beats.ShakeVesna = shakeVesna;
        var shakeTamsin = beats.TamsinAnimator.SceneObject.AddComponent<Shake>();
        shakeTamsin.ShakeDuration = 0.2f;
        shakeTamsin.ShakeIntensity = 0.2f;
        shakeTamsin.FPS = 14;
        beats.ShakeTamsin = shakeTamsin;
    }

    /// <summary>A stand-in character: a tinted block whose animator takes its triggers (and the charge dummy's beat triggers).</summary>
    private static Animator Character(Scene scene, string name, Color tint, Vector3 at, params string[] triggers)
    {
        var o = new SceneObject(name, scene);
        o.Transform.LocalPosition = at;
        SpriteRenderer r = PlayTemplates.Sprite(o.Transform, "Body", scene.Use(PlaceholderArt.Block));
        r.Color = tint;
        r.Transform.LocalScale = new Vector3(2.2f / MathF.Max(r.Sprite!.Size.X, 0.01f));
        r.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        r.SortingOrder = PlayTemplates.cPlayerOrder - 1;
        var controller = new AnimatorController(name).AddTrigger("Pummel").AddTrigger("Knockback").AddTrigger("Fail").AddBool("Night");
        foreach (string t in triggers)
        {
            controller.AddTrigger(t);
        }

        AnimatorState idle = controller.AddState("Idle", new AnimationClip("Idle", loop: true, length: 1f)
            .Scale("Body", (0f, r.Transform.LocalScale), (0.5f, r.Transform.LocalScale * 1.03f), (1f, r.Transform.LocalScale)));
        AnimatorState react = controller.AddState("React", new AnimationClip("React", length: 0.25f)
            .Position("Body", (0f, new Vector3(0.25f, 1.1f, 0f)), (0.25f, new Vector3(0f, 1.1f, 0f))));
        controller.EntryState = idle;
        foreach (string t in new[] { "Pummel", "Knockback" }.Concat(triggers))
        {
            controller.AddAnyStateTransition(react).If(t).ToSelf();
        }

        react.AddTransition(idle).AtExitTime(1f);
        Animator animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
