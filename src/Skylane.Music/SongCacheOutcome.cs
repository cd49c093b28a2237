namespace Skylane.Music;

public enum SongCacheOutcome
{
    /// <summary>Read back from the cache.</summary>
    Hit,

    /// <summary>Not cached yet (or the score changed): rendered and stored.</summary>
    Rendered,

    /// <summary>The cached file was broken: logged, rendered again and replaced.</summary>
    Repaired,

    /// <summary>Rendered, but the cache could not keep it (logged): it plays from memory and is rendered again next time.</summary>
    NotCached,
}
