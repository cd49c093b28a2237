/*
 * Records runs as replays, judges them again with ReplaySimulation and expects no differences. The
 * first test takes its replay from StageSimulation's Replayed callback and passes it through the
 * file's bytes. The second plays the whole game through a GameRig, with pauses, a lost focus and a
 * revive, and reads the replay that ReplayStore finds in the player's folder. The last hands a
 * replay the wrong chart and expects a refusal. Quiet gives each simulation its own log that stays
 * off the console.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Input;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Replays;
using Skylane.Game.Simulation;
using Skylane.Game.Tests.Frontend;

namespace Skylane.Game.Tests.Replays;

/// <summary>
/// A run's replay judged again comes to exactly what the run came to: every press graded alike,
/// the same score and combo, the same deaths and revives, the same events, through the file.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class ReplayJudgingTests
{
    [Theory]
    // Every sixth entry left alone: misses in every stage, and deaths where misses come close.
    [InlineData("Hinotori", 6)]
    [InlineData("Red", 6)]
    [InlineData("Violet", 6)]
    [InlineData("King", 6)]
    public void A_scripted_players_run_of_each_stage_judges_the_same_from_its_replay(string name, int skip)
    {
        string chart = Path.Combine(PlayScene.StagesFolder(), name + ".json");
        StageReplay? kept = null;
        // The replay comes out through the Replayed callback, which has to be called before Run
        // returns for kept to be set.
        SimulationResult run = StageSimulation.Run(new SimulationOptions
        {
            ChartPath = chart,
            Presses = ScriptedPlayer.For(chart, skip),
            Fps = 144,
            Seed = 11,
            Replayed = r => kept = r,
        }, Quiet());
        Assert.NotNull(kept);
        Assert.False(run.Autoplay);
        // The run needs misses and both hit grades, or the equal counts below would prove little.
        Assert.True(run.Miss > 0 && run.Perfect > 0 && run.Great > 0, run.ToJson());

        // Writing and parsing puts the file format under test too: anything the judging needs that
        // the bytes lose would show as a difference.
        StageReplay read = StageReplayFile.Parse("run.replay", StageReplayFile.ToBytes(kept));
        ReplayJudging again = ReplaySimulation.Run(read, "run.replay", chart, Quiet());

        Assert.Empty(again.Differences);
        // Every recorded frame has to be played. A second judging that stopped early would give a
        // smaller number.
        Assert.Equal(kept.Frames.Length, again.FramesPlayed);
        Assert.Equal((run.Perfect, run.Great, run.Pass, run.Miss, run.MaxCombo, run.Score, run.Died), (again.Result.Perfect, again.Result.Great, again.Result.Pass, again.Result.Miss, again.Result.MaxCombo, again.Result.Score, again.Result.Died));
        Assert.Equal(run.Events, again.Result.Events);
    }

    [Fact]
    public void A_run_on_the_menus_game_scene_with_uneven_frames_pauses_and_a_revive_judges_the_same_in_the_play_scene_alone()
    {
        using var folder = new TempFolder();
        string chart = Path.Combine(PlayScene.StagesFolder(), "Hinotori.json");
        PressScript presses = ScriptedPlayer.For(chart, skip: 4);
        using var game = new GameRig(folder.Path);
        Skylane.Game.Services.AdvertisingOperations.Install(game.Loop);
        // A loaded machine's frames: 5 to 21 ms, now and then a 70 ms stall.
        game.Host.FrameTimes = f => f % 97 == 0 ? 0.07 : 0.005 + (f * 7919 % 17 / 1000.0);
        game.Step(10);
        game.Press(KeyCode.Return);
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 30), "the stage never started");

        StageRunner runner = game.Play.Runner;
        AudioSource music = runner.MusicSource!;
        int next = 0;
        int pauses = 0;
        bool revived = false;
        // A comparison with NaN is false, so the resume branch below cannot run until a pause sets
        // a time.
        double resumeAt = double.NaN;
        // The limit on host time keeps a stuck run from looping for ever. The state is then
        // printed by the first assertion after the loop.
        while (runner.IsRunning && game.Host.Time < 200)
        {
            // Presses on the music's own time, as a player hears it.
            double heard = runner.IsPaused || !music.IsPlaying ? double.NegativeInfinity : music.HeardTime + 0.01;
            // While the music is paused or silent, heard is negative infinity, so no press is due
            // and next keeps its place. The loop is a while because one 70 ms frame can cover
            // several presses.
            while (next < presses.Presses.Count && presses.Presses[next].MusicSeconds <= heard)
            {
                PressScript.Press p = presses.Presses[next++];
                // The key's state is set before the step that reads it. Only a press is also noted
                // on the keyboard; a release just changes the state.
                game.Host.SetKey(p.Key, p.Down);
                if (p.Down)
                {
                    game.Loop.Keyboard.NotePressed(p.Key);
                }
            }

            game.Step();
            // At most one branch runs in a frame. The value of pauses lets each pause happen once
            // and in order, after beat 40 and after beat 120.
            if (pauses == 0 && runner.CurrentBeat > 40f && !runner.IsPaused)
            {
                // The pause key, and two seconds later the pause key again to go on.
                pauses++;
                game.Press(KeyCode.P);
                resumeAt = game.Host.Time + 2;
            }
            else if (pauses == 1 && runner.CurrentBeat > 120f && !runner.IsPaused)
            {
                // The window loses the focus; the player comes back after a second and resumes.
                pauses++;
                // No key is pressed here: losing the focus alone has to pause the runner, or the
                // resume branch would never run.
                game.Host.IsFocused = false;
                resumeAt = game.Host.Time + 1;
            }
            else if (game.Host.Time >= resumeAt && runner.IsPaused && !runner.IsCountingIn && !game.Play.RevivePanel.ActiveSelf)
            {
                // Back to NaN first, so that one pause is resumed once. The runner still counts as
                // paused during the count-in, which is why the condition excludes it, along with
                // an open revive panel.
                resumeAt = double.NaN;
                game.Host.IsFocused = true;
                game.Press(KeyCode.P);
            }

            // Checked after every step, whatever the pause logic did. The revive is accepted and
            // its pending request granted in the same frame.
            if (game.Play.RevivePanel.ActiveSelf)
            {
                revived = true;
                game.Play.BeatManager.YesBtn();
                game.Ads.GrantPending();
            }
        }

        // Null if the loop ended at its time limit without a result, which the next assertion
        // reports with the state of the run.
        StageResult run = game.Play.Recorder.Last!;
        Assert.True(run != null, $"t={game.Host.Time} running={runner.IsRunning} paused={runner.IsPaused} panel={game.Play.RevivePanel.ActiveSelf} ads={string.Join(',', game.Ads.Requests)}\n" + string.Join('\n', game.Loop.Log.Entries.Where(e => !e.Message.StartsWith("key ", StringComparison.Ordinal)).TakeLast(30).Select(Log.Format)));
        Assert.False(run.Quit, run.ToJson(default));
        // Died stays true after the revive, so it says that a death happened and not that the run
        // ended by one.
        Assert.True(pauses == 2 && revived && run.Died, run.ToJson(default));
        // Two panels, one for the key and one for the lost focus.
        Assert.Equal(2, game.Loop.Log.Entries.Count(e => e.Message == "Pause panel shown"));

        // The game scene kept it in the player's data folder, as the last run and the best.
        var store = new ReplayStore(game.Loop.Log, folder.Path);
        Assert.True(store.Writing.IsCompleted);
        StageReplay last = StageReplayFile.Read(store.LastOf("Hinotori.json"));
        // This is the first run in an empty folder, so it is the last and the best at once and
        // both files must match byte for byte.
        Assert.Equal(File.ReadAllBytes(store.LastOf("Hinotori.json")), File.ReadAllBytes(store.BestOf("Hinotori.json")));
        // Shows that the revive itself is in the recorded frames, which the second judging depends
        // on.
        Assert.Contains(last.Frames, f => f.Kind == StageFrameKind.Held && (f.Moments & StageFrameMoments.Revived) != 0);

        ReplayJudging again = ReplaySimulation.Run(last, "last.replay", chart, Quiet());
        Assert.Empty(again.Differences);
        Assert.Equal((run.Perfect, run.Great, run.Miss, run.Score, run.Health), (again.Result.Perfect, again.Result.Great, again.Result.Miss, again.Result.Score, again.Result.Health));
    }

    [Fact]
    public void A_replay_is_refused_on_a_chart_other_than_its_own()
    {
        string hinotori = Path.Combine(PlayScene.StagesFolder(), "Hinotori.json");
        StageReplay? kept = null;
        // Autoplay at a low frame rate will do, since this test needs just a valid replay and not
        // a varied run.
        StageSimulation.Run(new SimulationOptions { ChartPath = hinotori, Autoplay = true, Fps = 30, Replayed = r => kept = r }, Quiet());

        var e = Assert.Throws<StageReplayException>(() => ReplaySimulation.Run(kept!, "h.replay", Path.Combine(PlayScene.StagesFolder(), "Red.json"), Quiet()));
        // The message opens with the name given to Run, so the reader can tell which replay was
        // refused.
        Assert.StartsWith("h.replay: was recorded on another chart than ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    private static Log Quiet() => new() { WriteToConsole = false };
}
