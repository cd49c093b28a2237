using System.Text.Json;
using Skylane.EndToEnd.Tests.Audio;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Tests.Replays;
using Xunit.Abstractions;

namespace Skylane.EndToEnd.Tests.Stages;

/// <summary>
/// Replays of runs played in the real window by keys, not autoplay: each stage's chart pressed by a
/// scripted player (on time by the game's clock trace, some presses off, holds let go early) keeps
/// its replay, which the headless simulation judges again to the same results; one of them is then
/// watched in the window with <c>skylane replay</c> and comes to the same results line.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed class ReplayWindowTests(ITestOutputHelper output)
{
    private const string cResults = "results {";
    private const string cKept = "Replay kept: ";
    private static readonly string[] sCompared = ["perfect", "great", "pass", "miss", "maxCombo", "score", "health", "died", "events"];

    [RealWindowFact]
    public void Stages_played_by_keys_keep_replays_that_judge_the_same_headless_and_play_again_in_the_window()
    {
        // Two at a time, each on a screen of its own, pressed on its own clock.
        var runs = new List<Run>();
        foreach (string[] pair in new[] { new[] { "Hinotori", "Red" }, ["Violet", "King"] })
        {
            runs.AddRange(Task.WhenAll(pair.Select(s => Task.Run(() => PlayByKeys(s)))).GetAwaiter().GetResult());
        }

        foreach (Run run in runs)
        {
            output.WriteLine($"{run.Stage}: {run.Results}  ({run.Late} key changes sent late)");
            Assert.False(run.Results.GetProperty("autoplay").GetBoolean());
            Assert.True(run.Results.GetProperty("perfect").GetInt32() + run.Results.GetProperty("great").GetInt32() > 0, $"{run.Stage}: no press was hit: {run.Results}");

            using CompletedRun again = GameProcess.Run(["simulate", "--replay", run.Replay], seconds: 300);
            Assert.True(again.ExitCode == 0, $"{run.Stage}: {again}");
            using JsonDocument judged = JsonDocument.Parse(again.Output);
            foreach (string field in sCompared)
            {
                Assert.True(run.Results.GetProperty(field).ToString() == judged.RootElement.GetProperty(field).ToString(), $"{run.Stage}: {field} differs: played {run.Results}, judged again {judged.RootElement}");
            }
        }

        Watch(runs[1]);
    }

    /// <summary>Watches <paramref name="run"/>'s replay in a window of its own: the same results, with screenshots on the way.</summary>
    private void Watch(Run run)
    {
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.Start(screen.Display, "replay", run.Replay);
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Watching the replay ", 120), $"the replay never started; log:\n{game.ReadLog()}");
        Assert.True(game.WaitForLog("Stage event 'VesnaSpawn'", 120), $"the replay never got going; log:\n{game.ReadLog()}");
        string playing = Path.Combine(game.Home, "replay-playing.png");
        screen.Screenshot(playing);
        output.WriteLine($"watching: {playing}");

        Assert.True(game.WaitForLog(cResults, 300), $"the replay never reached its results; log:\n{game.ReadLog()}");
        JsonElement watched = ResultsOf(game.ReadLog());
        foreach (string field in sCompared)
        {
            Assert.True(run.Results.GetProperty(field).ToString() == watched.GetProperty(field).ToString(), $"{field} differs: played {run.Results}, watched {watched}");
        }

        Assert.True(game.WaitForLog("Results shown", 30), game.ReadLog());
        string results = Path.Combine(game.Home, "replay-results.png");
        screen.Screenshot(results);
        output.WriteLine($"its results: {results}");
        Assert.DoesNotContain(cKept, game.ReadLog(), StringComparison.Ordinal);
        Assert.DoesNotContain("Record of ", game.ReadLog(), StringComparison.Ordinal);

        Assert.True(X11.RequestClose(screen.Display, window.Value), "could not send the close request");
        Assert.True(game.WaitForExit(30), "the program did not exit after its window was closed");
    }

    private static Run PlayByKeys(string stage)
    {
        string chart = Path.Combine(HeardSyncWindowTests.RepositoryFolder(), "assets", "stages", stage + ".json");
        StageData data = StageChartLoader.Load(chart, new StageChartNames());
        string trace = Path.Combine(Path.GetTempPath(), $"skylane-clock-{Guid.NewGuid():N}.bin");
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.Start(screen.Display, "--stage", stage, "--clock-trace", trace);
        try
        {
            long? window = screen.WaitForWindow(60);
            Assert.True(window.HasValue, $"{stage}: no window appeared; program output:\n{game.Output}");
            Assert.True(game.WaitForLog($"Stage '{data.StageName}' starts", 180), $"{stage}: the stage never started; log:\n{game.ReadLog()}");
            var player = new ChartPlayer(chart, trace);
            Assert.True(Poll.Until(() => player.MusicPast(0.05), 60), $"{stage}: the clock trace never showed the music; log:\n{game.ReadLog()}");
            int late;
            using var played = new CancellationTokenSource();
            Task revives = Task.Run(() => ReviveEachKnockOut(screen, window!.Value, game, played.Token));
            using (XTestKeyboard keys = XTestKeyboard.Open(screen.Display, window!.Value))
            {
                // Every plain beat, hold, mash and jump, off by up to 42 ms (and the window's own lateness):
                // Perfects, Greats and some misses, few enough that the runner lives.
                late = player.PlayMoves(keys, ScriptedPlayer.Moves(data, skip: int.MaxValue, spread: 0.35).Select(m => (m.At, m.Down, m.Key.ToLowerInvariant())));
            }

            Assert.True(game.WaitForLog(cResults, 120), $"{stage}: the run never reached its results (a death waits at the revive panel); log:\n{game.ReadLog()}");
            played.Cancel();
            revives.GetAwaiter().GetResult();
            Assert.True(game.WaitForLog(cKept, 30), $"{stage}: the run kept no replay; log:\n{game.ReadLog()}");
            string log = game.ReadLog();
            string kept = log.Split('\n').First(l => l.Contains(cKept, StringComparison.Ordinal));
            string path = kept[(kept.IndexOf(cKept, StringComparison.Ordinal) + cKept.Length)..].Split(" (")[0].Trim();
            Assert.True(File.Exists(path), $"{stage}: {path} is not there");
            string copy = Path.Combine(Path.GetTempPath(), $"skylane-{stage}-{Guid.NewGuid():N}.replay");
            File.Copy(path, copy);
            Assert.True(X11.RequestClose(screen.Display, window.Value), "could not send the close request");
            Assert.True(game.WaitForExit(30), $"{stage}: the program did not exit after its window was closed");
            return new Run(stage, copy, ResultsOf(log), late);
        }
        finally
        {
            File.Delete(trace);
        }
    }

    /// <summary>
    /// A loaded machine's late frames can cost the runner its health: each knock-out is answered as a
    /// player would, with Return on the revive panel's video, so the run goes on to its end (and its
    /// replay has the revive in it).
    /// </summary>
    private static void ReviveEachKnockOut(VirtualScreen screen, long window, GameProcess game, CancellationToken played)
    {
        int mark = game.LogMark;
        while (!played.IsCancellationRequested)
        {
            if (!game.WaitForLog(Skylane.Game.Notes.BeatManager.KnockedOutLogLine, 1, mark))
            {
                continue;
            }

            // The panel holds the stage, then takes the key.
            Assert.True(game.WaitForLog("Stage paused at beat", 30, mark), $"the knock-out never held the stage; log:\n{game.ReadLog()}");
            int answered = game.LogMark;
            screen.PressKey(window, "Return");
            Assert.True(game.WaitForLog("Stage goes on at beat", 60, answered), $"the revive never went on; log:\n{game.ReadLog()}");
            mark = game.LogMark;
        }
    }

    private static JsonElement ResultsOf(string log)
    {
        string line = log.Split('\n').Last(l => l.Contains(cResults, StringComparison.Ordinal));
        using JsonDocument doc = JsonDocument.Parse(line[(line.IndexOf(cResults, StringComparison.Ordinal) + cResults.Length - 1)..]);
        return doc.RootElement.Clone();
    }

    private sealed record Run(string Stage, string Replay, JsonElement Results, int Late);
}
