using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>
/// Hinotori's dawn over the rooftops, in layers that scroll with the note field at their depths:
/// the sky still, clouds drifting, far towers, mid roofs, and the near roofline she runs on, which
/// keeps pace with the beats.
/// </summary>
public static class PlayBackdrop
{
    /// <summary>Layer, share of the field's travel, own drift (units a second) and sorting order, back to front.</summary>
    private static readonly (string Layer, float Factor, float Drift, int Order)[] sLayers =
    [
        ("sky", 0f, 0f, -1000),
        ("clouds", 0.05f, -0.15f, -990),
        ("far", 0.15f, 0f, -980),
        ("mid", 0.4f, 0f, -970),
        ("near", 1f, 0f, -960),
    ];

    public static void Build(Scene scene, ArtCatalog art, Transform pivot, string stage = "hinotori")
    {
        var root = new SceneObject($"Backdrop {stage}", scene);
        foreach ((string layer, float factor, float drift, int order) in sLayers)
        {
            if (!art.TryGetSprite($"bg/{stage}/{layer}", out Sprite sprite))
            {
                continue;
            }

            var o = new SceneObject(layer);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            ParallaxLayer scroll = o.AddComponent<ParallaxLayer>();
            scroll.Follow = pivot;
            scroll.Factor = factor;
            scroll.DriftPerSecond = drift;
            scroll.Width = sprite.Size.X;
            scroll.First = Copy(o, "A", sprite, order).Transform;
            scroll.Second = Copy(o, "B", sprite, order).Transform;
            scroll.Second.LocalPosition = new Vector3(sprite.Size.X, 0f, 0f);
        }
    }

    private static SpriteRenderer Copy(SceneObject layer, string name, Sprite sprite, int order)
    {
        SpriteRenderer r = PlayTemplates.Sprite(layer.Transform, name, sprite);
        r.SortingOrder = order;
        return r;
    }
}
