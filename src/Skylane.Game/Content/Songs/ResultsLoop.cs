/*
 * Builds the loop in one pass: instruments are added, named patterns are written, then tracks
 * place those patterns by bar. A pattern carries no instrument; the track names match the names of
 * the added instruments, as "pluck" and "bell" do in Synths, so a rename has to be made on both
 * sides.
 */
using Skylane.Music;
namespace Skylane.Game.Content.Songs;

/// <summary>
/// The results screen's music: an eight-bar loop at <see cref="cBpm"/> in G major, light drums and a
/// bell tune, seamless so the screen can wait as long as the player likes.
/// </summary>
public static class ResultsLoop
{
    public const double cBpm = 112;

    public static Score Create()
    {
        var s = new Score("Results", cBpm) { Loop = true, PeakDb = -7f, LimiterDriveDb = 2f, Tail = 2.0 };
        foreach (Instrument i in new[] { Kit.Kick, Kit.Clap, Kit.Hat, Kit.OpenHat, Synths.Bass, Synths.Pad, Synths.Pluck, Synths.Bell })
        {
            s.Add(i);
        }

        // One chord a bar gives eight bars for pad, bass and arpeggio alike, the same 32 beats the
        // tune fills; a ninth chord would outrun the tune and the drums.
        const string cChords = "G D Em C G D Cmaj7 D";
        s.Pattern("kick").Steps("X... ..x. X... ....");
        s.Pattern("clap").Steps(".... X... .... X...");
        s.Pattern("hats").Steps("x.o. x.o. x.o. x.ox");
        s.Pattern("offbeats").Steps("..x. ..x. ..x. ..x.");
        Progression.Pad(s, "pad", cChords, 0.7f);
        Progression.Bass(s, "bass", cChords, "X... ..x. x... o.x.");
        Progression.Arp(s, "arp", cChords, 0.55f);
        s.Pattern("tune", 8).Line(0,
            "B5/1 D6/0.5 B5/0.5 A5/1 G5/1 F#5/1.5 A5/0.5 D5/2 " +
            "G5/1 B5/0.5 G5/0.5 E5/1 G5/1 E5/1.5 D5/0.5 C5/2 " +
            "B5/1 D6/0.5 B5/0.5 A5/1 G5/1 A5/1.5 B5/0.5 D6/2 " +
            "E6/1 D6/0.5 B5/0.5 G5/2 A5/3 r/1", 0.65f);

        s.Track("kick").Place(0, "kick", 8);
        s.Track("clap").Place(0, "clap", 8);
        s.Track("hat").Place(0, "hats", 8);
        // Open hats join at bar 4 for four bars, so the second half of each pass is busier than
        // the first.
        s.Track("openhat").Place(4, "offbeats", 4);
        s.Track("bass", duckBy: "kick", duckDb: -4f).Place(0, "bass");
        s.Track("pad", duckBy: "kick", duckDb: -6f).Place(0, "pad");
        s.Track("pluck").Place(0, "arp");
        s.Track("bell").Place(0, "tune");
        return s;
    }
}
