using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Services;

/// <summary>
/// Shows nothing: logs each request and keeps rewarded ones pending until a test grants or drops
/// them, which stands in for the player watching or closing the video. The headless default.
/// </summary>
public sealed class NullAdvertisingService(Log log, AdvertisingCatalog? catalog = null) : AdvertisingService(log, catalog)
{
    private readonly List<string> mPending = [];

    /// <summary>Rewarded requests neither granted nor dropped yet, oldest first.</summary>
    public IReadOnlyList<string> PendingRewards => mPending;

    /// <summary>Grants every pending reward once, oldest first; returns how many were called.</summary>
    public int GrantPending()
    {
        string[] pending = [.. mPending];
        mPending.Clear();
        int granted = 0;
        foreach (string operation in pending)
        {
            granted += Grant(operation) ? 1 : 0;
        }

        return granted;
    }

    /// <summary>Drops the pending rewards, as a player closing every video early.</summary>
    public void DropPending() => mPending.Clear();

    protected override void Show(string operation, AdvertisingKind kind)
    {
        if (kind == AdvertisingKind.Rewarded)
        {
            mPending.Add(operation);
        }
    }
}
