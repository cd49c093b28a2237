/*
 * Checks the song catalogue: each name gives a score with a repeatable hash key, and the stage
 * songs keep the tempo, lead-in and length that the charts rely on. Scores are examined as data
 * and no audio is rendered.
 */
using Skylane.Music;
using Skylane.Game.Content.Songs;
using Skylane.Game.Stages.Hinotori;

namespace Skylane.Game.Tests.Content.Music;

public class SongCatalogTests
{
    public static TheoryData<string> Songs => [.. SongCatalog.Names];

    [Theory]
    [MemberData(nameof(Songs))]
    public void EverySongIsAWellFormedScore(string name)
    {
        Score score = SongCatalog.Create(name)!;

        Assert.Matches("^[0-9a-f]{16}$", ScoreHash.Key(score));
        // Two separate creations must agree, so a song may not contain anything random or kept
        // from an earlier call.
        Assert.Equal(ScoreHash.Key(score), ScoreHash.Key(SongCatalog.Create(name)!));
    }

    [Fact]
    public void HinotoriRunsAboutAMinuteAndAHalfOnABarGridAChartCanUse()
    {
        Score song = HinotoriSong.Create();
        // Four beats a bar at 0.5 seconds each make 2 seconds, so 90 to 120 seconds means 45 to 60
        // bars.
        double seconds = HinotoriSong.cBars * 4 * song.BeatSeconds;

        Assert.Equal((120.0, 4, 0.5), (song.Bpm, song.BeatsPerBar, song.LeadIn));
        Assert.InRange(seconds, 90, 120);
        // 24000 samples are the half-second lead-in at 48000 a second; the chorus follows after 16
        // bars of 2 seconds.
        Assert.Equal(24000 + 48000L * 16 * 2, ScoreRenderer.SampleOf(song, HinotoriSong.cChorusBar * 4));
        // Every drum hit sits on the sixteenth grid, where chart beats can be placed.
        var drums = song.Tracks.Where(t => t.Instrument is "kick" or "snare" or "clap");
        foreach (Placement placement in drums.SelectMany(t => t.Placements))
        {
            Pattern pattern = song.Patterns.Single(p => p.Name == placement.Pattern);
            // A start of 1.75 beats gives 7 and no remainder; a triplet at 1/3 gives 1.33 and
            // fails.
            Assert.All(pattern.Notes, n => Assert.Equal(0, n.Start * 4 % 1, 9));
        }
    }

    [Theory]
    [InlineData("hinotori", 120.0, 90)]
    [InlineData("red", 140.0, 90)]
    [InlineData("violet", 150.0, 90)]
    [InlineData("king", 170.0, 90)]
    public void EveryStageSongRunsAMinuteAndAHalfToTwoAndAHalfWithItsResultsMusic(string name, double bpm, double shortest)
    {
        Score song = SongCatalog.Create(name)!;
        double seconds = song.LengthBeats!.Value * song.BeatSeconds;

        Assert.Equal((bpm, 0.5), (song.Bpm, song.LeadIn));
        Assert.InRange(seconds, shortest, 150);
        // King's coda plays on under its results; the others have a loop of their own.
        Assert.True(name is "hinotori" or "king" || SongCatalog.Create($"{name}-results") is { Loop: true });
    }

    [Fact]
    public void AnUnknownSongIsNull() => Assert.Null(SongCatalog.Create("nowhere"));
}
