using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Replays;
using Skylane.Game.Services;

namespace Skylane.Game.Simulation;

/// <summary>
/// Judges a replay again, headless: the play scene on the replay's chart, fed the replay's frames
/// (each frame's length and time scale, its clock and its keys, its pauses and revives), so it must
/// come to what the run came to. The chart must be the one it was recorded on (its hash).
/// </summary>
public static class ReplaySimulation
{
    private const int cPlayScene = 1;

    /// <summary>
    /// Plays <paramref name="replay"/> (read from <paramref name="replayFile"/>) on the chart at
    /// <paramref name="chartPath"/>. A chart that does not load throws <see cref="StageChartException"/>;
    /// one that is not the replay's, <see cref="StageReplayException"/>.
    /// </summary>
    public static ReplayJudging Run(StageReplay replay, string replayFile, string chartPath, Log log)
    {
        StageData checkedChart = StageChartLoader.Load(chartPath, new StageChartNames());
        if (!string.Equals(checkedChart.ChartHash, replay.ChartHash, StringComparison.Ordinal))
        {
            throw new StageReplayException(replayFile, $"was recorded on another chart than {chartPath} (its hash differs: the chart has changed, or it is another one)");
        }

        var host = new HeadlessHost(log, 1f / 240f);
        using GameLoop loop = host.Loop;
        loop.Renderer.Enabled = false;
        // A judged replay draws nothing either: its play scene is built on unpainted sprites.
        loop.Content.SketchesArt = true;
        AdvertisingOperations.Install(loop);
        PlayStage? built = null;
        var setup = new PlaySetup { ChartPath = chartPath, Replay = false };
        loop.Scenes.Register(cPlayScene, "Play", s => built = PlayScene.Build(s, setup), PlayScene.Content);
        loop.LoadSceneNow(cPlayScene);
        PlayStage stage = built ?? throw new StageChartException(chartPath, null, null, "the play scene could not be built");
        if (stage.LoadError != null)
        {
            throw new StageChartException(stage.LoadError);
        }

        InputDelay.Delay = replay.InputDelay;
        stage.BeatManager.Autoplay = replay.Autoplay;
        var player = new StageReplayPlayer(replay, loop, stage.Runner, paced: false);
        stage.Runner.FrameSource = player;
        var ran = new List<StageFrame>(replay.Frames.Length);
        stage.Runner.FrameRun += (in StageFrame f) => ran.Add(f);

        double limit = replay.Seconds + 30;
        bool started = false;
        while (host.Time < limit)
        {
            host.Step(player.NextSeconds(host.FrameSeconds));
            started |= stage.Runner.IsRunning;
            if (started && !stage.Runner.IsRunning)
            {
                // A second more for the results to come up, as a played stage has.
                host.RunFor(1.0);
                break;
            }
        }

        StageResult ended = stage.Recorder.Last ?? throw new StageReplayException(replayFile, "its stage never ended when played again");
        var result = new SimulationResult(ended, new RunMeasures(loop.Clock.FrameCount, host.Time, 0, 0, null, null));
        ReplayOutcome outcome = ReplayOutcome.Of(ended);
        var differences = replay.Outcome.DifferencesFrom(outcome).ToList();
        if (FirstFrameOtherThanRecorded(replay.Frames, ran) is { } at)
        {
            differences.Add($"frame {at} ran otherwise than it was recorded");
        }

        return new ReplayJudging(result, outcome, differences, player.FramesPlayed);
    }

    /// <summary>The first frame that did not run as recorded (its length, time scale, clock, kind, moments or keys), or null.</summary>
    private static int? FirstFrameOtherThanRecorded(StageFrame[] recorded, List<StageFrame> ran)
    {
        for (int i = 0; i < Math.Max(recorded.Length, ran.Count); i++)
        {
            if (i >= recorded.Length || i >= ran.Count || !recorded[i].Equals(ran[i]))
            {
                return i;
            }
        }

        return null;
    }
}

/// <summary>A replay judged again: the stage's results, what they came to, and where that differs from the recorded run (empty: the same).</summary>
public sealed record ReplayJudging(SimulationResult Result, ReplayOutcome Outcome, IReadOnlyList<string> Differences, int FramesPlayed)
{
    public bool Same => Differences.Count == 0;
}
