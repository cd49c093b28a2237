using System.Collections.Concurrent;
using Skylane.Engine.Audio;
using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Authoring;

/// <summary>
/// The songs a chart can name as its music, as shared content. Taking one is cheap: a clip that
/// knows its length and holds no samples. Each song is made once (read from the song cache, or
/// rendered into it) on a worker, by <see cref="PrepareInBackground"/> in the order asked (the one
/// a player is looking at first) or by the first load that needs it; its clip is loaded for play
/// and let go after.
/// </summary>
public static class StageSongs
{
    /// <summary>Songs made at the same time: a render spreads over the cores, its encoding does not.</summary>
    private const int cMakers = 2;

    private static readonly ConcurrentDictionary<string, ContentItem<AudioClip?>> sItems = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Lock sQueueGate = new();
    private static readonly List<CatalogSongSource> sQueue = [];
    private static int sMakers;

    /// <summary>True for a name of the song catalog.</summary>
    public static bool Has(string name) => SongCatalog.Names.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>The content item of the song <paramref name="name"/>.</summary>
    public static ContentItem<AudioClip?> Item(string name) =>
        sItems.GetOrAdd(name.ToLowerInvariant(), static n => new ContentItem<AudioClip?>($"song/{n}", use => Create(n, use.Log)));

    /// <summary>Every song of the catalog, for a scene that lets charts name any of them.</summary>
    public static IReadOnlyList<ContentItem> All => [.. SongCatalog.Names.Select(Item)];

    /// <summary>Whether the song behind <paramref name="clip"/> still has to be made (a first launch renders it).</summary>
    public static bool IsBeingMade(AudioClip? clip) => clip != null && !clip.IsLoaded && clip.Progress < 1f;

    /// <summary>
    /// Makes the songs of <paramref name="clips"/> on workers, in order, ahead of anything queued
    /// before (a song already queued moves up). Clips that are not catalog songs are skipped.
    /// </summary>
    public static void PrepareInBackground(Log log, ContentStore? store, params AudioClip?[] clips)
    {
        lock (sQueueGate)
        {
            int at = 0;
            foreach (AudioClip? clip in clips)
            {
                if (SourceOf(clip) is { IsPrepared: false } source)
                {
                    sQueue.Remove(source);
                    sQueue.Insert(Math.Min(at++, sQueue.Count), source);
                }
            }

            while (sMakers < cMakers && sQueue.Count > sMakers)
            {
                sMakers++;
                Task maker = Task.Factory.StartNew(() => MakeQueued(log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                store?.Track(maker);
            }
        }
    }

    /// <summary>
    /// Takes the songs named (for <paramref name="owner"/>) and has them made on workers in that
    /// order; nothing is made here. Hosts that wait for loads (headless) make songs when they are
    /// first loaded instead, so a run does not race its own background work.
    /// </summary>
    public static void MakeInBackground(ContentStore store, object owner, IReadOnlyList<string> names)
    {
        if (store.PrepareAtOnce)
        {
            return;
        }

        store.Track(Task.Run(() => PrepareInBackground(store.Log, store, [.. names.Where(Has).Select(n => store.Get(Item(n), owner))])));
    }

    private static CatalogSongSource? SourceOf(AudioClip? clip) => clip?.Source as CatalogSongSource;

    private static void MakeQueued(Log log)
    {
        while (true)
        {
            CatalogSongSource next;
            lock (sQueueGate)
            {
                sQueue.RemoveAll(s => s.IsPrepared);
                if (sQueue.Count == 0)
                {
                    sMakers--;
                    return;
                }

                next = sQueue[0];
                sQueue.RemoveAt(0);
            }

            next.Prepare(log);
        }
    }

    private static readonly ConcurrentDictionary<string, ContentItem<MusicFileClip>> sFiles = new(StringComparer.Ordinal);

    /// <summary>The content item of a chart's own audio file: a clip that knows its length from the file's headers and is decoded when loaded.</summary>
    public static ContentItem<MusicFileClip> FileItem(string path) =>
        sFiles.GetOrAdd(path, static p => new ContentItem<MusicFileClip>($"music-file/{p}", () => OpenFile(p)));

    private static MusicFileClip OpenFile(string path) => new(StageMusicFile.Open(path, out string? problem), problem);

    private static AudioClip? Create(string name, Log log)
    {
        Score? score = SongCatalog.Create(name);
        if (score is null)
        {
            return null;
        }

        try
        {
            return AudioClip.FromSource(score.Name, new CatalogSongSource(name, score, ScoreRenderer.FramesOf(score)));
        }
        catch (ScoreException e)
        {
            log.Error($"Song '{name}' could not be prepared: {e.Message}");
            return null;
        }
    }
}
