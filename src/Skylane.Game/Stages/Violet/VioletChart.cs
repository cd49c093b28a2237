/*
 * Builds Violet's chart by writing the notes as text over the score from VioletSong. Compose fills
 * in the stage's settings, gives each letter a beat type and row, names the instrument tracks the
 * rows follow, then adds the sections in song order and returns the built chart. In the lane
 * strings a bar is 16 characters, so one character is a sixteenth note, or 0.1 s at 150 BPM; the
 * first string is the top row and the second the bottom. Section and Event take their places from
 * VioletSong's bar constants, but Lanes takes plain bar numbers, so moving a section means
 * changing both.
 */
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Violet's chart, about four presses a second, built on long holds: the glass bells bring the
/// third opponent in, the verse zigzags between melody and bass, the chorus holds its long notes in
/// the air while the ground taps the kick, the dark garden turns to dark beats and holds from heartbeat to heartbeat, the
/// night runs arpeggio streams under its slow line, the rise climbs the snare, and the last chorus
/// plays twice with a double hold before the Violet staff ends the stage (its own ending: the full
/// combo is hers to celebrate).
/// </summary>
public static class VioletChart
{
    public static ComposedChart Compose()
    {
        // The preview offset comes to 0.5 + 20 * 4 * 60 / 150 = 32.5 s, the chorus's first
        // downbeat. The lead-in is added because it plays before bar 0.
        var stage = new ChartStage
        {
            StageID = StageData.StageIDs.Violet,
            StageName = "Violet",
            MusicClip = "violet",
            ResultsMusicClip = "violet-results",
            ResultsMusicBPM = VioletResults.cBpm,
            ScrollSpeed = 12.5, // about 1.15 s on screen
            MusicPreviewOffset = VioletSong.cLeadIn + VioletSong.cChorusBar * 4 * 60 / VioletSong.cBpm,
            MusicPreviewDuration = 16,
            FeverMax = 9000,
            LevelSelectBackLeft = "stage/violet/back-left",
            LevelSelectBackRight = "stage/violet/back-right",
            LevelSelectLogoLeft = "stage/violet/logo-left",
            LevelSelectLogoRight = "stage/violet/logo-right",
            CustomEnding = true,
        };
        var c = new ChartComposer("Violet", VioletSong.Create(), stage);
        // A letter must be registered here before a lane string can use it. The '=' signs after H,
        // L or D lengthen the hold: H and seven of them cover eight characters, or two beats.
        c.Kind('c', new(BeatTypes.VioletColourTop, Normal, Top)).Kind('k', new(BeatTypes.VioletColourBottom, Normal, Bottom))
            .Kind('x', new(BeatTypes.VioletColourDouble, Normal, Beat.BeatRow.Double))
            .Kind('t', new(BeatTypes.VioletDarkTop, Normal, Top)).Kind('b', new(BeatTypes.VioletDarkBottom, Normal, Bottom))
            .Kind('d', new(BeatTypes.VioletDarkDouble, Normal, Beat.BeatRow.Double))
            .Kind('H', new(BeatTypes.ExVoiceTop, Hold, Top)).Kind('L', new(BeatTypes.ExVoiceBottom, Hold, Bottom))
            .Kind('D', new(BeatTypes.DoubleStar, Hold, Beat.BeatRow.Double)).Kind('o', new(BeatTypes.Magma, JumpObstacle, Bottom))
            .Kind('a', new(BeatTypes.Apple, Health, Bottom)).Kind('n', new(BeatTypes.NoteTop, Score, Top)).Kind('u', new(BeatTypes.NoteBottom, Score, Bottom));
        // These are names of tracks that VioletSong fills, so renaming a track there means
        // renaming it here.
        c.Follow(Top, "lead", "glass", "snare", "clap").Follow(Bottom, "kick", "bass", "tom", "arp").Follow(Beat.BeatRow.Double, "crash", "kick", "snare")
            .Follow(Score, Top, "hat", "arp", "glass").Follow(Score, Bottom, "bass", "hat", "arp").Follow(Health, Bottom, "bass", "kick", "arp")
            .EndOn("kick", "snare", "clap", "crash", "tom", "bass", "lead", "glass", "arp");

        // Event times are in beats, four to a bar: the walk at beat 16 falls on bar 4, where the
        // bass and hats enter.
        c.Event(0, StageEventNames.Empty).Event(0, StageEventNames.WrenSpawn).Event(VioletSong.cIntroBar * 4 + 16, StageEventNames.WrenWalkTransition);

        // The ground row stays empty for two bars because the arpeggio it follows enters at bar 2.
        // The top row's holds match the two-beat D6 and G#6 of the bells.
        c.Section(VioletSong.cIntroBar, "intro: glass bells, and she walks in").Lanes(0,
            "................|c...c...c...c...|c...c...c...c...|H=======........|c...c...c...c...|c...c...c...c...|c...c...c...c...|H=======........",
            "................|................|..k...k...k...k.|........k...k...|L===========....|..k...k...u...k.|L===========....|........k.k.k.k.");

        // The top row copies the lead: E5/1.5 C5/0.5 D5/1 E5/1 starts notes at characters 0, 6, 8
        // and 12. The bass taps fill other steps, so no step of the verse asks for a press in both
        // rows.
        c.Section(VioletSong.cVerseBar, "verse: melody and bass in turn").Lanes(8,
            "x.....c.c...c...|c.....c.c...c...|c...c...c...c...|H===========....|c.....c.c...c...|c...c...c...c...|c...c.c.H======.|c.......c.......",
            "..k.k.....k...k.|..k.k.....k...k.|..k...k...k...k.|............k.k.|..k.k.....k...k.|..k...k...k...k.|..k.............|..k...k...k...k.");

        // The last four ground taps, at characters 8, 10, 12 and 14, are the tom fill of bar 19.
        c.Section(VioletSong.cClimbBar, "climb").Lanes(16,
            "c...c...c...c...|c.......c...c...|c.......c.......|H===========....",
            "..k...k...k...k.|..k...k...k...k.|..k.k.k...k.k.k.|........k.k.k.k.");

        // Each crash inside the chorus gets a double: the x opens its fifth bar, bar 24. The
        // closing obstacle falls on the last tom of the fill.
        c.Section(VioletSong.cChorusBar, "chorus: long notes held in the air, the kick tapped on the ground").Lanes(20,
            "H===========..c.|c.......c.......|H===========..c.|c.......c.......|x.....c.c...c...|c.....c.c...c...|H===============|................",
            "..k.k.k.k.k.k...|..k.k.k...k.k.k.|..k.k.k.k.k.k...|..k.k.k...k.k.k.|..k.k.....k...k.|..k.k.....k...k.|..k.k.k.k.k.k...|k...k...k.k.k.o.");

        // The t notes and the opening d fall on the bells of "glass-dark", at beats 0, 4, 8, 12
        // and 14 of each four bars. The b notes and L holds start at character 3, the second pulse
        // of the heartbeat.
        c.Section(VioletSong.cDarkBar, "the dark garden: monochrome").Event(VioletSong.cDarkBar * 4, StageEventNames.WrenMonochromeTransition).Lanes(28,
            "................|t...............|t...............|t.......t.......|t...............|t...............|t...............|t.......t.......",
            "d..b............|...L============|...b............|...b............|...L============|...b............|...L============|...b............");

        // The top row follows "lead-night"; its first note waits until character 8 because that
        // tune opens with a two-beat rest.
        c.Section(VioletSong.cNightBar, "night falls: streams under the slow line").Event(VioletSong.cNightBar * 4, StageEventNames.WrenWalkNightTransition).Lanes(36,
            "........t.......|H===============|....t...t...t...|t...............|H===========..t.|t...............|H=======....t...|H===========....",
            "b.b.b.b.........|........b.b.b.b.|b.b...b...b...b.|..b.b.b.b.b.b.b.|....b...b...b...|..b.b.b.b.b.b.b.|........b.b...b.|....b...b...a...");

        // Each bar has eight presses, 0.2 s apart. In the last two bars the snare plays sixteenths
        // and the chart takes every second hit.
        c.Section(VioletSong.cRiseBar, "rise: up the snare").Lanes(44,
            "c.c.c.c.c.c.c.c.|c...c...c...c...|c.c.c.c.c.c.c.c.|c.c.c.c.c.c.c.c.",
            "................|..k...k...k...k.|................|................");

        // Both passes share these strings, so an edit changes bars 48-55 and 56-63 alike. The
        // first ground bar is empty because D already holds both rows.
        string chorusTop = "D===========..c.|c.......c.......|H===========..c.|c.......c.......|x.....c.c...c...|c.....c.c...c...|H===============|................";
        string chorusBottom = "................|..k.k.k...k.k.k.|..k.k.k.k.k.k...|..k.k.k...k.k.k.|..k.k.....k...k.|..k.k.....k...k.|..k.k.k.k.k.k...|k...k...k.k.k.k.";
        c.Section(VioletSong.cFinalBar, "last chorus, twice: a double hold on each downbeat").Event(VioletSong.cFinalBar * 4, StageEventNames.Shake)
            .Lanes(48, chorusTop, chorusBottom).Lanes(56, chorusTop, chorusBottom);

        // The events fall on bars 66 and 68, while notes run on to bar 69; bars 70 and 71 play
        // without any.
        c.Section(VioletSong.cOutroBar, "outro: the Violet staff closes the garden")
            .Event((VioletSong.cOutroBar + 2) * 4, StageEventNames.VioletStaffFullCombo).Event((VioletSong.cOutroBar + 4) * 4, StageEventNames.VioletStaff).Lanes(64,
            "c...c...c...c...|c...c...c...c...|c...c...c...c...|c...c...c...c...|c.......c.......|H=======........",
            "..k...k...k...k.|..k.......k.....|..k...k...k...k.|..k.......k.....|..k...k...k...k.|................");
        return c.Build();
    }
}
