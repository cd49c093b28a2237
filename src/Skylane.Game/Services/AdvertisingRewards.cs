using Skylane.Engine.Diagnostics;
using Skylane.Engine.Services;

namespace Skylane.Game.Services;

/// <summary>
/// Which reward callback a watched video calls: the service calls rewards "by name", and this
/// explicit table is the only way from a name to code (no reflection). A component registers its
/// callback under the callback's name; the table knows which video it rewards.
/// </summary>
public static class AdvertisingRewards
{
    public const string TiliAdd = "StartMenu.TiliAdd";
    public const string VideoT = "StartMenu.VideoT";
    public const string AutoplayOn = "AutoplayButton.On";
    public const string AddHealth = "BeatManager.AddHealth";

    private static readonly Dictionary<string, string> sOperationOf = new(StringComparer.Ordinal)
    {
        [TiliAdd] = AdvertisingOperations.AddTili,
        [VideoT] = AdvertisingOperations.ADT,
        [AutoplayOn] = AdvertisingOperations.ONAutoplay,
        [AddHealth] = AdvertisingOperations.AddHP,
    };

    /// <summary>Every reward callback's name, with the rewarded video that calls it.</summary>
    public static IReadOnlyDictionary<string, string> OperationOf => sOperationOf;

    /// <summary>
    /// Registers <paramref name="callback"/> as the reward named <paramref name="callbackName"/>;
    /// false, with a warning, for a name that is not in the table.
    /// </summary>
    public static bool Register(IAdvertisingService service, string callbackName, Action callback, Log log)
    {
        if (!sOperationOf.TryGetValue(callbackName, out string? operation))
        {
            log.Warning($"advertising: '{callbackName}' is not a reward callback; not registered", nameof(AdvertisingRewards));
            return false;
        }

        service.RegisterReward(operation, callback);
        return true;
    }

    /// <summary>Removes the reward named <paramref name="callbackName"/> if it is still <paramref name="callback"/>.</summary>
    public static void Unregister(IAdvertisingService service, string callbackName, Action callback)
    {
        if (sOperationOf.TryGetValue(callbackName, out string? operation))
        {
            service.UnregisterReward(operation, callback);
        }
    }
}
