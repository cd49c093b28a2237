/*
 * Holds the operation names and the one catalogue that the advertising tests share, built once, so
 * that both test classes agree on each name's kind.
 */
using Skylane.Engine.Services;

namespace Skylane.Engine.Tests.Services;

/// <summary>A game's catalogue as the tests use it: two interstitials, four rewarded videos.</summary>
internal static class TestAds
{
    public const string ShowDie = "ShowDie";
    public const string ShowCtrl = "ShowCtrl";
    public const string AddHP = "AddHP";
    public const string AddTili = "AddTili";
    public const string ADT = "ADT";
    public const string ONAutoplay = "ONAutoplay";

    /// <summary>
    /// Must match the Rewarded calls below: the name tests register a reward for each entry, and a
    /// name missing from the catalogue would add a warning.
    /// </summary>
    public static readonly string[] Rewarded = [AddHP, AddTili, ADT, ONAutoplay];

    public static AdvertisingCatalog Catalog { get; } = new AdvertisingCatalog()
        .Interstitial(ShowDie)
        .Interstitial(ShowCtrl)
        .Rewarded(AddHP)
        .Rewarded(AddTili)
        .Rewarded(ADT)
        .Rewarded(ONAutoplay);
}
