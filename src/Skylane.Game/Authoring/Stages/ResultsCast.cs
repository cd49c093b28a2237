using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// The results screen's opponent: the world's own character dances beside the counts, chosen by
/// "StageID" (Hinotori's staff, Vesna, Wren, Tamsin crowned: "results/cast/KEY"), at the
/// results music's tempo through "BPMMultiplier150Base" (dances are authored at 150 beats a minute).
/// </summary>
internal static class ResultsCast
{
    public static readonly Vector3 Spot = new(7.9f, -5f, 0f);

    private const float cScale = 0.75f;

    /// <summary>One beat at the tempo the dances are authored at, in seconds.</summary>
    private const float cBeat = 60f / ResultsDanceTempo.cAuthoredBPM;

    /// <summary>Puts the dancer under <paramref name="screen"/>'s object as its <see cref="ResultsScreen.OpponentAnimator"/>.</summary>
    public static Animator Build(StageSprites art, ResultsScreen screen)
    {
        IReadOnlyList<WorldDefinition> worlds = StageCatalog.Worlds;
        StageSprites.Look first = Dance(art, worlds[0]);
        // Over the results screen's dim (its own sprites sort from cHudOrder + 30).
        SceneObject root = CastRig.Figure(screen.SceneObject.Scene!, "Results Opponent", Spot, cScale, first, faceLeft: true, PlayTemplates.cHudOrder + 35);
        root.Transform.SetParent(screen.Transform, keepWorld: false);
        root.SetActive(true);

        const string tempo = "BPMMultiplier150Base";
        var c = new AnimatorController("Results Opponent").AddInteger("StageID").AddFloat(tempo, 1f);
        for (int i = 0; i < worlds.Count; i++)
        {
            WorldDefinition world = worlds[i];
            StageSprites.Look look = Dance(art, world);
            // A pose a beat (two for a long sequence), bouncing on every beat, four beats a cycle.
            float fps = (look.Frames.Length <= 4 ? 1f : 2f) / cBeat;
            var poses = new Sprite[(int)MathF.Round(fps * cBeat * 4f)];
            for (int f = 0; f < poses.Length; f++)
            {
                poses[f] = look.Frames[f % look.Frames.Length];
            }

            AnimationClip clip = CastRig.Frames(world.Name, look with { Frames = poses }, cScale, loop: true, minLength: cBeat * 4f, fps: fps)
                .Position("", (0f, Spot), (cBeat / 2f, Spot + new Vector3(0f, 0.25f, 0f)), (cBeat, Spot), (cBeat * 1.5f, Spot + new Vector3(0f, 0.25f, 0f)),
                    (cBeat * 2f, Spot), (cBeat * 2.5f, Spot + new Vector3(0f, 0.25f, 0f)), (cBeat * 3f, Spot), (cBeat * 3.5f, Spot + new Vector3(0f, 0.25f, 0f)), (cBeat * 4f, Spot));
            AnimatorState state = c.AddState(world.Name, clip).WithSpeed(1f, tempo);
            c.AddAnyStateTransition(state).IfEquals("StageID", (int)world.Id);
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

    private static StageSprites.Look Dance(StageSprites art, WorldDefinition world) =>
        art.Cast($"results/cast/{world.Key}", world.ResultsStandIn.Frames, world.ResultsStandIn.Tint);
}
