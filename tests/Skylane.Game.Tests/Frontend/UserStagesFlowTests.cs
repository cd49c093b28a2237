/*
 * Player-made stages are written to a temporary folder with UserStageFolder, then a GameRig is
 * started on that folder and driven by key presses. SelectLast brings the player's stage to the
 * front, since it is listed after the built-in ones, and the tests then read the label, the runner
 * and the results. Records are kept in the same folder, which is how a second rig can find the
 * first one's best. One test sets the static StageEditor.OverridePlayBeat and must put it back.
 */
using Skylane.Engine.Input;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Presentation;
using Skylane.Game.Tests.Chart;
using Skylane.Game.Tests.Play;
using Skylane.Music.Analysis;

namespace Skylane.Game.Tests.Frontend;

/// <summary>The player's own songs in the real game scene: listed after the four stages, played in a world, kept with their best.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class UserStagesFlowTests
{
    /// <summary>Ground score pickups, collected by a player who stands still: a run that needs no presses.</summary>
    private static TestChart Pickups(int count) => Enumerable.Range(0, count)
        .Aggregate(new TestChart { StageName = "My Song", StageId = "Violet", MusicSeconds = 8 }, (c, i) => c.Beat("NoteBottom", 4 + i))
        .Event("StageEnd", 10);

    /// <summary>
    /// Plays the Hard chart once, then opens a second game on the same folder to see what was kept.
    /// The first rig is disposed before the second starts, so the best can only come from disk.
    /// </summary>
    [Fact]
    public void A_players_song_is_listed_after_the_stages_plays_in_its_world_and_keeps_its_best_across_a_relaunch()
    {
        using var folder = new TempFolder();
        // The two charts differ in length, two pickups against four, so the score tells which one
        // was played.
        UserStageFolder.Write(UserStagePaths.RootIn(folder.Path), "My Song", 8, (ChartDifficulty.Normal, Pickups(2)), (ChartDifficulty.Hard, Pickups(4)));

        using (var game = new GameRig(folder.Path))
        {
            StageSelect select = SelectLast(game);
            SelectedStageLabel label = game.FrontEnd.StartMenu.GetComponent<SelectedStageLabel>()!;
            Assert.Equal(["Hinotori", "Red", "Violet", "King", "My Song"], select.StageList.Select(s => s.Listed!.Title));
            // Its title as text (the lettering is the four stages' own), its difficulty, no best yet.
            Assert.Equal("My Song", label.NameText!.Text);
            Assert.False(label.TitleImage!.Enabled);
            Assert.Equal("难度 普通  (Tab)", label.DifficultyText!.Text);
            Assert.Equal("尚无记录", label.BestText!.Text);

            game.Press(KeyCode.Tab);
            game.Step(3);
            Assert.Equal("难度 困难  (Tab)", label.DifficultyText.Text);
            StageData hard = select.CurrentStageData!;
            // Tab must change what the runner will play, not only the label.
            Assert.Same(hard, game.Play.Runner.StageData);
            Assert.Equal("stages/My Song/Hard.json", hard.RecordKey);
            // Violet's garden behind it: its world is the stage it names.
            StageConfig front = select.StageSelectEnvironment1!.GetComponent<StageConfig>()!;
            Assert.True(Scenery(front, StageData.StageIDs.Violet).ActiveSelf);
            Assert.False(Scenery(front, StageData.StageIDs.Hinotori).ActiveSelf);

            game.Press(KeyCode.Return);
            Assert.True(game.RunUntil(() => game.Play.ResultsRoot.ActiveSelf, 30), "the results never showed");
            // Hard's four pickups at 100 each.
            Assert.Equal(400, game.Play.BeatManager.Score);
            Assert.True(game.Play.NewBestMark!.ActiveSelf);
            game.Run(2);
            game.Press(KeyCode.J);
            Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf, 5), "the menu never came back");
            game.Step(2);
            // Only the start is checked here; the whole line is compared after the relaunch.
            Assert.StartsWith("最佳 400  ", label.BestText.Text, StringComparison.Ordinal);
            Assert.DoesNotContain(game.Problems, p => p.Level == Engine.Diagnostics.LogLevel.Error);
        }

        using (var again = new GameRig(folder.Path))
        {
            StageSelect select = SelectLast(again);
            SelectedStageLabel label = again.FrontEnd.StartMenu.GetComponent<SelectedStageLabel>()!;
            // The relaunched game shows Normal again, and Normal was never played. Records are
            // kept per difficulty, so Tab is needed to reach Hard's.
            Assert.Equal("尚无记录", label.BestText!.Text);
            again.Press(KeyCode.Tab);
            again.Step(3);
            // Pickups do not add to the combo, so it reads 0, yet a run without a miss still
            // counts as a full combo.
            Assert.Equal("最佳 400  SS  100%  连击 0  全连", label.BestText.Text);
            Assert.Equal(StageData.StageIDs.Violet, select.CurrentStageData!.StageID);
        }
    }

    [Fact]
    public void A_run_from_a_chosen_beat_sets_no_best()
    {
        using var folder = new TempFolder();
        UserStageFolder.Write(UserStagePaths.RootIn(folder.Path), "My Song", 8, (ChartDifficulty.Normal, Pickups(4)));
        // The start beat is static and outlives this rig, so everything after it is set runs under
        // a finally.
        try
        {
            using var game = new GameRig(folder.Path);
            SelectLast(game);
            // The last pickups only: a whole run's best must not come from its last bars.
            StageEditor.OverridePlayBeat = 6f;
            game.Press(KeyCode.Return);
            Assert.True(game.RunUntil(() => game.Play.ResultsRoot.ActiveSelf, 30), "the results never showed");
            // The run did score, so the missing best below is not simply the result of an empty
            // run. Of the pickups on beats 4, 5, 6 and 7, a start at beat 6 skips the early ones.
            Assert.True(game.Play.BeatManager.Score > 0);
            Assert.False(game.Play.NewBestMark!.ActiveSelf);
            Assert.DoesNotContain(game.Loop.Log.Entries, e => e.Message.StartsWith("Record of", StringComparison.Ordinal));
            // Checked on disk as well as in the log: no record file may exist at all.
            Assert.False(File.Exists(Path.Combine(folder.Path, StageRecords.FileName)), "a run from a chosen beat was recorded");
        }
        finally
        {
            // Zero restores the normal start. Left at 6, it would make later tests in this process
            // begin in the middle of their charts.
            StageEditor.OverridePlayBeat = 0f;
        }
    }

    [Fact]
    public void A_players_stage_that_does_not_load_shows_why_and_cannot_be_started()
    {
        using var folder = new TempFolder();
        string stages = UserStagePaths.RootIn(folder.Path);
        // No charts are passed, so the folder gets none from the helper and the test writes the
        // only one itself.
        string broken = UserStageFolder.Write(stages, "Escape", 8);
        // A valid chart with one change: its music name becomes a path leading out of the stage's
        // folder. Any refusal is therefore due to that name.
        File.WriteAllText(Path.Combine(broken, "Normal.json"), UserStageFolder.Json(Pickups(2)).Replace("\"music.wav\"", "\"../../secret.wav\"", StringComparison.Ordinal));

        using var game = new GameRig(folder.Path);
        StageSelect select = SelectLast(game);
        SelectedStageLabel label = game.FrontEnd.StartMenu.GetComponent<SelectedStageLabel>()!;

        Assert.Null(select.CurrentStageData);
        Assert.Equal("Escape", label.NameText!.Text);
        Assert.True(label.UnavailablePanel!.ActiveInHierarchy);
        // The label may break the reason over several lines, so line breaks are turned into spaces
        // before the comparison.
        Assert.Contains("MusicClip: \"../../secret.wav\" must be the name of an audio file in the chart's own folder", label.ReasonText!.Text.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains(game.Problems, p => p.Message.StartsWith("Stage unavailable: " + Path.Combine(broken, "Normal.json"), StringComparison.Ordinal));

        game.Press(KeyCode.Return);
        game.Run(2);
        Assert.False(game.Play.Runner.IsRunning);
        // Energy is still full: a start that is refused costs nothing.
        Assert.Equal("体力值15/15", game.EnergyLabel);

        // Back to a stage that plays: the panel goes.
        select.MoveLeft();
        game.Run(1.5);
        Assert.False(label.UnavailablePanel.ActiveInHierarchy);
        Assert.Equal("King", select.CurrentStageData!.StageName);
        // The arrow towards it shows no art (not a blank white card).
        Assert.True(select.RightButton!.SceneObject.ActiveSelf);
        // The arrow itself stays active so the player can go back to the broken stage; only its
        // two images are off. The left arrow, towards a stage that loads, keeps its art.
        Assert.False(select.RightButton.ButtonBack!.Enabled);
        Assert.False(select.RightButton.ButtonLogo!.Enabled);
        Assert.True(select.LeftButton!.ButtonBack!.Enabled);
    }

    /// <summary>
    /// Jumps straight to the last entry instead of pressing through the carousel. Running routines
    /// are stopped first so that a selection still in progress cannot compete with this one, and
    /// the steps afterwards let the new one take effect. The player's stage is last only while the
    /// folder holds a single one.
    /// </summary>
    private static StageSelect SelectLast(GameRig game)
    {
        game.Step(2);
        StageSelect select = game.FrontEnd.StageSelect;
        select.StopAllRoutines();
        select.StartRoutine(select.SetStageSelect(select.StageList.Length - 1, 0f));
        game.Step(3);
        return select;
    }

    /// <summary>
    /// A player's song carries the StageID of the world it names, so the id alone can match two
    /// entries. Requiring World to be null leaves the built-in stage, and Single throws unless
    /// exactly one remains.
    /// </summary>
    private static Engine.Scenes.SceneObject Scenery(StageConfig config, StageData.StageIDs id) =>
        config.StageConfigs.Single(e => e.StageData!.StageID == id && e.StageData.World is null).EnableObjects[0];
}
