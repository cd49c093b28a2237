using System.Numerics;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Art of the engine showcase: a dawn sky with rooftops, cards, stripes, sparks, panels. Scenes take
/// the shared sprites (painted once, for every scene) rather than calling the painters.
/// </summary>
public static class ShowcaseArt
{
    public static readonly ContentItem<Sprite> SkySprite = new("art/showcase/sky", () => new Sprite("sky", Sky(), 50f));

    public static readonly ContentItem<Sprite> CardSprite = new("art/showcase/card", () => new Sprite("card", Card(), 100f));

    public static readonly ContentItem<Sprite> StripesSprite = new("art/showcase/stripes", () => new Sprite("stripes", Stripes(), 80f));

    public static readonly ContentItem<Sprite> WindowFrameSprite = new("art/showcase/frame", () => new Sprite("frame", Frame(460, 170), 100f));

    public static readonly ContentItem<Sprite> SparkSprite = new("art/showcase/spark", () => new Sprite("spark", Spark(), 64f));

    public static readonly ContentItem<Sprite> RingSprite = new("art/showcase/ring", () => new Sprite("ring", Ring(), 100f));

    /// <summary>A white rounded panel sliced for UI images and buttons.</summary>
    public static readonly ContentItem<Sprite> PanelSprite = new("art/showcase/panel", () => new Sprite("panel", Panel(128, 128, 28), 100f) { Border = SpriteBorder.All(40) });

    /// <summary>The dawn sky over rooftops, 960x540 (drawn at half the canvas and scaled up; it is soft anyway).</summary>
    public static Texture Sky()
    {
        const int w = 960, h = 540;
        var p = new Painter(w, h);
        p.Fill(Shape.RoundRect(0, 0, w, h, 0), Color.FromHex("#ffb48a"), Color.FromHex("#ffe7a8"));
        p.Fill(Shape.Circle(700, 330, 90), Color.FromHex("#fff6d8").WithAlpha(0.9f));
        p.Fill(Shape.Circle(700, 330, 130), Color.FromHex("#fff6d8").WithAlpha(0.25f));
        // Far and near roofs: teal silhouettes with a warm rim.
        for (int i = 0; i < 9; i++)
        {
            float x = (i * 118) - 20;
            float top = 360 + ((i * 37) % 60);
            p.Fill(Shape.RoundRect(x, top, 100, h - top, 6), Color.FromHex("#4fa7a0").WithAlpha(0.55f));
        }

        for (int i = 0; i < 6; i++)
        {
            float x = (i * 170) - 30;
            float top = 410 + ((i * 53) % 50);
            var roof = Shape.Polygon([new Vector2(x, top + 30), new Vector2(x + 80, top - 10), new Vector2(x + 160, top + 30), new Vector2(x + 160, h), new Vector2(x, h)], 4);
            p.Fill(roof, Color.FromHex("#2a6f75"), Color.FromHex("#1d4f57"));
        }

        return p.ToTexture("sky");
    }

    /// <summary>A rounded card, white so a renderer's colour tints it.</summary>
    public static Texture Card()
    {
        var p = new Painter(200, 260);
        p.Toon(Shape.RoundRect(10, 10, 180, 240, 28), Color.White, Palette.Outline, outlineWidth: 5f, shade: 0.12f);
        p.Fill(Shape.Star(100, 130, 56, 24, 5, 4), Color.White.WithAlpha(0.55f));
        return p.ToTexture("card");
    }

    /// <summary>Diagonal stripes in the air and ground colours, tiling horizontally every 128 px.</summary>
    public static Texture Stripes()
    {
        const int w = 512, h = 128;
        var p = new Painter(w, h);
        p.Fill(Shape.RoundRect(0, 0, w, h, 0), Palette.AirDeep);
        for (int i = -2; i < 10; i++)
        {
            float x = i * 64f;
            p.Fill(Shape.Polygon([new Vector2(x, h), new Vector2(x + 32, h), new Vector2(x + 32 + h, 0), new Vector2(x + h, 0)]), Palette.Air);
        }

        return p.ToTexture("stripes");
    }

    /// <summary>A round frame to sit around the masked window.</summary>
    public static Texture Frame(int width, int height)
    {
        var p = new Painter(width, height);
        p.Stroke(Shape.RoundRect(6, 6, width - 12, height - 12, 18), 8f, Palette.Outline);
        p.Stroke(Shape.RoundRect(6, 6, width - 12, height - 12, 18), 3f, Palette.Cream);
        return p.ToTexture("frame");
    }

    /// <summary>A soft white spark for particles.</summary>
    public static Texture Spark()
    {
        var p = new Painter(64, 64);
        p.Fill(Shape.Circle(32, 32, 28), Color.White.WithAlpha(0.25f));
        p.Fill(Shape.Star(32, 32, 30, 9, 4, 2), Color.White);
        return p.ToTexture("spark");
    }

    /// <summary>A rounded panel, white for tinting, for UI backgrounds and buttons.</summary>
    public static Texture Panel(int width, int height, float radius)
    {
        var p = new Painter(width, height);
        p.Fill(Shape.RoundRect(2, 2, width - 4, height - 4, radius), Palette.Outline);
        p.Fill(Shape.RoundRect(6, 6, width - 12, height - 12, radius - 4), Color.White);
        return p.ToTexture("panel");
    }

    /// <summary>A ring, the hit point of a row.</summary>
    public static Texture Ring()
    {
        var p = new Painter(160, 160);
        p.Stroke(Shape.Circle(80, 80, 64), 14f, Palette.Outline);
        p.Stroke(Shape.Circle(80, 80, 64), 7f, Color.White);
        return p.ToTexture("ring");
    }
}
