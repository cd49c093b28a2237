using System.Numerics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

/// <summary>A headless loop with one canvas; elements are placed by their top-left corner in canvas pixels.</summary>
internal sealed class UIFixture
{
    public UIFixture()
    {
        Host = new HeadlessHost();
        Scene = Host.Loop.UseEmptyScene();
        Canvas = Canvas.Create(Scene, "Canvas");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public DrawList Draws { get; } = new();

    public UIEventSystem Events => Host.Loop.EventSystem;

    public static RectTransform At(RectTransform rt, float x, float y, float w, float h) =>
        rt.WithPivot(Vector2.Zero).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    public UIImage Image(float x, float y, float w, float h, Transform? parent = null, string name = "Image")
    {
        UIImage image = UIImage.Create(name, parent ?? Canvas.Transform);
        At(image.SceneObject.GetComponent<RectTransform>()!, x, y, w, h);
        return image;
    }

    public UIButton Button(float x, float y, float w, float h, List<string> clicks, string name = "Button", Transform? parent = null)
    {
        UIButton button = UIButton.Create(name, parent ?? Canvas.Transform, Color.White);
        At(button.SceneObject.GetComponent<RectTransform>()!, x, y, w, h);
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    /// <summary>Runs one frame and draws its UI pass into <see cref="Draws"/>.</summary>
    public void Frame()
    {
        Host.Step();
        Draws.Clear();
        Host.Loop.UIRenderer.Draw(Scene, Draws);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Frame();
        }
    }

    /// <summary>Moves the pointer and runs a frame; with <paramref name="down"/> the left button is held during it.</summary>
    public void Pointer(float x, float y, bool down)
    {
        Host.MouseAt(x, y).SetMouseButton(0, down);
        Frame();
    }
}
