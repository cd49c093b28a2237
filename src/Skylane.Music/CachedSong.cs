namespace Skylane.Music;

/// <summary>A song from <see cref="SongCache"/>: its audio, its cache file and how it was got.</summary>
public sealed record CachedSong(RenderedAudio Audio, string Path, SongCacheOutcome Outcome);
