/*
 * Checks the two tables behind the game's adverts: the catalog, which gives each operation its
 * kind, and the reward table, which maps a callback name to the rewarded operation that triggers
 * it. A reward travels from Register, through Request of the operation, to GrantPending, which
 * runs the callback. Names that are not keys of the reward table must be refused and leave nothing
 * registered.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Services;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Services;

/// <summary>The game's advertising operations and the explicit table from reward names to videos.</summary>
public sealed class AdvertisingTableTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the log starts empty; the checks for no
    /// warning and for a single warning depend on that.
    /// </summary>
    private readonly Log mLog = new() { WriteToConsole = false };

    [Theory]
    [InlineData("ShowStartGame", AdvertisingKind.Interstitial)]
    [InlineData("ShowYS", AdvertisingKind.Interstitial)]
    [InlineData("ShowCtrl", AdvertisingKind.Interstitial)]
    [InlineData("ShowDie", AdvertisingKind.Interstitial)]
    [InlineData("AddTili", AdvertisingKind.Rewarded)]
    [InlineData("ADT", AdvertisingKind.Rewarded)]
    [InlineData("ONAutoplay", AdvertisingKind.Rewarded)]
    [InlineData("AddHP", AdvertisingKind.Rewarded)]
    public void Every_operation_of_the_game_has_its_kind(string operation, AdvertisingKind kind)
    {
        Assert.Equal(kind, AdvertisingOperations.Catalog.KindOf(operation));
    }

    [Fact]
    public void Each_rewarded_video_has_exactly_one_reward_callback_and_nothing_else_does()
    {
        string[] rewarded = [.. AdvertisingOperations.Catalog.Names.Where(n => AdvertisingOperations.Catalog.KindOf(n) == AdvertisingKind.Rewarded)];

        // Both sides are sorted and compared in full, so a video without a callback, a callback
        // for another kind of operation, or one operation mapped twice would fail.
        Assert.Equal(rewarded.Order(), AdvertisingRewards.OperationOf.Values.Order());
        Assert.Equal(
            ["AutoplayButton.On", "BeatManager.AddHealth", "StartMenu.TiliAdd", "StartMenu.VideoT"],
            AdvertisingRewards.OperationOf.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("BeatManager.AddHealth", "AddHP")]
    [InlineData("StartMenu.TiliAdd", "AddTili")]
    [InlineData("StartMenu.VideoT", "ADT")]
    [InlineData("AutoplayButton.On", "ONAutoplay")]
    public void A_watched_video_calls_the_callback_registered_under_its_name(string callbackName, string operation)
    {
        var host = new HeadlessHost(mLog);
        AdvertisingOperations.Install(host.Loop);
        var ads = (NullAdvertisingService)host.Loop.Advertising;
        int calls = 0;

        Assert.True(AdvertisingRewards.Register(ads, callbackName, () => calls++, mLog));
        // Request alone leaves the reward pending; GrantPending stands for the video having been
        // watched.
        ads.Request(operation);
        ads.GrantPending();

        Assert.Equal(1, calls);
        Assert.DoesNotContain(mLog.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The refused names are a method name without its class, a key in the wrong case, an operation
    /// in place of a callback name, and a real framework method: the lookup is exact and never
    /// falls back to finding methods by name.
    /// </summary>
    [Theory]
    [InlineData("AddHealth")]
    [InlineData("beatmanager.addhealth")]
    [InlineData("AddHP")]
    [InlineData("System.Environment.Exit")]
    public void A_name_outside_the_table_is_refused_with_a_warning(string callbackName)
    {
        var ads = new NullAdvertisingService(mLog, AdvertisingOperations.Catalog);

        Assert.False(AdvertisingRewards.Register(ads, callbackName, () => Assert.Fail("called"), mLog));
        // Refusal must also leave no trace: no operation may have gained a reward.
        foreach (string operation in AdvertisingRewards.OperationOf.Values)
        {
            Assert.False(ads.HasReward(operation));
        }

        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Warning);
    }
}
