using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.King;

/// <summary>The tunes of <see cref="KingSong"/>: the fanfare, the horns' theme, the violins' theme, the drop's stabs and the coda.</summary>
internal static class KingMelodies
{
    // The horns tongue each note: a line lets go a moment before its next note.
    private const double cTongued = 0.06;

    // The violins change bow between notes: a breath too short to hear as a gap, long enough to hear the step.
    private const double cBowChange = 0.05;

    public static void Brass(Score s)
    {
        s.Pattern("fanfare", 4).Line(0, "D4/1! A4/0.5 A4/0.5 D5/1.5 C5/0.5 Bb4/1 A4/1 G4/1 F4/1 E4/1.5 F4/0.5 G4/1 A4/1 A4/4", 0.85f, cTongued);
        s.Pattern("theme-a", 8).Line(0,
            "D5/1.5! A4/0.5 D5/1 F5/1 " +
            "E5/0.5 D5/0.5 C5/0.5 Bb4/0.5 D5/2 " +
            "C5/1.5 A4/0.5 C5/1 F5/1 " +
            "G5/2! E5/2 " +
            "F5/1.5! E5/0.5 D5/1 A5/1 " +
            "G5/1 F5/1 D5/1 Bb4/1 " +
            "C5/1 E5/1 G5/1 C6/1 " +
            "C#6/2! A5/2", 0.8f, cTongued);

        // The drop's orchestral hits: the whole band on the same syncopation, a chord a bar.
        Pattern hits = s.Pattern("stabs", 8);
        string[] chords = ["D4 F4 A4", "D4 F4 Bb4", "C4 F4 A4", "C4 E4 G4", "D4 F4 A4", "D4 F4 Bb4", "C4 E4 G4", "C#4 E4 A4"];
        double[] rhythm = [0, 0.75, 1.5, 2.5, 3.0];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            foreach (double at in rhythm)
            {
                hits.Chord(bar * 4 + at, at == 3.0 ? 0.9 : 0.4, chords[bar], at == 0 ? 1f : 0.8f);
            }
        }

        s.Pattern("brass-build", 8).Line(0, "D4/4 F4/4 G4/4 A4/4 D5/4 F5/4 G5/4 A5/3! C#5/1!", 0.7f);
        PatternTools.Transposed(s, "theme-a-e", "theme-a", 2);
        PatternTools.Transposed(s, "stabs-e", "stabs", 2);
        PatternTools.Transposed(s, "fanfare-e", "fanfare", 2);
        s.Pattern("fanfare-close", 4).Line(0, "E5/1! B4/0.5 B4/0.5 E5/1.5 D5/0.5 C5/1 B4/1 A4/1 G4/1 F#4/1.5 G4/0.5 A4/1 B4/1 G#4/4!", 0.95f, cTongued);
    }

    public static void Violins(Score s)
    {
        s.Pattern("theme-b", 8).Line(0,
            "D6/3! C6/0.5 D6/0.5 " +
            "C6/2 A5/2 " +
            "G5/1.5 A5/0.5 Bb5/1 C6/1 " +
            "A5/4 " +
            "Bb5/3 A5/0.5 Bb5/0.5 " +
            "D6/2! F6/2 " +
            "E6/1.5 D6/0.5 C6/1 E6/1 " +
            "C#6/2! E6/2", 0.75f, cBowChange);
        PatternTools.Transposed(s, "theme-a-high", "theme-a", 12);
        PatternTools.Transposed(s, "theme-a-high-e", "theme-a", 14);
        PatternTools.Transposed(s, "theme-b-e", "theme-b", 2);
        s.Pattern("violins-build", 8).Line(0, "A4/4 Bb4/4 C5/4 C#5/4 D5/4 F5/4 G5/4 A5/4!", 0.7f);
        s.Pattern("violins-finale", 8).Line(0, "B5/4! C6/4 D6/4 D#6/4 E6/4 E6/4 D#6/4 E6/4!", 0.8f);
    }

    public static void Bells(Score s)
    {
        // The violins' theme remembered in F major on the celesta, quieter, between the drops.
        s.Pattern("celesta-interlude", 8).Line(0,
            "A5/2 G5/1 A5/1 " +
            "G5/2 E5/2 " +
            "F5/1.5 G5/0.5 A5/1 C6/1 " +
            "D6/4 " +
            "C6/2 A5/1 F5/1 " +
            "E5/2 G5/2 " +
            "F5/1 D5/1 Bb4/1 D5/1 " +
            "C5/2 E5/2", 0.55f);
        s.Pattern("coda-tune", 8).Line(0,
            "G#5/3 F#5/0.5 G#5/0.5 " +
            "F#5/2 D#5/2 " +
            "E5/1.5 F#5/0.5 G#5/1 B5/1 " +
            "A5/4 " +
            "G#5/3 B5/0.5 C#6/0.5 " +
            "B5/2 D#6/2 " +
            "C#6/1.5 B5/0.5 A5/1 C#6/1 " +
            "B5/4", 0.6f);
        PatternTools.Transposed(s, "coda-tune-low", "coda-tune", -12);
    }
}
