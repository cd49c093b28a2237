namespace Skylane.Music;

/// <summary>A song from <see cref="SongCache.Prepare"/>: its compact file (held in memory), where it is kept, and how it was got.</summary>
public sealed record PreparedSong(SongFile File, string Path, SongCacheOutcome Outcome)
{
    /// <summary>The whole song decoded.</summary>
    public RenderedAudio Decode(string name) => new(name, File.Decode(0, File.Frames));
}
