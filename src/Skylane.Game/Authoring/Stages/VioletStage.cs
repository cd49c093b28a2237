using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;
using static Skylane.Game.Presentation.RedEnvironmentSetting;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// Violet: the night garden of glass and neon. Its dark section ("EX", when Wren's colour drains)
/// blooms neon flowers that read as bright shapes under the monochrome camera; night ("EX2", when
/// Wren walks into it) darkens the sky and hangs an aurora over the open flowers.
/// </summary>
internal static class VioletStage
{
    private static readonly Color sSky = Color.FromHex("#5a3aa8");
    private static readonly Color sGlass = Color.FromHex("#3ec8d8");
    private static readonly Color sPath = Color.FromHex("#24164a");

    public static StageSceneryParts Scenery(StageSprites art, SceneObject root)
    {
        var layers = new StageScenery.Layers(art, root.Transform, "violet", sSky, sGlass, sPath);
        layers.Add("sky");
        SceneObject night = layers.Add("night");
        SceneObject aurora = layers.Add("ex2-aurora");
        layers.Add("far");
        layers.Add("mid");
        SceneObject bloom = layers.Add("ex-bloom");
        // A mode's objects are off in every other mode, so the night keeps the flowers open with its own copy.
        SceneObject nightBloom = layers.Add("ex-bloom night", layer: "ex-bloom");
        layers.Add("near");
        if (!art.Has("bg/violet/night"))
        {
            night.GetComponent<SpriteRenderer>()!.Color = Palette.Ink.WithAlpha(0.6f);
            aurora.GetComponent<SpriteRenderer>()!.Color = Palette.Health.WithAlpha(0.18f);
            bloom.GetComponent<SpriteRenderer>()!.Color = Palette.Magenta.WithAlpha(0.35f);
            nightBloom.GetComponent<SpriteRenderer>()!.Color = Palette.Magenta.WithAlpha(0.35f);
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
