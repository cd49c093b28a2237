/*
 * Builds the playable chart of the King stage by laying typed note grids over the song from
 * KingSong. Compose fills a ChartStage with the stage's settings, hands it to a ChartComposer
 * together with the score, then registers the note letters and the tracks to follow before it
 * writes sections, events and lanes in bar order. Section and Lanes take bar numbers while Event
 * takes beats, which is why event positions go through Bar. Section starts come from KingSong's
 * constants, but the Lanes numbers and the events inside a section are literals, so moving a
 * section means changing both.
 */
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.King;

/// <summary>
/// King's chart, the hardest: five and a half presses a second on the sixteenth grid. The fanfare
/// brings the second opponent in; the horns' theme runs against the bouncing strings; the violins'
/// long notes are held over eighth streams; the drops hit with the orchestra's stabs and break into
/// sixteenth streams while the hall swings and fills with lines, ripples, crosses and circles; the
/// interlude reads books on the harp; the build climbs the timpani to her charge, pummelled on her
/// dummy; the second drop a step higher doubles its holds; the finale's fanfare ends on one hit and
/// the coda plays on under the results.
/// </summary>
public static class KingChart
{
    /// <summary>
    /// A bar is four beats, so bar 24 becomes beat 96.
    /// </summary>
    private static int Bar(int bar) => bar * 4;

