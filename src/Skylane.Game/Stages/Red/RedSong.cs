/*
 * Assembles Red's stage song as a Score: instruments first, then the patterns from RedParts and
 * RedMelodies, then the tracks that lay those patterns out over 64 bars. Drums and Band place
 * patterns by name at a bar, with an optional repeat count, so a two-bar pattern placed four times
 * covers eight bars. The section constants give each part's first bar, and a section lasts until
 * the next one starts. Bars inside a section are plain numbers, so moving a section means moving
 * those by hand too.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Red's stage song: 140 BPM funk-rock in E dorian, an evening market under lanterns. 64 bars:
/// intro 0-3 (organ and a scratching guitar), groove 4-11, the brass hook 12-19, a climb 20-23, the
/// chorus 24-31 (driven guitars, the lead), a break for bass and claps 32-35, a dark half-time
/// bridge with a solo 36-43, the charge 44-47 (a two-bar snare roll), the last chorus a whole step up
/// in F# minor 48-55 and its tag 56-59, and the band's ending hits 60-63.
/// </summary>
public static class RedSong
{
    public const double cBpm = 140;
    public const double cLeadIn = 0.5;

    public const int cIntroBar = 0;
    public const int cGrooveBar = 4;
    public const int cHookBar = 12;
    public const int cClimbBar = 20;
    public const int cChorusBar = 24;
    public const int cBreakBar = 32;
    public const int cBridgeBar = 36;
    public const int cChargeBar = 44;
    public const int cFinalBar = 48;
    public const int cTagBar = 56;
    public const int cOutroBar = 60;
    /// <summary>
    /// At four beats a bar this makes 256 beats, or about 109.7 seconds at 140 BPM, before the
    /// lead-in and tail.
    /// </summary>
    public const int cBars = 64;

    public static Score Create()
    {
        var score = new Score("Red", cBpm)
        {
            LeadIn = cLeadIn,
            Tail = 3.0,
            LengthBeats = cBars * 4,
            LimiterDriveDb = 4f,
            Delay = new DelaySettings(Beats: 0.75, Feedback: 0.28f, DampingHz: 3500f, ReturnDb: -10f),
            Reverb = new ReverbSettings(Size: 0.6f, Damping: 0.5f, PreDelay: 0.015f, ReturnDb: -9f),
        };
        foreach (Instrument i in new[]
        {
            RedVoices.Kick, RedVoices.Snare, RedVoices.Clap, RedVoices.Hat, RedVoices.OpenHat, RedVoices.Tambourine, RedVoices.Crash, RedVoices.Tom,
            RedVoices.Bass, RedVoices.Scratch, RedVoices.Power, RedVoices.PowerLeft, RedVoices.Brass, RedVoices.Organ, RedVoices.Lead, Synths.Riser,
        })
        {
            score.Add(i);
        }

        // The patterns are written before Drums and Band, which refer to them by name.
        RedParts.Drums(score);
        RedParts.Bass(score);
        RedParts.Guitars(score);
        RedMelodies.Brass(score);
        RedMelodies.Lead(score);
        RedMelodies.Organ(score);
        // Lasts 15.5 of the pattern's 16 beats, so it stops half a beat before the chorus or the
        // final chorus lands.
        score.Pattern("riser-4", 4).Add(0, 15.5, "C4", 0.8f);
        Drums(score);
        Band(score);
        return score;
    }

    private static void Drums(Score s)
    {
        // From bar 4 the placements join without a gap: kick-four takes 20-22 and the push bar 23,
        // kick-rock takes 24-30 and the push bar 31. Changing a repeat count opens a hole or an
        // overlap at the next placement.
        s.Track("kick")
            .Place(cGrooveBar, "kick-groove", 4).Place(cHookBar, "kick-groove", 4)
            .Place(cClimbBar, "kick-four", 3).Place(23, "kick-rock-push")
            .Place(cChorusBar, "kick-rock", 7).Place(31, "kick-rock-push")
            .Place(cBreakBar, "kick-break", 4).Place(cBridgeBar, "kick-half", 8).Place(cChargeBar, "kick-four", 4)
            .Place(cFinalBar, "kick-rock", 11).Place(59, "kick-rock-push")
            .Place(cOutroBar, "stabs-outro", 3).Place(63, "hit-and-ring");
        // Rests through the break at 32-35, where the claps keep the backbeat. In the charge it
        // thickens bar by bar, at 44 and 45, before the two-bar roll fills 46 and 47.
        s.Track("snare")
            .Place(3, "fill-intro")
            .Place(cGrooveBar, "snare-groove", 4).Place(cHookBar, "snare-groove", 4)
            .Place(cClimbBar, "backbeat", 2).Place(22, "snare-build-a").Place(23, "snare-build-b")
            .Place(cChorusBar, "snare-rock", 7).Place(31, "snare-rock-fill")
            .Place(cBridgeBar, "snare-half", 8).Place(cChargeBar, "snare-build-a").Place(45, "snare-build-b").Place(46, "snare-roll")
            .Place(cFinalBar, "snare-rock", 11).Place(59, "snare-rock-fill")
            .Place(cOutroBar, "stabs-outro", 3).Place(63, "hit-and-ring");
        s.Track("clap").Place(cBreakBar, "backbeat", 4).Place(cFinalBar, "backbeat", 12);
        // Drops out in both choruses, where the open hat takes over with the ride pattern, and
        // during the snare roll at 46-47, which is left uncovered.
        s.Track("hat")
            .Place(2, "hats-eighths", 2).Place(cGrooveBar, "hats-groove", 8).Place(cHookBar, "hats-groove", 8).Place(cClimbBar, "hats-groove", 4)
            .Place(cBreakBar, "hats-eighths", 4).Place(cBridgeBar, "hats-eighths", 8).Place(cChargeBar, "hats-groove", 2);
        s.Track("openhat")
            .Place(cGrooveBar, "openhat-groove", 4).Place(cHookBar, "openhat-groove", 4)
            .Place(cChorusBar, "ride", 8).Place(cFinalBar, "ride", 12);
        s.Track("tambourine").Place(cIntroBar, "tambourine", 4).Place(cHookBar, "tambourine", 8).Place(cFinalBar, "tambourine", 12);
        // Marks the start of most large sections, and bars 28 and 52 mark the middle of the two
        // choruses.
        s.Track("crash")
            .Place(cGrooveBar, "crash").Place(cHookBar, "crash").Place(cChorusBar, "crash").Place(28, "crash").Place(cBridgeBar, "crash")
            .Place(cFinalBar, "crash").Place(52, "crash").Place(cTagBar, "crash").Place(cOutroBar, "stabs-outro", 3).Place(63, "hit-and-ring");
        // Each fill sits in the bar before a section: groove at 4, climb at 20, bridge at 36 and
        // tag at 56.
        s.Track("tom").Place(3, "tom-fill").Place(19, "tom-fill").Place(35, "tom-fill").Place(55, "tom-fill");
    }

    private static void Band(Score s)
    {
        // Plays without a gap from bar 4 to the end. Bar 16 is the hook's second half, where the
        // harmony leaves the vamp for C, D, E and B.
        s.Track("bass")
            .Place(cGrooveBar, "bass-groove", 4).Place(cHookBar, "bass-groove", 2).Place(16, "bass-hook-b")
            .Place(cClimbBar, "bass-pre").Place(cChorusBar, "bass-chorus").Place(cBreakBar, "bass-break").Place(cBridgeBar, "bass-bridge")
            .Place(cChargeBar, "bass-build").Place(cFinalBar, "bass-final").Place(cTagBar, "bass-tag").Place(cOutroBar, "bass-outro").Place(63, "bass-last");
        // Gives way to the power guitars after the climb and returns only for the break, the one
        // stretch after bar 20 where they are silent.
        s.Track("scratch")
            .Place(cIntroBar, "scratch-intro", 2).Place(cGrooveBar, "scratch-groove", 4).Place(cHookBar, "scratch-groove", 2).Place(16, "scratch-hook-b")
            .Place(cClimbBar, "scratch-pre").Place(cBreakBar, "scratch-break");
        // Both tracks get identical placements, so the two power guitars always play the same part
        // together; an edit here changes both.
        foreach (string side in new[] { "power", "power2" })
        {
            s.Track(side)
                .Place(cClimbBar, "power-pre").Place(cChorusBar, "power-chorus").Place(cBridgeBar, "power-bridge").Place(cChargeBar, "power-build")
                .Place(cFinalBar, "power-final").Place(cTagBar, "power-tag").Place(cOutroBar, "power-outro").Place(63, "power-last");
        }

        // Silent in the break, bridge and tag. Its four-bar outro runs through bar 63, so unlike
        // the bass and guitars it needs no separate last-bar pattern.
        s.Track("brass")
            .Place(cHookBar, "brass-hook").Place(cClimbBar, "brass-pre").Place(cChorusBar, "brass-stabs").Place(cChargeBar, "brass-swell")
            .Place(cFinalBar, "brass-stabs-final").Place(cOutroBar, "brass-outro");
        // Dips by 4 dB under the kick. It leaves the break to bass and claps, and stops after the
        // tag so the closing hits stand alone.
        s.Track("organ", duckBy: "kick", duckDb: -4f)
            .Place(cIntroBar, "organ-vamp", 2).Place(cGrooveBar, "organ-vamp", 4).Place(cHookBar, "organ-hook").Place(cClimbBar, "organ-pre")
            .Place(cChorusBar, "organ-chorus").Place(cBridgeBar, "organ-bridge").Place(cChargeBar, "organ-build")
            .Place(cFinalBar, "organ-final").Place(cTagBar, "organ-tag");
        s.Track("lead").Place(cChorusBar, "lead-chorus").Place(cBridgeBar, "lead-solo").Place(cFinalBar, "lead-final").Place(cTagBar, "lead-tag");
        s.Track("riser").Place(cClimbBar, "riser-4").Place(cChargeBar, "riser-4");
    }
}
