using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// The stages' crew. Hinotori's staff pops up at the opponent's place on "StaffEnter" holding a
/// board that shows where the air and the ground beats come (no words: the row's own beats, pulsing
/// in turn) until "StaffExit". The Red market's vendor jumps up cheering with her lantern each time
/// "StaffEnterRed" restarts her. The Violet florist ends her stage ("VioletStaff"): she walks in and
/// bows, or, after "FullCombo", cheers with the full-combo banner; then she leaves the picture by
/// herself, since the stage setup does not reset her.
/// </summary>
internal static class StaffCast
{
    public static readonly Vector3 StaffSpot = new(6.2f, PlayfieldMetrics.PlayerFeet.Y, 0f);
    public static readonly Vector3 VendorSpot = new(2.6f, PlayfieldMetrics.PlayerFeet.Y, 0f);
    public static readonly Vector3 FloristSpot = new(2.2f, PlayfieldMetrics.PlayerFeet.Y, 0f);

    private const float cScale = 0.85f;

    private static readonly Color sStaff = Color.FromHex("#7fe0c8");
    private static readonly Color sVendor = Color.FromHex("#ffb070");
    private static readonly Color sFlorist = Color.FromHex("#c8d8ff");

    /// <summary>Hinotori's staff: she walks in, waves, and points at the rows board planted beside her.</summary>
    public static Animator Staff(Scene scene, StageSprites art)
    {
        StageSprites.Look walk = art.Cast("staff/walk", "run", sStaff);
        StageSprites.Look wave = art.Cast("staff/enter", "idle", sStaff);
        StageSprites.Look point = art.Cast("staff/point", "punch", sStaff);
        SceneObject root = CastRig.Figure(scene, "Staff", StaffSpot, cScale, wave, faceLeft: true);
        int order = CastRig.cCastOrder;
        // The board stands on its pole at her left; its face shows the air row's beat over the ground row's.
        StageSprites.Look boardLook = art.Prop("staff/board", scene.Use(PlaceholderArt.Book), Palette.Cream);
        SpriteRenderer board = CastRig.Prop(root.Transform, "Board", boardLook, new Vector3(-1.9f, 0f, 0f), boardLook.Drawn ? MathF.Max(boardLook.First.Size.X, boardLook.First.Size.Y) : 2.2f, order + 1, active: true);
        const float face = 1.3f;
        if (!boardLook.Drawn)
        {
            board.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        }

        CastRig.Prop(board.Transform.Parent!, "Air", art.Prop("beat/BlueBird", scene.Use(PlaceholderArt.Disc), Color.White), new Vector3(0f, face + 0.4f, 0f), 0.7f, order + 2, active: true);
        CastRig.Prop(board.Transform.Parent!, "Ground", art.Prop("beat/RedBird", scene.Use(PlaceholderArt.Disc), Color.White), new Vector3(0f, face + (boardLook.Drawn ? -0.35f : -0.4f), 0f), 0.7f, order + 2, active: true);

        var c = new AnimatorController("Staff");
        AnimatorState enter = c.AddState("Enter", Boarded(CastRig.Frames("Enter", walk with { Frames = CastRig.Cycle(walk.Frames, 0.6f) }, cScale, minLength: 0.6f)
            .Position("", (0f, StaffSpot + new Vector3(4f, 0f, 0f)), (0.6f, StaffSpot)), shown: false));
        AnimatorState waving = c.AddState("Wave", Boarded(CastRig.Frames("Wave", wave with { Frames = CastRig.Cycle(wave.Frames, 1f) }, cScale, minLength: 1f).Position("", (0f, StaffSpot)), shown: true)
            .Scale("Board", (0f, new Vector3(1f, 0f, 1f)), (0.2f, new Vector3(1f, 1.1f, 1f)), (0.3f, Vector3.One)));
        const float beat = 0.5f;
        AnimatorState show = c.AddState("Show", Boarded(CastRig.Breathing("Show", point, cScale, beat * 4f).Position("", (0f, StaffSpot)), shown: true)
            .Scale("Board", (0f, Vector3.One))
            .Scale("Board/Air", (0f, Vector3.One * 1.25f), (beat, Vector3.One), (beat * 2f, Vector3.One), (beat * 4f, Vector3.One * 1.25f))
            .Scale("Board/Ground", (0f, Vector3.One), (beat * 2f, Vector3.One * 1.25f), (beat * 3f, Vector3.One), (beat * 4f, Vector3.One)));
        c.EntryState = enter;
        enter.AddTransition(waving).AtExitTime();
        waving.AddTransition(show).AtExitTime();
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = c;
        return animator;
    }

