/*
 * Checks that a faulty score is refused with a message saying where the fault lies. Broken makes a
 * sound score, lets one case spoil it, and rendering must then throw; the last test covers text
 * refused while a pattern is being written.
 */
using Skylane.Music;

namespace Skylane.Music.Tests;

public class ScoreErrorTests
{
    /// <summary>
    /// The base has an instrument and a pattern but no track, so each case adds just its own fault.
    /// </summary>
    private static Score Broken(Action<Score> spoil)
    {
        var score = new Score("Broken", 120);
        score.Add(ScoreFixtures.Blip());
        score.Pattern("verse").Add(0, 1, "C4").Add(1, 1, "D4");
        spoil(score);
        return score;
    }

    /// <summary>
    /// Notes and placements are counted from zero: 'note 1' is the second. The last case's
    /// instrument is on no track and is refused all the same.
    /// </summary>
    public static TheoryData<Action<Score>, string> Cases => new()
    {
        { s => { s.Pattern("bad").Add(0, 1, "C4").Add(1, -1, "C4"); s.Track("blip").Place(0, "bad"); }, "Score 'Broken', pattern 'bad', note 1, field Length: -1 beats" },
        { s => { s.Pattern("bad").Add(0, 1, "H#4"); s.Track("blip").Place(0, "bad"); }, "pattern 'bad', note 0, field Pitch: 'H#4'" },
        { s => { s.Pattern("bad").Add(5, 1, "C4"); s.Track("blip").Place(0, "bad"); }, "pattern 'bad', note 0, field Start" },
        { s => { s.Pattern("bad").Add(0, 1, "C4", 1.5f); s.Track("blip").Place(0, "bad"); }, "pattern 'bad', note 0, field Velocity" },
        { s => s.Track("theremin").Place(0, "verse"), "track 'theremin', field Instrument: no instrument named 'theremin'" },
        { s => s.Track("blip").Place(0, "verse").Place(1, "chorus"), "track 'blip', placement 1, field Pattern: no pattern named 'chorus'" },
        { s => s.Track("blip", duckBy: "kick").Place(0, "verse"), "track 'blip', field DuckBy" },
        { s => s.Add(ScoreFixtures.Blip() with { Name = "pad", Unison = 0 }), "instrument 'pad', field Unison" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenScoreNamesWhereAndWhat(Action<Score> spoil, string expected)
    {
        // Spoiling happens inside the lambda, so a throw while building would count as well.
        var e = Assert.Throws<ScoreException>(() => ScoreRenderer.Render(Broken(spoil)));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("Score 'Broken', ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMelodyTokenWithoutALengthIsRefusedWhenWritten()
    {
        var e = Assert.Throws<ScoreException>(() => new Pattern("lead", 4).Line(0, "C5/1 D5/x"));
        // No score is involved here, so the message starts from the pattern.
        Assert.Contains("Pattern 'lead': token 'D5/x'", e.Message, StringComparison.Ordinal);
    }
}
