using System.Numerics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Rendering;

/// <summary>A loaded empty scene with a main camera at the origin showing 5 units above and below (108 canvas px per unit).</summary>
internal sealed class RenderScene
{
    public RenderScene(float orthographicSize = 5f)
    {
        Host = new HeadlessHost();
        Scene = Host.Loop.UseEmptyScene("Render");
        Camera = new SceneObject("Camera", Scene).AddComponent<Camera>();
        Camera.OrthographicSize = orthographicSize;
        Camera.IsMain = true;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public DrawList Frame => Host.Loop.Frame;

    /// <summary>A 100x100 px texture as a 1x1 unit sprite, pivot centred, named for telling draws apart.</summary>
    public static Sprite Square(string name, float pixelsPerUnit = 100f) =>
        new(name, new Texture(name, 100, 100), pixelsPerUnit);

    public SpriteRenderer AddSprite(string name, Vector3 position, int order = 0, int layer = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, Scene);
        if (parent != null)
        {
            o.Transform.SetParent(parent, false);
        }

        o.Transform.LocalPosition = position;
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square(name);
        r.SortingOrder = order;
        r.SortingLayer = layer;
        return r;
    }

    /// <summary>Runs one frame and returns the names of the world pass's textures in draw order.</summary>
    public string[] DrawnNames()
    {
        Host.Step();
        return [.. Frame.World.ToArray().Select(c => c.Texture?.Name ?? (c.Text.IsEmpty ? "?" : c.Text.ToString()))];
    }
}
