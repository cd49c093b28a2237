using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Benchmarks;

/// <summary>The benchmark scene: a camera over a grid of sprite renderers that each drift every frame.</summary>
internal static class SpriteField
{
    public static void Build(Scene scene, int count)
    {
        Camera camera = new SceneObject("Main Camera", scene).AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5.4f;
        var sprite = new Sprite("dot", new Texture("dot", 32, 32), 32f);
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject($"Sprite {i}", scene);
            o.Transform.LocalPosition = new Vector3(-9f + (i % 25 * 0.75f), -5f + (i / 25 * 0.5f), 0f);
            o.AddComponent<Drift>().Phase = i * 0.1f;
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Mixed orders, so the frame pays for a real sort.
            r.SortingOrder = (i * 7) % 13;
        }

        scene.Load();
    }
}
