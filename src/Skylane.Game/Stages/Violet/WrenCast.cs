using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Wren, the night gardener and the third opponent. "WrenSpawn" shows her at the back of the
/// garden; "WrenWalkTransition" brings her forward, and at its end the walk itself starts
/// ("WrenWalk", through her <see cref="SetWrenAnimatorTrigger"/>): she walks along with the player.
/// "WrenMonochromeTransition" drains her colour and, with it, the garden's (its dark dressing and
/// the monochrome camera); with "Night" set the walk transition brings the night instead, the
/// garden's night dressing with its colour back. Her walk keeps the look of the last change.
/// </summary>
internal static class WrenCast
{
    /// <summary>Where she walks beside the player.</summary>
    public static readonly Vector3 Spot = new(6.4f, PlayfieldMetrics.PlayerFeet.Y, 0f);

    /// <summary>Where "WrenSpawn" shows her: the back of the garden.</summary>
    public static readonly Vector3 Back = new(8.3f, PlayfieldMetrics.PlayerFeet.Y + 0.5f, 0f);

    /// <summary>The name of the switch on her object that brings the night (the one on her root darkens the garden).</summary>
    public const string cNightSwitch = "Night Switch";

    private const float cScale = 1f;
    private const float cBackScale = 0.78f;
    private const float cChangeSeconds = 1.2f;

    private static readonly Color sRaincoat = Color.FromHex("#b48cff");
    private static readonly Color sGrey = Color.FromHex("#b8b8c4");
    private static readonly Color sNight = Color.FromHex("#ff8ae8");

    /// <summary>Wren's animator (inactive). Her root carries the garden's dark switch, its child <see cref="cNightSwitch"/> the night's.</summary>
    public static Animator Build(Scene scene, StageSprites art)
    {
        StageSprites.Look first = art.Cast("wren/idle", "idle", sRaincoat);
        SceneObject root = CastRig.Figure(scene, "Wren", Back, cBackScale, first, faceLeft: true);
        root.AddComponent<ApplyRedSetting>();
        root.AddComponent<SetWrenAnimatorTrigger>();
        var night = new SceneObject(cNightSwitch);
        night.Transform.SetParent(root.Transform, keepWorld: false);
        night.AddComponent<ApplyRedSetting>();
        Transform t = root.Transform;
        int order = CastRig.cCastOrder;
        // The colour leaves the garden from her in a ring; her own frames carry her lantern.
        CastRig.Prop(t, "Ripple", art.Prop("fx/spawn/ripple", scene.Use(PlaceholderArt.Ring), Palette.Cream.WithAlpha(0.8f)), new Vector3(0f, 2f, 0f), 3f, order + 2);
        CastRig.Prop(t, "Lantern", art.Prop("wren/lantern", scene.Use(PlaceholderArt.Disc), Color.FromHex("#5ef0ff").WithAlpha(0.85f)), new Vector3(0.9f, 1.5f, 0f), 0.55f, order + 1, active: true, drawn: !first.Drawn);

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller(art, root.GetComponent<ApplyRedSetting>()!, night.GetComponent<ApplyRedSetting>()!);
        return animator;
    }

