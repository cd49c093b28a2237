/*
 * Assembles the stage's score. Create makes the score, adds the instruments, has VioletParts and
 * VioletMelodies register their patterns, and then Drums and Band place those patterns on tracks
 * by name. Place takes a start bar, a pattern and an optional repeat count, so the bars covered
 * are the count times the pattern's own length. VioletChart reads the same tempo and bar
 * constants, which ties the notes to the music.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Violet's stage song: 150 BPM synthwave in A minor, a glass garden at night. 72 bars: glass bells
/// and pads 0-7, the verse 8-15, a climb 16-19, the chorus of long gliding notes 20-27, the dark
/// garden 28-43 (half the band gone, a low choir and a drone; night falls at 36 and a slow line
/// sings over it), the rise 44-47, the chorus twice with the bells above it 48-63 and the glass
/// outro 64-71.
/// </summary>
public static class VioletSong
{
    /// <summary>
    /// At this tempo a beat lasts 0.4 s and a bar 1.6 s, so the 72 bars run 115.2 s. Being a
    /// double, it also keeps the chart's preview calculation from rounding to whole seconds.
    /// </summary>
    public const double cBpm = 150;
    public const double cLeadIn = 0.5;

    /// <summary>
    /// Each constant is the first bar of its section, counted from 0, so a section lasts until the
    /// next constant. Moving one also means checking the literal bars below and in the chart.
    /// </summary>
    public const int cIntroBar = 0;
    public const int cVerseBar = 8;
    public const int cClimbBar = 16;
    public const int cChorusBar = 20;
    public const int cDarkBar = 28;
    public const int cNightBar = 36;
    public const int cRiseBar = 44;
    public const int cFinalBar = 48;
    public const int cOutroBar = 64;
    public const int cBars = 72;

    public static Score Create()
    {
        // LengthBeats is 288, four beats for each bar. The delay's 0.75 beats is three sixteenths,
        // or 0.3 s.
        var score = new Score("Violet", cBpm)
        {
            LeadIn = cLeadIn,
            Tail = 4.0,
            LengthBeats = cBars * 4,
            LimiterDriveDb = 4f,
            Delay = new DelaySettings(Beats: 0.75, Feedback: 0.4f, DampingHz: 4000f, ReturnDb: -8f),
            Reverb = new ReverbSettings(Size: 0.85f, Damping: 0.35f, PreDelay: 0.03f, ReturnDb: -6f),
        };
        foreach (Instrument i in new[]
        {
            VioletVoices.Kick, VioletVoices.Snare, VioletVoices.Clap, VioletVoices.Hat, VioletVoices.OpenHat, VioletVoices.Crash, VioletVoices.Tom,
            VioletVoices.Bass, VioletVoices.Arp, VioletVoices.Glass, VioletVoices.Pad, VioletVoices.Lead, VioletVoices.Choir, VioletVoices.Drone, Synths.Riser,
        })
        {
            score.Add(i);
        }

        VioletParts.Drums(score);
        VioletParts.Bass(score);
        VioletParts.Harmony(score);
        VioletMelodies.Glass(score);
        VioletMelodies.Lead(score);
        // Runs before Band, so the kick track already exists when the bass and pad name it as the
        // source of their ducking.
        Drums(score);
        Band(score);
        return score;
    }

    private static void Drums(Score s)
    {
        // The last bar of the climb and of each chorus block switches to "kick-push", hence counts
        // such as 3 + 1 and 15 + 1. The heartbeat is two bars long, so 8 repeats fill bars 28-43.
        s.Track("kick")
            .Place(cVerseBar, "kick-half", 8).Place(cClimbBar, "kick-four", 3).Place(19, "kick-push")
            .Place(cChorusBar, "kick-four", 7).Place(27, "kick-push")
            .Place(cDarkBar, "heartbeat", 8).Place(cRiseBar, "kick-four", 4)
            .Place(cFinalBar, "kick-four", 15).Place(63, "kick-push").Place(cOutroBar, "kick-half", 4).Place(71, "last-hit");
        // The climb stops after three bars to leave bar 19 to the tom fill. The rise joins two
        // patterns of two bars, eighths from 44 and the swelling sixteenths from 46.
        s.Track("snare")
            .Place(cVerseBar, "snare-back", 8).Place(cClimbBar, "snare-back", 3)
            .Place(cChorusBar, "snare-back", 8).Place(cRiseBar, "snare-rise-a").Place(46, "snare-rise-b")
            .Place(cFinalBar, "snare-back", 16).Place(cOutroBar, "snare-back", 4);
        s.Track("clap").Place(cChorusBar, "snare-back", 8).Place(cNightBar, "clap-far", 4).Place(cFinalBar, "snare-back", 16);
        s.Track("hat")
            .Place(4, "hats-8", 4).Place(cVerseBar, "hats-8", 8).Place(cClimbBar, "hats-16", 4).Place(cChorusBar, "hats-16", 8)
            .Place(cRiseBar, "hats-8", 4).Place(cFinalBar, "hats-16", 16).Place(cOutroBar, "hats-8", 4);
        s.Track("openhat").Place(cChorusBar, "openhat-off", 8).Place(cFinalBar, "openhat-off", 16);
        // The chart's doubles at bars 8, 24, 28, 48, 52, 56 and 60 land on these crashes, so
        // moving one strands a double.
        s.Track("crash")
            .Place(cVerseBar, "crash").Place(cChorusBar, "crash").Place(24, "crash").Place(cDarkBar, "crash").Place(cFinalBar, "crash")
            .Place(52, "crash").Place(56, "crash").Place(60, "crash").Place(cOutroBar, "crash").Place(71, "last-hit");
        s.Track("tom").Place(19, "tom-fill").Place(27, "tom-fill").Place(47, "tom-fill").Place(63, "tom-fill");
    }

    private static void Band(Score s)
    {
        // Each kick pushes the bass down by up to 9 dB, so editing the kick pattern changes how
        // the bass pumps as well.
        s.Track("bass", duckBy: "kick", duckDb: -9f)
            .Place(4, "bass-intro").Place(cVerseBar, "bass-verse").Place(cClimbBar, "bass-pre").Place(cChorusBar, "bass-chorus")
            .Place(cDarkBar, "bass-dark", 2).Place(cNightBar, "bass-night", 2).Place(cRiseBar, "bass-pre")
            .Place(cFinalBar, "bass-chorus", 2).Place(cOutroBar, "bass-outro").Place(71, "bass-last");
        s.Track("arp")
            .Place(2, "arp-intro").Place(cVerseBar, "arp-verse").Place(cClimbBar, "arp-pre").Place(cChorusBar, "arp-chorus")
            .Place(cNightBar, "arp-night", 2).Place(cRiseBar, "arp-pre").Place(cFinalBar, "arp-chorus", 2).Place(cOutroBar, "arp-outro");
        // "glass-chorus" enters at bar 56, so the bells double the lead only on the second pass of
        // the last chorus.
        s.Track("glass")
            .Place(cIntroBar, "glass-intro").Place(cDarkBar, "glass-dark", 2).Place(56, "glass-chorus").Place(cOutroBar, "glass-outro");
        s.Track("pad", duckBy: "kick", duckDb: -6f)
            .Place(cIntroBar, "pad-intro").Place(cVerseBar, "pad-verse").Place(cClimbBar, "pad-pre").Place(cChorusBar, "pad-chorus")
            .Place(cRiseBar, "pad-pre").Place(cFinalBar, "pad-chorus", 2).Place(cOutroBar, "pad-outro");
        s.Track("lead")
            .Place(cVerseBar, "lead-verse").Place(cClimbBar, "lead-pre").Place(cChorusBar, "lead-chorus").Place(cNightBar, "lead-night")
            .Place(cFinalBar, "lead-chorus", 2);
        // Four repeats of a four-bar pattern carry the choir, and the drone below, through both
        // halves of the dark garden, bars 28-43.
        s.Track("choir").Place(cDarkBar, "choir-dark", 4);
        s.Track("drone").Place(cDarkBar, "drone-dark", 4);
        // Each riser fills the four bars before a chorus, at 20 and at 48.
        s.Track("riser").Place(cClimbBar, "riser-4").Place(cRiseBar, "riser-4");
    }
}