    public static ComposedChart Compose()
    {
        // The preview opens on the first drop: 24 bars of 4 beats at 170 BPM last 33.88 seconds,
        // and the 0.5 second lead-in brings the offset to 34.38. The results run at half the
        // song's tempo, 85 BPM.
        var stage = new ChartStage
        {
            StageID = StageData.StageIDs.King,
            StageName = "King",
            MusicClip = "king",
            ResultsMusicClip = null,
            ResultsMusicBPM = KingSong.cBpm / 2,
            ScrollSpeed = 14.5, // a second on screen
            MusicPreviewOffset = KingSong.cLeadIn + KingSong.cDropBar * 4 * 60 / KingSong.cBpm,
            MusicPreviewDuration = 16,
            FeverMax = 12000,
            LevelSelectBackLeft = "stage/king/back-left",
            LevelSelectBackRight = "stage/king/back-right",
            LevelSelectLogoLeft = "stage/king/logo-left",
            LevelSelectLogoRight = "stage/king/logo-right",
            StageOutroResultsMusic = true,
        };
        var c = new ChartComposer("King", KingSong.Create(), stage);
        // T, R and D are holds, written as the letter followed by = for as long as they last. A
        // double kind takes both rows but is written once, in either string: the intro puts its x
        // in the bottom one, the horns' theme in the top one.
        c.Kind('b', new(BeatTypes.BlueBird, Normal, Top)).Kind('r', new(BeatTypes.RedBird, Normal, Bottom))
            .Kind('e', new(BeatTypes.BlueEgg, Normal, Top)).Kind('g', new(BeatTypes.RedEgg, Normal, Bottom))
            .Kind('x', new(BeatTypes.DoubleFire, Normal, Beat.BeatRow.Double)).Kind('D', new(BeatTypes.DoubleStar, Hold, Beat.BeatRow.Double))
            .Kind('T', new(BeatTypes.BlueStar, Hold, Top)).Kind('R', new(BeatTypes.RedStar, Hold, Bottom))
            .Kind('k', new(BeatTypes.BlueBook, Normal, Top)).Kind('q', new(BeatTypes.RedBook, Normal, Bottom)).Kind('K', new(BeatTypes.DoubleBook, Normal, Beat.BeatRow.Double))
            .Kind('P', new(BeatTypes.TamsinChargeDummy, Pummel, Bottom)).Kind('o', new(BeatTypes.MagmaKing, JumpObstacle, Bottom))
            .Kind('a', new(BeatTypes.Apple, Health, Bottom)).Kind('n', new(BeatTypes.NoteTop, Score, Top)).Kind('u', new(BeatTypes.NoteBottom, Score, Bottom));
        // These names are the tracks that KingSong places, so a track renamed there has to be
        // renamed here too.
        c.Follow(Top, "brass", "strings", "snare", "celesta", "spiccato").Follow(Bottom, "kick", "taiko", "timpani", "reese", "spiccato", "harp")
            .Follow(Beat.BeatRow.Double, "crash", "taiko", "timpani", "kick", "snare")
            .Follow(Score, Top, "hat", "ride", "spiccato", "harp").Follow(Score, Bottom, "hat", "spiccato", "harp").Follow(Health, Bottom, "harp", "timpani")
            .EndOn("kick", "snare", "crash", "taiko", "timpani", "reese", "brass", "strings", "celesta", "spiccato", "harp");

        c.Event(0, StageEventNames.Empty).Event(0, StageEventNames.TamsinSpawn);

        // The first string is the top row and the second the bottom, with 16 cells to a bar, so a
        // cell is a quarter of a beat. Bar 4 shows the fit: the fanfare's notes at beats 0, 1,
        // 1.5, 2 and 3.5 fall on cells 0, 4, 6, 8 and 14, the first of them in the bottom row.
        c.Section(KingSong.cIntroBar, "intro: the fanfare; she takes the throne").Lanes(0,
            "................|................|................|................|....b.b.b.....b.|b...b...b...b...|b.....b.b...b...|T=============..",
            "x...............|................|r...............|................|r...............|................|..r.r.....r...r.|..r.r.r.r.r.r...");

        c.Section(KingSong.cThemeABar, "the horns' theme against the bouncing strings").Lanes(8,
            "x.....b.b...b...|b.b.b.b.T======.|b.....b.b...b...|T=======.b.b.b.b|b.....b.b...b...|b...b...b...b...|b...b...b...b...|T=======....bbbb",
            "..r.r.....r.r.r.|..........r.r...|..r.r.....r.r.r.|........r.r.r.r.|..r.r.....r.r.r.|..r...r...r...r.|..r...r...r...r.|........r.r.....");

        // The hold in bar 16 covers 12 cells, the three beats of the violins' D6. Their C6 on cell
        // 12 is then pressed in the bottom row and the D6 on cell 14 in the top.
        c.Section(KingSong.cThemeBBar, "the violins' long notes over eighth streams").Event(Bar(KingSong.cThemeBBar), StageEventNames.TamsinOneTwo).Lanes(16,
            "T===========..b.|b.......T======.|b.....b.b...b...|T==============.|T===========..b.|b.......T======.|b.....b.b...b...|T=======.b.b.b.b",
            "..r.r.r.r.r.r...|..r.r.r...r.r.r.|..r.r.....r.r.r.|..r.r.r.r.r.r.r.|..r.r.r.r.r.r...|..r.r.r...r.r.r.|..r.r.....r.r.r.|........r.r.r.r.");

        // The eggs trace the stabs, whose beats 0, 0.75, 1.5, 2.5 and 3 are cells 0, 3, 6, 10 and
        // 12. In bars 26 and 30 the jump obstacle waits on cell 14, just after the sixteenths on
        // cells 10 to 13, where the top row is empty.
        c.Section(KingSong.cDropBar, "first drop: the orchestra's stabs, the hall swings")
            .Event(Bar(KingSong.cDropBar), StageEventNames.SpawnLine).Event(Bar(KingSong.cDropBar), StageEventNames.LeftSide).Event(Bar(26), StageEventNames.RightSide)
            .Event(Bar(28), StageEventNames.SpawnRipple).Event(Bar(28), StageEventNames.Centre).Lanes(24,
            "...e..e...e.e...|e..e..e...e.e...|e..e..e...eeee..|e..e..e...e.e...|...e..e...e.e...|eeeeeeee....e...|e..e..e...eeee..|..e...e.........",
            "x.g.....g.....g.|..g.g...g.....g.|..g.g...g.....o.|..g.g...g.....g.|x.g.....g.....g.|........g.g...g.|..g.g...g.....o.|g...g...g.g.gggg");

        // The six glyph names match the six k cells, three in bar 32 and three in bar 36; keep the
        // counts equal when adding or removing a book.
        c.Section(KingSong.cInterludeBar, "interlude: books read on the harp").Event(Bar(KingSong.cInterludeBar), StageEventNames.TamsinTwoThree)
            .Glyphs("hoza_kan sorane_wren_kan shiki_kan rei_kan ka_kan ki_kan").Lanes(32,
            "k.......k...k...|T=======........|b.....b.b...b...|T=======........|k.......k...k...|T=======........|b...b...b...b...|T=======........",
            "..r.r.r.r.r.....|........r.r.....|..r.r.....r.....|........r.r.....|..r.r.r.r.r.....|......r...a.....|..r...r...r.....|........r.r.....");

        // The single K is a double book and has two glyph names. The pummel runs across the bar
        // line for 31 cells, 7.75 beats, under the snare roll of bars 46 and 47, and lets go one
        // cell before the drop's first hit.
        c.Section(KingSong.cBuildBar, "build: up the timpani to her charge").Event(Bar(KingSong.cBuildBar), StageEventNames.LeftSideSlow).Event(Bar(44), StageEventNames.RightSideSlow)
            .Glyphs("chi_kan ba_kan").Lanes(40,
            "K...............|T=============..|T=============..|T=============..|b.b.b.b.b.b.b.b.|b.b.b.b.b.b.b.b.|................|................",
            "..r.r.r.r.r.r.r.|..r.r.r.r.r.r...|..r.r.r.r.r.r...|..r.r.r.r.r.r...|.r.r.r.r.r.r.r.r|.r.r.r.r.r.r.r.r|P===============|===============.");

        // The two grids follow the change in the brass: the raised theme from bar 48, then the
        // raised stabs from bar 56, where the eggs return.
        c.Section(KingSong.cSecondDropBar, "second drop, a step higher: doubled holds and sixteenth streams")
            .Event(Bar(KingSong.cSecondDropBar), StageEventNames.TamsinThreeFour).Event(Bar(KingSong.cSecondDropBar), StageEventNames.Shake)
            .Event(Bar(KingSong.cSecondDropBar), StageEventNames.SpawnCross).Event(Bar(KingSong.cSecondDropBar), StageEventNames.CentreSlow)
            .Event(Bar(52), StageEventNames.SpawnCircle).Event(Bar(56), StageEventNames.SpawnCircleGroup).Event(Bar(56), StageEventNames.LeftSide)
            .Event(Bar(58), StageEventNames.RightSide).Event(Bar(60), StageEventNames.SpawnLine).Event(Bar(60), StageEventNames.Centre)
            .Lanes(48,
            "x.....b.b...b...|b.b.b.b.D======.|b.....b.b...b...|D=======........|x.....b.b...n...|b.b.b.b.b.b.b.b.|b.b.b.b.b.b.b.b.|D=======.b.b.b.b",
            "..r.r.....r.r.r.|................|..r.r.....r.r.r.|..........r.r.r.|..r.r.....r...r.|.r.r.r.r.r.r.r.r|.r.r.r.r.r.r.r.r|..........r.r...")
            .Lanes(56,
            "x..e..e...e.e...|e..e..e...eeee..|eeeeeeee...e.e..|e..e..e...eeee..|x..e..e...e.e...|eeeeeeee...e.e..|e..e..e...eeee..|D===========....",
            "..g.....g.....g.|..g.g...g.....g.|........g.....g.|..g.g...g.....o.|..g.....g.....g.|........g.....g.|..g.g...g.....g.|..............g.");

        c.Section(KingSong.cFinaleBar, "finale: the fanfare, and one last hit").Event(Bar(KingSong.cFinaleBar), StageEventNames.SpawnCircleGroup).Lanes(64,
            "x...b.b.......b.|b...b...b...b...|b.....b.b...b...|D=============..|x...b.b.......b.|b...b...b...b...|b.....b.b...b...|x...............",
            "........r.r.r...|..........r...r.|..........r...r.|................|........r.r.r...|..........r...r.|..........r...r.|................");

        // The stage ends at beat 288, while the score still has 16 bars, about 22.6 seconds, left
        // to play.
        c.Event(Bar(KingSong.cCodaBar), StageEventNames.StageEnd);
        return c.Build();
    }
}
