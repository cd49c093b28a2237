/*
 * Registers the drum, bass and harmony patterns on a score by name; nothing sounds until a track
 * places them. The chord strings hold one chord per bar and are shared by bass, arpeggio and pad,
 * so one edit keeps the three in agreement. Step strings use 16 characters a bar, with spaces only
 * for reading. VioletResults also calls Drums, so changes to the half-time kick, back-beat snare
 * or eighth-note hats reach the results music too.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Violet;

/// <summary>The machines of <see cref="VioletSong"/>: drums, the pumping bass, arpeggios, pads, the choir and the drone.</summary>
internal static class VioletParts
{
    public const string cIntro = "Am F C G Am F C E";
    public const string cVerse = "Am F C G Am F Dm E";
    public const string cPre = "Dm F G E";
    public const string cChorus = "F G Em Am F G Esus E";
    public const string cDark = "Am Fmaj7 Dm E";
    public const string cOutro = "Am F C G Am F E Am";

    public static void Drums(Score s)
    {
        s.Pattern("kick-half").Steps("X... .... X... ....");
        s.Pattern("kick-four").Steps("X... X... X... X...");
        s.Pattern("kick-push").Steps("X... X... X... X.X.");
        // The second pulse comes three sixteenths after the first, 0.3 s at 150 BPM, and the
        // chart's dark beats rely on that spacing.
        s.Pattern("heartbeat", 2).Steps("X..o .... .... .... X..o .... .... ....");
        s.Pattern("snare-back").Steps(".... X... .... X...");
        s.Pattern("clap-far", 2).Steps(".... .... .... .... .... .... X... ....");
        s.Pattern("hats-8").Steps("x.o. x.o. x.o. x.o.");
        s.Pattern("hats-16").Steps("xoxo xoxo xoxo xoxO");
        s.Pattern("openhat-off").Steps("..x. ..x. ..x. ..x.");
        s.Pattern("crash").Steps("X... .... .... ....");
        s.Pattern("snare-rise-a", 2).Steps("x.x. x.x. x.x. x.x. x.x. x.x. x.x. x.x.");
        Pattern roll = s.Pattern("snare-rise-b", 2);
        for (int i = 0; i < 32; i++)
        {
            // Thirty-two sixteenths fill two bars. Dividing by 31, the last index, makes the
            // volume climb from 0.35 to exactly 1 on the final hit.
            roll.Add(i * 0.25, 0.25, "", 0.35f + 0.65f * i / 31f);
        }

        // Starts on beat 2, so four half-beat notes end with the bar.
        s.Pattern("tom-fill").Line(2, "G4/0.5 E4/0.5 C4/0.5 A3/0.5", 0.9f);
        s.Pattern("last-hit").Steps("X... .... .... ....");
    }

    public static void Bass(Score s)
    {
        // Only four chords, the second half of cIntro, because the bass joins at bar 4.
        Progression.Bass(s, "bass-intro", "Am F C E", "X... .... .... ....", hold: 3.8);
        Progression.Bass(s, "bass-verse", cVerse, "X.x. x.x. X.x. x.x.");
        Progression.Bass(s, "bass-pre", cPre, "X.x. x.x. X.x. O.O.");
        Progression.Bass(s, "bass-chorus", cChorus, "X.x. x.x. X.x. x.o.");
        Progression.Bass(s, "bass-dark", cDark, "X... .... .... ....", hold: 3.9);
        Progression.Bass(s, "bass-night", cDark, "X... ..x. .... x...", hold: 1.4);
        Progression.Bass(s, "bass-outro", cOutro, "X... ..x. X... ....", hold: 1.4);
        s.Pattern("bass-last").Add(0, 4, "A1", 1f);
    }

    public static void Harmony(Score s)
    {
        Progression.Arp(s, "arp-intro", cIntro, 0.45f, step: 0.25);
        Progression.Arp(s, "arp-verse", cVerse, 0.6f, step: 0.25);
        Progression.Arp(s, "arp-pre", cPre, 0.7f, step: 0.25);
        Progression.Arp(s, "arp-chorus", cChorus, 0.7f, step: 0.25);
        // Half-beat steps give eight notes a bar instead of the sixteen of the other arpeggios.
        Progression.Arp(s, "arp-night", cDark, 0.5f, step: 0.5);
        Progression.Arp(s, "arp-outro", cOutro, 0.5f, step: 0.25);
        Progression.Pad(s, "pad-intro", cIntro, 0.6f);
        Progression.Pad(s, "pad-verse", cVerse, 0.55f);
        Progression.Pad(s, "pad-pre", cPre, 0.7f);
        Progression.Pad(s, "pad-chorus", cChorus, 0.8f);
        Progression.Pad(s, "pad-outro", cOutro, 0.6f);
        Progression.Pad(s, "choir-dark", cDark, 0.7f);
        // The roots follow cDark: A1 lasts through both Am and Fmaj7, then D2 and E2 take a bar
        // each.
        s.Pattern("drone-dark", 4).Add(0, 8, "A1", 0.9f).Add(8, 4, "D2", 0.85f).Add(12, 4, "E2", 0.85f);
        // Stops half a beat short of the four bars, leaving a gap before the next downbeat.
        s.Pattern("riser-4", 4).Add(0, 15.5, "C4", 0.8f);
    }
}
