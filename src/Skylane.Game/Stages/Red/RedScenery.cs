/*
 * Builds the layered backdrop of Red's street and the dressing that its finale switches on. Build
 * adds the layers under the given root, hangs the fireworks among them and lists the finale-only
 * objects under the EX mode of a RedEnvironmentSetting. That component goes back to the caller
 * inside the StageSceneryParts, and RedStage hands it to the beat manager and to Vesna's finale.
 * The fireworks are a looping clip that finds its props by path.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;
using static Skylane.Game.Presentation.RedEnvironmentSetting;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Red: the evening market street, crimson and brass under lantern light. Its finale dressing
/// ("EX", switched on when Vesna transforms) lights the sky with fireworks and hangs more lanterns.
/// </summary>
internal static class RedScenery
{
    private static readonly Color sSky = Color.FromHex("#6a1f3a");
    private static readonly Color sStalls = Color.FromHex("#8a2a2a");
    private static readonly Color sStreet = Color.FromHex("#3a1420");

    public static StageSceneryParts Build(StageSprites art, SceneObject root)
    {
        var layers = new StageScenery.Layers(art, root.Transform, "red", sSky, sStalls, sStreet);
        layers.Add("sky");
        SceneObject exSky = layers.Add("ex-sky");
        SceneObject fireworks = Fireworks(art, root.Transform, StageScenery.cBackOrder + 10);
        layers.Add("far", scroll: StageScenery.cFar);
        layers.Add("mid", scroll: StageScenery.cMid);
        SceneObject exLanterns = layers.Add("ex-lanterns", scroll: StageScenery.cMid);
        layers.Add("near", scroll: StageScenery.cNear);
        // The ex-sky sprite decides for both layers: without it the sky becomes a translucent gold
        // wash and the lanterns turn fully transparent. The two drawings therefore belong
        // together.
        if (!art.Has("bg/red/ex-sky"))
        {
            // Until the finale sky is drawn, a warm glow stands in for it.
            StageScenery.Layers.Recolour(exSky, Palette.GoldDeep.WithAlpha(0.35f));
            StageScenery.Layers.Recolour(exLanterns, Color.Clear);
        }

        RedEnvironmentSetting setting = root.AddComponent<RedEnvironmentSetting>();
        // Default names no objects, while EX names all three finale pieces; a new finale-only
        // object has to be added to the EX list.
        setting.Settings =
        [
            new ModeData { Mode = Modes.Default },
            new ModeData { Mode = Modes.EX, EnableOnMode = [exSky, fireworks, exLanterns] },
        ];
        return new StageSceneryParts(Chart.StageData.StageIDs.Red, root, setting);
    }

    /// <summary>Three bursts over the rooftops, one after the other, for as long as the finale lasts.</summary>
    private static SceneObject Fireworks(StageSprites art, Transform parent, int order)
    {
        var o = new SceneObject("Fireworks");
        o.Transform.SetParent(parent, keepWorld: false);
        (Vector3 At, Color Tint)[] bursts = [(new(-3.5f, 3.4f, 0f), Palette.Gold), (new(2.5f, 4.1f, 0f), Palette.Ground), (new(6.5f, 3f, 0f), Palette.GroundLight)];
        const float period = 1.8f;
        var clip = new AnimationClip("Bursts", loop: true, length: period);
        for (int i = 0; i < bursts.Length; i++)
        {
            // The prop's name doubles as the clip's path, so the two must stay the same for the
            // animation to reach it.
            string path = $"Burst {i}";
            CastRig.Prop(o.Transform, path, art.Prop("bg/red/firework", art.Square, bursts[i].Tint, "fx/particle/spark"), bursts[i].At, 2.4f, order + i, active: true);
            // Starts are spread evenly over the loop: three bursts begin at 0, 0.6 and 1.2.
            float t = i * period / bursts.Length;
            // Bursts end at 0.55, 1.15 and 1.75, each before the next begins and the last inside
            // the 1.8 loop. A fourth burst would start every 0.45, overlap its neighbour and end
            // at 1.9, past the loop, unless the period grew.
            float end = t + 0.55f;
            // Scale stays at zero until the burst's turn, pops to full in 0.12, swells to 1.3
            // while the art fades, then drops back to zero so nothing shows until the next loop.
            clip.Scale(path, (0f, Vector3.Zero), (t, Vector3.Zero), (t + 0.12f, Vector3.One), (end, Vector3.One * 1.3f), (end + 0.01f, Vector3.Zero))
                .Alpha($"{path}/Art", (t, 1f), (end, 0f));
        }

        var controller = new AnimatorController("Fireworks");
        controller.AddState("Bursts", clip);
        o.AddComponent<Animator>().Controller = controller;
        // Starts hidden, as the fireworks belong to EX alone.
        o.SetActive(false);
        return o;
    }
}
