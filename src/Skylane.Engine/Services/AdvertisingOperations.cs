namespace Skylane.Engine.Services;

/// <summary>The operation names the game requests from the advertising service, and their kinds.</summary>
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

    public static IReadOnlyList<string> Interstitials { get; } = [ShowStartGame, ShowYS, ShowCtrl, ShowDie];

    public static IReadOnlyList<string> Rewarded { get; } = [AddTili, ADT, ONAutoplay, AddHP];

    /// <summary>The kind of <paramref name="operation"/>, or null for a name that is not an operation (names are case-sensitive).</summary>
    public static AdvertisingKind? KindOf(string? operation) =>
        operation is null ? null
        : Contains(Interstitials, operation) ? AdvertisingKind.Interstitial
        : Contains(Rewarded, operation) ? AdvertisingKind.Rewarded
        : null;

    private static bool Contains(IReadOnlyList<string> names, string operation)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], operation, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
