/*
 * Checks the offline advertising service by pressing keys and running frames on a headless host,
 * where a second is 60 frames. The constructor installs the service in the loop, registers a
 * reward and adds a small game component; a test then makes requests, runs frames and reads the
 * service's state, the log or the drawn overlays. Notices and videos are followed apart: Notice
 * holds the corner card's operation, Showing the video's. A request takes effect when a frame
 * runs, so the checks on what is shown come after Step or RunFor.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;

namespace Skylane.Engine.Tests.Services;

/// <summary>The offline simulator run frame by frame at 60 frames per second in the headless host.</summary>
public sealed class LocalAdvertisingServiceTests
{
    private readonly HeadlessHost mHost = new();
    private readonly LocalAdvertisingService mAds;
    private readonly GameProbe mGame;
    /// <summary>
    /// Goes up by 1 for a rewarded AddHP, so the value tells how often the callback ran.
    /// </summary>
    private int mRewards;

    public LocalAdvertisingServiceTests()
    {
        mAds = new LocalAdvertisingService(mHost.Loop.Log, TestAds.Catalog).Install(mHost.Loop);
        mAds.RegisterReward(TestAds.AddHP, () => mRewards++);
        Scene scene = mHost.Loop.UseEmptyScene();
        mGame = new SceneObject("game", scene).AddComponent<GameProbe>();
        // One frame runs before the test body, so the probe is in the running scene when a test
        // reads its counters.
        mHost.Step();
    }

    /// <summary>Stands for the game: counts its frames and the D presses it sees.</summary>
    private sealed class GameProbe : SceneComponent
    {
        public int Frames;
        public int DPresses;

        protected internal override void Update()
        {
            Frames++;
            // GetKeyDown is true only on the frame a key goes down, so a held D counts once.
            DPresses += Loop!.Keyboard.GetKeyDown(KeyCode.D) ? 1 : 0;
        }
    }

    [Fact]
    public void An_interstitial_is_a_corner_notice_that_leaves_the_keys_to_the_game()
    {
        // The constructor has already run a frame, so the test compares with this count and not
        // with zero.
        int frames = mGame.Frames;
        mAds.Request(TestAds.ShowCtrl);
        // The request only waits at this point; the next frame turns it into a notice.
        Assert.Null(mAds.Notice);

        // A carousel move asks for a notice; the next moves must still reach the game.
        mHost.PressAt(mHost.Time + 0.1, KeyCode.D);
        mHost.PressAt(mHost.Time + 0.5, KeyCode.D);
        mHost.RunFor(1.0);

        Assert.Equal(TestAds.ShowCtrl, mAds.Notice);
        Assert.Null(mAds.Showing);
        Assert.False(mHost.Loop.InputCaptured);
        // One second is 60 frames: the game missed none of them and saw both presses, at 0.1 s and
        // 0.5 s.
        Assert.Equal(frames + 60, mGame.Frames);
        Assert.Equal(2, mGame.DPresses);
    }

    [Fact]
    public void A_notice_ends_by_itself_and_a_newer_one_takes_its_place()
    {
        mAds.Request(TestAds.ShowCtrl);
        mHost.RunFor(1.5);
        mAds.Request(TestAds.ShowDie);
        mHost.RunFor(1.5);
        // This is 3 s after the first request but 1.5 s after the second, so the newer notice runs
        // for a time of its own.
        Assert.Equal(TestAds.ShowDie, mAds.Notice);

        // Takes the second notice from 1.5 s, where it was still up, to 2.1 s, where it has ended.
        mHost.RunFor(0.6);

        Assert.Null(mAds.Notice);
        Assert.Equal([TestAds.ShowCtrl, TestAds.ShowDie], mAds.Requests);
    }

    [Fact]
    public void A_watched_video_holds_the_keys_and_rewards_exactly_once_even_while_the_game_is_frozen()
    {
        // The revive offer freezes the game: the video runs on real time.
        mHost.Loop.Clock.TimeScale = 0f;
        mAds.Request(TestAds.AddHP);
        mHost.PressAt(mHost.Time + 1.0, KeyCode.D);

        // The reward comes at about 3 s: 2.9 s stops just short of it, and the 0.2 s below goes
        // past it.
        mHost.RunFor(2.9);
        Assert.Equal(0, mRewards);
        Assert.True(mHost.Loop.InputCaptured);
        mHost.RunFor(0.2);
        Assert.Equal(1, mRewards);
        // Longer than another whole video, so a second reward would show up in the count.
        mHost.RunFor(5.0);

        Assert.Equal(1, mRewards);
        Assert.Equal(0, mGame.DPresses);
        Assert.Null(mAds.Showing);
        Assert.False(mHost.Loop.InputCaptured);
        Assert.True(mHost.Loop.Log.Contains(LogLevel.Info, "advertising: AddHP rewarded"));
    }

    [Fact]
    public void A_video_closed_early_never_rewards()
    {
        mAds.Request(TestAds.AddHP);
        mHost.PressAt(mHost.Time + 1.0, KeyCode.Escape);

        // Ends just after the Escape press at 1.0 s.
        mHost.RunFor(1.1);
        Assert.Null(mAds.Showing);
        // Goes well past the 3 s at which a watched video rewards, so a late reward would be
        // caught.
        mHost.RunFor(5.0);

        Assert.Equal(0, mRewards);
        Assert.True(mHost.Loop.Log.Contains(LogLevel.Info, "AddHP closed early"));
    }

    [Fact]
    public void The_game_gets_its_keys_back_when_the_video_is_gone()
    {
        mAds.Request(TestAds.AddHP);
        // Starts the video first, so that F goes down while the video holds the keys.
        mHost.Step();
        // Pressed during the video and still held after it: not a fresh press for the game.
        mHost.SetKey(KeyCode.F, held: true);
        mHost.RunFor(3.5);
        Assert.False(mHost.Loop.Keyboard.GetKeyDown(KeyCode.F));
        Assert.True(mHost.Loop.Keyboard.GetKey(KeyCode.F));

        // FrameCount + 1 is the frame the next Step runs, so D goes down exactly there.
        mHost.PressOnFrame(mHost.Loop.Clock.FrameCount + 1, KeyCode.D);
        mHost.Step();

        Assert.Equal(1, mGame.DPresses);
    }

    [Fact]
    public void Videos_wait_their_turn_a_double_request_is_one_video_and_notices_show_beside_them()
    {
        // Adding 10 keeps the two rewards apart: 11 at the end means one of each, while a second
        // AddHP would make it 12.
        mAds.RegisterReward(TestAds.ADT, () => mRewards += 10);
        mAds.Request(TestAds.AddHP);
        mAds.Request(TestAds.AddHP);
        mAds.Request(TestAds.ADT);
        mAds.Request(TestAds.ShowDie);

        mHost.Step();
        Assert.Equal(TestAds.AddHP, mAds.Showing);
        Assert.Equal(TestAds.ShowDie, mAds.Notice);
        // Only ADT waits: the repeated AddHP was dropped, and the notice does not take a place in
        // the queue.
        Assert.Equal(1, mAds.Queued);
        // Goes past the first video's 3 s, so the next one is up; the same stretch again ends that
        // one too.
        mHost.RunFor(3.1);
        Assert.Equal(TestAds.ADT, mAds.Showing);
        mHost.RunFor(3.1);

        Assert.Equal(11, mRewards);
        Assert.Null(mAds.Showing);
    }

    [Fact]
    public void The_video_covers_the_screen_and_the_notice_only_its_corner()
    {
        var list = new DrawList();
        // With nothing requested the overlays add no command, so what is drawn below comes from
        // the requests.
        mHost.Loop.DrawOverlays(list);
        Assert.Equal(0, list.UiCount);

        mAds.Request(TestAds.ShowDie);
        mHost.RunFor(0.5);
        mHost.Loop.DrawOverlays(list);
        // The card is the first command, P0 its top-left and P2 its bottom-right corner. Y grows
        // downwards, so the bottom-left corner means right of nothing beyond x = 480 and below y =
        // 810.
        DrawCommand card = list.Ui[0];
        // The top of the screen carries the bars, score, combo and energy meter; the notice keeps low.
        Assert.True(card.P2.X < 1920f / 4 && card.P0.Y > 1080f * 3 / 4,
            $"the notice is not in the bottom-left corner: {card.P0} .. {card.P2}");
        Assert.True(card.P2.X <= 1920f && card.P0.Y >= 0f);
        // The operation's name is for the log, never for the player.
        Assert.DoesNotContain(Texts(list), t => t.Contains("ShowDie", StringComparison.Ordinal));

        // Drops the notice's commands, so Ui[0] is the first command of the video's drawing.
        list.Clear();
        mAds.Request(TestAds.AddHP);
        mHost.RunFor(1.5);
        mHost.Loop.DrawOverlays(list);
        DrawCommand backdrop = list.Ui[0];
        Assert.Equal((0f, 0f, 1920f, 1080f), (backdrop.P0.X, backdrop.P0.Y, backdrop.P2.X, backdrop.P2.Y));
        Assert.DoesNotContain(Texts(list), t => t.Contains("AddHP", StringComparison.Ordinal));
        // About 1.5 s of the 3 s are left here, and the text shows them rounded up to 2.
        Assert.Contains("Reward in 2 s", Texts(list));
    }

    [Fact]
    public void No_notice_shows_while_a_notice_free_screen_is_up_and_they_show_again_after()
    {
        var results = new SceneObject("results", mGame.SceneObject.Scene!);
        // Switched off before the component is added, so the notice-free screen is not up until
        // SetActive(true).
        results.SetActive(false);
        results.AddComponent<NoticeFreeScreen>();

        // One showing goes as the screen comes up; one asked for while it is up is left out, videos are not.
        mAds.Request(TestAds.ShowCtrl);
        mHost.RunFor(0.5);
        Assert.Equal(TestAds.ShowCtrl, mAds.Notice);
        results.SetActive(true);
        mHost.Step();
        Assert.Null(mAds.Notice);
        mAds.Request(TestAds.ShowDie);
        mAds.Request(TestAds.AddHP);
        mHost.RunFor(1.0);
        Assert.Null(mAds.Notice);
        Assert.Equal(TestAds.AddHP, mAds.Showing);
        Assert.True(mHost.Loop.Log.Contains(LogLevel.Info, "notice of ShowDie left out"));

        results.SetActive(false);
        mHost.Step();
        // Still null a frame after the screen has gone: the ShowDie notice was dropped, not put
        // off until later.
        Assert.Null(mAds.Notice);
        mAds.Request(TestAds.ShowCtrl);
        mHost.RunFor(0.5);
        Assert.Equal(TestAds.ShowCtrl, mAds.Notice);
    }

    /// <summary>
    /// Copies the commands to an array so LINQ can filter them, and keeps only the strings of the
    /// text commands.
    /// </summary>
    private static string[] Texts(DrawList list) =>
        [.. list.Ui.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text.ToString())];
}
