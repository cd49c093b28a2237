using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages.Hinotori;

/// <summary>
/// Hinotori's staff: she pops up at the opponent's place on "StaffEnter" holding a board that shows
/// where the air and the ground beats come (no words: the row's own beats, pulsing in turn) until
/// "StaffExit".
/// </summary>
internal static class StaffCast
{
    public static readonly Vector3 Spot = new(6.2f, PlayfieldMetrics.PlayerFeet.Y, 0f);

    private const float cScale = 0.85f;

    private static readonly Color sStandIn = Color.FromHex("#7fe0c8");

    /// <summary>Hinotori's staff: she walks in, waves, and points at the rows board planted beside her.</summary>
    public static Animator Build(Scene scene, StageSprites art)
    {
        StageSprites.Look walk = art.Cast("staff/walk", "run", sStandIn);
        StageSprites.Look wave = art.Cast("staff/enter", "idle", sStandIn);
        StageSprites.Look point = art.Cast("staff/point", "punch", sStandIn);
        SceneObject root = CastRig.Figure(scene, "Staff", Spot, cScale, wave, faceLeft: true);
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
            .Position("", (0f, Spot + new Vector3(4f, 0f, 0f)), (0.6f, Spot)), shown: false));
        AnimatorState waving = c.AddState("Wave", Boarded(CastRig.Frames("Wave", wave with { Frames = CastRig.Cycle(wave.Frames, 1f) }, cScale, minLength: 1f).Position("", (0f, Spot)), shown: true)
            .Scale("Board", (0f, new Vector3(1f, 0f, 1f)), (0.2f, new Vector3(1f, 1.1f, 1f)), (0.3f, Vector3.One)));
        const float beat = 0.5f;
        AnimatorState show = c.AddState("Show", Boarded(CastRig.Breathing("Show", point, cScale, beat * 4f).Position("", (0f, Spot)), shown: true)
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

    /// <summary>The board shows once she has walked in.</summary>
    private static AnimationClip Boarded(AnimationClip clip, bool shown) => clip.Shows("Board", shown);
}
