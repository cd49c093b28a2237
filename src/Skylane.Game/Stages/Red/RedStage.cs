/*
 * Declares Red as a stage: its palette, cast, events, import mapping, music and chart, gathered in
 * one static definition. Most entries are methods or lambdas, so sheets, scenery, cast and scores
 * are made when they are invoked rather than when the class loads. The Cast step stores the
 * animators on the BeatManager, and Link then reads them to join Vesna's transformation to the
 * street's finale dressing, so Cast has to come first.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Import;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Red: the evening market street. Vesna the gunslinger walks in ("VesnaSpawn" ...) and for the
/// finale turns to flame, which puts the street in its finale dressing with a shake; the market's
/// vendor pops up cheering ("StaffEnterRed").
/// </summary>
internal static class RedStage
{
    public static readonly StagePalette Palette = new("red", "Red",
        Color.FromHex("#3a1030"), Color.FromHex("#ff8a3c"), Color.FromHex("#c4203c"), Color.FromHex("#4a0f22"), Color.FromHex("#d9a441"), Color.FromHex("#2a0a18"));

    /// <summary>
    /// Has to stay below Palette: static fields are initialised in the order they are written, and
    /// this initialiser reads it.
    /// </summary>
    public static readonly StageDefinition Definition = new()
    {
        World = new WorldDefinition
        {
            Id = StageData.StageIDs.Red,
            Palette = Palette,
            ScenerySheets = RedBackground.Sheets,
            CastSheets = () => [.. RedArt.VesnaSheets(), .. RedArt.CrewSheets()],
            Scenery = RedScenery.Build,
            Cast = site =>
            {
                BeatManager beats = site.Beats;
                beats.VesnaAnimator = site.Add(VesnaCast.Build(site.Scene, site.Art));
                beats.StaffRedAnimator = site.Add(VendorCast.Build(site.Scene, site.Art));
                // Needs VesnaAnimator from the lines above, as the shake is built on her scene
                // object.
                beats.ShakeVesna = CastRig.PummelShake(beats.VesnaAnimator.SceneObject);
            },
            Link = Link,
            Events =
            [
                StageEventNames.VesnaSpawn, StageEventNames.VesnaDrawGun, StageEventNames.VesnaShoot, StageEventNames.VesnaGlare,
                StageEventNames.VesnaSmug, StageEventNames.VesnaTransform, StageEventNames.VesnaCharge, StageEventNames.VesnaPreCharge,
                StageEventNames.StaffEnterRed, StageEventNames.StaffExitRed,
            ],
            Emblem = RedArt.Emblem,
            PlayerDance = RedArt.PlayerDance,
            Shadow = Color.FromHex("#5a1424"),
            ResultsStandIn = ("dance/red", Color.FromHex("#ffa24a")),
            ImportKinds = new WorldKinds(StageData.StageIDs.Red,
                new(BeatTypes.BlueSoul, Normal, Top), new(BeatTypes.RedSoul, Normal, Bottom), new(BeatTypes.DoubleWine, Normal, Beat.BeatRow.Double),
                new(BeatTypes.ExSoulTop, Hold, Top), new(BeatTypes.ExSoulBottom, Hold, Bottom), new(BeatTypes.DoubleWineEx, Hold, Beat.BeatRow.Double),
                new(BeatTypes.MagmaRed, JumpObstacle, Bottom), "red-results", RedResults.cBpm),
        },
        Music = new StageMusic("red", RedSong.Create, "red-results", RedResults.Create),
        Chart = RedChart.Compose,
    };

    /// <summary>The street's dressings are the ones reset for each stage; Vesna's transformation puts it in its finale dressing, with a shake.</summary>
    private static void Link(BeatManager beats, StageSceneryParts? street, StageCameraEffectsHandler? camera)
    {
        // With no street the manager keeps the setting it already had, and that is what the finale
        // receives below.
        if (street != null)
        {
            beats.RedEvironmentSetting = street.Environment;
        }

        // With no Vesna, or no ApplyRedSetting on her, the wiring is skipped without an error.
        if (beats.VesnaAnimator?.GetComponent<ApplyRedSetting>() is { } finale)
        {
            finale.RedEnvironmentSettings = beats.RedEvironmentSetting;
            // Cleared before adding, so linking again leaves one shake per transformation instead
            // of stacking them.
            finale.OnSettingEX.Clear();
            // The camera shake is looked up when the event fires, not now, so it may be set after
            // linking; while it is null the transformation simply plays without a shake.
            finale.OnSettingEX.Add(beats, static b => b.CameraShake?.DoShake());
        }
    }
}
