using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;
using static Skylane.Game.Presentation.RedEnvironmentSetting;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Violet: the night garden of glass and neon. Its dark section ("EX", when Wren's colour drains)
/// blooms neon flowers that read as bright shapes under the monochrome camera; night ("EX2", when
/// Wren walks into it) darkens the sky and hangs an aurora over the open flowers.
/// </summary>
internal static class VioletScenery
{
    private static readonly Color sSky = Color.FromHex("#5a3aa8");
    private static readonly Color sGlass = Color.FromHex("#3ec8d8");
    private static readonly Color sPath = Color.FromHex("#24164a");

    public static StageSceneryParts Build(StageSprites art, SceneObject root)
    {
        var layers = new StageScenery.Layers(art, root.Transform, "violet", sSky, sGlass, sPath);
        layers.Add("sky");
        SceneObject night = layers.Add("night");
        SceneObject aurora = layers.Add("ex2-aurora", scroll: 0f, drift: -0.3f);
        layers.Add("far", scroll: StageScenery.cFar);
        layers.Add("mid", scroll: StageScenery.cMid);
        SceneObject bloom = layers.Add("ex-bloom", scroll: StageScenery.cMid);
        // A mode's objects are off in every other mode, so the night keeps the flowers open with its own copy.
        SceneObject nightBloom = layers.Add("ex-bloom night", layer: "ex-bloom", scroll: StageScenery.cMid);
        layers.Add("near", scroll: StageScenery.cNear);
        if (!art.Has("bg/violet/night"))
        {
            StageScenery.Layers.Recolour(night, Palette.Ink.WithAlpha(0.6f));
            StageScenery.Layers.Recolour(aurora, Palette.Health.WithAlpha(0.18f));
            StageScenery.Layers.Recolour(bloom, Palette.Magenta.WithAlpha(0.35f));
            StageScenery.Layers.Recolour(nightBloom, Palette.Magenta.WithAlpha(0.35f));
        }

        RedEnvironmentSetting setting = root.AddComponent<RedEnvironmentSetting>();
        setting.Settings =
        [
            new ModeData { Mode = Modes.Default },
            new ModeData { Mode = Modes.EX, EnableOnMode = [bloom] },
            new ModeData { Mode = Modes.EX2, EnableOnMode = [night, aurora, nightBloom] },
        ];
        return new StageSceneryParts(Chart.StageData.StageIDs.Violet, root, setting);
    }
}
