using System.Numerics;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Where the 16:9 canvas sits in a window of any size: scaled to fit, centred, black bars on the
/// long sides. Maps canvas pixels to window pixels and back (for the mouse).
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        Vector2 canvas = DrawList.CanvasSize;
        float scale = MathF.Max(1e-6f, MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y));
        return new Letterbox(scale, MathF.Floor((windowWidth - (canvas.X * scale)) * 0.5f), MathF.Floor((windowHeight - (canvas.Y * scale)) * 0.5f));
    }

    /// <summary>Size of the canvas on screen in whole pixels.</summary>
    public (int Width, int Height) ViewportSize =>
        (Math.Max(1, (int)MathF.Round(DrawList.CanvasSize.X * Scale)), Math.Max(1, (int)MathF.Round(DrawList.CanvasSize.Y * Scale)));

    public Vector2 ToWindow(Vector2 canvas) => new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY);

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
