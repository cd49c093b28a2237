using Skylane.Engine.Hosting;
using Skylane.Engine.Services;

namespace Skylane.Game.Services;

/// <summary>The operations the game asks the advertising service for, by name, and their kinds.</summary>
public static class AdvertisingOperations
{
    /// <summary>Interstitial when a stage is started from the menu.</summary>
    public const string ShowStartGame = "ShowStartGame";

    /// <summary>Interstitial when the player declines an offer or leaves the splash screen.</summary>
    public const string ShowYS = "ShowYS";

    /// <summary>Interstitial when the stage carousel moves.</summary>
    public const string ShowCtrl = "ShowCtrl";

    /// <summary>Interstitial at the end of a stage and on leaving it.</summary>
    public const string ShowDie = "ShowDie";

    /// <summary>Rewarded: energy from the out-of-energy panel.</summary>
    public const string AddTili = "AddTili";

    /// <summary>Rewarded: energy from the menu's video button.</summary>
    public const string ADT = "ADT";

    /// <summary>Rewarded: turns autoplay on.</summary>
    public const string ONAutoplay = "ONAutoplay";

    /// <summary>Rewarded: revives the player with health.</summary>
    public const string AddHP = "AddHP";

    /// <summary>Every operation with its kind; the service refuses any other name.</summary>
    public static AdvertisingCatalog Catalog { get; } = new AdvertisingCatalog()
        .Interstitial(ShowStartGame)
        .Interstitial(ShowYS)
        .Interstitial(ShowCtrl)
        .Interstitial(ShowDie)
        .Rewarded(AddTili)
        .Rewarded(ADT)
        .Rewarded(ONAutoplay)
        .Rewarded(AddHP);

    /// <summary>Gives the loop's advertising service the game's operations.</summary>
    public static void Install(GameLoop loop)
    {
        if (loop.Advertising is AdvertisingService service)
        {
            service.Catalog = Catalog;
        }
    }
}
