using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Red's results music: the market after closing, an eight-bar loop at <see cref="cBpm"/> on the
/// song's own vamp (organ, the scratching guitar, the slapped bass, a lazy kit) with the brass hook
/// played softly over it.
/// </summary>
public static class RedResults
{
    public const double cBpm = 104;

    public static Score Create()
    {
        var s = new Score("Red results", cBpm)
        {
            Loop = true, PeakDb = -7f, LimiterDriveDb = 2f, Tail = 2.0,
            Reverb = new ReverbSettings(Size: 0.6f, Damping: 0.5f, ReturnDb: -9f),
        };
        foreach (Instrument i in new[] { RedVoices.Kick, RedVoices.Snare, RedVoices.Hat, RedVoices.OpenHat, RedVoices.Tambourine, RedVoices.Bass, RedVoices.Scratch, RedVoices.Organ, RedVoices.Brass with { GainDb = -12f } })
        {
            s.Add(i);
        }

        RedParts.Drums(s);
        RedParts.Bass(s);
        RedParts.Guitars(s);
        RedMelodies.Brass(s);
        RedMelodies.Organ(s);
        s.Track("kick").Place(0, "kick-groove", 4);
        s.Track("snare").Place(0, "snare-groove", 4);
        s.Track("hat").Place(0, "hats-eighths", 8);
        s.Track("openhat").Place(0, "openhat-groove", 4);
        s.Track("tambourine").Place(4, "tambourine", 4);
        s.Track("bass").Place(0, "bass-groove", 2).Place(4, "bass-hook-b");
        s.Track("scratch").Place(0, "scratch-groove", 2).Place(4, "scratch-hook-b");
        s.Track("organ", duckBy: "kick", duckDb: -4f).Place(0, "organ-hook");
        s.Track("brass").Place(0, "brass-hook");
        return s;
    }
}
