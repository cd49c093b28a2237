using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Benchmarks;

/// <summary>The benchmark scene: a grid of objects that each look like a sprite and move every frame.</summary>
internal static class SpriteField
{
    public static void Build(Scene scene, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject($"Sprite {i}", scene);
            o.Transform.LocalPosition = new Vector3(i % 25, i / 25, 0f);
            AddVisual(o, i);
        }

        scene.Load();
    }

    // Until sprite renderers land, each object carries only a Drift, which moves it every frame. To
    // measure real sprites, add the renderer in this one line:
    // `{ o.AddComponent<Drift>().Phase = index * 0.1f; o.AddComponent<SpriteRenderer>().Sprite = sprite; }`.
    private static void AddVisual(SceneObject o, int index) => o.AddComponent<Drift>().Phase = index * 0.1f;
}
