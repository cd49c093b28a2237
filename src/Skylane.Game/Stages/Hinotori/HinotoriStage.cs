/*
 * Builds the static data for one stage: its colours and a definition joining world, music and
 * chart. The background, scenery, art, song and chart come from the stage's other classes and are
 * handed over mostly as method references, so this class draws and animates nothing itself. When
 * the Cast callback runs for a site, it has LumoCast and StaffCast build their figures and keeps
 * the resulting animators in the site's Beats.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Import;
using Skylane.Game.Notes;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.Hinotori;

/// <summary>
/// Hinotori, the first stage: dawn over the rooftops. No opponent: the staff shows the rows on her
/// board ("StaffEnter", "StaffExit") and Lumo sings a bubble of notes ("LumoTalk"). Its results
/// music is the game's own results loop.
/// </summary>
internal static class HinotoriStage
{
    public static readonly StagePalette Palette = new("hinotori", "Hinotori",
        Color.FromHex("#ff9c8a"), Color.FromHex("#ffeab4"), Color.FromHex("#2f8384"), Color.FromHex("#173a40"), Content.Art.Palette.Gold, Color.FromHex("#173a40"));

    /// <summary>
    /// Static fields are initialised in textual order, and this initialiser reads the Palette field
    /// above it, so Palette must stay declared first.
    /// </summary>
    public static readonly StageDefinition Definition = new()
    {
        World = new WorldDefinition
        {
            Id = StageData.StageIDs.Hinotori,
            Palette = Palette,
            ScenerySheets = HinotoriBackground.Sheets,
            CastSheets = HinotoriArt.CastSheets,
            Scenery = HinotoriScenery.Build,
            Cast = site =>
            {
                // LumoCast.Build returns its root switched off, with a four-second Talk state as
                // its entry, while StaffCast.Build leaves its root's active state alone.
                site.Beats.LumoTalkAnimator = site.Add(LumoCast.Build(site.Scene, site.Art));
                site.Beats.StaffAnimator = site.Add(StaffCast.Build(site.Scene, site.Art));
            },
            Events = [StageEventNames.LumoTalk, StageEventNames.StaffEnter, StageEventNames.StaffExit],
            Emblem = HinotoriArt.Emblem,
            PlayerDance = HinotoriArt.PlayerDance,
            Shadow = Color.FromHex("#1d4f57"),
            ResultsStandIn = ("dance/hinotori", Color.FromHex("#7fe0c8")),
            ImportKinds = new WorldKinds(StageData.StageIDs.Hinotori,
                new(BeatTypes.BlueBird, Normal, Top), new(BeatTypes.RedBird, Normal, Bottom), new(BeatTypes.DoubleFire, Normal, Beat.BeatRow.Double),
                WorldKinds.BlueStar, WorldKinds.RedStar, WorldKinds.DoubleStar, new(BeatTypes.Desk, JumpObstacle, Bottom), "results", Content.Songs.ResultsLoop.cBpm),
        },
        Music = new StageMusic("hinotori", HinotoriSong.Create, "results"),
        Chart = HinotoriChart.Compose,
    };
}
