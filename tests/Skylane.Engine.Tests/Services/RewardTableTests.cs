/*
 * Tests how an advertising service checks operation names against its catalogue and keeps track of
 * the rewards owed. A request is recorded if the name is known and, for a rewarded video, if a
 * reward is registered; otherwise it is refused with one warning. Accepted videos stay pending
 * until GrantPending pays them or DropPending forgets them. The tests use the null service, which
 * shows nothing, so they decide when a video counts as watched.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Services;

namespace Skylane.Engine.Tests.Services;

/// <summary>Name checks against the catalogue and the rewards, shared by every advertising service.</summary>
public sealed class RewardTableTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so entries from one case do not add to the warning
    /// count of another.
    /// </summary>
    private readonly Log mLog = new() { WriteToConsole = false };

    private int Warnings => mLog.Entries.Count(e => e.Level == LogLevel.Warning);

    /// <summary>
    /// Names must match exactly: a different case, a trailing space or swapped word parts make a
    /// name unknown, and so do the empty string and null.
    /// </summary>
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
        var ads = new NullAdvertisingService(mLog, TestAds.Catalog);
        int calls = 0;
        // A reward is registered for each rewarded name, so a loose match to any of them would
        // raise the call count.
        foreach (string op in TestAds.Rewarded)
        {
            ads.RegisterReward(op, () => calls++);
        }

        // The null-forgiving mark only quiets the compiler; in the last case null really reaches
        // Request, which must refuse it like any other unknown name.
        ads.Request(name!);
        ads.GrantPending();

        Assert.Empty(ads.Requests);
        Assert.Equal(0, calls);
        Assert.Equal(1, Warnings);
        Assert.Contains(mLog.Entries, e => e.Message.Contains("unknown operation", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ShowDie", AdvertisingKind.Interstitial)]
    [InlineData("ShowCtrl", AdvertisingKind.Interstitial)]
    [InlineData("AddTili", AdvertisingKind.Rewarded)]
    [InlineData("AddHP", AdvertisingKind.Rewarded)]
    public void Every_operation_is_logged_and_recorded(string operation, AdvertisingKind kind)
    {
        var ads = new NullAdvertisingService(mLog, TestAds.Catalog);
        // A rewarded operation needs its reward before the request, or it would be refused with a
        // warning. An interstitial must not be given one, since registering it warns as well.
        if (kind == AdvertisingKind.Rewarded)
        {
            ads.RegisterReward(operation, () => { });
        }

        ads.Request(operation);

        Assert.Equal(kind, TestAds.Catalog.KindOf(operation));
        Assert.Equal([operation], ads.Requests);
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Info && e.Message == $"advertising: {operation}");
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// The name is in the catalogue, yet the request is refused: with no reward to call, the player
    /// would watch the video for nothing.
    /// </summary>
    [Fact]
    public void A_rewarded_video_without_a_reward_is_not_shown()
    {
        var ads = new NullAdvertisingService(mLog, TestAds.Catalog);

        ads.Request(TestAds.AddHP);

        Assert.Empty(ads.Requests);
        Assert.Empty(ads.PendingRewards);
        Assert.Equal(1, Warnings);
    }

    /// <summary>
    /// ShowDie is known but an interstitial, and TiliAdd is not in the catalogue; both end in one
    /// warning and no stored reward.
    /// </summary>
    [Theory]
    [InlineData("ShowDie")]
    [InlineData("TiliAdd")]
    public void Only_rewarded_operations_take_a_reward(string operation)
    {
        var ads = new NullAdvertisingService(mLog, TestAds.Catalog);

        ads.RegisterReward(operation, () => { });

        Assert.False(ads.HasReward(operation));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void Each_granted_video_calls_the_reward_registered_at_that_moment_once()
    {
        var ads = new NullAdvertisingService(mLog, TestAds.Catalog);
        var calls = new List<string>();
        Action old = () => calls.Add("old");
        ads.RegisterReward(TestAds.AddTili, old);
        ads.RegisterReward(TestAds.ADT, () => calls.Add("adt"));

        ads.Request(TestAds.AddTili);
        ads.Request(TestAds.ADT);
        // The menu was rebuilt while the video played: the new menu gets the energy.
        ads.RegisterReward(TestAds.AddTili, () => calls.Add("new"));
        // Passing the old action removes it only if it is still the registered one. The new action
        // has replaced it, so this late clean-up leaves the new one in place.
        ads.UnregisterReward(TestAds.AddTili, old);

        // Rewards are looked up when granted, not when requested, so the first request calls
        // "new". Granting pays in request order and empties the pending list, which makes the
        // second call return 0.
        Assert.Equal(2, ads.GrantPending());
        Assert.Equal(0, ads.GrantPending());
        Assert.Equal(["new", "adt"], calls);
        Assert.Equal(2, ads.RewardsGranted);
    }

    [Fact]
    public void Dropped_videos_grant_nothing_and_a_failing_reward_is_logged()
    {
        var ads = new NullAdvertisingService(mLog, TestAds.Catalog);
        ads.RegisterReward(TestAds.AddHP, () => throw new InvalidOperationException("boom"));
        ads.RegisterReward(TestAds.ONAutoplay, () => Assert.Fail("dropped video rewarded"));

        ads.Request(TestAds.ONAutoplay);
        ads.DropPending();
        ads.Request(TestAds.AddHP);
        // The reward throws here, and the service catches it: GrantPending returns normally and
        // the exception's message goes to the log as an error.
        ads.GrantPending();

        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_game_catalogue_every_request_is_refused()
    {
        // No catalogue is passed, so even ShowDie, which the other tests accept, is an unknown
        // name.
        var ads = new NullAdvertisingService(mLog);

        ads.Request(TestAds.ShowDie);

        Assert.Empty(ads.Requests);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void A_catalogue_refuses_a_name_twice_and_the_empty_one_stays_empty()
    {
        // The name alone must be unique: the second "A" is refused although its kind differs from
        // the first.
        Assert.Throws<ArgumentException>(() => new AdvertisingCatalog().Interstitial("A").Rewarded("A"));
        // Adding to Empty throws rather than changing it, so its list of names is still empty on
        // the next line.
        Assert.Throws<InvalidOperationException>(() => AdvertisingCatalog.Empty.Interstitial("A"));
        Assert.Empty(AdvertisingCatalog.Empty.Names);
    }
}
