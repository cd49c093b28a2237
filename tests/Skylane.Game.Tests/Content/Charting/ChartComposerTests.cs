/*
 * Tests how a chart is composed from text lanes laid over a score. Composer() prepares a valid
 * two-bar setup without lanes; each test adds lanes, events or glyphs and then either reads the
 * built chart or expects a ScoreException. The rule under test is that entries and hold ends fall
 * where the followed tracks strike.
 */
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Music.Tests;
using Skylane.Music;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Tests.Content.Charting;

public class ChartComposerTests
{
    // Two bars at 120 BPM: a kick on every beat, a melody on beats 0, 1.5, 2, 4 and 6.
    private static ChartComposer Composer()
    {
        var score = new Score("two bars", 120) { LeadIn = 0.5, LengthBeats = 8 };
        score.Add(ScoreFixtures.Blip("kick")).Add(ScoreFixtures.Blip("lead"));
        score.Pattern("four").Steps("x... x... x... x...");
        // The lengths 1.5, 0.5, 2, 2 and 2 place the notes and add up to the score's 8 beats.
        score.Pattern("tune", 2).Line(0, "A5/1.5 B5/0.5 C6/2 D6/2 E6/2");
        score.Track("kick").Place(0, "four", 2);
        score.Track("lead").Place(0, "tune");
        var stage = new ChartStage { StageID = StageData.StageIDs.Hinotori, StageName = "Test", MusicClip = "hinotori", ScrollSpeed = 10, FeverMax = 100 };
        // Kind characters are case sensitive: t is a bird and T a hold. Top entries must meet the
        // lead and bottom ones the kick, while a hold may end on either.
        return new ChartComposer("Test", score, stage)
            .Kind('t', new(BeatTypes.BlueBird, Normal, Top)).Kind('b', new(BeatTypes.RedBird, Normal, Bottom))
            .Kind('T', new(BeatTypes.BlueStar, Hold, Top)).Kind('k', new(BeatTypes.BlueBook, Normal, Top))
            .Follow(Top, "lead").Follow(Bottom, "kick").EndOn("lead", "kick")
            .Event(0, StageEventNames.Empty);
    }

    [Fact]
    public void EntriesTakeTheirBeatsAndStemsFromTheScore()
    {
        // Eight steps make a bar, so a step is half a beat. The T at step 5 is beat 2, and its
        // three = signs carry it through step 8, so it ends at beat 4; the last t is beat 4 + 2 =
        // 6.
        ComposedChart chart = Composer().Lanes(0, "t..tT===|....t...", "........|........").Event(8, StageEventNames.StageEnd).Build();

        Assert.Equal(
            [(BeatTypes.BlueBird, 0.0, 0.0), (BeatTypes.BlueBird, 1.5, 0.0), (BeatTypes.BlueStar, 2.0, 4.0), (BeatTypes.BlueBird, 6.0, 0.0)],
            chart.Playable.Select(e => (e.Kind!.Type, e.Beat, e.HoldEndBeat)));
        Assert.All(chart.Playable, e => Assert.Equal("lead", e.Stem));
        // Half a second of lead-in plus 1.5 beats of 0.5 seconds gives 1.25 seconds.
        Assert.Equal(0.5 + 1.5 * 0.5, chart.SecondsOf(1.5));
        Assert.Contains("\"HoldEndBeat\": 4", chart.ToJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one rule. In the first the kick does strike on beat 1, but the top lane
    /// follows only the lead. In the fourth the hold ends on beat 4 exactly, and that beat still
    /// counts as taken.
    /// </summary>
    [Theory]
    [InlineData("..t.....|", "........|", "bar 0, top lane, step 3 (beat 1): none of lead strikes there")]
    [InlineData(".=......|", "........|", "step 2 (beat 0.5): '=' continues no hold")]
    [InlineData("...T=...|", "........|", "the BlueStar ends at bar 0, top lane, step 6 (beat 2.5) where none of lead, kick strikes")]
    [InlineData("....T===|t.......", "........|........", "bar 1, top lane, step 1 (beat 4): the air row is still taken by the BlueStar of bar 0")]
    [InlineData("x.......|", "........|", "'x' names no kind")]
    [InlineData("b.......|", "........|", "RedBird ('b') does not belong to the top row")]
    [InlineData("k.......|", "........|", "a book needs a glyph and none is left")]
    public void ABrokenLaneSaysWhereAndWhy(string top, string bottom, string message)
    {
        // Lanes and Build are both inside the lambda, so the test does not depend on which of them
        // finds the mistake.
        var e = Assert.Throws<ScoreException>(() => Composer().Lanes(0, top, bottom).Build());

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("Chart 'Test': ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AChartBeginsWithAnEventAndUsesEveryGlyphItIsGiven()
    {
        var score = new Score("one bar", 120) { LengthBeats = 4 };
        score.Add(ScoreFixtures.Blip("lead"));
        score.Pattern("p").Add(0, 1, "A5");
        score.Track("lead").Place(0, "p");
        var stage = new ChartStage { StageID = StageData.StageIDs.Red, StageName = "R", MusicClip = "x", ScrollSpeed = 10, FeverMax = 1 };
        // Valid apart from the missing event, so no other rule can be the one that fails.
        var noEvent = new ChartComposer("R", score, stage).Kind('t', new(BeatTypes.BlueBird, Normal, Top)).Follow(Top, "lead").Lanes(0, "t...", "....");

        Assert.Contains("begins with an event", Assert.Throws<ScoreException>(noEvent.Build).Message, StringComparison.Ordinal);
        Assert.Contains("2 glyphs were given that no book uses", Assert.Throws<ScoreException>(() => Composer().Glyphs("ka ne").Build()).Message, StringComparison.Ordinal);
        // There is no Build here or in the next check: a bad glyph or event name is refused at the
        // call that passes it.
        Assert.Contains("'kanji' is not a glyph", Assert.Throws<ScoreException>(() => Composer().Glyphs("kanji")).Message, StringComparison.Ordinal);
        Assert.Contains("\"Sparkle\" at beat 2 is not an event", Assert.Throws<ScoreException>(() => Composer().Event(2, "Sparkle")).Message, StringComparison.Ordinal);
    }
}
