namespace Skylane.Game.Content.Art;

/// <summary>
/// Stage backgrounds as parallax layers "bg/STAGE/LAYER". Every layer is one screen wide
/// (<see cref="PlayfieldMetrics.ScreenWidth"/>) and wraps seamlessly left to right, so a scroller
/// can lay two copies side by side; its pivot is the screen centre, so a renderer at world (0, 0)
/// shows the layer where it belongs on screen. Soft, far layers are painted at half resolution.
/// </summary>
public static partial class BackgroundArt
{
    public const float ScreenW = PlayfieldMetrics.ScreenWidth * ArtCatalog.DesignUnitsPerWorldUnit;
    public const float ScreenH = PlayfieldMetrics.ScreenHeight * ArtCatalog.DesignUnitsPerWorldUnit;

    /// <summary>The rooftop line on screen (design units from the top).</summary>
    public const float FloorY = (ScreenH / 2) - (PlayfieldMetrics.GroundLineY * ArtCatalog.DesignUnitsPerWorldUnit);

    /// <summary>Hinotori's layers: the soft far ones at half resolution, the near ones sharp.</summary>
    public static IEnumerable<SpriteSheet> Hinotori() => [HinotoriSoft(), HinotoriSharp()];

    /// <summary>A layer covering screen heights <paramref name="top"/> to <paramref name="top"/> + <paramref name="height"/>.</summary>
    private static void Layer(SpriteSheet sheet, string name, float top, float height, Action<Painter> paint) =>
        sheet.Add(name, ScreenW, height, paint, ScreenW / 2, (ScreenH / 2) - top, keepWidth: true);

    /// <summary>Paints <paramref name="draw"/> at x, and again a screen width to either side where it crosses an edge, so the layer tiles.</summary>
    private static void Wrapped(float x, float halfWidth, Action<float> draw)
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
    private static float Hash(int i, int salt = 0)
    {
        uint h = (uint)((i * 374761393) + (salt * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
