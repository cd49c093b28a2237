/*
 * Writes Red's brass, lead and organ patterns into the score it is handed and returns nothing.
 * Each method fills patterns under fixed names; they sound once a track places a name at a bar, as
 * RedSong and RedResults do. Times inside a pattern count in beats, four to the bar, so the
 * durations of a written line have to add up to four times its declared bars. The last chorus sits
 * two semitones up: its stabs and lead are transposed from the first chorus, while the organ's
 * chords are spelled out again by hand.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Red;

/// <summary>The tunes of <see cref="RedSong"/>: the brass hook, the chorus and its solo, the organ's chords.</summary>
internal static class RedMelodies
{
    // The lead is picked, not slurred: each note lets go a moment before the next.
    private const double cDetached = 0.08;

    public static void Brass(Score s)
    {
        // The hook: the market's call, answered in its second half.
        s.Pattern("brass-hook", 8).Line(0,
            "r/0.5 B4/0.25 D5/0.25 E5/0.5! r/0.5 E5/0.25 G5/0.5 E5/0.25 D5/0.5 B4/0.5 " +
            "C#5/0.75! r/0.25 C#5/0.25 D5/0.25 E5/0.5 r/1 A4/0.5 B4/0.5 " +
            "r/0.5 B4/0.25 D5/0.25 E5/0.5! r/0.5 E5/0.25 G5/0.5 A5/0.25 B5/1! " +
            "A5/0.5 G5/0.25 E5/0.25 G5/0.5 E5/0.5 D5/0.5 B4/0.5 r/1 " +
            "r/0.5 G5/0.5 G5/0.25 A5/0.25 B5/0.5! A5/0.5 G5/0.5 E5/1 " +
            "F#5/0.5 A5/0.5 F#5/0.5 D5/0.5 E5/1 r/1 " +
            "r/0.5 B4/0.25 D5/0.25 E5/0.5! G5/0.5 B5/0.75 A5/0.25 G5/0.5 E5/0.5 " +
            "F#5/1.5! D#5/0.5 F#5/0.5 A5/0.5 B5/1", 0.75f);

        // Chord stabs under the chorus: on the and of four, and a double push every other bar.
        Pattern stabs = s.Pattern("brass-stabs", 8);
        // One chord per bar, on the same harmony as organ-chorus (Em C G D Em C D B7), so a change
        // to one list needs the same change in the other.
        string[] chords = ["E4 G4 B4", "E4 G4 C5", "D4 G4 B4", "D4 F#4 A4", "E4 G4 B4", "E4 G4 C5", "D4 F#4 A4", "D#4 F#4 B4"];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            if (bar % 2 == 0)
            {
                stabs.Chord(bar * 4 + 3.5, 0.35, chords[bar], 0.85f);
            }
            else
            {
                // Bar 1 is hit at beats 6.5 and 7, the second hit longer and louder; bar 0 has its
                // single hit at 3.5.
                stabs.Chord(bar * 4 + 2.5, 0.25, chords[bar], 0.8f).Chord(bar * 4 + 3, 0.5, chords[bar], 0.95f);
            }
        }

        s.Pattern("brass-pre", 4).Line(0, "A4/1! A4/0.5 B4/0.5 r/2 B4/1! B4/0.5 C#5/0.5 r/2 C5/1! C5/0.5 D5/0.5 r/2 D5/1! E5/0.5 F#5/0.5 A5/1 B5/1!", 0.8f);
        s.Pattern("brass-swell", 4).Line(0, "B4/4 C5/4 C#5/4 D#5/3 F#5/1!", 0.85f);
        s.Pattern("brass-outro", 4).Line(0, "F#5/0.5! r/1.5 F#5/0.5 r/1.5 G#5/0.5! r/1.5 G#5/0.5 r/1.5 A5/2! r/2 C#6/3! r/1", 0.95f);
        // Stays below the loop, because its notes come from the filled brass-stabs.
        PatternTools.Transposed(s, "brass-stabs-final", "brass-stabs", 2);
    }

    public static void Lead(Score s)
    {
        s.Pattern("lead-chorus", 8).Line(0,
            "E5/1! G5/0.5 A5/0.5 B5/1.5 A5/0.5 " +
            "G5/1 E5/0.5 G5/0.5 C6/1.5! B5/0.5 " +
            "B5/1 A5/0.5 G5/0.5 D5/1 G5/1 " +
            "F#5/1.5 E5/0.5 D5/0.5 E5/0.5 F#5/1 " +
            "E5/1! G5/0.5 A5/0.5 B5/1.5 D6/0.5 " +
            "E6/1.5! D6/0.5 C6/0.5 B5/0.5 G5/1 " +
            "A5/1 F#5/0.5 A5/0.5 D6/1 C6/0.5 A5/0.5 " +
            "B5/3! r/0.5 D#5/0.25 F#5/0.25", 0.8f, cDetached);
        // Written over organ-bridge: D sharp turns up only in the second, sixth and eighth bars,
        // where the organ holds B7.
        s.Pattern("lead-solo", 8).Line(0,
            "G5/1.5 E5/0.5 G5/0.5 A5/0.5 B5/1 " +
            "A5/0.5 B5/0.5 F#5/1! D#5/1 F#5/1 " +
            "E5/3! r/1 " +
            "r/0.5 B4/0.5 D5/0.5 E5/0.5 G5/0.5 A5/0.5 B5/1 " +
            "C6/1.5! B5/0.5 G5/1 E5/1 " +
            "D#6/1! C6/0.5 B5/0.5 A5/1 F#5/1 " +
            "E6/2! D6/0.5 C6/0.5 A5/1 " +
            "B5/2! A5/0.5 F#5/0.5 D#5/1", 0.75f, cDetached);
        PatternTools.Transposed(s, "lead-final", "lead-chorus", 2);
        s.Pattern("lead-tag", 4).Line(0, "F#5/1 A5/1 D6/1 C#6/1 B5/1 G#5/1 E5/1 G#5/1 A5/2! C#6/2 F#6/4!", 0.85f, cDetached);
    }

    public static void Organ(Score s)
    {
        Progression.Pad(s, "organ-vamp", "Em7 A7", 0.6f);
        // Same roots as bass-groove played twice and then bass-hook-b, which run beneath it in
        // both the song and the results loop.
        Progression.Pad(s, "organ-hook", "Em7 A7 Em7 A7 Cmaj7 D Em7 B7", 0.55f);
        Progression.Pad(s, "organ-pre", "Am7 Bm7 Cmaj7 D", 0.65f);
        Progression.Pad(s, "organ-chorus", "Em C G D Em C D B7", 0.5f);
        Progression.Pad(s, "organ-bridge", "Cmaj7 B7 Em Em Cmaj7 B7 Am B7", 0.7f);
        Progression.Pad(s, "organ-build", "B7 B7 B7 B7", 0.6f);
        // This is organ-chorus moved up by hand, Em to F#m, C to D, B7 to C#7. An edit to that
        // line has to be carried over here, or the organ clashes with the transposed lead and
        // stabs.
        Progression.Pad(s, "organ-final", "F#m D A E F#m D E C#7", 0.5f);
        Progression.Pad(s, "organ-tag", "D E F#m F#m", 0.6f);
    }
}
