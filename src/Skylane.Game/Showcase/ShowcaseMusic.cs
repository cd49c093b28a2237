using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Music;
using Skylane.Game.Content.Songs;

namespace Skylane.Game.Showcase;

/// <summary>
/// The showcase's song as shared content: rendered (or read from the song cache) on a worker while
/// the splash shows, so the game scene does not wait for the synthesizer on the main thread. Null
/// when it could not be prepared (logged); the scene then plays without music.
/// </summary>
public static class ShowcaseMusic
{
    public const string SongName = "hinotori";

    public static readonly ContentItem<AudioClip?> Song = new($"song/{SongName}", use => Load(use.Log));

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
                SongCacheOutcome.Repaired => "rendered again over a damaged cache file",
                _ => "rendered; playing it from memory, not cached (see the warning)",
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
