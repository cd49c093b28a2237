/*
 * Composes the stage's chart in one pass: the stage settings and the song go into a ChartComposer,
 * letters are bound to note kinds, and each section then writes its notes as two strings, the air
 * lane above the ground lane. A string has 16 characters per bar, split by bars, so four
 * characters make a beat; a dot is empty and equals signs stretch a hold. Events are placed in
 * beats, hence the bar numbers multiplied by 4. Build comes last, once every section and event has
 * been added.
 */
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Red's chart, about three presses a second on a sixteenth grid: the groove's snare in the air and
/// its kick on the ground, the brass hook in the air, the chorus's melody against the kick and the
/// guitars' chugs, the bass solo of the break, the bridge's solo sung by voices (the opponent
/// glares, smirks and transforms), a charge pummelled on her dummy, and the last chorus in the EX
/// dressing with its own holds, ending on a double hold and the band's hits.
/// </summary>
public static class RedChart
{
    /// <summary>
    /// Both values are beats. The charge itself comes two bars after the wind-up, the bar where the
    /// pummel note starts.
    /// </summary>
    private const int cPreCharge = RedSong.cChargeBar * 4;
    private const int cCharge = (RedSong.cChargeBar + 2) * 4;

    /// <summary>
    /// The preview starts at the chorus: its bar times 4 beats times 60 over the tempo gives
    /// seconds, added to the lead-in. At 120 beats a minute, for example, bar 24 would lie 48
    /// seconds after the lead-in.
    /// </summary>
    public static ComposedChart Compose()
    {
        var stage = new ChartStage
        {
            StageID = StageData.StageIDs.Red,
            StageName = "Red",
            MusicClip = "red",
            ResultsMusicClip = "red-results",
            ResultsMusicBPM = RedResults.cBpm,
            ScrollSpeed = 11, // about 1.3 s on screen
            MusicPreviewOffset = RedSong.cLeadIn + RedSong.cChorusBar * 4 * 60 / RedSong.cBpm,
            MusicPreviewDuration = 15,
            FeverMax = 8000,
            LevelSelectBackLeft = "stage/red/back-left",
            LevelSelectBackRight = "stage/red/back-right",
            LevelSelectLogoLeft = "stage/red/logo-left",
            LevelSelectLogoRight = "stage/red/logo-right",
        };
        var c = new ChartComposer("Red", RedSong.Create(), stage);
        // The lane comes from the kind, not from the string a letter is written in: d and D are
        // doubles although they stand in the lower string. T and B are bound again before the last
        // chorus, so their meaning depends on where a section stands in this method.
        c.Kind('s', new(BeatTypes.BlueSoul, Normal, Top)).Kind('r', new(BeatTypes.RedSoul, Normal, Bottom))
            .Kind('v', new(BeatTypes.BlueVoice, Normal, Top)).Kind('w', new(BeatTypes.RedVoice, Normal, Bottom))
            .Kind('d', new(BeatTypes.DoubleWine, Normal, Beat.BeatRow.Double)).Kind('D', new(BeatTypes.DoubleWineEx, Hold, Beat.BeatRow.Double))
            .Kind('T', new(BeatTypes.BlueStar, Hold, Top)).Kind('B', new(BeatTypes.RedStar, Hold, Bottom))
            .Kind('m', new(BeatTypes.MagmaRed, JumpObstacle, Bottom)).Kind('P', new(BeatTypes.VesnaChargeDummy, Pummel, Bottom))
            .Kind('a', new(BeatTypes.Apple, Health, Top, "AppleTop")).Kind('n', new(BeatTypes.NoteTop, Score, Top)).Kind('u', new(BeatTypes.NoteBottom, Score, Bottom));
        // Score and health notes get instrument lists of their own, separate from the general list
        // of their lane. The names are plain strings, so the compiler won't catch a misspelled
        // one.
        c.Follow(Top, "brass", "lead", "snare", "clap", "scratch").Follow(Bottom, "kick", "bass", "tom", "power")
            .Follow(Beat.BeatRow.Double, "crash", "kick", "snare")
            .Follow(Score, Top, "tambourine", "hat", "brass").Follow(Health, Top, "hat", "tambourine").Follow(Score, Bottom, "bass", "kick", "hat")
            .EndOn("kick", "snare", "clap", "crash", "tom", "power", "bass", "brass", "lead");

        // In beats, so Vesna drops in at bar 2 and the vendor leaves at bar 4, as the groove
        // starts.
        c.Event(0, StageEventNames.Empty).Event(0, StageEventNames.StaffEnterRed).Event(8, StageEventNames.VesnaSpawn).Event(16, StageEventNames.StaffExitRed);

        // The number given to Lanes grows by the bars written: 4 here, then 8 for the groove, so
        // the next ones are 4 and 12. Adding or removing a bar means moving every later number.
        c.Section(RedSong.cIntroBar, "intro: the stalls open").Lanes(0,
            "................|.......s.......s|.......s.......s|..............ss",
            "................|................|................|........r.r.r...");

        c.Section(RedSong.cGrooveBar, "groove: the snare in the air, the kick on the ground").Lanes(4,
            "....s.......s...|....s.......s...|....s.......s...|....s.......s...|....s.......s...|....s...n...s...|....s.......s...|....s.......s...",
            "r.....r...r.....|r.........r.....|r.....m...r.....|r.....r...r..r.r|r..r..r...r.....|r..........u....|r..r..m...r.....|r.....r...r..r.r");

        c.Section(RedSong.cHookBar, "hook: the brass calls").Lanes(12,
            "....s...s..s..s.|s...s.......s.s.|....s...s...T===|....s.s.s.s.....|....s.s.s.s.T===|....s.s.T===....|....s.s.s..s..s.|T=====..s.s.....",
            "r.....r.........|......r...r.....|r.....r.........|.............r.r|r...............|r............r.r|r...............|............r.r.");

        // The two doubles that close the climb leave the same cells of the air string empty, as
        // doubles do throughout the chart, since one note takes both lanes.
        c.Section(RedSong.cClimbBar, "climb: she draws").Event(RedSong.cClimbBar * 4, StageEventNames.VesnaDrawGun).Lanes(20,
            "s...s.s.........|s...s.s...a.....|s...s.s.........|....s...s.s.....",
            "........r...r.r.|........r...r.r.|........r...r.r.|r.....r.....d.d.");

        // Her two shots come at the first and fifth bars, each together with a double on the first
        // beat.
        c.Section(RedSong.cChorusBar, "chorus: the melody against the kick").Event(RedSong.cChorusBar * 4, StageEventNames.VesnaShoot).Event((RedSong.cChorusBar + 4) * 4, StageEventNames.VesnaShoot)
            .Lanes(24,
            "....s...s.....s.|s...s.s.T=====..|s...s.s.s...s...|s.....s...s.s...|....s...s.....s.|T=====..s.s.s...|s...s.s.s...s.s.|T===========..ss",
            "d.....r...r.....|..r.............|..........r.....|....r...r.....r.|d.....r...r.....|..............r.|................|......r.r.......");

        c.Section(RedSong.cBreakBar, "break: the bass alone; she glares, then smirks")
            .Event(RedSong.cBreakBar * 4, StageEventNames.VesnaGlare).Event((RedSong.cBreakBar + 2) * 4, StageEventNames.VesnaSmug).Lanes(32,
            "....s.......s...|....s...........|....s.......s...|................",
            "r.r.....r.r..r..|r.r...r.....r...|r.r......r.r....|r...r.r.r.r.r.r.");

        // The Guh event lands two bars in, together with the long ground hold in the third bar.
        c.Section(RedSong.cBridgeBar, "bridge: she transforms; the solo sung by voices").Event(RedSong.cBridgeBar * 4, StageEventNames.VesnaTransform)
            .Event((RedSong.cBridgeBar + 2) * 4, StageEventNames.Guh).Lanes(36,
            "T=====..v.v.v...|v.v.T===....v...|........v.......|..v.v.v.v.v.v...|T=====..v...v...|v...v.v.v...v...|T=======..v.v...|T=======..v.v...",
            "................|..........w.....|B=========......|................|..........w.....|................|..........w.....|..............w.");

        // Two bars of ordinary notes cover the wind-up. The pummel then runs across the bar line
        // for 30 cells with the air lane empty, leaving two cells free before the last chorus.
        c.Section(RedSong.cChargeBar, "charge: pummel her dummy").Event(cPreCharge, StageEventNames.VesnaPreCharge).Event(cCharge, StageEventNames.VesnaCharge).Lanes(44,
            "........s...s...|s.......s...s...|................|................",
            "r...r...........|....r.....r...r.|P===============|==============..");

        // The last chorus, a whole step up, in the EX dressing: its holds are the EX souls.
        c.Kind('T', new(BeatTypes.ExSoulTop, Hold, Top)).Kind('B', new(BeatTypes.ExSoulBottom, Hold, Bottom));
        // Repeats the chorus's strings except in two bars: the fifth swaps its opening double and
        // first kick for a ground hold, and the eighth becomes one long double hold. A change to
        // the chorus's melody probably belongs here as well.
        c.Section(RedSong.cFinalBar, "last chorus, EX: a whole step up").Event(RedSong.cFinalBar * 4, StageEventNames.Shake).Lanes(48,
            "....s...s.....s.|s...s.s.T=====..|s...s.s.s...s...|s.....s...s.s...|....s...s.....s.|T=====..s.s.s...|s...s.s.s...s.s.|................",
            "d.....r...r.....|..r.............|..........r.....|....r...r.....r.|B=====....r.....|..............r.|................|D===========....");

        // The air lane presses on every beat for two bars, holds, then goes silent under the
        // closing double hold.
        c.Section(RedSong.cTagBar, "tag: the lead climbs out").Lanes(56,
            "s...s...s...s...|s...s...s...s...|T=======........|................",
            "......r.......r.|......r.......r.|..........r...r.|D===========....");

        // Only doubles remain: three bars with hits on cells 0 and 10, then a single hit to
        // finish.
        c.Section(RedSong.cOutroBar, "the band's last hits").Lanes(60,
            "................|................|................|................",
            "d.........d.....|d.........d.....|d.........d.....|d...............");
        // One beat past the last bar.
        c.Event(RedSong.cBars * 4 + 1, StageEventNames.StageEnd);
        return c.Build();
    }
}
