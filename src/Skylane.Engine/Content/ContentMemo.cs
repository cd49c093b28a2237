using System.Collections.Concurrent;

namespace Skylane.Engine.Content;

/// <summary>
/// Made content kept beyond one loop's store, for a process that builds many loops one after the
/// other (a test run builds the game scene hundreds of times; painting its art takes seconds each
/// time). A key made once is handed as it is to every store that consults the memo. Only for hosts
/// that keep no device copies across loops (the headless host); the game's single loop needs none.
/// </summary>
public sealed class ContentMemo
{
    private readonly ConcurrentDictionary<string, Lazy<object?>> mMade = new(StringComparer.Ordinal);

    /// <summary>Keys made so far.</summary>
    public int Count => mMade.Count;

    /// <summary>The instance made for <paramref name="key"/>, made now by <paramref name="make"/> if nobody has; a failure is kept and thrown again.</summary>
    internal object? GetOrMake(string key, Func<object?> make) =>
        mMade.GetOrAdd(key, _ => new Lazy<object?>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
