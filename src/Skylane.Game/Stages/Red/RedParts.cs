/*
 * Fills a score with the named drum, bass and guitar patterns that RedSong and RedResults later
 * place on their tracks. Drums are step strings, the bass mixes written lines with chord
 * progressions, and the guitars turn chord names into voicings through two lookup tables before
 * strumming them. The methods share nothing but those read-only tables, so they can run in any
 * order, but each has to run on a score whose tracks use its patterns. A pattern's name is the
 * link between the two sides, so renaming one means changing its placements as well.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Red;

/// <summary>The rhythm section of <see cref="RedSong"/>: drums, the slapped bass and the two guitars.</summary>
internal static class RedParts
{
    // Guitar voicings, low string first: the scratch in the middle of the neck, power chords low.
    private static readonly Dictionary<string, string> sScratch = new(StringComparer.Ordinal)
    {
        ["Em7"] = "E3 B3 D4 G4", ["A7"] = "E3 A3 C#4 G4", ["Cmaj7"] = "E3 G3 B3 E4", ["D"] = "D3 A3 D4 F#4",
        ["B7"] = "D#3 A3 B3 F#4", ["Am7"] = "E3 A3 C4 G4", ["Bm7"] = "D3 A3 B3 F#4",
    };

    /// <summary>
    /// Each voicing is root, fifth and octave with no third, so chords on one root share a shape: E
    /// and Em are both E2 B2 E3, and B7 and Bsus are both B2 F#3 B3.
    /// </summary>
    private static readonly Dictionary<string, string> sPower = new(StringComparer.Ordinal)
    {
        ["Em"] = "E2 B2 E3", ["C"] = "C3 G3 C4", ["G"] = "G2 D3 G3", ["D"] = "D3 A3 D4", ["B7"] = "B2 F#3 B3", ["Am"] = "A2 E3 A3",
        ["Cmaj7"] = "C3 G3 C4", ["F#m"] = "F#2 C#3 F#3", ["A"] = "A2 E3 A3", ["E"] = "E2 B2 E3", ["C#7"] = "C#3 G#3 C#4", ["Bsus"] = "B2 F#3 B3",
    };

    public static void Drums(Score s)
    {
        // One character is a sixteenth and each group of four is a beat, so a bar takes 16
        // characters and this two-bar pattern takes 32. Without a bar count, a pattern here is
        // written as a single bar.
        s.Pattern("kick-groove", 2).Steps("X... ..x. ..X. .... X... ..x. ..X. .x.x");
        s.Pattern("snare-groove", 2).Steps(".... X..o .o.. X..o .o.. X..o .o.o X.o.");
        s.Pattern("hats-groove").Steps("xoxo Xoxo xoxo Xoxo");
        s.Pattern("hats-eighths").Steps("x.o. x.o. x.o. x.o.");
        s.Pattern("openhat-groove", 2).Steps(".... .... .... ..x. .... .... .... ..x.");
        s.Pattern("tambourine").Steps("..x. ..x. ..x. ..X.");
        s.Pattern("kick-rock").Steps("X... ..X. X... ..X.");
        // Same as kick-rock but for one more kick on the fourth beat; the song uses it for the
        // last bar before a new section.
        s.Pattern("kick-rock-push").Steps("X... ..X. X... X.X.");
        s.Pattern("snare-rock").Steps(".... X... .... X...");
        s.Pattern("snare-rock-fill").Steps(".... X... .... X.XX");
        s.Pattern("ride").Steps("x.x. x.x. x.x. x.x.");
        s.Pattern("kick-break").Steps("X... .... X.x. ....");
        s.Pattern("backbeat").Steps(".... X... .... X...");
        s.Pattern("kick-half").Steps("X... .... ..x. ....");
        s.Pattern("snare-half").Steps(".... .... X... ....");
        s.Pattern("kick-four").Steps("X... X... X... X...");
        s.Pattern("snare-build-a").Steps(".... .... X... X...");
        s.Pattern("snare-build-b").Steps("X... X... X.X. X.X.");
        s.Pattern("crash").Steps("X... .... .... ....");
        s.Pattern("hit-and-ring").Steps("X... .... .... ....");
        s.Pattern("stabs-outro").Steps("X... .... ..X. ....");
        s.Pattern("fill-intro").Steps(".... .... o.x. xxXX");
        // Starts at beat 2 and its durations add up to two beats, so it fills just the second half
        // of the bar and leaves the first half open.
        s.Pattern("tom-fill").Line(2, "E4/0.25 D4/0.25 C4/0.25 A3/0.25 G3/0.5 E3/0.5", 0.9f);

        // Two bars of sixteenths from a whisper to full: the charge the pummel is charted on.
        Pattern roll = s.Pattern("snare-roll", 2);
        // 32 steps of a quarter beat make 8 beats, exactly the two declared bars, with the last
        // stroke at 7.75.
        for (int i = 0; i < 32; i++)
        {
            // Dividing by 31, the last index, makes the rise end on full level: stroke 0 gets 0.3,
            // stroke 16 about 0.66 and stroke 31 gets 1.0. With another stroke count this divisor
            // must change too.
            roll.Add(i * 0.25, 0.25, "", 0.3f + 0.7f * i / 31f);
        }
    }

    public static void Bass(Score s)
    {
        // The groove: thumb on the root, pops on the octave, ghosts and a walk into the next chord.
        s.Pattern("bass-groove", 2).Line(0,
            "E1/0.25! r/0.25 E1/0.25~ E2/0.25! r/0.25 D2/0.25 E2/0.25 r/0.25 B1/0.25 r/0.25 E1/0.25 G1/0.25~ r/0.25 A1/0.25 B1/0.25 D2/0.25 " +
            "A1/0.25! r/0.25 A1/0.25~ A2/0.25! r/0.25 G2/0.25 A2/0.25 r/0.25 E2/0.25 r/0.25 A1/0.25 C#2/0.25~ r/0.25 D2/0.25 D#2/0.25 E2/0.25", 0.8f);
        // The groove's figure moved through C, D, E and B, a bar each. The note after the
        // eighth-step rest and root follows the chord: E natural over C, but G natural over E
        // minor.
        s.Pattern("bass-hook-b", 4).Line(0,
            "C2/0.25! r/0.25 C2/0.25~ C3/0.25! r/0.25 B2/0.25 C3/0.25 r/0.25 G2/0.25 r/0.25 C2/0.25 E2/0.25~ r/0.25 G2/0.25 A2/0.25 B2/0.25 " +
            "D2/0.25! r/0.25 D2/0.25~ D3/0.25! r/0.25 C3/0.25 D3/0.25 r/0.25 A2/0.25 r/0.25 D2/0.25 F#2/0.25~ r/0.25 A2/0.25 B2/0.25 C#3/0.25 " +
            "E1/0.25! r/0.25 E1/0.25~ E2/0.25! r/0.25 D2/0.25 E2/0.25 r/0.25 B1/0.25 r/0.25 E1/0.25 G1/0.25~ r/0.25 A1/0.25 B1/0.25 D2/0.25 " +
            "B1/0.25! r/0.25 B1/0.25~ B2/0.25! r/0.25 A2/0.25 B2/0.25 r/0.25 F#2/0.25 r/0.25 B1/0.25 D#2/0.25~ r/0.25 F#2/0.25 A2/0.25 B2/0.25", 0.8f);
        Progression.Bass(s, "bass-pre", "Am7 Bm7 Cmaj7 D", "X.x. O.x. X.x. O.xO");
        Progression.Bass(s, "bass-chorus", "Em C G D Em C D B7", "X.x. x.x. X.x. x.xO");
        // Every bar here adds up to four beats; the closing E2 and the rest after it take a beat
        // each, leaving the last beat empty for the drums to lead out.
        s.Pattern("bass-break", 4).Line(0,
            "E1/0.25! E1/0.25~ E2/0.25! E1/0.25~ r/0.25 E1/0.25 G1/0.25 A1/0.25 B1/0.25! r/0.25 D2/0.25! E2/0.25 r/0.25 D2/0.25 B1/0.25 G1/0.25 " +
            "E1/0.25! r/0.25 E2/0.25! r/0.25 E1/0.25~ E1/0.25~ E2/0.25! D2/0.25 r/0.25 B1/0.25 A1/0.25 G1/0.25 E1/0.5! r/0.5 " +
            "E1/0.25! E1/0.25~ E2/0.25! E1/0.25~ r/0.25 E1/0.25 G1/0.25 A1/0.25 A#1/0.25 B1/0.25! r/0.25 D2/0.25! E2/0.25! G2/0.25 E2/0.25 D2/0.25 " +
            "B1/0.5! r/0.25 B1/0.25 D2/0.25! r/0.25 D#2/0.25! r/0.25 E2/1! r/1", 0.8f);
        Progression.Bass(s, "bass-bridge", "Cmaj7 B7 Em Em Cmaj7 B7 Am B7", "X... .... ..x. x...", hold: 1.8);
        Progression.Bass(s, "bass-build", "B7 B7 B7 B7", "x.x. x.x. x.x. x.xO");
        Progression.Bass(s, "bass-final", "F#m D A E F#m D E C#7", "X.x. x.x. X.x. x.xO");
        Progression.Bass(s, "bass-tag", "D E F#m F#m", "X.x. x.x. X.x. O.xO");
        // Covers three bars only. The song's final bar belongs to bass-last, a single F#1 held for
        // three beats, so the ending can ring apart from the hits before it.
        Progression.Bass(s, "bass-outro", "D E F#m", "X... .... ..X. ....", hold: 1.5);
        s.Pattern("bass-last").Add(0, 3, "F#1", 1f);
    }

    public static void Guitars(Score s)
    {
        // Names are split on single spaces and looked up exactly, so a chord missing from the
        // table, or a doubled space, throws KeyNotFoundException while the score is being built.
        // Add the voicing before using a new chord name.
        string[] Scratch(string chords) => [.. chords.Split(' ').Select(c => sScratch[c])];
        string[] Power(string chords) => [.. chords.Split(' ').Select(c => sPower[c])];
        Strums.Part(s, "scratch-intro", Scratch("Em7 A7"), ".... ..xX .... ..xX", ring: 1.2);
        Strums.Part(s, "scratch-groove", Scratch("Em7 A7"), "x.xX .xx. x.xX .x.x");
        // The Cmaj7 voicing has no C in it; the root comes from the bass, which opens that bar on
        // C2.
        Strums.Part(s, "scratch-hook-b", Scratch("Cmaj7 D Em7 B7"), "x.xX .xx. x.xX .x.x");
        Strums.Part(s, "scratch-pre", Scratch("Am7 Bm7 Cmaj7 D"), "X... X... X... X.X.", ring: 0.9);
        Strums.Part(s, "scratch-break", Scratch("Em7 Em7 Em7 Em7"), ".... x.xX .... x.xX");

        const string cChug = "X x x x X x x X"; // eighths, down-strokes, the last of the bar let ring
        // Eight strokes at half a beat each fill the four-beat bar. At the quarter-beat step used
        // for the 16-character strings, the same text would cover only half of it.
        Strums.Part(s, "power-chorus", Power("Em C G D Em C D B7"), cChug, step: 0.25 * 2, ring: 0.9, choke: 0.22, spread: 0.008);
        // Bsus stands where the organ and scratch guitar play Bm7. With no third in the power
        // voicing, it fits under them without stating major or minor.
        Strums.Part(s, "power-pre", Power("Am Bsus C D"), "X... .... X... X.X.", step: 0.25, ring: 1.8, spread: 0.008);
        Strums.Part(s, "power-bridge", Power("Cmaj7 B7 Em Em Cmaj7 B7 Am B7"), "X... .... .... ..x.", ring: 3.2, spread: 0.01);
        Strums.Part(s, "power-build", Power("Bsus Bsus B7 B7"), "x.x. x.x. x.x. x.x.", choke: 0.18, spread: 0.006);
        // The chords are power-chorus a whole step up, written out by hand, and have to stay in
        // line with organ-final and bass-final.
        Strums.Part(s, "power-final", Power("F#m D A E F#m D E C#7"), cChug, step: 0.25 * 2, ring: 0.9, choke: 0.22, spread: 0.008);
        Strums.Part(s, "power-tag", Power("D E F#m F#m"), cChug, step: 0.25 * 2, ring: 0.9, choke: 0.22, spread: 0.008);
        Strums.Part(s, "power-outro", Power("D E F#m"), "X... .... ..X. ....", ring: 2.2, spread: 0.01);
        Strums.Part(s, "power-last", [sPower["F#m"]], "X...", ring: 3.5, spread: 0.015);
    }
}
