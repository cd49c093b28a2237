using Skylane.Engine.Diagnostics;
using Skylane.Music;

namespace Skylane.Music.Tests;

/// <summary>A cache folder that cannot take the song: the song still plays, and nothing claims it was cached.</summary>
public sealed class SongCacheFailureTests
{
    [Fact]
    public void A_song_the_cache_cannot_keep_says_so_and_is_not_reported_as_cached()
    {
        using var folder = new TempFolder();
        // A file where the cache folder should be: the folder cannot be made.
        string taken = folder.File("music");
        File.WriteAllText(taken, "in the way");
        var log = new Log { WriteToConsole = false };
        var score = new Score("Uncached Tune", 120) { Tail = 0.2, LengthBeats = 2 };
        score.Add(ScoreFixtures.Blip());
        score.Pattern("tune").Add(0, 1, "C5");
        score.Track("blip").Place(0, "tune");

        CachedSong first = new SongCache(taken, log).Get(score);
        CachedSong second = new SongCache(taken, log).Get(score);

        Assert.Equal(SongCacheOutcome.NotCached, first.Outcome);
        Assert.Equal(SongCacheOutcome.NotCached, second.Outcome);
        Assert.True(first.Audio.Frames > 0);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Song not cached at", StringComparison.Ordinal)));
        Assert.Equal("in the way", File.ReadAllText(taken));
    }
}
