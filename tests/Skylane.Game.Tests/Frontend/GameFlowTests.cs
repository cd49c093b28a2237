/*
 * Plays the menu flow through GameRig, which runs the whole game scene without a player: key
 * presses, button calls and granted videos go in, and labels, panels, settings and ad requests are
 * read back. Time moves only through Step, Run, RunUntil and the like, so a test must advance
 * frames before it looks for an effect. The temp folder holds the settings; a second rig over the
 * same folder stands for a relaunch. The tests belong to one collection because they share single
 * instances such as Keybinds.Instance, and xUnit does not run a collection's tests in parallel.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Game.Authoring;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Services;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Frontend;

/// <summary>The menu flow in the real game scene: launch, energy, a stage played by autoplay, the results and back, a relaunch.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class GameFlowTests
{
    /// <summary>Five birds over eight seconds of silent music: a stage that ends quickly, flawless under autoplay.</summary>
    internal static TestChart ShortStage() => new TestChart { MusicSeconds = 8f }
        .With("ResultsMusicClip", "\"test-music\"")
        .Beat("BlueBird", 4f).Beat("RedBird", 5f).Beat("BlueBird", 6f).Beat("RedBird", 7f).Beat("BlueBird", 8f);

    [Fact]
    public void A_stage_started_from_the_menu_costs_a_point_plays_to_its_results_and_a_key_brings_the_menu_back()
    {
        using var folder = new TempFolder();
        // A block rather than a using declaration: this game must be disposed before the second
        // one opens the same folder.
        using (var game = new GameRig(folder.Path, ShortStage()))
        {
            game.Step();
            Assert.Equal(1, game.Settings.GetInt("One"));
            // A first launch in an empty folder stores a full meter; the stored number and the
            // label are checked together throughout.
            Assert.Equal(15, game.Settings.GetInt("T"));
            Assert.Equal("体力值15/15", game.EnergyLabel);
            Assert.True(game.FrontEnd.TitlePanel.ActiveSelf);
            Assert.False(game.Play.Runner.IsRunning);

            // Autoplay through its offer: the switch, the video, the reward.
            game.FrontEnd.Autoplay.ToggleAutoplay();
            // The toggle only opens the offer, and accepting it only asks for the video. Autoplay
            // comes on once GrantPending pays the reward, so these calls must keep their order.
            game.FrontEnd.Autoplay.YesBtn();
            game.Ads.GrantPending();
            Assert.True(game.Play.BeatManager.Autoplay);

            game.Press(KeyCode.Return);
            // The limit is in seconds of game time, and RunUntil gives false when it passes, which
            // turns a stage that never starts into a failure instead of an endless loop.
            Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 5), "the stage never started");
            Assert.Equal("体力值14/15", game.EnergyLabel);
            Assert.Equal(14, game.Settings.GetInt("T"));
            Assert.False(game.FrontEnd.TitlePanel.ActiveSelf);
            // Compares the order too: the autoplay video was asked for first, the one for starting
            // the stage second.
            Assert.Equal([AdvertisingOperations.ONAutoplay, AdvertisingOperations.ShowStartGame], game.Ads.Requests);

            Assert.True(game.RunUntil(() => game.Play.ResultsRoot.ActiveSelf, 30), "the results never showed");
            // One perfect hit for each of the five birds in ShortStage; a change to that chart
            // must change this number.
            Assert.Equal(5, game.Play.BeatManager.PerfectHits);
            Assert.Equal(0, game.Play.BeatManager.Misses);

            game.Run(3);
            game.Press(KeyCode.J);
            Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf, 5), "the menu never came back");
            // The title panel can be back before the results have gone, so the change is given
            // time to finish before the final state is read.
            game.Run(1.5);
            Assert.False(game.Play.ResultsRoot.ActiveSelf);
            Assert.False(game.Play.Runner.IsRunning);
            Assert.Equal("体力值14/15", game.EnergyLabel);
            Assert.True(game.FrontEnd.StageSelect.MusicPreview!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
            // Joins the logged problems into the failure message, so that the cause can be read
            // without running the test again.
            Assert.True(!game.Problems.Any(), string.Join("\n", game.Problems.Select(p => p.Message)));
        }

        // A relaunch keeps the meter; autoplay starts off again, and playing is the player's.
        using (var again = new GameRig(folder.Path, ShortStage()))
        {
            again.Step(2);
            // The point spent in the first game is still missing, which shows that the meter was
            // read from the folder and not refilled at launch.
            Assert.Equal("体力值14/15", again.EnergyLabel);
            Assert.False(again.Play.BeatManager.Autoplay);
            Assert.Equal("自动模式 关", again.FrontEnd.Autoplay.AutoplayText!.Text);
            Assert.Equal(string.Empty, again.FrontEnd.Autoplay.AutoplayToggleText!.Text);
        }
    }

    [Fact]
    public void An_empty_meter_opens_the_offer_and_the_video_pays_five_points()
    {
        using var folder = new TempFolder();
        using (var seed = new GameRig(folder.Path))
        {
            // The step comes first because launching into an empty folder stores 15, which would
            // overwrite a zero written earlier.
            seed.Step();
            seed.Settings.SetInt("T", 0);
        }

        using var game = new GameRig(folder.Path);
        game.Step();
        Assert.Equal("体力值0/15", game.EnergyLabel);
        game.Press(KeyCode.Return);
        game.Step(4);
        // With nothing to spend, Return opens the offer instead of a stage, and no video is
        // requested until the player accepts.
        Assert.True(game.FrontEnd.OutOfEnergyPanel.ActiveSelf);
        Assert.False(game.FrontEnd.StartMenu.IsWaitingForStart);
        Assert.Empty(game.Ads.Requests);

        // The panel takes the keyboard: its first button is selected, Return presses it.
        game.Press(KeyCode.Return);
        game.Step(3);
        Assert.False(game.FrontEnd.OutOfEnergyPanel.ActiveSelf);
        Assert.Equal([AdvertisingOperations.AddTili], game.Ads.Requests);
        // The request alone pays nothing. The five points arrive when the video is granted, taking
        // the meter from 0 to 5.
        game.Ads.GrantPending();
        game.Step();
        Assert.Equal("体力值5/15", game.EnergyLabel);
        Assert.Equal(5, game.Settings.GetInt("T"));
    }

    [Fact]
    public void A_point_comes_back_after_300_seconds_of_running_time()
    {
        using var folder = new TempFolder();
        // Frames of a quarter second cover the 299 seconds in 1196 steps, which keeps the long
        // wait cheap.
        using var game = new GameRig(folder.Path, frameSeconds: 0.25f);
        game.Step();
        // Takes 6 from the full 15, leaving 9 and so room for a point to return.
        game.FrontEnd.StartMenu.AddT(-6);
        Assert.Equal("体力值9/15", game.EnergyLabel);
        game.Run(299);
        Assert.Equal("体力值9/15", game.EnergyLabel);
        // Brings the running time to 300.25 seconds, one frame past the 300 at which the point is
        // due.
        game.Run(1.25);
        Assert.Equal("体力值10/15", game.EnergyLabel);
        Assert.Equal(10, game.Settings.GetInt("T"));
    }

    [Fact]
    public void The_carousel_shows_an_arrow_on_each_side_that_has_a_stage_and_its_preview_loops_with_fades()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path);
        game.Step(2);
        StageSelect select = game.FrontEnd.StageSelect;
        // The expected arrows are worked out from the position in the list: the first stage has
        // none on the left, the last none on the right.
        int at = Array.FindIndex(select.StageList, s => s.StageData == select.CurrentStageData);
        Assert.Equal(at > 0, select.LeftButton!.SceneObject.ActiveSelf);
        Assert.Equal(at < select.StageList.Length - 1, select.RightButton!.SceneObject.ActiveSelf);
        var preview = select.MusicPreview!.GetComponent<Engine.Audio.AudioSource>()!;
        Game.Chart.StageData stage = select.CurrentStageData!;
        Assert.True(preview.IsPlaying);
        // The game's songs are not held whole on the menu: the preview plays its excerpt, from the excerpt's start.
        Assert.True(stage.MusicClip!.IsFromSource);
        Assert.Equal($"{stage.MusicClip.Name} excerpt", preview.Clip!.Name);
        Assert.Equal(stage.MusicPreviewDuration, preview.Clip.Duration, 3);
        // Playing the excerpt must not cause the full song to be loaded.
        Assert.Equal(AudioDataLoadState.Unloaded, stage.MusicClip.LoadState);
        game.Run(1);
        // After one second the fade-in has to be over, with the volume at the stage's own level.
        Assert.Equal(stage.MusicVolume, preview.Volume, 3);
        Assert.InRange(preview.Time, 0.9f, 1.2f);

        // Together with the second already run, this stops about 0.3 seconds before the excerpt
        // ends, inside the fade-out.
        game.Run(stage.MusicPreviewDuration - 1.3);
        Assert.True(preview.Volume < stage.MusicVolume);
        // Crosses the end by about 0.3 seconds, so a preview that loops is near its start again.
        game.Run(0.6);
        Assert.InRange(preview.Time, 0f, 0.5f);
    }

    [Fact]
    public void A_chart_that_cannot_be_read_is_left_out_of_the_carousel_with_one_line_and_the_others_play()
    {
        using var settings = new TempFolder();
        using var stages = new TempFolder();
        foreach (string file in Directory.EnumerateFiles(PlayScene.StagesFolder(), "*.json"))
        {
            File.Copy(file, stages.File(Path.GetFileName(file)));
        }

        // One byte that is no UTF-8 in King's title.
        byte[] king = File.ReadAllBytes(stages.File("King.json"));
        // The searched text is 14 bytes long, so this is the index of the title's first byte.
        int at = king.AsSpan().IndexOf("\"StageName\": \""u8) + 14;
        // 0xFF cannot occur anywhere in valid UTF-8, so this one byte is enough to make the title
        // unreadable while the JSON around it stays intact.
        king[at] = 0xFF;
        File.WriteAllBytes(stages.File("King.json"), king);

        using var game = new GameRig(settings.Path, stagesFolder: stages.Path);
        game.Step(2);
        StageSelect select = game.FrontEnd.StageSelect;
        Assert.Equal(["Hinotori", "Red", "Violet"], select.StageList.Select(s => s.StageData!.StageID.ToString()));
        // Single also proves that the other three files loaded without a complaint.
        var problem = Assert.Single(game.Problems);
        Assert.Equal($"Stage left out of the carousel: {stages.File("King.json")}, StageName: is not valid text (a byte that is not UTF-8, or half of a \\u surrogate pair)", problem.Message);

        select.MoveRight();
        // Lets the slide land on Red before Return is pressed.
        game.Run(2);
        game.Press(KeyCode.Return);
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 5), "Red never started");
        game.Run(6);
        Assert.Equal(Game.Chart.StageData.StageIDs.Red, game.Play.BeatManager.StageData!.StageID);
        // At Red's 140 beats a minute four beats last about 1.7 seconds, so six seconds leave
        // ample room.
        Assert.True(game.Play.Runner.CurrentBeat > 4f);
        Assert.Single(game.Problems);
    }

    [Fact]
    public void Opening_straight_into_a_stage_spends_nothing_and_Escape_returns_to_the_menu()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, ShortStage(), stage: "test");
        game.Step(2);
        Assert.True(game.Play.Runner.IsRunning);
        Assert.False(game.FrontEnd.TitlePanel.ActiveSelf);
        // Starting from the menu costs a point, but opening directly into a stage leaves the meter
        // full.
        Assert.Equal(15, game.Settings.GetInt("T"));
        game.Run(3);
        game.Press(KeyCode.Escape);
        Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf, 3));
        Assert.Equal("体力值15/15", game.EnergyLabel);
    }

    [Fact]
    public void An_unknown_stage_name_is_reported_and_the_menu_opens()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, ShortStage(), stage: "Nowhere");
        game.Step(2);
        // A wrong name is no fatal error: the problem is logged and the player lands on the title.
        Assert.False(game.Play.Runner.IsRunning);
        Assert.True(game.FrontEnd.TitlePanel.ActiveSelf);
        Assert.Contains(game.Problems, p => p.Message.Contains("No stage named 'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void Keybinds_live_on_the_play_field_and_the_settings_screen_shows_their_names()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path);
        game.Step();
        // The instance exists only once a game scene has been built, so the rig must come first.
        Keybinds keys = Keybinds.Instance!;
        Assert.Equal("D", keys.Air1Text!.Text);
        Assert.Equal("K", keys.Ground2Text!.Text);
        Assert.False(game.FrontEnd.Settings.IsOpen);
    }

    /// <summary>
    /// Each row pairs a way to move with a way to press: keyboard, pad directions, pad stick.
    /// </summary>
    [Theory]
    // move to the next control, press it
    [InlineData(KeyCode.DownArrow, KeyCode.Return)]
    [InlineData(KeyCode.PadDown, KeyCode.PadSouth)]
    [InlineData(KeyCode.PadStickDown, KeyCode.PadSouth)]
    public void The_quit_button_is_reached_from_the_keys_and_closes_the_game_without_starting_a_stage(KeyCode next, KeyCode press)
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, ShortStage());
        game.Step(2);
        SelectWith(game, next, game.FrontEnd.QuitButton);
        Assert.Equal("退出", FrontendWidgets.LabelOf(game.FrontEnd.QuitButton).Text);
        game.Press(press);
        game.Step(4);
        Assert.True(game.Loop.QuitRequested);
        // The press that quits must not also count as the press that starts a stage, so neither a
        // running stage nor a spent point is allowed.
        Assert.False(game.Play.Runner.IsRunning);
        Assert.Equal(15, game.Settings.GetInt("T"));
    }

    [Fact]
    public void The_pad_opens_the_settings_with_south_and_closes_them_with_east()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, ShortStage());
        game.Step(2);
        SelectWith(game, KeyCode.PadDown, game.FrontEnd.SettingsButton);
        game.Press(KeyCode.PadSouth);
        // Waits on the condition instead of a fixed number of frames, so the length of the opening
        // does not matter.
        Assert.True(game.RunUntil(() => game.FrontEnd.Settings.IsOpen, 2), "south did not open the settings");
        game.Step(4);
        game.Press(KeyCode.PadEast);
        Assert.True(game.RunUntil(() => !game.FrontEnd.Settings.IsOpen, 2), "east did not close the settings");
        // East only backs out of the settings; it must not be taken as a wish to leave the game.
        Assert.False(game.Loop.QuitRequested);
    }

    /// <summary>Moves the menu's selection with <paramref name="next"/> until <paramref name="target"/> is selected.</summary>
    private static void SelectWith(GameRig game, KeyCode next, Engine.UI.UIButton target)
    {
        // Nothing is pressed if the target is already selected. Twelve presses are the limit, so
        // an unreachable button ends the loop and fails the assertion below instead of hanging.
        for (int i = 0; i < 12 && game.Loop.EventSystem.Selected != target; i++)
        {
            game.Press(next);
            // Gives the menu a few frames to handle the press before the selection is read again.
            game.Step(4);
        }

        Assert.Same(target, game.Loop.EventSystem.Selected);
    }
}
