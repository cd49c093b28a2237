namespace Skylane.Music;

/// <summary>One line of the arrangement: an instrument and where its patterns fall, bar by bar.</summary>
public sealed class Track(string name, string instrument)
{
    private readonly List<Placement> mPlacements = [];

    public string Name { get; } = name;

    public string Instrument { get; } = instrument;

    public IReadOnlyList<Placement> Placements => mPlacements;

    /// <summary>
    /// Name of a track whose notes duck this one (the pads breathe with the kick), or null. The dip
    /// is <see cref="DuckDb"/> deep at each of that track's note starts and recovers over <see cref="DuckSeconds"/>.
    /// </summary>
    public string? DuckBy { get; init; }

    public float DuckDb { get; init; } = -6f;

    public float DuckSeconds { get; init; } = 0.25f;

    public Track Place(int bar, string pattern, int repeat = 1)
    {
        mPlacements.Add(new Placement(bar, pattern, repeat));
        return this;
    }

    /// <summary>Places several patterns one after another from <paramref name="bar"/>, each <paramref name="barsEach"/> bars.</summary>
    public Track Sequence(int bar, int barsEach, params string[] patterns)
    {
        foreach (string p in patterns)
        {
            if (p.Length > 0)
            {
                Place(bar, p);
            }

            bar += barsEach;
        }

        return this;
    }
}
