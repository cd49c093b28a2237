/*
 * Assembles the whole King song as a Score: settings, instruments, named patterns, then the
 * arrangement. Create adds the voices, has KingParts and KingMelodies define patterns by name, and
 * calls Percussion and Orchestra to place those names on tracks at bar numbers. The tempo, lead-in
 * and section bars are public because KingChart builds its timing from them. Definitions come
 * before placements, and that order has to stay.
 */
using Skylane.Game.Content.Songs;
using Skylane.Music;

namespace Skylane.Game.Stages.King;

/// <summary>
/// King's stage song: 170 BPM orchestral electronic in D minor, a throne hall above the clouds. 88
/// bars: choir, strings and the fanfare 0-7, the horns' theme over the breakbeat 8-15, the violins'
/// theme 16-23, the first drop 24-31, the harp and celesta interlude 32-39, the build 40-47 (a
/// two-bar snare roll), the second drop a whole step up in E minor 48-63, the finale's fanfare
/// ending on E major 64-71, and a gentle coda in E major 72-87 that plays on under the results.
/// </summary>
public static class KingSong
{
    /// <summary>
    /// A beat lasts about 0.353 seconds and a bar 1.41.
    /// </summary>
    public const double cBpm = 170;
    public const double cLeadIn = 0.5;

    /// <summary>
    /// Bars count from zero. The placements below also use literal bars such as 15, 31, 56 and 71
    /// inside these sections, and they do not follow when a constant moves.
    /// </summary>
    public const int cIntroBar = 0;
    public const int cThemeABar = 8;
    public const int cThemeBBar = 16;
    public const int cDropBar = 24;
    public const int cInterludeBar = 32;
    public const int cBuildBar = 40;
    public const int cSecondDropBar = 48;
    public const int cFinaleBar = 64;
    public const int cCodaBar = 72;
    /// <summary>
    /// The coda's two passes of eight bars run from 72 up to this bar, which is where the score's
    /// 352 beats, about 124 seconds, end.
    /// </summary>
    public const int cBars = 88;

    public static Score Create()
    {
        var score = new Score("King", cBpm)
        {
            LeadIn = cLeadIn,
            Tail = 5.0,
            LengthBeats = cBars * 4,
            LimiterDriveDb = 4f,
            Delay = new DelaySettings(Beats: 0.75, Feedback: 0.3f, DampingHz: 3500f, ReturnDb: -12f),
            Reverb = new ReverbSettings(Size: 0.92f, Damping: 0.4f, PreDelay: 0.035f, ReturnDb: -5f),
        };
        // Tracks are opened by name further down, and the names match those of the voices added
        // here, such as "lowstrings" and "spiccato".
        foreach (Instrument i in new[]
        {
            KingVoices.Kick, KingVoices.Snare, KingVoices.Hat, KingVoices.Ride, KingVoices.Crash, KingVoices.Taiko, KingVoices.Timpani,
            KingVoices.Reese, KingVoices.Spiccato, KingVoices.Strings, KingVoices.LowStrings, KingVoices.Brass, KingVoices.Choir,
            KingVoices.Harp, KingVoices.Celesta, KingVoices.Swell,
        })
        {
            score.Add(i);
        }

        KingParts.Drums(score);
        KingParts.Timpani(score);
        KingParts.Bass(score);
        KingParts.Strings(score);
        KingParts.Harp(score, "harp-interlude", KingParts.cInterlude, 0.7f);
        KingParts.Harp(score, "harp-coda", KingParts.cCoda, 0.6f);
        // Brass has to run before Violins, which transposes the "theme-a" pattern that Brass
        // defines.
        KingMelodies.Brass(score);
        KingMelodies.Violins(score);
        KingMelodies.Bells(score);
        Percussion(score);
        Orchestra(score);
        return score;
    }

