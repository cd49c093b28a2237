/*
 * Drives the game from its title through a GameRig with a short stage and an empty player folder.
 * The first test plays a run so that a best exists, watches it, and compares the results as well
 * as the energy, log counts and input delay from before and after. The second plants a missing or
 * unusable best and expects a notice on the title and no start. LeaveResults ends both the played
 * and the watched run, and Lines counts log entries by how they begin.
 */
using Skylane.Engine.Input;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Replays;
using Skylane.Game.Tests.Frontend;

namespace Skylane.Game.Tests.Replays;

/// <summary>The title's "watch best run": the selected chart's best played again in the game scene, and what it refuses.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class ReplayWatchTests
{
    [Fact]
    public void The_best_run_watched_from_the_title_comes_to_the_same_results_and_spends_and_keeps_nothing()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, GameFlowTests.ShortStage());
        ReplayWatch watch = game.FrontEnd.ReplayWatch;
        game.Step(2);
        // The folder is new, so there is no best run to offer yet.
        Assert.False(watch.WatchButton!.SceneObject.ActiveSelf);

        // The player's run: three birds hit, two left alone.
        game.Press(KeyCode.Return);
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 5), "the stage never started");
        foreach ((float beat, KeyCode key) in new[] { (4f, KeyCode.F), (5f, KeyCode.J), (7f, KeyCode.J) })
        {
            // The beat is checked between steps, so the wait ends slightly early and the press
            // lands close to its beat.
            Assert.True(game.RunUntil(() => game.Play.Runner.CurrentBeat >= beat - 0.03f, 30), $"beat {beat} never came");
            game.Press(key);
        }

        StageResult played = LeaveResults(game);
        // A hit and a miss are both needed, so that the watched run has something of each kind to
        // reproduce.
        Assert.True(played.Perfect + played.Great > 0 && played.Miss > 0, played.ToJson(default));
        game.Step(2);
        Assert.True(watch.WatchButton.SceneObject.ActiveSelf, "the best run kept shows no button");

        // These values are taken after the played run and before watching, so a later change can
        // come only from the watching.
        int energy = game.Settings.GetInt("T");
        int kept = Lines(game, "Replay kept: ");
        int records = Lines(game, "Record of ");
        // A delay other than zero makes both halves visible: it must read 0 while watching and
        // 0.042 again afterwards.
        InputDelay.Delay = 0.042f;
        game.Press(KeyCode.W);
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 5), "watching never started");
        // The runner takes its frames from the replay here. For a live run the source is null, as
        // checked after the return to the title.
        Assert.IsType<StageReplayPlayer>(game.Play.Runner.FrameSource);
        Assert.True(watch.Badge!.ActiveSelf);
        Assert.Equal(0f, InputDelay.Delay);

        StageResult watched = LeaveResults(game);
        Assert.Equal((played.Perfect, played.Great, played.Pass, played.Miss, played.MaxCombo, played.Score), (watched.Perfect, watched.Great, watched.Pass, watched.Miss, watched.MaxCombo, watched.Score));
        Assert.Equal(played.Events, watched.Events);
        game.Step(2);

        // Nothing spent, no record, no replay of the replay; the player's own delay is back.
        Assert.Equal(energy, game.Settings.GetInt("T"));
        Assert.Equal(kept, Lines(game, "Replay kept: "));
        Assert.Equal(records, Lines(game, "Record of "));
        // A source left behind would feed the replay to the next run the player starts.
        Assert.Null(game.Play.Runner.FrameSource);
        Assert.False(watch.Badge.ActiveSelf);
        Assert.False(watch.IsWatching);
        Assert.Equal(0.042f, InputDelay.Delay);
        // The delay is static and outlives this game, so it is put back to zero for the tests that
        // run later.
        InputDelay.Delay = 0f;
        Assert.True(!game.Problems.Any(), string.Join("\n", game.Problems.Select(p => p.Message)));
    }

    [Theory]
    [InlineData("none", "这张谱面还没有最佳回放")]
    [InlineData("cut", "is cut short or broken")]
    [InlineData("other chart", "was recorded on another chart than")]
    [InlineData("not a replay", "is not a replay")]
    public void A_best_run_that_is_missing_broken_or_of_another_chart_is_refused_with_one_line_and_nothing_starts(string how, string shown)
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, GameFlowTests.ShortStage());
        game.Step(2);
        ReplayWatch watch = game.FrontEnd.ReplayWatch;
        // The path is built from the selected stage's own key, so the planted file is the one the
        // watch button will look for.
        string best = watch.Store!.BestOf(ReplayWatch.ChartKeyOf(game.FrontEnd.StageSelect.CurrentStageData!));
        Directory.CreateDirectory(Path.GetDirectoryName(best)!);
        // A well-formed replay whose chart is not the one on the title. It serves whole for one
        // case and cut for another.
        byte[] other = StageReplayFile.ToBytes(StageReplayFileTests.Sample(chart: "test.json"));
        // "none" matches no case and leaves the folder without a file.
        switch (how)
        {
            case "cut":
                // The first 40 bytes still begin like a replay, so the refusal is "cut short or
                // broken" and not "is not a replay".
                File.WriteAllBytes(best, other[..40]);
                break;
            case "other chart":
                File.WriteAllBytes(best, other);
                break;
            case "not a replay":
                File.WriteAllText(best, "{ \"chart\": \"test.json\" }");
                break;
        }

        int energy = game.Settings.GetInt("T");
        game.Press(KeyCode.W);
        game.Step(5);
        Assert.True(watch.NoticePanel!.ActiveSelf);
        Assert.Contains(shown, watch.Notice!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', watch.Notice.Text);
        // No stage of starting may have begun: the menu is not waiting, the runner is idle and no
        // replay is attached to it.
        Assert.False(game.FrontEnd.StartMenu.IsWaitingForStart);
        Assert.False(game.Play.Runner.IsRunning);
        Assert.Null(game.Play.Runner.FrameSource);
        Assert.Equal(energy, game.Settings.GetInt("T"));
        // Exactly one problem is logged for each refusal, the missing file included.
        Assert.Single(game.Problems);

        // The line goes after a while; the title stays as it was.
        game.Run(ReplayWatch.NoticeSeconds + 0.5);
        // Half a second past NoticeSeconds, so the check does not depend on the exact frame that
        // hides the panel.
        Assert.False(watch.NoticePanel.ActiveSelf);
        Assert.True(game.FrontEnd.TitlePanel.ActiveSelf);
    }

    /// <summary>Runs to the results, leaves them with a key and waits for the title; the run's results.</summary>
    private static StageResult LeaveResults(GameRig game)
    {
        Assert.True(game.RunUntil(() => game.Play.ResultsRoot.ActiveSelf, 40), "the results never showed");
        // Taken while the results are still showing, so it belongs to the run that has just ended.
        StageResult run = game.Play.Recorder.Last!;
        game.Run(3);
        game.Press(KeyCode.J);
        Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf, 5), "the menu never came back");
        return run;
    }

    /// <summary>
    /// The counts are compared before and after and not with fixed numbers, so the lines of the
    /// played run do no harm.
    /// </summary>
    private static int Lines(GameRig game, string start) => game.Loop.Log.Entries.Count(e => e.Message.StartsWith(start, StringComparison.Ordinal));
}
