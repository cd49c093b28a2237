/*
 * Defines, by name, the patterns that HinotoriSong.Arrange places on its tracks: Drums from step
 * strings, Harmony from the song's chord strings, Melodies from note lists. The methods return
 * nothing and only add to the Score they are given. The names are the link between the two
 * classes, so a rename must be made in both. A drum step is a sixteenth, sixteen to a bar; a
 * melody token is a pitch, or r for a rest, followed by its length in beats.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;
namespace Skylane.Game.Stages.Hinotori;

/// <summary>The patterns of <see cref="HinotoriSong"/>: drums, chord parts and melody lines.</summary>
internal static class HinotoriParts
{
    public static void Drums(Score s)
    {
        s.Pattern("kick-verse").Steps("X... ..x. X... ....");
        s.Pattern("kick-four").Steps("X... X... X... X...");
        s.Pattern("kick-intro").Steps("X... .... X... ....");
        // Holds the same steps as kick-last under its own name, so the breakdown's kick can change
        // without touching the outro's.
        s.Pattern("kick-halves").Steps("X... .... .... ....");
        s.Pattern("kick-build-end").Steps("X... X... X.X. X.X.");
        s.Pattern("kick-last").Steps("X... .... .... ....");
        s.Pattern("backbeat").Steps(".... X... .... X...");
        s.Pattern("backbeat-fill").Steps(".... X... .... X.xx");
        s.Pattern("snare-halftime").Steps(".... .... X... ....");
        s.Pattern("snare-eighths").Steps("o.o. x.o. o.x. x.X.");
        s.Pattern("clap-last").Steps(".... X... .... ....");
        s.Pattern("fill-intro").Steps(".... .... x.x. xxXX");
        s.Pattern("hats-eighths").Steps("x.o. x.o. x.o. x.o.");
        s.Pattern("hats-sixteenths").Steps("xoxo xoxo xoxo xoxo");
        s.Pattern("offbeats").Steps("..x. ..x. ..x. ..x.");
        s.Pattern("crash").Steps("X... .... .... ....");

        // Sixteenths swelling into the downbeat: the bar a pummel is charted on.
        Pattern roll = s.Pattern("snare-roll");
        for (int i = 0; i < 16; i++)
        {
            // Climbs from 0.35 at i = 0 to 1.0 at i = 15; dividing by 15, not 16, lets the last
            // hit reach the full level.
            roll.Add(i * 0.25, 0.25, "", 0.35f + 0.65f * i / 15f);
        }

        // Starts at beat 2, so the four eighths fill the second half of the bar.
        s.Pattern("tom-fill").Line(2, "E4/0.5 C4/0.5 A3/0.5 F3/0.5", 0.85f);
    }

    /// <summary>
    /// A chord lasts one bar, so the number of chords sets a pattern's length: four bars for verse
    /// and build, eight for chorus and breakdown. The placements in Arrange count on these lengths.
    /// </summary>
    public static void Harmony(Score s, string verse, string build, string chorus, string breakdown)
    {
        Progression.Pad(s, "pad-verse", verse);
        Progression.Pad(s, "pad-build", build, 0.8f);
        Progression.Pad(s, "pad-chorus", chorus, 0.9f);
        Progression.Pad(s, "pad-breakdown", breakdown, 0.75f);
        Progression.Pad(s, "pad-outro", "D G D D", 0.7f);

        const string cDrive = "X.x. x.O. x.x. O.x.";
        Progression.Bass(s, "bass-verse", verse, "X... ..x. x... x.o.");
        Progression.Bass(s, "bass-build", build, "x.x. x.x. x.x. x.x.");
        Progression.Bass(s, "bass-chorus", chorus, cDrive);
        // Spells out the last four breakdown chords again; they have to agree with the pad, which
        // plays them in the same bars.
        Progression.Bass(s, "bass-breakdown-b", "Bm G Em Asus", "x.x. x.x. x.x. x.x.");
        Progression.Bass(s, "bass-outro", "D G D D", "X... .... .... ....", hold: 6);

        Progression.Arp(s, "arp-verse", verse, 0.6f);
        Progression.Arp(s, "arp-build", build, 0.65f);
        Progression.Arp(s, "arp-chorus", chorus, 0.7f);
        Progression.Arp(s, "arp-breakdown-b", "Bm G Em Asus", 0.6f, step: 0.25);
        // Stops at beat 15.5 of 16, which leaves half a beat clear before the next section.
        s.Pattern("riser-4", 4).Add(0, 15.5, "C4", 0.8f);
    }

    public static void Melodies(Score s)
    {
        // The lengths add up to the pattern's 16 beats; a changed length shifts the notes after it
        // away from the chart.
        s.Pattern("verse-a", 4).Line(0,
            "r/0.5 A4/0.5 D5/0.5 E5/0.5 F#5/1! E5/0.5 D5/0.5 " +
            "F#5/1.5 E5/0.5 D5/1 B4/1 " +
            "r/0.5 B4/0.5 D5/0.5 G5/0.5 F#5/1! E5/0.5 D5/0.5 " +
            "E5/3 r/1", 0.65f);
        s.Pattern("verse-b", 4).Line(0,
            "r/0.5 A4/0.5 D5/0.5 E5/0.5 F#5/1! A5/0.5 F#5/0.5 " +
            "B5/1.5 A5/0.5 F#5/1 D5/1 " +
            "E5/0.5 F#5/0.5 G5/1! F#5/0.5 E5/0.5 D5/1 " +
            "C#5/2 E5/2", 0.68f);
        s.Pattern("build-line", 4).Line(0,
            "D5/0.5 D5/0.5 E5/0.5 F#5/0.5 G5/1! F#5/1 " +
            "E5/0.5 E5/0.5 F#5/0.5 G5/0.5 A5/2! " +
            "B5/0.5 A5/0.5 F#5/0.5 D5/0.5 B4/1 D5/1 " +
            "E5/4", 0.72f);
        // Both choruses play this line, so a new rhythm here affects two sections of the chart.
        s.Pattern("chorus-line", 8).Line(0,
            "B5/1! A5/0.5 G5/0.5 A5/1 D5/1 " +
            "C#6/1! B5/0.5 A5/0.5 E5/2 " +
            "A5/1! G5/0.5 F#5/0.5 C#5/1 F#5/1 " +
            "D6/1.5! C#6/0.5 B5/1 F#5/1 " +
            "B5/1! A5/0.5 G5/0.5 A5/0.5 B5/0.5 D6/1 " +
            "C#6/0.5 B5/0.5 A5/1 E6/2! " +
            "D6/3 r/1 " +
            "r/1 A5/0.5 B5/0.5 A5/0.5 F#5/0.5 D5/1", 0.8f);
        s.Pattern("outro-line", 4).Line(0, "F#5/1 E5/0.5 D5/0.5 A4/2 B4/1 D5/1 E5/2 F#5/6", 0.6f);

        s.Pattern("bell-intro", 4).Line(0, "A5/1.5 F#5/0.5 D5/2 B5/1.5 A5/0.5 F#5/2 G5/1.5 D5/0.5 B4/2 E5/3 C#5/1", 0.6f);
        s.Pattern("bell-interlude", 4).Line(0, "F#6/1 r/3 D6/1 r/3 B5/1 r/3 C#6/1 A5/1 E5/2", 0.55f);
        s.Pattern("bell-breakdown", 8).Line(0,
            "F#5/2 D5/2 B4/2 D5/1 E5/1 F#5/3 A5/1 E5/4 " +
            "F#5/2 B5/2 G5/2 D5/1 E5/1 B4/2 G5/2 A5/4", 0.7f);
        s.Pattern("bell-counter", 8).Line(0,
            "D6/2 B5/2 E6/2 C#6/2 C#6/2 A5/2 F#6/2 D6/2 " +
            "D6/2 B5/2 E6/2 C#6/2 F#6/4 A6/4", 0.45f);
    }
}
