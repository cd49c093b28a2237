/*
 * Writes the stage's playable notes over HinotoriSong: Compose fills in the stage settings, gives
 * glyphs their kinds of beat, names the song tracks the rows follow, then lays out the sections
 * and builds the chart. In the lane strings a bar is eight glyphs, so one glyph is an eighth note,
 * 0.25 s at 120 BPM; a dot is empty and = lengthens the hold before it. The first string is the
 * air row, the second the ground row. Track names are those of HinotoriSong.Arrange, so a rename
 * there has to be repeated here.
 */
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.Hinotori;

/// <summary>
/// Hinotori's chart, the gentle first stage: about two presses a second. The intro teaches a few
/// air beats and a first hold on the bells; the verse follows the melody in the air and the kick on
/// the ground; the build brings the first double hold over the snare roll; the chorus quickens on
/// the melody's eighths; the interlude holds the obstacle, pickups and books; the breakdown answers
/// the bells with holds from row to row; a pummel rides the second roll into the last chorus.
/// </summary>
public static class HinotoriChart
{
    private static readonly string[] sEnds = ["lead", "bell", "kick", "snare", "clap", "crash", "tom", "bass"];

    public static ComposedChart Compose()
    {
        // The preview offset comes to 0.5 + 16 * 4 * 60 / 120 = 32.5 s, the downbeat of the first
        // chorus in the render.
        var stage = new ChartStage
        {
            StageID = StageData.StageIDs.Hinotori,
            StageName = "Hinotori",
            MusicClip = "hinotori",
            ResultsMusicBPM = ResultsLoop.cBpm,
            ScrollSpeed = 9.5, // a beat crosses the screen in about 1.5 s
            MusicPreviewOffset = HinotoriSong.cLeadIn + HinotoriSong.cChorusBar * 4 * 60 / HinotoriSong.cBpm,
            MusicPreviewDuration = 16,
            FeverMax = 6000,
            LevelSelectBackLeft = "stage/hinotori/back-left",
            LevelSelectBackRight = "stage/hinotori/back-right",
            LevelSelectLogoLeft = "stage/hinotori/logo-left",
            LevelSelectLogoRight = "stage/hinotori/logo-right",
        };
        var c = new ChartComposer("Hinotori", HinotoriSong.Create(), stage);
        // The row in a kind counts, not the string the glyph is written in: d and x stand in the
        // lower string and D in the upper, yet their row is Double.
        c.Kind('t', new(BeatTypes.BlueBird, Normal, Top)).Kind('b', new(BeatTypes.RedBird, Normal, Bottom))
            .Kind('e', new(BeatTypes.BlueEgg, Normal, Top)).Kind('g', new(BeatTypes.RedEgg, Normal, Bottom))
            .Kind('d', new(BeatTypes.DoubleFire, Normal, Beat.BeatRow.Double))
            .Kind('T', new(BeatTypes.BlueStar, Hold, Top)).Kind('B', new(BeatTypes.RedStar, Hold, Bottom)).Kind('D', new(BeatTypes.DoubleStar, Hold, Beat.BeatRow.Double))
            .Kind('P', new(BeatTypes.KDTD, Pummel, Bottom)).Kind('o', new(BeatTypes.Desk, JumpObstacle, Bottom))
            .Kind('a', new(BeatTypes.Apple, Health, Bottom)).Kind('n', new(BeatTypes.NoteTop, Score, Top)).Kind('m', new(BeatTypes.NoteBottom, Score, Bottom))
            .Kind('k', new(BeatTypes.BlueBook, Normal, Top)).Kind('r', new(BeatTypes.RedBook, Normal, Bottom)).Kind('x', new(BeatTypes.DoubleBook, Normal, Beat.BeatRow.Double));
        c.Follow(Top, "lead", "bell", "snare", "clap").Follow(Bottom, "kick", "tom", "bass").Follow(Beat.BeatRow.Double, "crash", "kick", "snare")
            .Follow(Score, Top, "lead", "bell", "hat").Follow(Score, Bottom, "bell", "kick", "bass", "hat")
            .EndOn(sEnds);

        // Events are placed in beats, sections in bars: beat 16 is bar 4, where the verse starts,
        // and the shakes at 64 and 144 open bars 16 and 36.
        c.Event(0, StageEventNames.Empty).Event(0, StageEventNames.StaffEnter).Event(2, StageEventNames.LumoTalk).Event(16, StageEventNames.StaffExit);

        c.Section(HinotoriSong.cIntroBar, "intro: the bells, a first hold").Lanes(0,
            "........|t..tt...|t..tt...|T=====..",
            "........|........|........|........");

        // A hold is as long as its note: T===== is six eighths, the three beats of E5/3 in
        // verse-a. The opening d shares its downbeat with a crash, as do the chart's other double
        // taps.
        c.Section(HinotoriSong.cVerseBar, "verse: the melody in the air, the kick on the ground").Lanes(4,
            "..t.t.t.|...t..t.|....t.t.|T=====..|..t.t.t.|t..t..t.|..t...t.|T===..tt",
            "d..m....|b...b..b|b..o....|........|b.......|....b..b|b...b...|....b...");

        c.Section(HinotoriSong.cBuildBar, "build: the double hold over the roll").Lanes(12,
            "..tt..t.|..t.T===|..t...tt|D======.",
            "b...b...|b.......|b...b...|........");

        c.Section(HinotoriSong.cChorusBar, "chorus: eighths on the melody").Event(64, StageEventNames.Shake).Lanes(16,
            "..ee..e.|e.eeT===|..ee..e.|e..e..e.|..e.nee.|eee.e...|T=====..|..ee..e.",
            "d...gg..|........|g...gg..|..g.g...|d...g...|......g.|........|....gg..");

        // The lead is silent here, so the air row leans on the bell and the backbeat. The seven
        // glyphs match the books if the double x counts as two, beside three k and two r.
        c.Section(HinotoriSong.cInterludeBar, "interlude: an obstacle, pickups and books").Glyphs("ka ne a_k ri_k a_k na tsu").Lanes(24,
            "....n.t.|k.k...k.|..t...t.|......tt",
            "x..o....|....b...|r..rb...|b...a...");

        // Bars 28 to 31 have no kick, tom or bass, so the bell joins the ground row's tracks and
        // gives its answering holds something to follow.
        c.Section(HinotoriSong.cBreakdownBar, "breakdown: the bells answered row to row").Follow(Bottom, "kick", "tom", "bass", "bell").Lanes(28,
            "T===....|T===....|........|T=======|....t...|....t.t.|..t...tt|........",
            "....B===|....b.b.|B=====..|........|......b.|b.......|b...b...|P======.");

        // Restates the ground row's opening track list, without the breakdown's bell.
        c.Section(HinotoriSong.cFinalChorusBar, "last chorus: a stream of five, a hold over the kick").Follow(Bottom, "kick", "tom", "bass")
            .Event(144, StageEventNames.Shake).Lanes(36,
            "..ee..e.|e.eeT===|..ee..e.|e..e..e.|..eeeee.|eee.e...|T=====..|..ee..e.",
            "d...gg..|........|g...gg..|..g.g...|d.......|......g.|..g.g...|....gg..");

        c.Section(HinotoriSong.cOutroBar, "outro: the last long note").Lanes(44,
            "..ttt...|t.t.t...|T=======|........",
            "d.......|........|........|......m.");

        // This is beat 194, two beats or one second after the last bar ends.
        c.Event(HinotoriSong.cBars * 4 + 2, StageEventNames.StageEnd);
        return c.Build();
    }
}
