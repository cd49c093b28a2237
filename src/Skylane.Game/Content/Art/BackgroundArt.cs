using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Stage backgrounds as parallax layers "bg/STAGE/LAYER". Every layer is one screen wide
/// (<see cref="PlayfieldMetrics.ScreenWidth"/>) and wraps seamlessly left to right, so a scroller
/// can lay two copies side by side; its pivot is the screen centre, so a renderer at world (0, 0)
/// shows the layer where it belongs on screen. Soft, far layers are painted at half resolution.
/// </summary>
public static class BackgroundArt
{
    public const float ScreenW = PlayfieldMetrics.ScreenWidth * ArtCatalog.DesignUnitsPerWorldUnit;
    public const float ScreenH = PlayfieldMetrics.ScreenHeight * ArtCatalog.DesignUnitsPerWorldUnit;

    /// <summary>The rooftop line on screen (design units from the top).</summary>
    public const float FloorY = (ScreenH / 2) - (PlayfieldMetrics.GroundLineY * ArtCatalog.DesignUnitsPerWorldUnit);

    /// <summary>A layer covering screen heights <paramref name="top"/> to <paramref name="top"/> + <paramref name="height"/>.</summary>
    internal static void Layer(SpriteSheet sheet, string name, float top, float height, Action<Painter> paint) =>
        sheet.Add(name, ScreenW, height, paint, ScreenW / 2, (ScreenH / 2) - top, keepWidth: true);

    /// <summary>Paints <paramref name="draw"/> at x, and again a screen width to either side where it crosses an edge, so the layer tiles.</summary>
    internal static void Wrapped(float x, float halfWidth, Action<float> draw)
    {
        draw(x);
        if (x - halfWidth < 0)
        {
            draw(x + ScreenW);
        }

        if (x + halfWidth > ScreenW)
        {
            draw(x - ScreenW);
        }
    }

    /// <summary>A repeatable scatter: the same numbers every run.</summary>
    internal static float Hash(int i, int salt = 0)
    {
        uint h = (uint)((i * 374761393) + (salt * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    internal static void Cloud(Painter p, float x, float y, float s, Color top, Color bottom)
    {
        Shape c = Shape.SmoothUnion(
            Shape.SmoothUnion(Shape.Circle(x - (90 * s), y + (20 * s), 60 * s), Shape.Circle(x, y - (20 * s), 90 * s), 30 * s),
            Shape.Union(Shape.Circle(x + (100 * s), y + (10 * s), 70 * s), Shape.RoundRect(x - (180 * s), y + (10 * s), 360 * s, 70 * s, 35 * s)),
            30 * s);
        p.Fill(c, Ink.Vertical(y - (110 * s), top, y + (80 * s), bottom));
        p.Fill(Shape.Intersect(c, Shape.Circle(x - (40 * s), y - (70 * s), 90 * s)), Color.White.WithAlpha(0.5f));
    }

    internal static Shape Pagoda(float cx, float floor, float w, float h)
    {
        var tiers = new List<Shape> { Shape.RoundRect(cx - (w * 0.3f), floor - (h * 0.8f), w * 0.6f, h * 0.8f + 10, 4) };
        for (int t = 0; t < 3; t++)
        {
            float y = floor - (h * (0.25f + (t * 0.25f)));
            float tw = w * (1.1f - (t * 0.2f));
            tiers.Add(Shape.Poly(3, cx - (tw / 2), y, cx + (tw / 2), y, cx + (tw * 0.32f), y - 22, cx - (tw * 0.32f), y - 22));
        }

        tiers.Add(Shape.Capsule(cx, floor - h - 40, cx, floor - (h * 0.8f), 3));
        return Shape.Union([.. tiers]);
    }

    internal static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);

    internal static float Sin(float degrees) => MathF.Sin(degrees * MathF.PI / 180f);

    internal static void Stars(Painter p, int count, float maxY, int salt)
    {
        for (int i = 0; i < count; i++)
        {
            float x = Hash(i, salt) * ScreenW, y = Hash(i, salt + 1) * maxY, r = 1.5f + (Hash(i, salt + 2) * 3f);
            if (r > 3.8f)
            {
                ArtKit.Sparkle(p, x, y, r * 3, Color.White.WithAlpha(0.9f));
            }
            else
            {
                p.Fill(Shape.Circle(x, y, r), Color.White.WithAlpha(0.5f + (Hash(i, salt + 3) * 0.5f)));
            }
        }
    }
}
