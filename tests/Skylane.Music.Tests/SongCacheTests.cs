/*
 * Checks how a song's cache key and its file on disk behave, using small scores built by Tune so a
 * test can change one ingredient at a time. The key tests compare ScoreHash.Key values and touch
 * no disk. The others call SongCache.Get on a temporary folder and judge it by the reported
 * outcome, the samples and the file names left behind. The order of Get calls matters there, since
 * an earlier call leaves the file that a later one hits, replaces or repairs.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Music;

namespace Skylane.Music.Tests;

public class SongCacheTests
{
    /// <summary>
    /// Equal arguments must give equal scores, because the tests call this repeatedly and expect
    /// the same key. The extra callback runs after the two fixed notes, so it can only build on
    /// them.
    /// </summary>
    private static Score Tune(Action<Pattern>? extra = null, double bpm = 120, float gainDb = -6f, string name = "Cache Tune")
    {
        var score = new Score(name, bpm) { Tail = 0.2, LengthBeats = 4 };
        score.Add(ScoreFixtures.Blip() with { GainDb = gainDb });
        Pattern p = score.Pattern("tune").Add(0, 1, "C#5").Add(2, 1, "E5");
        extra?.Invoke(p);
        score.Track("blip").Place(0, "tune");
        return score;
    }

    /// <summary>
    /// Holds factories, so the changed score is built inside the test that uses it.
    /// </summary>
    public static TheoryData<string, Func<Score>> Changes => new()
    {
        { "a note moved", () => Tune(p => p.Add(3, 0.5, "A4")) },
        { "tempo", () => Tune(bpm: 121) },
        { "an instrument knob", () => Tune(gainDb: -7f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheKeyFollowsTheSound(string change, Func<Score> changed)
    {
        // Two separately built scores must agree first; otherwise the inequality below would prove
        // nothing about the change.
        Assert.Equal(ScoreHash.Key(Tune()), ScoreHash.Key(Tune()));
        Assert.True(ScoreHash.Key(Tune()) != ScoreHash.Key(changed()), change);
    }

    [Fact]
    public void SpellingAPitchDifferentlyKeepsTheKey()
    {
        var flat = new Score("Cache Tune", 120) { Tail = 0.2, LengthBeats = 4 };
        flat.Add(ScoreFixtures.Blip());
        // Db5 is C#5 by another name, and 76 is the MIDI number of E5 (A4 being 69). The pattern's
        // name differs too, so the key may depend on neither spelling nor pattern names.
        flat.Pattern("other name").Add(0, 1, "Db5").Add(2, 1, "76");
        flat.Track("blip").Place(0, "other name");

        Assert.Equal(ScoreHash.Key(Tune()), ScoreHash.Key(flat));
    }

    [Fact]
    public void RendersOnceThenReadsBackAndAChangedScoreReplacesTheFile()
    {
        using var folder = new TempFolder();
        var cache = new SongCache(folder.Path);

        CachedSong first = cache.Get(Tune());
        CachedSong second = cache.Get(Tune());
        CachedSong changed = cache.Get(Tune(p => p.Add(3, 0.5, "A4")));

        Assert.Equal(SongCacheOutcome.Rendered, first.Outcome);
        Assert.Equal(SongCacheOutcome.Hit, second.Outcome);
        Assert.Equal(first.Audio.Samples, second.Audio.Samples);
        Assert.Equal(SongCacheOutcome.Rendered, changed.Outcome);
        // One name left means the first render's file was removed when the changed score was
        // stored.
        Assert.Equal([Path.GetFileName(changed.Path)], folder.Names());
        Assert.StartsWith("cache-tune-", Path.GetFileName(changed.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void ReplacingASongsFileLeavesSongsWhoseNamesStartLikeItAlone()
    {
        using var folder = new TempFolder();
        var cache = new SongCache(folder.Path);
        CachedSong results = cache.Get(Tune(name: "Cache Tune Results"));
        // Shares the song's prefix but has no 16-digit hex key after it, which is what must spare
        // it from the clean-up.
        string keyless = folder.File("cache-tune-backup.wav");
        File.WriteAllText(keyless, "a player's own file");
        // The float WAV an earlier version kept for the song goes with its other stale files.
        File.WriteAllText(folder.File("cache-tune-0123456789abcdef.wav"), "old float render");
        cache.Get(Tune());

        CachedSong changed = cache.Get(Tune(p => p.Add(3, 0.5, "A4")));

        // Both sides are sorted because a folder listing promises no order. The first Tune render
        // and the hex-named file must be gone.
        Assert.Equal(
            new[] { Path.GetFileName(changed.Path), Path.GetFileName(results.Path), "cache-tune-backup.wav" }.Order(StringComparer.Ordinal),
            folder.Names().Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The flipped bit leaves length and header intact, so only a check of the contents can notice
    /// it.
    /// </summary>
    public static TheoryData<string, Action<string>> Corruptions => new()
    {
        { "cut short", path => { using var f = File.OpenWrite(path); f.SetLength(f.Length - 1000); } },
        { "a sample changed", path => { byte[] b = File.ReadAllBytes(path); b[^101] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "header garbled", path => { byte[] b = File.ReadAllBytes(path); b[0] = (byte)'X'; File.WriteAllBytes(path, b); } },
        { "empty", path => File.WriteAllBytes(path, []) },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void ABrokenFileIsLoggedAndRenderedAgain(string damage, Action<string> corrupt)
    {
        using var folder = new TempFolder();
        using var log = new Log { WriteToConsole = false };
        var cache = new SongCache(folder.Path, log);
        CachedSong good = cache.Get(Tune());
        corrupt(good.Path);

        CachedSong repaired = cache.Get(Tune());

        Assert.Equal(SongCacheOutcome.Repaired, repaired.Outcome);
        Assert.Equal(good.Audio.Samples, repaired.Audio.Samples);
        Assert.True(log.Contains(LogLevel.Warning, "is broken"), damage);
        // A further Get must hit, which shows the repair was written to disk and not just
        // returned.
        Assert.Equal(SongCacheOutcome.Hit, cache.Get(Tune()).Outcome);
    }
}