    private static AnimatorController Controller(StageSprites art, ApplyRedSetting dark, ApplyRedSetting nightfall)
    {
        var c = new AnimatorController("Wren").AddTrigger("WrenWalkTransition").AddTrigger("WrenMonochromeTransition").AddTrigger("WrenWalk")
            .AddBool("Night").AddBool("Mono").AddTrigger("Pummel").AddTrigger("Knockback").AddTrigger("Fail");
        StageSprites.Look idle = art.Cast("wren/idle", "idle", sRaincoat);
        StageSprites.Look walk = art.Cast("wren/walk", "run", sRaincoat);
        StageSprites.Look greyWalk = art.Cast("wren/mono/walk", "run", sGrey);
        StageSprites.Look nightWalk = art.Cast("wren/night/walk", "run", sNight);
        StageSprites.Look draining = art.Cast("wren/monochrome", "hurt", sRaincoat);

        AnimatorState appear = c.AddState("Appear", Lit(CastRig.Frames("Appear", idle, cBackScale, minLength: 0.4f)
            .Alpha(CastRig.cBody, (0f, 0f), (0.4f, 1f)).Position("", (0f, Back)), false));
        AnimatorState wait = c.AddState("Idle", Lit(CastRig.Breathing("Idle", idle, cBackScale).Position("", (0f, Back)), false));
        c.EntryState = appear;
        appear.AddTransition(wait).AtExitTime();

        AnimatorState walking = c.AddState("Walk", Lit(Walking("Walk", walk), true));
        AnimatorState grey = c.AddState("Monochrome Walk", Lit(Walking("Monochrome Walk", greyWalk), false));
        AnimatorState night = c.AddState("Night Walk", Lit(Walking("Night Walk", nightWalk), true));

        // Forward from the back of the garden; the walk itself starts from the transition's last frame.
        AnimatorState forward = c.AddState("Walk Transition", Lit(Stride("Walk Transition", walk, walk.Tint), true));
        AnimatorState monochrome = c.AddState("Monochrome Transition", Lit(CastRig.Frames("Monochrome Transition", draining, cScale, minLength: cChangeSeconds, fps: draining.Frames.Length / cChangeSeconds, keyLook: false)
            .Tint(CastRig.cBody, (0f, draining.Tint), (0.5f, draining.Drawn ? Color.White : Palette.Cream), (cChangeSeconds, draining.Drawn ? Color.White : greyWalk.Tint))
            .Scale(CastRig.cBody, (0f, CastRig.Facing(draining, cScale)))
            .Position("", (0f, Spot))
            .Active("Ripple", (0.35f, true), (cChangeSeconds, false))
            .Scale("Ripple", (0.35f, Vector3.One * 0.3f), (cChangeSeconds, Vector3.One * 4f))
            .Event(0.4f, dark.ApplyEXSettings)
            .Event<SetWrenAnimatorTrigger>(cChangeSeconds, static w => w.SetWrenWalk()), false)).Sets("Mono", true);
        AnimatorState nightfallWalk = c.AddState("Night Walk Transition", Lit(Stride("Night Walk Transition", nightWalk, Color.White)
            .Event(0.3f, nightfall.ApplyEX2Setting), true)).Sets("Mono", false);

        c.AddAnyStateTransition(nightfallWalk).If("WrenWalkTransition").If("Night");
        c.AddAnyStateTransition(forward).If("WrenWalkTransition").IfNot("Night");
        c.AddAnyStateTransition(monochrome).If("WrenMonochromeTransition");
        c.AddAnyStateTransition(night).If("WrenWalk").If("Night");
        c.AddAnyStateTransition(grey).If("WrenWalk").If("Mono");
        c.AddAnyStateTransition(walking).If("WrenWalk");
        // Should the walk's trigger be lost, the transitions still end walking.
        forward.AddTransition(walking).AtExitTime();
        monochrome.AddTransition(grey).AtExitTime();
        nightfallWalk.AddTransition(night).AtExitTime();
        return c;
    }

    /// <summary>She walks the way the player runs, in place beside her while the garden scrolls.</summary>
    private static AnimationClip Walking(string name, StageSprites.Look look) =>
        CastRig.Breathing(name, look, cScale, 0.66f, 0.015f, faceRight: true).Position("", (0f, Spot), (0.33f, Spot + new Vector3(0f, 0.08f, 0f)), (0.66f, Spot));

    /// <summary>From the back of the garden to her place beside the player, the colour changing from <paramref name="from"/>.</summary>
    private static AnimationClip Stride(string name, StageSprites.Look look, Color from)
    {
        AnimationClip clip = CastRig.Frames(name, look with { Frames = CastRig.Cycle(look.Frames, cChangeSeconds) }, cScale, minLength: cChangeSeconds, keyLook: false)
            .Tint(CastRig.cBody, (0f, from), (cChangeSeconds, look.Tint))
            .Scale(CastRig.cBody, (0f, CastRig.Facing(look, cBackScale, faceRight: true)), (cChangeSeconds, CastRig.Facing(look, cScale, faceRight: true)))
            .Position("", (0f, Back), (cChangeSeconds, Spot));
        return clip.Event<SetWrenAnimatorTrigger>(cChangeSeconds - 0.02f, static w => w.SetWrenWalk());
    }

    /// <summary>Her lantern glows unless the colour has gone out of the garden; the ripple only while it goes.</summary>
    private static AnimationClip Lit(AnimationClip clip, bool lantern) => clip.Shows("Ripple", false).Shows("Lantern", lantern);
}
