namespace Skylane.Engine.Services;

/// <summary>
/// The operations a game may ask the advertising service for, each with its kind: an explicit
/// table the game builds once. A name that is not in it is refused; names are case-sensitive.
/// </summary>
public sealed class AdvertisingCatalog
{
    private readonly Dictionary<string, AdvertisingKind> mKinds = new(StringComparer.Ordinal);
    private readonly List<string> mNames = [];

    /// <summary>A catalogue without operations: every request is refused.</summary>
    public static AdvertisingCatalog Empty { get; } = new();

    /// <summary>Every operation, in the order they were added.</summary>
    public IReadOnlyList<string> Names => mNames;

    /// <summary>Adds an interstitial: shown between screens, nothing comes back.</summary>
    public AdvertisingCatalog Interstitial(string operation) => Add(operation, AdvertisingKind.Interstitial);

    /// <summary>Adds a rewarded video: watched to its end, it calls the reward registered for it.</summary>
    public AdvertisingCatalog Rewarded(string operation) => Add(operation, AdvertisingKind.Rewarded);

    /// <summary>The kind of <paramref name="operation"/>, or null for a name not in the catalogue.</summary>
    public AdvertisingKind? KindOf(string? operation) =>
        operation != null && mKinds.TryGetValue(operation, out AdvertisingKind kind) ? kind : null;

    private AdvertisingCatalog Add(string operation, AdvertisingKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (ReferenceEquals(this, Empty))
        {
            throw new InvalidOperationException("The empty catalogue stays empty; build a new one.");
        }

        if (!mKinds.TryAdd(operation, kind))
        {
            throw new ArgumentException($"The operation '{operation}' is in the catalogue twice.", nameof(operation));
        }

        mNames.Add(operation);
        return this;
    }
}
