using System.Collections.Concurrent;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Authoring;

/// <summary>The songs a chart can name as its music, as shared content: rendered once (or read from the song cache).</summary>
public static class StageSongs
{
    private static readonly ConcurrentDictionary<string, ContentItem<AudioClip?>> sItems = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>True for a name of the song catalog.</summary>
    public static bool Has(string name) => SongCatalog.Names.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>The content item of the song <paramref name="name"/> (the same key the showcase uses).</summary>
    public static ContentItem<AudioClip?> Item(string name) =>
        sItems.GetOrAdd(name.ToLowerInvariant(), static n => new ContentItem<AudioClip?>($"song/{n}", use => Load(n, use.Log)));

    private static AudioClip? Load(string name, Log log)
    {
        Score? score = SongCatalog.Create(name);
        if (score is null)
        {
            return null;
        }

        try
        {
            CachedSong song = SongCache.Default(log).Get(score);
            log.Info($"Song '{name}' {(song.Outcome == SongCacheOutcome.Hit ? "read from the song cache" : "rendered")} ({song.Audio.Seconds:0.0} s)");
            return song.Audio.ToClip();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScoreException)
        {
            log.Error($"Song '{name}' could not be prepared: {e.Message}");
            return null;
        }
    }
}
