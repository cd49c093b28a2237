using Skylane.Music;
namespace Skylane.Game.Content.Songs;

/// <summary>
/// The start menu's music: an eight-bar loop at <see cref="cBpm"/>, the dawn before the stages. Pads,
/// a slow arpeggio and a few bell notes over soft hats and a low tom pulse; no kick, so it never
/// competes with the UI sounds.
/// </summary>
public static class MenuLoop
{
    public const double cBpm = 96;

    public static Score Create()
    {
        var s = new Score("Menu", cBpm)
        {
            Loop = true, PeakDb = -9f, LimiterDriveDb = 1f, Tail = 3.0,
            Reverb = new ReverbSettings(Size: 0.85f, Damping: 0.5f, ReturnDb: -4f),
        };
        foreach (Instrument i in new[] { Kit.Hat, Kit.Tom, Synths.Bass, Synths.Pad, Synths.Pluck, Synths.Bell })
        {
            s.Add(i);
        }

        const string cChords = "Dadd9 Bm Gmaj7 Asus Dadd9 Bm Gmaj7 A";
        s.Pattern("hats").Steps("..o. ..o. ..o. ..x.");
        s.Pattern("pulse").Line(0, "C4/1 r/1 C4/0.5 C4/0.5 r/1", 0.35f);
        Progression.Pad(s, "pad", cChords, 0.75f);
        Progression.Bass(s, "bass", cChords, "x... .... x... ....", hold: 1.8);
        Progression.Arp(s, "arp", cChords, 0.45f, step: 0.5);
        s.Pattern("bells", 8).Line(0,
            "F#6/3 E6/1 D6/4 r/4 A5/2 B5/2 " +
            "F#6/3 A6/1 E6/4 r/4 C#6/2 E6/2", 0.5f);

        s.Track("hat").Place(2, "hats", 6);
        s.Track("tom").Place(4, "pulse", 4);
        s.Track("bass").Place(0, "bass");
        s.Track("pad").Place(0, "pad");
        s.Track("pluck").Place(0, "arp");
        s.Track("bell").Place(0, "bells");
        return s;
    }
}
