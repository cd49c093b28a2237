using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Services;
using Skylane.Game.Languages;
using Skylane.Game.Services;
using Skylane.Game.Tests.Frontend;

namespace Skylane.Game.Tests.Services;

/// <summary>The offline advertising stand-in as the program installs it, in the real game scene.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class AdvertisingStandInTests
{
    private static DrawList Overlays(GameRig game)
    {
        var list = new DrawList();
        game.Loop.DrawOverlays(list);
        return list;
    }

    /// <summary>
    /// Keeps the order of drawing, which the tests rely on when they compare whole sequences of
    /// texts.
    /// </summary>
    private static string[] Texts(DrawList list) =>
        [.. list.Ui.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text.ToString())];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stage_end_notice_never_covers_the_full_combo_or_the_results_and_later_notices_show_again(bool autoplay)
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, GameFlowTests.ShortStage(), standInAds: true);
        game.Step(2);
        // Autoplay makes the flawless run. Without it the test presses nothing during the stage,
        // so there are misses and no full combo.
        game.Play.BeatManager.Autoplay = autoplay;
        game.FrontEnd.StartMenu.OnStartButton();
        Assert.True(game.RunUntil(() => game.Play.Runner.IsRunning, 5), "the stage never started");

        // A flawless stage celebrates first; one with misses goes straight to its results.
        Assert.True(game.RunUntil(() => game.StandIn.Requests.Contains(AdvertisingOperations.ShowDie), 30), "the stage never ended");
        Assert.Equal(autoplay, game.Play.FullComboRoot.ActiveSelf);
        // Looks at every frame up to the results, since a notice that flashed up for a single
        // frame would be missed by one check at the end. The limit of 240 frames keeps a stage
        // without results from looping for ever; the assertion after the loop reports that case.
        for (int frame = 0; frame < 240 && !game.Play.ResultsRoot.ActiveSelf; frame++)
        {
            game.Step();
            Assert.Null(game.StandIn.Notice);
            Assert.Empty(Texts(Overlays(game)));
        }

        Assert.True(game.Play.ResultsRoot.ActiveSelf, "the results never showed");
        game.Run(2.5);
        Assert.Null(game.StandIn.Notice);
        // The log line shows that the request arrived and was left out, so the empty screen above
        // does not come from a request that got lost.
        Assert.Contains(game.Loop.Log.Entries, e => e.Message.Contains("notice of ShowDie left out", StringComparison.Ordinal));

        // Back on the menu the next notice (a carousel move) shows as always.
        game.Press(KeyCode.J);
        Assert.True(game.RunUntil(() => game.FrontEnd.TitlePanel.ActiveSelf, 5), "the menu never came back");
        game.Run(1.5);
        game.Press(KeyCode.RightArrow);
        Assert.True(game.RunUntil(() => game.StandIn.Notice == AdvertisingOperations.ShowCtrl, 2), "the carousel's notice never showed");
        game.Run(0.5);
        Assert.Contains(GameTexts.Chinese.NoticeLine, Texts(Overlays(game)));
    }

    /// <summary>
    /// Two operations share the energy reward, so the words depend on what is given and not on
    /// which operation asked.
    /// </summary>
    public static TheoryData<string, string> Videos() => new()
    {
        { AdvertisingOperations.AddTili, GameTexts.Chinese.VideoEnergyReward },
        { AdvertisingOperations.ADT, GameTexts.Chinese.VideoEnergyReward },
        { AdvertisingOperations.AddHP, GameTexts.Chinese.VideoReviveReward },
        { AdvertisingOperations.ONAutoplay, GameTexts.Chinese.VideoAutoplayReward },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void A_video_shows_in_the_games_words_what_it_gives_and_no_operation_name(string operation, string reward)
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, standInAds: true);
        game.Step(2);
        game.StandIn.Request(operation);
        game.Run(1.2);
        Assert.Equal(operation, game.StandIn.Showing);

        DrawList list = Overlays(game);
        string[] texts = Texts(list);
        GameTexts words = GameTexts.Chinese;
        // The literal is the countdown, two seconds until the reward, so it holds only for the 1.2
        // seconds run above; another running time or video length can change the number.
        Assert.Equal([words.VideoTitle, words.VideoRewardLead, reward, "2 秒后发放奖励", words.VideoCloseHint], texts);
        Assert.DoesNotContain(texts, t => AdvertisingOperations.Catalog.Names.Any(name => t.Contains(name, StringComparison.Ordinal)));
        // The game's own panel art, not bare rectangles: the panels are textured quads.
        Assert.True(list.Ui.ToArray().Count(c => c.Kind == DrawKind.Quad && c.Texture != null) >= 9 * 3, "the video is not drawn in the game's panel art");
    }

    [Fact]
    public void A_notice_is_the_games_badge_and_line_in_the_bottom_left_corner()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, standInAds: true);
        game.Step(2);
        game.StandIn.Request(AdvertisingOperations.ShowYS);
        game.Run(0.5);

        // Holds the overlays alone, so the position check below covers each quad and text of the
        // notice: its P0 must lie left of x = 640 and below y = 810 on a 1920 by 1080 screen.
        DrawList list = Overlays(game);
        Assert.Equal([GameTexts.Chinese.NoticeBadge, GameTexts.Chinese.NoticeLine], Texts(list));
        // The top of the screen carries the bars, score, combo and energy meter; the notice keeps low and left.
        Assert.All(list.Ui.ToArray(), c => Assert.True(c.P0.X < 1920f / 3 && c.P0.Y > 1080f * 3 / 4, $"{c.Kind} at {c.P0}"));
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void A_frame_of_a_video_with_a_notice_beside_it_allocates_nothing(Language language)
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path, standInAds: true);
        game.Step(2);
        GameLanguage.Change(game.Loop, language);
        // Long enough that neither the video nor the notice can run out during the frames below.
        game.StandIn.VideoSeconds = 1000f;
        game.StandIn.NoticeSeconds = 1000f;
        game.StandIn.Request(AdvertisingOperations.AddHP);
        game.StandIn.Request(AdvertisingOperations.ShowCtrl);
        var list = new DrawList();
        // Warm-up: work done only on the first frames, such as growing the list, happens here and
        // stays out of the measurement.
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            list.Clear();
            game.Loop.DrawOverlays(list);
        }

        // Counts this thread's allocations alone, so work on other threads cannot disturb the
        // result. The loop that follows only draws, and steps no frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            list.Clear();
            game.Loop.DrawOverlays(list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the video was really being drawn, as an empty overlay would allocate nothing
        // either. Texts allocates, so it has to come after the measurement.
        Assert.Contains(GameTexts.Of(language).VideoTitle, Texts(list));
    }
}
