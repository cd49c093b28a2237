using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Violet's results music: dawn over the glass garden, an eight-bar loop at <see cref="cBpm"/> in
/// A minor's relative C major. Pads, a slow arpeggio and the bells over a soft half-time beat.
/// </summary>
public static class VioletResults
{
    public const double cBpm = 100;

    public static Score Create()
    {
        var s = new Score("Violet results", cBpm)
        {
            Loop = true, PeakDb = -8f, LimiterDriveDb = 2f, Tail = 3.0,
            Delay = new DelaySettings(Beats: 0.75, Feedback: 0.4f, ReturnDb: -8f),
            Reverb = new ReverbSettings(Size: 0.85f, Damping: 0.35f, ReturnDb: -6f),
        };
        foreach (Instrument i in new[] { VioletVoices.Kick, VioletVoices.Snare, VioletVoices.Hat, VioletVoices.Bass, VioletVoices.Arp, VioletVoices.Glass, VioletVoices.Pad })
        {
            s.Add(i);
        }

        const string cChords = "C G Am F C G F G";
        VioletParts.Drums(s);
        Progression.Bass(s, "bass", cChords, "X... ..x. X... ....", hold: 1.4);
        Progression.Arp(s, "arp", cChords, 0.5f, step: 0.5);
        Progression.Pad(s, "pad", cChords, 0.6f);
        s.Pattern("bells", 8).Line(0,
            "E6/2 G6/2 D6/2 B5/2 C6/2 E6/2 A5/4 " +
            "E6/2 G6/2 D6/3 G6/1 A6/2 F6/2 D6/4", 0.5f);
        s.Track("kick").Place(0, "kick-half", 8);
        s.Track("snare").Place(0, "snare-back", 8);
        s.Track("hat").Place(0, "hats-8", 8);
        s.Track("bass", duckBy: "kick", duckDb: -6f).Place(0, "bass");
        s.Track("arp").Place(0, "arp");
        s.Track("pad", duckBy: "kick", duckDb: -4f).Place(0, "pad");
        s.Track("glass").Place(0, "bells");
        return s;
    }
}
