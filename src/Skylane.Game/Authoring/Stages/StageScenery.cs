using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring.Stages;

/// <summary>
/// One world's scenery under an environment root: its background layers (placed at the world
/// origin, one screen wide, built by the world with <see cref="Layers"/>), with the dressings a
/// <see cref="RedEnvironmentSetting"/> switches or a background that swings. The carousel's
/// environments and the play field's own environment all build their stages through this, so the
/// scenery seen in the carousel is the one played in.
/// </summary>
public static class StageScenery
{
    /// <summary>Sorting order of the farthest layer; nearer layers count up from it, all behind what play draws.</summary>
    public const int cBackOrder = -2000;

    /// <summary>A layer's width: one screen, in world units.</summary>
    public const float cScreenWidth = 19.2f;

    /// <summary>Shares of the note field's travel the layers move by, far to near: the roof she runs on moves fastest.</summary>
    internal const float cFar = 0.1f, cMid = 0.3f, cNear = 0.6f;

    /// <summary>What <see cref="Build(Scene, Transform, WorldDefinition)"/> takes from the content store.</summary>
    public static IReadOnlyList<Engine.Content.ContentItem> Content => StageArt.Content;

    /// <summary>Builds the scenery of <paramref name="world"/> as a child of <paramref name="parent"/> (active; a <see cref="StageConfig"/> switches it).</summary>
    public static StageSceneryParts Build(Scene scene, Transform parent, WorldDefinition world) => Build(new StageSprites(scene), parent, world);

    internal static StageSceneryParts Build(StageSprites art, Transform parent, WorldDefinition world)
    {
        var root = new SceneObject(world.Name);
        root.Transform.SetParent(parent, keepWorld: false);
        return world.Scenery(art, root);
    }

    /// <summary>
    /// Adds a stage's layers "bg/STAGE/NAME" in order, each in front of the last. A layer the
    /// catalog has not got yet is a stand-in: the sky in the stage's sky colour, a band of the
    /// horizon colour behind the buildings, the floor in its ground colour.
    /// </summary>
    internal sealed class Layers(StageSprites art, Transform parent, string stage, Color sky, Color horizon, Color ground)
    {
        private int mOrder = cBackOrder;

        /// <summary>
        /// Layer <paramref name="name"/>, showing the sprite of layer <paramref name="layer"/> (by
        /// default its own). With <paramref name="scroll"/> it moves with the note field by that
        /// share of its travel (and <paramref name="drift"/> units a second of its own), its tile
        /// repeated a screen to either side on a "Strip" (the layers tile); without, it stands still.
        /// </summary>
        public SceneObject Add(string name, Transform? under = null, string? layer = null, float? scroll = null, float drift = 0f)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(under ?? parent, keepWorld: false);
            int order = mOrder++;
            Sprite? drawn = art.Find($"bg/{stage}/{layer ?? name}");
            if (scroll is null)
            {
                Tile(o, drawn, layer ?? name, order, 0f);
                return o;
            }

            var strip = new SceneObject("Strip");
            strip.Transform.SetParent(o.Transform, keepWorld: false);
            foreach ((string tile, float dx) in new[] { ("Tile", 0f), ("Left", -cScreenWidth), ("Right", cScreenWidth) })
            {
                var t = new SceneObject(tile);
                t.Transform.SetParent(strip.Transform, keepWorld: false);
                Tile(t, drawn, layer ?? name, order, dx);
            }

            ScrollingLayer scrolling = o.AddComponent<ScrollingLayer>();
            scrolling.Strip = strip.Transform;
            scrolling.Factor = scroll.Value;
            scrolling.DriftPerSecond = drift;
            scrolling.Width = cScreenWidth;
            return o;
        }

        /// <summary>Gives every tile of <paramref name="layer"/> the colour <paramref name="tint"/> (a stand-in dressing's).</summary>
        public static void Recolour(SceneObject layer, Color tint)
        {
            foreach (SpriteRenderer r in layer.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                r.Color = tint;
            }
        }

        private void Tile(SceneObject o, Sprite? drawn, string name, int order, float x)
        {
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.SortingOrder = order;
            if (drawn != null)
            {
                r.Sprite = drawn;
                o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                return;
            }

            r.Sprite = art.Square;
            (Color tint, float y, float height) = name switch
            {
                "sky" => (sky, 0f, 10.8f),
                "far" or "clouds" or "hall" => (horizon.WithAlpha(0.55f), -0.6f, 3.4f),
                "mid" => (horizon, -2.2f, 1.6f),
                "near" => (ground, -4.25f, 2.3f),
                _ => (Color.Clear, 0f, 0f),
            };
            r.Color = tint;
            o.Transform.LocalPosition = new Vector3(x, y, 0f);
            Vector2 native = r.Sprite.Size;
            o.Transform.LocalScale = new Vector3(19.4f / native.X, MathF.Max(height, 0.01f) / native.Y, 1f);
        }
    }
}
