/*
 * Builds the stage's music as a Score and holds the tempo and section bars that HinotoriChart also
 * reads. Create sets the length and effects, adds the instruments, has HinotoriParts define the
 * patterns, and then calls Arrange to place them by name on the tracks. Chart and song share one
 * count of bars, so a change of tempo, section or rhythm has to be checked against the chart too.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;
namespace Skylane.Game.Stages.Hinotori;

/// <summary>
/// Hinotori's stage song: 120 BPM bright pop in D major, sunrise over the rooftops. 48 bars of 4/4:
/// intro 0-3, verse 4-11, build 12-15, chorus 16-23, interlude 24-27, breakdown 28-35, final
/// chorus 36-43, outro 44-47. Beat 0 is <see cref="cLeadIn"/> seconds into the render.
/// </summary>
public static class HinotoriSong
{
    /// <summary>
    /// A beat lasts 0.5 s and a bar 2 s, so the 48 bars take 96 s, not counting lead-in and tail.
    /// </summary>
    public const double cBpm = 120;
    public const double cLeadIn = 0.5;

    /// <summary>
    /// Section starts, counted in bars from 0. Moving one takes more than a new value here: Arrange
    /// also uses plain bar numbers such as 15, 32 and 43, and the chart repeats the starts in its
    /// Lanes calls and its Shake beats.
    /// </summary>
    public const int cIntroBar = 0;
    public const int cVerseBar = 4;
    public const int cBuildBar = 12;
    public const int cChorusBar = 16;
    public const int cInterludeBar = 24;
    public const int cBreakdownBar = 28;
    public const int cFinalChorusBar = 36;
    public const int cOutroBar = 44;
    public const int cBars = 48;

    /// <summary>
    /// These chords also sound under the intro and the interlude, which reuse the verse's pad and
    /// arpeggio, so a change is heard there as well.
    /// </summary>
    private const string cVerseChords = "D Bm G A";
    private const string cBuildChords = "G A Bm Asus";
    private const string cChorusChords = "G A F#m Bm G A D Dadd9";
    private const string cBreakdownChords = "Bm G D A Bm G Em Asus";

    public static Score Create()
    {
        var score = new Score("Hinotori", cBpm)
        {
            LeadIn = cLeadIn,
            Tail = 3.0,
            LengthBeats = cBars * 4,
            LimiterDriveDb = 5f,
            Delay = new DelaySettings(Beats: 0.75, Feedback: 0.32f, ReturnDb: -9f),
            Reverb = new ReverbSettings(Size: 0.72f, Damping: 0.4f, ReturnDb: -7f),
        };
        foreach (Instrument i in new[] { Kit.Kick, Kit.Snare, Kit.Clap, Kit.Hat, Kit.OpenHat, Kit.Crash, Kit.Tom })
        {
            score.Add(i);
        }

        foreach (Instrument i in new[] { Synths.Bass, Synths.Pad, Synths.Pluck, Synths.Lead, Synths.Bell, Synths.Riser })
        {
            score.Add(i);
        }

        // The patterns are defined before Arrange runs, so the names it places already exist in
        // the score.
        HinotoriParts.Drums(score);
        HinotoriParts.Harmony(score, cVerseChords, cBuildChords, cChorusChords, cBreakdownChords);
        HinotoriParts.Melodies(score);
        Arrange(score);
        return score;
    }

    /// <summary>
    /// Place takes a start bar, a pattern and a repeat count, which counts patterns and not bars:
    /// the one-bar kick-verse placed 8 times fills bars 4 to 11, and the four-bar bass-verse fills
    /// the same span with 2.
    /// </summary>
    private static void Arrange(Score s)
    {
        // Kick and snare are silent in bars 28 to 31, the quiet half of the breakdown. They return
        // sparsely at 32 and thicken from 34 until the roll in bar 35, the bar of the chart's
        // pummel.
        s.Track("kick")
            .Place(3, "kick-intro")
            .Place(cVerseBar, "kick-verse", 8)
            .Place(cBuildBar, "kick-four", 3).Place(15, "kick-build-end")
            .Place(cChorusBar, "kick-four", 8)
            .Place(cInterludeBar, "kick-verse", 4)
            .Place(32, "kick-halves", 2).Place(34, "kick-four").Place(35, "kick-build-end")
            .Place(cFinalChorusBar, "kick-four", 8)
            .Place(cOutroBar, "kick-last");
        s.Track("snare")
            .Place(3, "fill-intro")
            .Place(cVerseBar, "backbeat", 7).Place(11, "backbeat-fill")
            .Place(cBuildBar, "backbeat", 2).Place(14, "snare-eighths").Place(15, "snare-roll")
            .Place(cChorusBar, "backbeat", 7).Place(23, "backbeat-fill")
            .Place(cInterludeBar, "backbeat", 3).Place(27, "backbeat-fill")
            .Place(32, "snare-halftime", 2).Place(34, "snare-eighths").Place(35, "snare-roll")
            .Place(cFinalChorusBar, "backbeat", 7).Place(43, "backbeat-fill");
        // Shares the snare's backbeat pattern, so editing that changes both tracks. In bars 23 and
        // 43 the snare turns to its fill while the clap keeps the plain beat.
        s.Track("clap").Place(cChorusBar, "backbeat", 8).Place(cFinalChorusBar, "backbeat", 8).Place(cOutroBar, "clap-last");
        s.Track("hat")
            .Place(2, "hats-eighths", 2)
            .Place(cVerseBar, "hats-eighths", 8).Place(cBuildBar, "hats-sixteenths", 4)
            .Place(cChorusBar, "hats-sixteenths", 8).Place(cInterludeBar, "hats-eighths", 4)
            .Place(30, "hats-eighths", 2).Place(32, "hats-sixteenths", 4)
            .Place(cFinalChorusBar, "hats-sixteenths", 8);
        s.Track("openhat").Place(cChorusBar, "offbeats", 8).Place(cFinalChorusBar, "offbeats", 8);
        s.Track("crash")
            .Place(cVerseBar, "crash").Place(cChorusBar, "crash").Place(20, "crash").Place(cInterludeBar, "crash")
            .Place(cBreakdownBar, "crash").Place(cFinalChorusBar, "crash").Place(40, "crash").Place(cOutroBar, "crash");
        s.Track("tom").Place(23, "tom-fill").Place(43, "tom-fill");

        // The kick pushes the bass down by 4 dB and the pad below by 7 dB, which leaves room for
        // the drum; where the kick rests, nothing is ducked.
        s.Track("bass", duckBy: "kick", duckDb: -4f)
            .Place(cVerseBar, "bass-verse", 2).Place(cBuildBar, "bass-build")
            .Place(cChorusBar, "bass-chorus").Place(cInterludeBar, "bass-verse")
            .Place(32, "bass-breakdown-b").Place(cFinalChorusBar, "bass-chorus").Place(cOutroBar, "bass-outro");
        s.Track("pad", duckBy: "kick", duckDb: -7f)
            .Place(cIntroBar, "pad-verse").Place(cVerseBar, "pad-verse", 2).Place(cBuildBar, "pad-build")
            .Place(cChorusBar, "pad-chorus").Place(cInterludeBar, "pad-verse").Place(cBreakdownBar, "pad-breakdown")
            .Place(cFinalChorusBar, "pad-chorus").Place(cOutroBar, "pad-outro");
        s.Track("pluck")
            .Place(cIntroBar, "arp-verse").Place(cVerseBar, "arp-verse", 2).Place(cBuildBar, "arp-build")
            .Place(cChorusBar, "arp-chorus").Place(cInterludeBar, "arp-verse")
            .Place(32, "arp-breakdown-b").Place(cFinalChorusBar, "arp-chorus");
        s.Track("lead")
            .Place(cVerseBar, "verse-a").Place(8, "verse-b").Place(cBuildBar, "build-line")
            .Place(cChorusBar, "chorus-line").Place(cFinalChorusBar, "chorus-line").Place(cOutroBar, "outro-line");
        // The intro's bell line returns in the outro, so an edit to bell-intro is heard at both
        // ends of the song.
        s.Track("bell")
            .Place(cIntroBar, "bell-intro").Place(cInterludeBar, "bell-interlude").Place(cBreakdownBar, "bell-breakdown")
            .Place(cFinalChorusBar, "bell-counter").Place(cOutroBar, "bell-intro");
        // Both risers lead into a chorus: four bars from 12 reach bar 16, and four from 32 reach
        // bar 36.
        s.Track("riser").Place(cBuildBar, "riser-4").Place(32, "riser-4");
    }
}
