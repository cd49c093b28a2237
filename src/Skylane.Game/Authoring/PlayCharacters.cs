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
/// The player and the stage's other characters. The player's animator runs her actions ("Air",
/// "Ground", "Slice", "Jump", "Punch", "Hurt") and her hold poses ("HeightAir", "HeightDouble",
/// "Hold"); her jump and air hit keep "InAir" set while they play, which is what clears obstacles.
/// </summary>
public static class PlayCharacters
{
    private const float cJumpSeconds = 0.5f;
    private const float cAirHitSeconds = 0.36f;

    public static void Build(Scene scene, BeatManager beats, AudioMixerGroup effects)
    {
        Sprite[] frames = scene.Use(CharacterArt.Sprites);
        var player = new SceneObject("Mirel", scene);
        player.Transform.LocalPosition = PlayerFeet;
        var body = new SceneObject("Body");
        body.Transform.SetParent(player.Transform, keepWorld: false);
        body.Transform.LocalScale = new Vector3(1.25f);
        SpriteRenderer sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = frames[0];
        sprite.SortingOrder = PlayTemplates.cPlayerOrder;
        Animator mirel = player.AddComponent<Animator>();
        mirel.Controller = PlayerController(frames);
        beats.MirelAnimator = mirel;

        Health health = player.AddComponent<Health>();
        health.MaxHealth = 300;
        health.HitInvulnerableSeconds = 0.6f;
        health.Animator = mirel;
        Shake hurtShake = player.AddComponent<Shake>();
        hurtShake.Target = body.Transform;
        hurtShake.ShakeDuration = 0.3f;
        hurtShake.ShakeIntensity = 0.15f;
        hurtShake.FPS = 14;
        health.Shake = hurtShake;
        AudioSource hurt = player.AddComponent<AudioSource>();
        hurt.OutputGroup = effects;
        health.AudioSource = hurt;
        health.DamageAudioClip = scene.Use(SoundEffects.Item(SoundEffect.Hurt));
        health.DeathAudioClip = scene.Use(SoundEffects.Item(SoundEffect.Death));

        // The second layer flashes the hits made in one row while the other row holds.
        var blue = new SceneObject("Mirel Blue");
        blue.Transform.SetParent(player.Transform, keepWorld: false);
        blue.Transform.LocalPosition = new Vector3(0.9f, 2.4f, 0f);
        SpriteRenderer flash = blue.AddComponent<SpriteRenderer>();
        flash.Sprite = scene.Use(PlaceholderArt.Spark);
        flash.Color = Palette.Air.WithAlpha(0f);
        flash.SortingOrder = PlayTemplates.cPlayerOrder + 1;
        Animator blueAnimator = blue.AddComponent<Animator>();
        var blueController = new AnimatorController("Mirel Blue").AddTrigger("BlueHit").AddTrigger("BlueOff");
        AnimatorState off = blueController.AddState("Off", new AnimationClip("Off", length: 0.01f).Alpha("", (0f, 0f)));
        AnimatorState hit = blueController.AddState("Hit", new AnimationClip("Hit", length: 0.2f).Alpha("", (0f, 1f), (0.2f, 0f)));
        blueController.EntryState = off;
        blueController.AddAnyStateTransition(hit).If("BlueHit").ToSelf();
        blueController.AddAnyStateTransition(off).If("BlueOff");
        blueAnimator.Controller = blueController;
        beats.MirelBlueAnimator = blueAnimator;

        beats.VesnaAnimator = Character(scene, "Vesna", Palette.GroundDeep, new Vector3(6.5f, -3.1f, 0f),
            "DrawGun", "Shoot", "Glare", "Smug", "Transform", "Charge", "PreCharge");
        beats.TamsinAnimator = Character(scene, "Tamsin", Palette.Double, new Vector3(6.5f, -3.1f, 0f), "Tamsin1-2", "Tamsin2-3", "Tamsin3-4");
        beats.WrenAnimator = Character(scene, "Wren", Palette.Teal, new Vector3(6.5f, -3.1f, 0f), "WrenWalkTransition", "WrenMonochromeTransition", "WrenWalk");
        beats.LumoTalkAnimator = Character(scene, "Lumo Talk", Palette.Cream, new Vector3(-4.2f, 3.2f, 0f));
        beats.StaffAnimator = Character(scene, "Staff", Palette.Jacket, new Vector3(-8.4f, -3.1f, 0f));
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

    private static Vector3 PlayerFeet => PlayScene.PlayerFeet;

    /// <summary>A stand-in character: a tinted block whose animator takes its triggers (and the charge dummy's beat triggers).</summary>
    private static Animator Character(Scene scene, string name, Color tint, Vector3 at, params string[] triggers)
    {
        var o = new SceneObject(name, scene);
        o.Transform.LocalPosition = at;
        SpriteRenderer r = PlayTemplates.Sprite(scene, o.Transform, "Body", PlaceholderArt.Block, tint, 2.2f);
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

    private static AnimatorController PlayerController(Sprite[] f)
    {
        var c = new AnimatorController("Mirel")
            .AddTrigger("Air").AddTrigger("Ground").AddTrigger("Slice").AddTrigger("Jump").AddTrigger("Punch").AddTrigger("Hurt")
            .AddBool("Hold").AddBool("InAir").AddBool("HeightAir").AddBool("HeightDouble").AddInteger("ShadowID");
        Vector3 ground = Vector3.Zero;
        Vector3 air = new(0.4f, PlayScene.cAirY - PlayScene.cGroundY, 0f);
        AnimatorState run = c.AddState("Run", new AnimationClip("Run", loop: true, length: 0.5f)
            .Sprites("Body", (0f, f[0]), (0.25f, f[1])).Position("", (0f, PlayerFeet)));
        AnimatorState jump = c.AddState("Jump", new AnimationClip("Jump", length: cJumpSeconds)
            .Sprites("Body", (0f, f[3]))
            .Position("", (0f, PlayerFeet), (0.2f, PlayerFeet + (air * 0.8f)), (0.32f, PlayerFeet + (air * 0.8f)), (cJumpSeconds, PlayerFeet)));
        AnimatorState airHit = c.AddState("Air Hit", new AnimationClip("Air Hit", length: cAirHitSeconds)
            .Sprites("Body", (0f, f[4]))
            .Position("", (0f, PlayerFeet + air), (0.22f, PlayerFeet + air), (cAirHitSeconds, PlayerFeet)));
        AnimatorState groundHit = c.AddState("Ground Hit", new AnimationClip("Ground Hit", length: 0.22f)
            .Sprites("Body", (0f, f[4])).Position("", (0f, PlayerFeet + new Vector3(0.4f, 0f, 0f)), (0.22f, PlayerFeet)));
        AnimatorState slice = c.AddState("Slice", new AnimationClip("Slice", length: 0.28f)
            .Sprites("Body", (0f, f[3])).Position("", (0f, PlayerFeet + (air * 0.5f)), (0.28f, PlayerFeet)));
        AnimatorState punch = c.AddState("Punch", new AnimationClip("Punch", length: 0.26f)
            .Sprites("Body", (0f, f[4]), (0.2f, f[0])).Position("", (0f, PlayerFeet)));
        AnimatorState hurt = c.AddState("Hurt", new AnimationClip("Hurt", length: 0.3f)
            .Sprites("Body", (0f, f[5])).Position("", (0f, PlayerFeet)));
        AnimatorState holdAir = c.AddState("Hold Air", new AnimationClip("Hold Air", loop: true, length: 0.2f)
            .Sprites("Body", (0f, f[3])).Position("", (0f, PlayerFeet + air)));
        AnimatorState holdDouble = c.AddState("Hold Double", new AnimationClip("Hold Double", loop: true, length: 0.2f)
            .Sprites("Body", (0f, f[3])).Position("", (0f, PlayerFeet + (air * 0.5f))));
        foreach (AnimatorState airborne in new[] { jump, airHit })
        {
            airborne.AddHook(new SetAnimatorBoolOnStateEnter { Parameter = "InAir", Value = true });
            airborne.AddHook(new SetAnimatorBoolOnStateExit { Parameter = "InAir", Value = false });
        }
        c.EntryState = run;

        c.AddAnyStateTransition(jump).If("Jump").ToSelf();
        c.AddAnyStateTransition(airHit).If("Air").ToSelf();
        c.AddAnyStateTransition(groundHit).If("Ground").ToSelf();
        c.AddAnyStateTransition(slice).If("Slice").ToSelf();
        c.AddAnyStateTransition(punch).If("Punch").ToSelf();
        c.AddAnyStateTransition(hurt).If("Hurt");
        c.AddAnyStateTransition(holdDouble).If("HeightDouble");
        c.AddAnyStateTransition(holdAir).If("HeightAir");
        holdAir.AddTransition(run).IfNot("HeightAir");
        holdDouble.AddTransition(run).IfNot("HeightDouble");
        foreach (AnimatorState s in new[] { jump, airHit, groundHit, slice, punch, hurt })
        {
            s.AddTransition(run).AtExitTime(1f);
        }

        return c;
    }
}