    private static void Percussion(Score s)
    {
        // Place takes a start bar, a pattern and a number of passes, one when left out. So
        // "kick-break" from 8 three times covers bars 8 to 10, and the variant takes 11. In the
        // build six passes end at bar 45, leaving the kick out of the last two bars before the
        // second drop.
        s.Track("kick")
            .Place(cThemeABar, "kick-break", 3).Place(11, "kick-break-b").Place(12, "kick-break", 3).Place(15, "kick-break-b")
            .Place(cThemeBBar, "kick-half", 8).Place(cDropBar, "kick-break", 8).Place(cBuildBar, "kick-half", 6)
            .Place(cSecondDropBar, "kick-break", 16).Place(cFinaleBar, "kick-half", 7).Place(71, "hit");
        // The plain beat stops a bar short of the section's end at 15, 31 and 63 so that the fill
        // has the bar to itself. The two-bar roll from 46 takes over where the kick falls silent.
        s.Track("snare")
            .Place(cThemeABar, "snare-break", 7).Place(15, "snare-break-fill").Place(cThemeBBar, "snare-half", 8)
            .Place(cDropBar, "snare-break", 7).Place(31, "snare-break-fill").Place(44, "snare-build", 2).Place(46, "snare-roll")
            .Place(cSecondDropBar, "snare-break", 15).Place(63, "snare-break-fill").Place(cFinaleBar, "snare-half", 7).Place(71, "hit");
        s.Track("hat").Place(cThemeABar, "hats-break", 8).Place(cThemeBBar, "hats-break", 8).Place(cDropBar, "hats-break", 8).Place(cSecondDropBar, "hats-break", 16);
        s.Track("ride").Place(cDropBar, "ride", 8).Place(cSecondDropBar, "ride", 16).Place(cFinaleBar, "ride", 7);
        s.Track("crash")
            .Place(cThemeABar, "crash").Place(cThemeBBar, "crash").Place(cDropBar, "crash").Place(28, "crash").Place(cSecondDropBar, "crash")
            .Place(52, "crash").Place(56, "crash").Place(60, "crash").Place(cFinaleBar, "crash").Place(68, "crash").Place(71, "hit");
        s.Track("taiko").Place(cDropBar, "taiko-drop", 7).Place(31, "taiko-fill").Place(cSecondDropBar, "taiko-drop", 15).Place(63, "taiko-fill")
            .Place(cFinaleBar, "taiko-drop", 7).Place(71, "hit");
        // The roll at bar 6 overlaps the eight-bar intro pattern without clashing, since that
        // pattern's last stroke is on beat 16, the start of bar 4. The build doubles from eighths
        // to sixteenths at bar 44 and rests from 46.
        s.Track("timpani")
            .Place(cIntroBar, "timpani-intro").Place(6, "timpani-roll").Place(cDropBar, "timpani-drop", 8).Place(cBuildBar, "timpani-eighths", 4)
            .Place(44, "timpani-sixteenths", 2).Place(cSecondDropBar, "timpani-drop-e", 16).Place(cFinaleBar, "timpani-drop-e", 7).Place(71, "timpani-hit-e");
        // Each swell is two bars long and starts two bars before a section, so the one at 22 leads
        // into the drop at 24.
        s.Track("swell").Place(6, "swell-2").Place(22, "swell-2").Place(46, "swell-2").Place(62, "swell-2");
    }

    private static void Orchestra(Score s)
    {
        // The bass dips by 6 dB under the kick, which keeps the two low parts from masking each
        // other. Its patterns are eight bars long, so the 16-bar second drop needs a second one at
        // 56.
        s.Track("reese", duckBy: "kick", duckDb: -6f)
            .Place(cThemeABar, "reese-a").Place(cThemeBBar, "reese-b").Place(cDropBar, "reese-drop").Place(cBuildBar, "reese-build")
            .Place(cSecondDropBar, "reese-drop-a").Place(56, "reese-drop-b").Place(cFinaleBar, "reese-finale");
        s.Track("spiccato")
            .Place(cThemeABar, "spiccato-a").Place(cThemeBBar, "spiccato-b").Place(cDropBar, "spiccato-a").Place(cBuildBar, "spiccato-build")
            .Place(cSecondDropBar, "spiccato-drop-a").Place(56, "spiccato-drop-b");
        s.Track("strings")
            .Place(cThemeBBar, "theme-b").Place(cDropBar, "theme-a-high").Place(cBuildBar, "violins-build")
            .Place(cSecondDropBar, "theme-a-high-e").Place(56, "theme-b-e").Place(cFinaleBar, "violins-finale").Place(cCodaBar, "chords-coda", 2);
        s.Track("lowstrings")
            .Place(cIntroBar, "low-intro").Place(cThemeABar, "low-a").Place(cThemeBBar, "low-b").Place(cDropBar, "low-a").Place(cInterludeBar, "low-interlude")
            .Place(cBuildBar, "low-build").Place(cSecondDropBar, "low-drop-a").Place(56, "low-drop-b").Place(cFinaleBar, "low-finale").Place(cCodaBar, "low-coda", 2);
        // The fanfare is four bars long, so it enters at 4 to finish with the intro. In the finale
        // the raised copy fills 64 to 67, and "fanfare-close" brings its last note, G#4, to bar
        // 71, where it makes the final E chord major.
        s.Track("brass")
            .Place(4, "fanfare").Place(cThemeABar, "theme-a").Place(cThemeBBar, "chords-b").Place(cDropBar, "stabs").Place(cBuildBar, "brass-build")
            .Place(cSecondDropBar, "theme-a-e").Place(56, "stabs-e").Place(cFinaleBar, "fanfare-e").Place(68, "fanfare-close");
        s.Track("choir")
            .Place(cIntroBar, "chords-intro").Place(cThemeBBar, "chords-b").Place(cDropBar, "chords-a").Place(cInterludeBar, "chords-interlude")
            .Place(cBuildBar, "chords-build").Place(cSecondDropBar, "chords-drop-a").Place(56, "chords-drop-b").Place(cFinaleBar, "chords-finale")
            .Place(cCodaBar, "chords-coda", 2);
        s.Track("harp").Place(cInterludeBar, "harp-interlude").Place(cCodaBar, "harp-coda", 2);
        // The coda's tune plays once from bar 72 and then an octave lower from 80, while the harp
        // repeats the same eight chords under both.
        s.Track("celesta").Place(cInterludeBar, "celesta-interlude").Place(cCodaBar, "coda-tune").Place(80, "coda-tune-low");
    }
}
