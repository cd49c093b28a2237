using Skylane.Engine.Rendering;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Import;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using static Skylane.Game.Notes.Beat.BeatRow;
using static Skylane.Game.Notes.Beat.BeatType;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Violet: the night garden of glass and neon. Wren's colour draining puts the garden in its dark
/// dressing under the monochrome camera, and her walk into the night its night dressing in
/// colour; the florist closes the stage ("VioletStaff", a custom ending).
/// </summary>
internal static class VioletStage
{
    public static readonly StagePalette Palette = new("violet", "Violet",
        Color.FromHex("#1a0f3a"), Color.FromHex("#5ef0ff"), Color.FromHex("#8a4fe0"), Color.FromHex("#2a1458"), Color.FromHex("#d8dcf0"), Color.FromHex("#120a28"));

    public static readonly StageDefinition Definition = new()
    {
        World = new WorldDefinition
        {
            Id = StageData.StageIDs.Violet,
            Palette = Palette,
            ScenerySheets = VioletBackground.Sheets,
            CastSheets = () => [.. VioletArt.WrenSheets(), .. VioletArt.CrewSheets()],
            Scenery = VioletScenery.Build,
            Cast = site =>
            {
                site.Beats.WrenAnimator = site.Add(WrenCast.Build(site.Scene, site.Art));
                site.Beats.VioletStaffAnimator = site.Add(FloristCast.Build(site.Scene, site.Art));
            },
            Link = Link,
            // Index 1 is its dark section.
            CameraEffects = [null, VioletMaterials.VioletMonochrome],
            Events =
            [
                StageEventNames.WrenSpawn, StageEventNames.WrenWalkTransition, StageEventNames.WrenMonochromeTransition, StageEventNames.WrenWalkNightTransition,
                StageEventNames.VioletStaff, StageEventNames.VioletStaffFullCombo,
            ],
            Emblem = VioletArt.Emblem,
            PlayerDance = VioletArt.PlayerDance,
            Shadow = Color.FromHex("#2a1458"),
            ResultsStandIn = ("dance/violet", Color.FromHex("#ff8ae8")),
            ImportKinds = new WorldKinds(StageData.StageIDs.Violet,
                new(BeatTypes.VioletColourTop, Normal, Top), new(BeatTypes.VioletColourBottom, Normal, Bottom), new(BeatTypes.VioletColourDouble, Normal, Beat.BeatRow.Double),
                new(BeatTypes.ExVoiceTop, Hold, Top), new(BeatTypes.ExVoiceBottom, Hold, Bottom), WorldKinds.DoubleStar,
                new(BeatTypes.Magma, JumpObstacle, Bottom), "violet-results", VioletResults.cBpm),
        },
        Music = new StageMusic("violet", VioletSong.Create, "violet-results", VioletResults.Create),
        Chart = VioletChart.Compose,
    };

    /// <summary>
    /// The garden's dressings are the ones reset for each stage; Wren's colour draining puts it in
    /// its dark dressing under the monochrome camera, and her walk into the night its night dressing in colour.
    /// </summary>
    private static void Link(BeatManager beats, StageSceneryParts? garden, StageCameraEffectsHandler? camera)
    {
        if (garden != null)
        {
            beats.VioletEnvironmentSetting = garden.Environment;
        }

        if (beats.WrenAnimator?.GetComponent<ApplyRedSetting>() is { } dark)
        {
            dark.RedEnvironmentSettings = beats.VioletEnvironmentSetting;
            dark.OnSettingEX.Clear();
            dark.OnSettingEX.Add(beats, b =>
            {
                if (b.StageData is { } stage)
                {
                    camera?.SetStageCameraEffect(stage, 1);
                }
            });
        }

        if (beats.WrenAnimator?.Transform.Find(WrenCast.cNightSwitch)?.SceneObject.GetComponent<ApplyRedSetting>() is { } night)
        {
            night.RedEnvironmentSettings = beats.VioletEnvironmentSetting;
            night.OnSettingEX.Clear();
            if (camera != null)
            {
                night.OnSettingEX.Add(camera, static c => c.ClearStageCameraEffect());
            }
        }
    }
}
