/*
 * Writes the rhythm and harmony patterns of the King song into a Score, each under a name that
 * KingSong later places on a track. The chord strings are the shared source: bass, arpeggios, pads
 * and harp are generated from them, so one edit moves those parts together. The methods only
 * define patterns, so they have to run before KingSong's placement methods look the names up.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.King;

/// <summary>The engine room of <see cref="KingSong"/>: drums, timpani, the great drum, the growl, the bouncing strings, the harp and the held chords.</summary>
internal static class KingParts
{
    /// <summary>
    /// One chord name a bar, eight to a string, to fill an eight-bar section.
    /// </summary>
    public const string cThemeA = "Dm Bb F C Dm Bb C A";
    public const string cThemeB = "Bb F C Dm Gm Bb C A";
    public const string cInterlude = "F C Dm Bb F C Bb C";
    public const string cBuild = "Dm Bb Gm A Dm Bb Gm A";
    /// <summary>
    /// This is cThemeA raised two semitones, Dm to Em and Bb to C, as cDropB is cThemeB raised.
    /// KingMelodies raises the tunes by the same 2, so a changed chord has to change in both
    /// strings.
    /// </summary>
    public const string cDropA = "Em C G D Em C D B";
    public const string cDropB = "C G D Em Am C D B";
    public const string cCoda = "E B C#m A E B A E";

    public static void Drums(Score s)
    {
        s.Pattern("kick-break").Steps("X... .... ..X. ....");
        s.Pattern("kick-break-b").Steps("X... .... ..X. .x..");
        s.Pattern("snare-break").Steps(".... X..o .o.. X...");
        s.Pattern("snare-break-fill").Steps(".... X..o .o.. X.XX");
        s.Pattern("hats-break").Steps("x.xx x.x. x.xx x.xo");
        s.Pattern("ride").Steps("x.x. x.x. x.x. x.x.");
        s.Pattern("kick-half").Steps("X... .... .... ..x.");
        s.Pattern("snare-half").Steps(".... .... X... ....");
        s.Pattern("taiko-drop").Steps("X... .... X... ..X.");
        s.Pattern("taiko-fill").Steps("X... X... X.X. XXXX");
        s.Pattern("crash").Steps("X... .... .... ....");
        s.Pattern("snare-build").Steps("x.x. x.x. x.x. x.x.");
        // 32 hits of a quarter beat fill two bars, and the velocity climbs evenly from 0.3 on the
        // first to 1.0 on the last.
        Pattern roll = s.Pattern("snare-roll", 2);
        for (int i = 0; i < 32; i++)
        {
            roll.Add(i * 0.25, 0.25, "", 0.3f + 0.7f * i / 31f);
        }

        // At 170 BPM 7.8 beats last about 2.75 seconds, just over the 2.6 second attack of the
        // swell voice, so it peaks as the next section arrives. A new tempo needs that attack
        // retuned.
        s.Pattern("swell-2", 2).Add(0, 7.8, "C4", 1f);
        s.Pattern("hit").Steps("X... .... .... ....");
    }

    public static void Timpani(Score s)
    {
        s.Pattern("timpani-intro", 8).Add(0, 1, "D2", 1f).Add(8, 1, "D2", 0.9f).Add(16, 1, "A1", 1f);
        Pattern roll = s.Pattern("timpani-roll", 2);
        for (int i = 0; i < 32; i++)
        {
            // The first bar rolls on D2 and the second drops to A1, swelling from 0.25 to 1.0
            // throughout.
            roll.Add(i * 0.25, 0.25, i < 16 ? "D2" : "A1", 0.25f + 0.75f * i / 31f);
        }

        s.Pattern("timpani-drop").Line(0, "D2/1! r/1 D2/0.5 D2/0.5 A1/1!", 0.9f);
        s.Pattern("timpani-eighths").Steps("x.x. x.x. x.x. X.X.", pitch: "D2");
        s.Pattern("timpani-sixteenths").Steps("xxxx xxxx xxxx XXXX", pitch: "A1");
        s.Pattern("timpani-drop-e").Line(0, "E2/1! r/1 E2/0.5 E2/0.5 B1/1!", 0.9f);
        s.Pattern("timpani-hit-e").Add(0, 1, "E2", 1f);
    }

    public static void Bass(Score s)
    {
        Progression.Bass(s, "reese-a", cThemeA, "X... ..x. X... x...", hold: 1.4);
        Progression.Bass(s, "reese-b", cThemeB, "X... .... X... ....", hold: 1.9);
        // The steps share the brass stabs' beats 0, 0.75, 1.5, 2.5 and 3, with one more at 3.5.
        Progression.Bass(s, "reese-drop", cThemeA, "X..X ..X. ..X. X.x.", hold: 0.7);
        Progression.Bass(s, "reese-build", cBuild, "X... .... .... ....", hold: 3.9);
        Progression.Bass(s, "reese-drop-a", cDropA, "X..X ..X. ..X. X.x.", hold: 0.7);
        Progression.Bass(s, "reese-drop-b", cDropB, "X..X ..X. ..X. X.x.", hold: 0.7);
        Progression.Bass(s, "reese-finale", "Em C D B Em C B E", "X... .... X... ....", hold: 1.9);
    }

    public static void Strings(Score s)
    {
        Progression.Arp(s, "spiccato-a", cThemeA, 0.75f, step: 0.25);
        Progression.Arp(s, "spiccato-b", cThemeB, 0.7f, step: 0.25);
        Progression.Arp(s, "spiccato-build", cBuild, 0.8f, step: 0.25);
        Progression.Arp(s, "spiccato-drop-a", cDropA, 0.8f, step: 0.25);
        Progression.Arp(s, "spiccato-drop-b", cDropB, 0.8f, step: 0.25);
        foreach ((string name, string chords) in new[]
        {
            ("intro", "Dm Dm Bb Bb F F A A"), ("a", cThemeA), ("b", cThemeB), ("interlude", cInterlude), ("build", cBuild),
            ("drop-a", cDropA), ("drop-b", cDropB), ("finale", "Em C D B Em C B E"), ("coda", cCoda),
        })
        {
            // The pad has to be made first, because the low version is copied from it by name, an
            // octave down.
            Progression.Pad(s, $"chords-{name}", chords, 0.7f);
            PatternTools.Transposed(s, $"low-{name}", $"chords-{name}", -12);
        }
    }

    /// <summary>A harp sweeping up each bar's chord over three octaves in sixteenths, then letting it ring.</summary>
    public static void Harp(Score s, string name, string chords, float velocity)
    {
        string[] names = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Pattern p = s.Pattern(name, names.Length);
        for (int bar = 0; bar < names.Length; bar++)
        {
            string[] tones = Chord.Named(names[bar]).Arp;
            for (int i = 0; i < 12; i++)
            {
                // The remainder picks one of four chord tones and i / 4 the octave, starting one
                // below: a tone at 62 sounds at 50, 62 and 74.
                Pitch.TryParse(tones[i % 4], out int midi);
                string pitch = (midi - 12 + 12 * (i / 4)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // The last of the twelve notes starts at beat 2.75 and rings 1.5 beats, a quarter
                // beat into the next bar.
                p.Add(bar * 4 + i * 0.25, 1.5, pitch, velocity * (0.75f + 0.25f * i / 11f));
            }
        }
    }
}
