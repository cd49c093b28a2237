namespace Skylane.Engine.Services;

/// <summary>
/// The host's advertising: the game asks for an operation by name (from the game's <see cref="AdvertisingCatalog"/>)
/// and goes on at once; nothing is returned. A rewarded video that is watched to the end later calls
/// the callback the game registered for that operation, exactly once.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Asks for <paramref name="operation"/>. Never blocks; an unknown name is refused with a warning.</summary>
    void Request(string operation);

    /// <summary>Sets the reward of a rewarded operation, replacing an earlier one.</summary>
    void RegisterReward(string operation, Action callback);

    /// <summary>Removes the reward of <paramref name="operation"/> if it is still <paramref name="callback"/>.</summary>
    void UnregisterReward(string operation, Action callback);
}
