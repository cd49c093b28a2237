/*
 * Registers the bell and lead tunes on a score as named patterns, which VioletSong later places on
 * its tracks. A note is written as pitch/beats, with r for a rest, and the lengths in a pattern
 * add up to its bar count times four. Where a tune is split over several strings, the space at the
 * end of each keeps neighbouring notes apart.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Violet;

/// <summary>The tunes of <see cref="VioletSong"/>: the glass bells, the verse, the chorus's long notes and the night's slow line.</summary>
internal static class VioletMelodies
{
    public static void Glass(Score s)
    {
        s.Pattern("glass-intro", 8).Line(0,
            "E6/1 C6/1 A5/1 E6/1 F6/1 C6/1 A5/1 C6/1 G6/1 E6/1 C6/1 E6/1 D6/2 B5/2 " +
            "E6/1 C6/1 A5/1 E6/1 F6/1 C6/1 A5/1 F6/1 G6/1 E6/1 C6/1 G6/1 G#6/2 E6/2", 0.6f);
        // Rests count too: eight entries of two beats make the 16 beats of four bars.
        s.Pattern("glass-dark", 4).Line(0, "A5/2 r/2 C6/2 r/2 F5/2 r/2 G#5/2 B5/2", 0.5f);
        s.Pattern("glass-outro", 8).Line(0,
            "E6/2 C6/2 F6/2 C6/2 G6/2 E6/2 D6/2 B5/2 " +
            "E6/2 C6/2 F6/2 A5/2 G#5/2 B5/2 A5/4!", 0.55f);
    }

    public static void Lead(Score s)
    {
        s.Pattern("lead-verse", 8).Line(0,
            "E5/1.5 C5/0.5 D5/1 E5/1 " +
            "F5/1.5 E5/0.5 C5/1 A4/1 " +
            "G4/1 C5/1 E5/1 G5/1 " +
            "D5/3 r/1 " +
            "E5/1.5 C5/0.5 D5/1 E5/1 " +
            "F5/1 A5/1 G5/1 F5/1 " +
            "E5/1 F5/0.5 E5/0.5 D5/2 " +
            "G#4/2 B4/2", 0.72f);
        s.Pattern("lead-pre", 4).Line(0, "A4/1 D5/1 F5/1 A5/1 C6/2 B5/1 A5/1 B5/2 D6/2 E6/3 r/1", 0.75f);
        s.Pattern("lead-chorus", 8).Line(0,
            "A5/3! G5/0.5 A5/0.5 " +
            "B5/2! D6/2 " +
            "E6/3! D6/0.5 B5/0.5 " +
            "C6/2 A5/2 " +
            "A5/1.5! G5/0.5 A5/1 C6/1 " +
            "B5/1.5 A5/0.5 G5/1 B5/1 " +
            "A5/4! " +
            "G#5/4", 0.82f);
        s.Pattern("lead-night", 8).Line(0,
            "r/2 E5/2 " +
            "C5/4 " +
            "r/1 D5/1 F5/1 A5/1 " +
            "G#5/4 " +
            "A5/3 B5/0.5 C6/0.5 " +
            "E6/4 " +
            "D6/2 C6/1 A5/1 " +
            "B5/4", 0.65f);
        // Has to come after "lead-chorus", which it copies 12 semitones up, one octave. The bells'
        // chorus therefore follows any edit to the lead's.
        PatternTools.Transposed(s, "glass-chorus", "lead-chorus", 12);
    }
}
