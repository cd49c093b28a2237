/*
 * Stacks the five painted layers under one root from back to front, scrolling the nearer ones by
 * their own depth's rate; the names must match those HinotoriBackground paints.
 */
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring.Stages;

namespace Skylane.Game.Stages.Hinotori;

/// <summary>Hinotori: the rooftops at dawn, the clouds drifting over them; one dressing, no switches.</summary>
internal static class HinotoriScenery
{
    public static StageSceneryParts Build(StageSprites art, SceneObject root)
    {
        var layers = new StageScenery.Layers(art, root.Transform, "hinotori", Color.FromHex("#ffb48a"), Color.FromHex("#2aa7a0"), Color.FromHex("#ffc93c"));
        layers.Add("sky");
        // Half the far rate plus a drift of their own moves the clouds independently of the
        // skyline.
        layers.Add("clouds", scroll: StageScenery.cFar / 2f, drift: -0.25f);
        layers.Add("far", scroll: StageScenery.cFar);
        layers.Add("mid", scroll: StageScenery.cMid);
        layers.Add("near", scroll: StageScenery.cNear);

        return new StageSceneryParts(Chart.StageData.StageIDs.Hinotori, root);
    }
}
