using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Music;
using Skylane.Game.Content.Songs;

namespace Skylane.Game.Showcase;

/// <summary>
/// The showcase's song, rendered (or read from the song cache) on a worker while the splash shows,
/// so the game scene does not wait for the synthesizer on the main thread.
/// </summary>
public static class ShowcaseMusic
{
    private static readonly Lock sLock = new();
    private static Task<AudioClip?>? sSong;

    public const string SongName = "hinotori";

    /// <summary>Starts preparing the song if nothing has yet.</summary>
    public static Task<AudioClip?> Prepare(Log log)
    {
        lock (sLock)
        {
            return sSong ??= Task.Run(() => Load(log));
        }
    }

    private static AudioClip? Load(Log log)
    {
        try
        {
            Score score = SongCatalog.Create(SongName)!;
            CachedSong song = SongCache.Default(log).Get(score);
            string how = song.Outcome switch
            {
                SongCacheOutcome.Hit => "read from the song cache",
                SongCacheOutcome.Rendered => "rendered and cached",
                _ => "rendered again over a damaged cache file",
            };
            log.Info($"Song '{SongName}' {how} ({song.Audio.Seconds:0.0} s)");
            return song.Audio.ToClip();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScoreException)
        {
            log.Error($"Song '{SongName}' could not be prepared: {e.Message}");
            return null;
        }
    }
}
