using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Music;

namespace Skylane.Game.Authoring;

/// <summary>
/// A song of the catalog as a clip's source: made once (read from the song cache, or rendered and
/// stored there) on whichever worker first needs it, kept as its compact file, and decoded whole
/// for play or in part for a preview.
/// </summary>
internal sealed class CatalogSongSource(string name, Score score, int frames) : IAudioClipSource
{
    private readonly Lock mGate = new();
    private volatile PreparedSong? mPrepared;
    private volatile string? mProblem;
    private float mProgress;

    public string Name { get; } = name;

    public int Channels => 2;

    public int Frames { get; } = frames;

    public float Progress => mPrepared != null || mProblem != null ? 1f : Volatile.Read(ref mProgress);

    public bool IsPrepared => mPrepared != null || mProblem != null;

    /// <summary>Makes the song's file if nobody has (slow: render and encode on a cold cache); workers only.</summary>
    public void Prepare(Log log)
    {
        if (IsPrepared)
        {
            return;
        }

        lock (mGate)
        {
            if (IsPrepared)
            {
                return;
            }

            try
            {
                PreparedSong song = SongCache.Default(log).Prepare(score, p => Volatile.Write(ref mProgress, p));
                log.Info($"Song '{Name}' {(song.Outcome == SongCacheOutcome.Hit ? "read from the song cache" : "rendered")} ({song.File.Frames / (double)ScoreRenderer.cSampleRate:0.0} s, {song.File.Length / 1024} KB)");
                mPrepared = song;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScoreException or InvalidOperationException)
            {
                log.Error($"Song '{Name}' could not be prepared: {e.Message}");
                mProblem = e.Message;
            }
        }
    }

    public float[] Read(int start, int count, Log log)
    {
        Prepare(log);
        return mPrepared is { } song
            ? song.File.Decode(start, count)
            : throw new AudioClipException(Name, "song", mProblem ?? "not prepared");
    }
}
