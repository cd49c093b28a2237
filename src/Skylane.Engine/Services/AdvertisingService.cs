using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Services;

/// <summary>
/// What every advertising service shares: checking names against the game's
/// <see cref="AdvertisingCatalog"/>, the rewards and the request log. Rewards are an explicit table
/// from operation to callback that the game fills; nothing is looked up by name at run time. Every
/// accepted request is logged as <c>advertising: NAME</c>.
/// </summary>
public abstract class AdvertisingService : IAdvertisingService
{
    private readonly Dictionary<string, Action> mRewards = new(StringComparer.Ordinal);
    private readonly List<string> mRequests = [];

    protected AdvertisingService(Log log, AdvertisingCatalog? catalog)
    {
        Log = log;
        Catalog = catalog ?? AdvertisingCatalog.Empty;
    }

    protected Log Log { get; }

    /// <summary>The operations that are accepted and their kinds; the game sets its own.</summary>
    public AdvertisingCatalog Catalog { get; set; }

    /// <summary>Accepted requests in the order they came, for tests and the run's report.</summary>
    public IReadOnlyList<string> Requests => mRequests;

    /// <summary>How many reward callbacks have been called.</summary>
    public int RewardsGranted { get; private set; }

    public void Request(string operation)
    {
        AdvertisingKind? kind = Catalog.KindOf(operation);
        if (kind is null)
        {
            Log.Warning($"advertising: unknown operation '{operation}' refused", nameof(AdvertisingService));
            return;
        }

        if (kind == AdvertisingKind.Rewarded && !mRewards.ContainsKey(operation))
        {
            Log.Warning($"advertising: '{operation}' has no reward registered; not shown", nameof(AdvertisingService));
            return;
        }

        mRequests.Add(operation);
        Log.Info($"advertising: {operation}");
        Show(operation, kind.Value);
    }

    public void RegisterReward(string operation, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Catalog.KindOf(operation) != AdvertisingKind.Rewarded)
        {
            Log.Warning($"advertising: '{operation}' is not a rewarded operation; reward not registered", nameof(AdvertisingService));
            return;
        }

        mRewards[operation] = callback;
    }

    public void UnregisterReward(string operation, Action callback)
    {
        if (mRewards.TryGetValue(operation, out Action? current) && current == callback)
        {
            mRewards.Remove(operation);
        }
    }

    /// <summary>True when <paramref name="operation"/> has a reward registered now.</summary>
    public bool HasReward(string operation) => mRewards.ContainsKey(operation);

    /// <summary>Starts showing an accepted request; must return at once.</summary>
    protected abstract void Show(string operation, AdvertisingKind kind);

    /// <summary>
    /// Calls the reward of <paramref name="operation"/> once: the callback registered at this moment,
    /// so a game object built again after the request gets it. False when none is registered.
    /// </summary>
    protected bool Grant(string operation)
    {
        if (!mRewards.TryGetValue(operation, out Action? reward))
        {
            Log.Warning($"advertising: '{operation}' was watched but its reward is no longer registered", nameof(AdvertisingService));
            return false;
        }

        RewardsGranted++;
        Log.Info($"advertising: {operation} rewarded");
        try
        {
            reward();
        }
        catch (Exception e)
        {
            // A failing reward must not take the host's frame down with it.
            Log.Error($"advertising: the reward of '{operation}' failed: {e}", nameof(AdvertisingService));
        }

        return true;
    }
}
