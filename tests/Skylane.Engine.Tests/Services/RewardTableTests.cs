using Skylane.Engine.Diagnostics;
using Skylane.Engine.Services;

namespace Skylane.Engine.Tests.Services;

/// <summary>Name checks and the reward table, shared by every advertising service.</summary>
public sealed class RewardTableTests
{
    private readonly Log mLog = new() { WriteToConsole = false };

    private int Warnings => mLog.Entries.Count(e => e.Level == LogLevel.Warning);

    [Theory]
    [InlineData("")]
    [InlineData("showdie")]
    [InlineData("ShowDie ")]
    [InlineData("TiliAdd")]
    [InlineData("AddHealth")]
    [InlineData("StartMenu.VideoT")]
    [InlineData(null)]
    public void Unknown_names_are_refused_with_a_warning_and_call_nothing(string? name)
    {
        var ads = new NullAdvertisingService(mLog);
        int calls = 0;
        foreach (string op in AdvertisingOperations.Rewarded)
        {
            ads.RegisterReward(op, () => calls++);
        }

        ads.Request(name!);
        ads.GrantPending();

        Assert.Empty(ads.Requests);
        Assert.Equal(0, calls);
        Assert.Equal(1, Warnings);
        Assert.Contains(mLog.Entries, e => e.Message.Contains("unknown operation", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ShowStartGame", AdvertisingKind.Interstitial)]
    [InlineData("ShowYS", AdvertisingKind.Interstitial)]
    [InlineData("ShowCtrl", AdvertisingKind.Interstitial)]
    [InlineData("ShowDie", AdvertisingKind.Interstitial)]
    [InlineData("AddTili", AdvertisingKind.Rewarded)]
    [InlineData("ADT", AdvertisingKind.Rewarded)]
    [InlineData("ONAutoplay", AdvertisingKind.Rewarded)]
    [InlineData("AddHP", AdvertisingKind.Rewarded)]
    public void Every_operation_is_logged_and_recorded(string operation, AdvertisingKind kind)
    {
        var ads = new NullAdvertisingService(mLog);
        if (kind == AdvertisingKind.Rewarded)
        {
            ads.RegisterReward(operation, () => { });
        }

        ads.Request(operation);

        Assert.Equal(kind, AdvertisingOperations.KindOf(operation));
        Assert.Equal([operation], ads.Requests);
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Info && e.Message == $"advertising: {operation}");
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_rewarded_video_without_a_reward_is_not_shown()
    {
        var ads = new NullAdvertisingService(mLog);

        ads.Request(AdvertisingOperations.AddHP);

        Assert.Empty(ads.Requests);
        Assert.Empty(ads.PendingRewards);
        Assert.Equal(1, Warnings);
    }

    [Theory]
    [InlineData("ShowDie")]
    [InlineData("TiliAdd")]
    public void Only_rewarded_operations_take_a_reward(string operation)
    {
        var ads = new NullAdvertisingService(mLog);

        ads.RegisterReward(operation, () => { });

        Assert.False(ads.HasReward(operation));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void Each_granted_video_calls_the_reward_registered_at_that_moment_once()
    {
        var ads = new NullAdvertisingService(mLog);
        var calls = new List<string>();
        Action old = () => calls.Add("old");
        ads.RegisterReward(AdvertisingOperations.AddTili, old);
        ads.RegisterReward(AdvertisingOperations.ADT, () => calls.Add("adt"));

        ads.Request(AdvertisingOperations.AddTili);
        ads.Request(AdvertisingOperations.ADT);
        // The menu was rebuilt while the video played: the new menu gets the energy.
        ads.RegisterReward(AdvertisingOperations.AddTili, () => calls.Add("new"));
        ads.UnregisterReward(AdvertisingOperations.AddTili, old);

        Assert.Equal(2, ads.GrantPending());
        Assert.Equal(0, ads.GrantPending());
        Assert.Equal(["new", "adt"], calls);
        Assert.Equal(2, ads.RewardsGranted);
    }

    [Fact]
    public void Dropped_videos_grant_nothing_and_a_failing_reward_is_logged()
    {
        var ads = new NullAdvertisingService(mLog);
        ads.RegisterReward(AdvertisingOperations.AddHP, () => throw new InvalidOperationException("boom"));
        ads.RegisterReward(AdvertisingOperations.ONAutoplay, () => Assert.Fail("dropped video rewarded"));

        ads.Request(AdvertisingOperations.ONAutoplay);
        ads.DropPending();
        ads.Request(AdvertisingOperations.AddHP);
        ads.GrantPending();

        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }
}
