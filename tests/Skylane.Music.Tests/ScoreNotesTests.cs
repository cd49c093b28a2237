/*
 * Checks that ScoreNotes lists a track's notes in song beats and final pitch, with repeats
 * unrolled and the song's length respected.
 */
using Skylane.Music;

namespace Skylane.Music.Tests;

public class ScoreNotesTests
{
    [Fact]
    public void NotesAreInSongBeatsWhereTheArrangementPutsThem()
    {
        var score = new Score("placed", 120) { LengthBeats = 14 };
        score.Add(ScoreFixtures.Blip() with { Transpose = 12 });
        // Half a bar is two beats, so two repeats from bar 0 give beats 0, 1, 2 and 3.
        score.Pattern("half", 0.5).Add(0, 0.5, "").Add(1, 1, "C4", 0.5f);
        score.Track("blip").Place(0, "half", repeat: 2).Place(3, "half", repeat: 2);

        IReadOnlyList<PlacedNote> notes = ScoreNotes.Of(score, "blip");

        // Bar 3 starts at beat 12; its second repeat (beat 14) is past the song's end.
        Assert.Equal([0.0, 1, 2, 3, 12, 13], notes.Select(n => n.Beat));
        Assert.Equal(81 + 12, notes[0].Midi); // the root, A5, transposed
        Assert.Equal(60 + 12, notes[1].Midi);
        // Beat 12 opens bar 3; beat 13 lies one beat into it.
        Assert.Equal((3, 1.0), (notes[4].Bar(4), notes[5].BeatInBar(4)));
        Assert.Throws<ScoreException>(() => ScoreNotes.Of(score, "lead"));
    }
}