    /// <summary>The Red vendor: a plain object (the stage restarts what is under it), her animator on the child "Vendor".</summary>
    public static SceneObject Vendor(Scene scene, StageSprites art)
    {
        var root = new SceneObject("Staff Red", scene);
        StageSprites.Look hello = art.Cast("staff-red/enter", "land", sVendor);
        StageSprites.Look cheer = art.Cast("staff-red/cheer", "jump", sVendor);
        SceneObject vendor = CastRig.Figure(scene, "Vendor", VendorSpot, cScale, hello, faceLeft: true);
        vendor.Transform.SetParent(root.Transform, keepWorld: false);
        vendor.SetActive(true);
        // Her own frames carry her lantern.
        CastRig.Prop(vendor.Transform, "Lantern", art.Prop("staff-red/lantern", scene.Use(PlaceholderArt.Disc), Palette.Ground, "fx/particle/ember"), new Vector3(-0.9f, 3.3f, 0f), 0.7f, CastRig.cCastOrder + 1, active: true, drawn: !hello.Drawn);

        var c = new AnimatorController("Staff Red");
        AnimatorState pop = c.AddState("Pop", CastRig.Frames("Pop", hello, cScale, minLength: 0.5f)
            .Position("", (0f, VendorSpot - new Vector3(0f, 4.5f, 0f)), (0.25f, VendorSpot + new Vector3(0f, 0.4f, 0f)), (0.35f, VendorSpot), (0.5f, VendorSpot)));
        AnimatorState hop = c.AddState("Cheer", CastRig.Breathing("Cheer", cheer, cScale, 0.43f, 0.04f)
            .Position("", (0f, VendorSpot), (0.21f, VendorSpot + new Vector3(0f, 0.45f, 0f)), (0.43f, VendorSpot))
            .Angle("Lantern", (0f, -12f), (0.21f, 12f), (0.43f, -12f)));
        c.EntryState = pop;
        pop.AddTransition(hop).AtExitTime();
        vendor.AddComponent<Animator>().Controller = c;
        root.SetActive(false);
        return root;
    }

    /// <summary>The Violet florist who closes her stage.</summary>
    public static Animator Florist(Scene scene, StageSprites art)
    {
        StageSprites.Look bow = art.Cast("staff-violet/bow", "land", sFlorist);
        StageSprites.Look walk = art.Cast("staff-violet/walk", "run", sFlorist);
        StageSprites.Look cheer = art.Cast("staff-violet/full-combo", "jump", sFlorist);
        SceneObject root = CastRig.Figure(scene, "Violet Staff", FloristSpot, cScale, bow, faceLeft: true);
        int order = CastRig.cCastOrder;
        CastRig.Prop(root.Transform, "Banner", art.Prop("word/full-combo", scene.Use(PlaceholderArt.Book), Palette.Gold), new Vector3(0f, 5f, 0f), 4.2f, order + 3);
        CastRig.Prop(root.Transform, "Petals", art.Prop("fx/particle/petal", scene.Use(PlaceholderArt.Star), Palette.Magenta), new Vector3(-0.8f, 3.6f, 0f), 0.7f, order + 2);

        var c = new AnimatorController("Violet Staff").AddTrigger("FullCombo");
        AnimatorState enter = c.AddState("Enter", Shown(CastRig.Frames("Enter", walk with { Frames = CastRig.Cycle(walk.Frames, 0.9f) }, cScale, minLength: 0.9f)
            .Position("", (0f, FloristSpot + new Vector3(8f, 0f, 0f)), (0.9f, FloristSpot))));
        AnimatorState bowing = c.AddState("Bow", Shown(CastRig.Frames("Bow", bow, cScale, minLength: 0.8f).Position("", (0f, FloristSpot))
            .Angle(CastRig.cBody, (0f, 0f), (0.3f, 14f), (0.6f, 14f), (0.8f, 0f))));
        AnimatorState wave = c.AddState("Wave", Shown(CastRig.Frames("Wave", art.Cast("staff-violet/enter", "idle", sFlorist), cScale, minLength: 2.6f).Position("", (0f, FloristSpot))
            .Active("Petals", (0f, true)).Position("Petals", (0f, new Vector3(-0.8f, 3.6f, 0f)), (2.6f, new Vector3(-1.4f, 0.6f, 0f)))
            .Angle("Petals", (0f, 0f), (2.6f, 300f))));
        AnimatorState fullCombo = c.AddState("Full Combo", Shown(CastRig.Frames("Full Combo", cheer, cScale, minLength: 3f)
            .Position("", (0f, FloristSpot), (0.25f, FloristSpot + new Vector3(0f, 0.9f, 0f)), (0.5f, FloristSpot), (0.75f, FloristSpot + new Vector3(0f, 0.9f, 0f)), (1f, FloristSpot))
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

    /// <summary>The board shows once she has walked in.</summary>
    private static AnimationClip Boarded(AnimationClip clip, bool shown) => clip.Shows("Board", shown);

    private static AnimationClip Shown(AnimationClip clip) =>
        clip.Shows(CastRig.cBody, true).Shows("Banner", false).Shows("Petals", false);
}
