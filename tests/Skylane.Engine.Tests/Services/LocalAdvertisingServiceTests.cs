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
    private int mRewards;

    public LocalAdvertisingServiceTests()
    {
        mAds = new LocalAdvertisingService(mHost.Loop.Log).Install(mHost.Loop);
        mAds.RegisterReward(AdvertisingOperations.AddHP, () => mRewards++);
        Scene scene = mHost.Loop.UseEmptyScene();
        mGame = new SceneObject("game", scene).AddComponent<GameProbe>();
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
            DPresses += Loop!.Keyboard.GetKeyDown(KeyCode.D) ? 1 : 0;
        }
    }

    [Fact]
    public void A_request_returns_at_once_and_the_game_keeps_running_under_the_ad()
    {
        int frames = mGame.Frames;
        mAds.Request(AdvertisingOperations.ShowDie);

        Assert.Null(mAds.Showing);
        Assert.Equal(frames, mGame.Frames);
        mHost.RunFor(1.0);

        Assert.Equal(AdvertisingOperations.ShowDie, mAds.Showing);
        Assert.Equal(frames + 60, mGame.Frames);
        Assert.True(mHost.Loop.InputCaptured);
    }

    [Fact]
    public void A_watched_video_rewards_exactly_once_even_while_the_game_is_frozen()
    {
        // The revive offer freezes the game: the video runs on real time.
        mHost.Loop.Clock.TimeScale = 0f;
        mAds.Request(AdvertisingOperations.AddHP);

        mHost.RunFor(2.9);
        Assert.Equal(0, mRewards);
        mHost.RunFor(0.2);
        Assert.Equal(1, mRewards);
        mHost.RunFor(5.0);

        Assert.Equal(1, mRewards);
        Assert.Null(mAds.Showing);
        Assert.False(mHost.Loop.InputCaptured);
        Assert.True(mHost.Loop.Log.Contains(LogLevel.Info, "advertising: AddHP rewarded"));
    }

    [Fact]
    public void A_video_closed_early_never_rewards()
    {
        mAds.Request(AdvertisingOperations.AddHP);
        mHost.PressAt(mHost.Time + 1.0, KeyCode.Escape);

        mHost.RunFor(1.1);
        Assert.Null(mAds.Showing);
        mHost.RunFor(5.0);

        Assert.Equal(0, mRewards);
        Assert.True(mHost.Loop.Log.Contains(LogLevel.Info, "AddHP closed early"));
    }

    [Theory]
    [InlineData(0.2, 1.5)]
    [InlineData(0.7, 0.7)]
    [InlineData(1.2, 1.2)]
    public void An_interstitial_can_be_skipped_after_half_a_second_and_ends_by_itself(double pressAt, double endsAt)
    {
        double start = mHost.Time;
        mAds.Request(AdvertisingOperations.ShowDie);
        mHost.Step();
        mHost.PressAt(mHost.Time + pressAt, KeyCode.D);

        double closed = double.NaN;
        while (mHost.Time - start < 3 && double.IsNaN(closed))
        {
            mHost.Step();
            closed = mAds.Showing is null ? mHost.Time - start - (1 / 60.0) : double.NaN;
        }

        Assert.InRange(closed, endsAt - 0.02, endsAt + 0.02);
        // The key went to the ad, not the game.
        Assert.Equal(0, mGame.DPresses);
    }

    [Fact]
    public void The_game_gets_its_keys_back_when_the_ad_is_gone()
    {
        mAds.Request(AdvertisingOperations.ShowCtrl);
        mHost.Step();
        // Pressed during the ad and still held after it: not a fresh press for the game.
        mHost.SetKey(KeyCode.F, held: true);
        mHost.RunFor(2.0);
        Assert.False(mHost.Loop.Keyboard.GetKeyDown(KeyCode.F));
        Assert.True(mHost.Loop.Keyboard.GetKey(KeyCode.F));

        mHost.PressOnFrame(mHost.Loop.Clock.FrameCount + 1, KeyCode.D);
        mHost.Step();

        Assert.Equal(1, mGame.DPresses);
    }

    [Fact]
    public void One_ad_at_a_time_videos_wait_their_turn_and_a_double_request_is_one_video()
    {
        mAds.Request(AdvertisingOperations.ShowYS);
        mAds.Request(AdvertisingOperations.ShowDie);
        mAds.Request(AdvertisingOperations.AddHP);
        mAds.Request(AdvertisingOperations.AddHP);

        mHost.Step();
        Assert.Equal(AdvertisingOperations.ShowYS, mAds.Showing);
        Assert.Equal(1, mAds.Queued);
        mHost.RunFor(1.6);
        Assert.Equal(AdvertisingOperations.AddHP, mAds.Showing);
        mHost.RunFor(4.0);

        Assert.Equal(1, mRewards);
        Assert.Null(mAds.Showing);
    }

    [Fact]
    public void The_overlay_draws_above_everything_only_while_an_ad_shows()
    {
        var list = new DrawList();
        mHost.Loop.DrawOverlays(list);
        Assert.Equal(0, list.UiCount);

        mAds.Request(AdvertisingOperations.AddHP);
        mHost.RunFor(1.5);
        mHost.Loop.DrawOverlays(list);

        DrawCommand backdrop = list.Ui[0];
        Assert.Equal((0f, 0f, 1920f, 1080f), (backdrop.P0.X, backdrop.P0.Y, backdrop.P2.X, backdrop.P2.Y));
        string[] texts = [.. list.Ui.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!)];
        Assert.Contains("AddHP", texts);
        Assert.Contains("Reward in 2 s", texts);
    }
}
