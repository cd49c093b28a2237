using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// The results screen's opponent: the stage's own character dances beside the counts, chosen by
/// "StageID" (Hinotori's staff, Vesna, Wren, Tamsin crowned), at the
/// results music's tempo through "BPMMultiplier150Base" (dances are authored at 150 beats a minute).
/// </summary>
internal static class ResultsCast
{
    public static readonly Vector3 Spot = new(7.9f, -5f, 0f);

    private const float cScale = 0.75f;

    /// <summary>One beat at the tempo the dances are authored at, in seconds.</summary>
    private const float cBeat = 60f / ResultsDanceTempo.cAuthoredBPM;

    private static readonly (StageData.StageIDs Stage, string StandIn, Color Tint)[] sDancers =
    [
        (StageData.StageIDs.Hinotori, "dance/hinotori", Color.FromHex("#7fe0c8")),
        (StageData.StageIDs.Red, "dance/red", Color.FromHex("#ffa24a")),
        (StageData.StageIDs.Violet, "dance/violet", Color.FromHex("#ff8ae8")),
        (StageData.StageIDs.King, "dance/king", Color.FromHex("#f4f6ff")),
    ];

    /// <summary>Puts the dancer under <paramref name="screen"/>'s object as its <see cref="ResultsScreen.OpponentAnimator"/>.</summary>
    public static Animator Build(StageSprites art, ResultsScreen screen)
    {
        StageSprites.Look first = Dance(art, 0);
        // Over the results screen's dim (its own sprites sort from cHudOrder + 30).
        SceneObject root = CastRig.Figure(screen.SceneObject.Scene!, "Results Opponent", Spot, cScale, first, faceLeft: true, PlayTemplates.cHudOrder + 35);
        root.Transform.SetParent(screen.Transform, keepWorld: false);
        root.SetActive(true);

        const string tempo = "BPMMultiplier150Base";
        var c = new AnimatorController("Results Opponent").AddInteger("StageID").AddFloat(tempo, 1f);
        for (int i = 0; i < sDancers.Length; i++)
        {
            StageSprites.Look look = Dance(art, i);
            // A pose a beat (two for a long sequence), bouncing on every beat, four beats a cycle.
            float fps = (look.Frames.Length <= 4 ? 1f : 2f) / cBeat;
            var poses = new Sprite[(int)MathF.Round(fps * cBeat * 4f)];
            for (int f = 0; f < poses.Length; f++)
            {
                poses[f] = look.Frames[f % look.Frames.Length];
            }

            AnimationClip clip = CastRig.Frames(sDancers[i].Stage.ToString(), look with { Frames = poses }, cScale, loop: true, minLength: cBeat * 4f, fps: fps)
                .Position("", (0f, Spot), (cBeat / 2f, Spot + new Vector3(0f, 0.25f, 0f)), (cBeat, Spot), (cBeat * 1.5f, Spot + new Vector3(0f, 0.25f, 0f)),
                    (cBeat * 2f, Spot), (cBeat * 2.5f, Spot + new Vector3(0f, 0.25f, 0f)), (cBeat * 3f, Spot), (cBeat * 3.5f, Spot + new Vector3(0f, 0.25f, 0f)), (cBeat * 4f, Spot));
            AnimatorState state = c.AddState(sDancers[i].Stage.ToString(), clip).WithSpeed(1f, tempo);
            c.AddAnyStateTransition(state).IfEquals("StageID", (int)sDancers[i].Stage);
            if (i == 0)
            {
                c.EntryState = state;
            }
        }

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = c;
        animator.KeepParametersOnDisable = true;
        screen.OpponentAnimator = animator;
        ResultsDanceTempo beat = root.AddComponent<ResultsDanceTempo>();
        beat.StageRunner = screen.StageRunner;
        beat.Dancer = animator;

        return animator;
    }

    private static StageSprites.Look Dance(StageSprites art, int i) =>
        art.Cast($"results/cast/{sDancers[i].Stage.ToString().ToLowerInvariant()}", sDancers[i].StandIn, sDancers[i].Tint);
}
