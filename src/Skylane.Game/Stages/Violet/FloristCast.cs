using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// The Violet florist ends her stage ("VioletStaff"): she walks in and bows, or, after "FullCombo",
/// cheers with the full-combo banner; then she leaves the picture by herself, since the stage setup
/// does not reset her.
/// </summary>
internal static class FloristCast
{
    public static readonly Vector3 Spot = new(2.2f, PlayfieldMetrics.PlayerFeet.Y, 0f);

    private const float cScale = 0.85f;

    private static readonly Color sStandIn = Color.FromHex("#c8d8ff");

    /// <summary>The Violet florist who closes her stage.</summary>
    public static Animator Build(Scene scene, StageSprites art)
    {
        StageSprites.Look bow = art.Cast("staff-violet/bow", "land", sStandIn);
        StageSprites.Look walk = art.Cast("staff-violet/walk", "run", sStandIn);
        StageSprites.Look cheer = art.Cast("staff-violet/full-combo", "jump", sStandIn);
        SceneObject root = CastRig.Figure(scene, "Violet Staff", Spot, cScale, bow, faceLeft: true);
        int order = CastRig.cCastOrder;
        CastRig.Prop(root.Transform, "Banner", art.Prop("word/full-combo", scene.Use(PlaceholderArt.Book), Palette.Gold), new Vector3(0f, 5f, 0f), 4.2f, order + 3);
        CastRig.Prop(root.Transform, "Petals", art.Prop("fx/particle/petal", scene.Use(PlaceholderArt.Star), Palette.Magenta), new Vector3(-0.8f, 3.6f, 0f), 0.7f, order + 2);

        var c = new AnimatorController("Violet Staff").AddTrigger("FullCombo");
        AnimatorState enter = c.AddState("Enter", Shown(CastRig.Frames("Enter", walk with { Frames = CastRig.Cycle(walk.Frames, 0.9f) }, cScale, minLength: 0.9f)
            .Position("", (0f, Spot + new Vector3(8f, 0f, 0f)), (0.9f, Spot))));
        AnimatorState bowing = c.AddState("Bow", Shown(CastRig.Frames("Bow", bow, cScale, minLength: 0.8f).Position("", (0f, Spot))
            .Angle(CastRig.cBody, (0f, 0f), (0.3f, 14f), (0.6f, 14f), (0.8f, 0f))));
        AnimatorState wave = c.AddState("Wave", Shown(CastRig.Frames("Wave", art.Cast("staff-violet/enter", "idle", sStandIn), cScale, minLength: 2.6f).Position("", (0f, Spot))
            .Active("Petals", (0f, true)).Position("Petals", (0f, new Vector3(-0.8f, 3.6f, 0f)), (2.6f, new Vector3(-1.4f, 0.6f, 0f)))
            .Angle("Petals", (0f, 0f), (2.6f, 300f))));
        AnimatorState fullCombo = c.AddState("Full Combo", Shown(CastRig.Frames("Full Combo", cheer, cScale, minLength: 3f)
            .Position("", (0f, Spot), (0.25f, Spot + new Vector3(0f, 0.9f, 0f)), (0.5f, Spot), (0.75f, Spot + new Vector3(0f, 0.9f, 0f)), (1f, Spot))
            .Active("Banner", (0f, true))
            .Scale("Banner", (0f, Vector3.One * 0.2f), (0.2f, Vector3.One * 1.15f), (0.35f, Vector3.One))));
        // Gone before any other stage can start: the stage setup does not reset her.
        AnimatorState gone = c.AddState("Gone", new AnimationClip("Gone", length: 0.1f).Active(CastRig.cBody, (0f, false)).Active("Banner", (0f, false)).Active("Petals", (0f, false)));
        c.EntryState = enter;
        // A full combo called before she has come in (the chart calls it ahead of her) is cheered once she is there.
        enter.AddTransition(fullCombo).AtExitTime().If("FullCombo");
        enter.AddTransition(bowing).AtExitTime();
        foreach (AnimatorState s in new[] { bowing, wave })
        {
            s.AddTransition(fullCombo).If("FullCombo");
        }

        bowing.AddTransition(wave).AtExitTime();
        wave.AddTransition(gone).AtExitTime();
        fullCombo.AddTransition(gone).AtExitTime();
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    private static AnimationClip Shown(AnimationClip clip) =>
        clip.Shows(CastRig.cBody, true).Shows("Banner", false).Shows("Petals", false);
}
