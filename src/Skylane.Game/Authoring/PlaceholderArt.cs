/*
 * Builds the sprites in code: each field pairs a content key with a factory, and no pixels are
 * made until that factory runs. The drawn shapes go through one helper that supplies the canvas
 * and the scale of 100 pixels per unit. The two squares fill their pixels by hand and measure
 * exactly one unit, so a transform's scale is their size in world units.
 */
using System.Numerics;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring;

/// <summary>
/// Plain white shapes for the play scene, tinted per kind by their renderers, until the play screen's
/// own art replaces them. Each is shared content, painted once.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>
    /// Shape coordinates are canvas pixels, so they must change together with the size: radius 40
    /// around 48 leaves 8 pixels of the 96 free on each side for the outline.
    /// </summary>
    public static readonly ContentItem<Sprite> Disc = Item("disc", 96, p => p.Toon(Shape.Circle(48, 48, 40), Color.White, Palette.Outline));

    public static readonly ContentItem<Sprite> Egg = Item("egg", 96, p => p.Toon(Shape.Ellipse(48, 50, 32, 40), Color.White, Palette.Outline));

    public static readonly ContentItem<Sprite> Book = Item("book", 96, p => p.Toon(Shape.RoundRect(12, 16, 72, 64, 10), Color.White, Palette.Outline));

    public static readonly ContentItem<Sprite> Star = Item("star", 96, p => p.Toon(Shape.Star(48, 50, 42, 20, 5, 3), Color.White, Palette.Outline));

    public static readonly ContentItem<Sprite> Diamond = Item("diamond", 96, p => p.Toon(Shape.Polygon([new(48, 6), new(90, 48), new(48, 90), new(6, 48)], 6), Color.White, Palette.Outline));

    public static readonly ContentItem<Sprite> Block = Item("block", 128, p => p.Toon(Shape.RoundRect(10, 10, 108, 108, 18), Color.White, Palette.Outline));

    public static readonly ContentItem<Sprite> Ring = Item("ring", 160, p =>
    {
        // The wide dark stroke goes first; the white one covers its middle and leaves 3.5 pixels
        // of outline on either edge.
        p.Stroke(Shape.Circle(80, 80, 64), 14f, Palette.Outline);
        p.Stroke(Shape.Circle(80, 80, 64), 7f, Color.White);
    });

    public static readonly ContentItem<Sprite> Spark = Item("spark", 64, p => p.Fill(Shape.Star(32, 32, 30, 8, 4, 1), Color.White));

    public static readonly ContentItem<Sprite> Glyph = Item("glyph", 48, p => p.Fill(Shape.RoundRect(10, 10, 28, 28, 6), Palette.Outline));

    /// <summary>A plain white square: bars, panels and the full-screen blackout, scaled by their transforms.</summary>
    public static readonly ContentItem<Sprite> Square = new("art/placeholder/square", () =>
    {
        // 4 x 4 pixels of four bytes; 255 throughout is opaque white.
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite("square", new Texture("square", 4, 4, pixels), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
    });

    /// <summary>Left-pivoted version of <see cref="Square"/> for bars that grow to the right.</summary>
    public static readonly ContentItem<Sprite> BarSquare = new("art/placeholder/bar", () =>
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        // With the pivot at x = 0, scaling to 0.5 pulls in the right edge only.
        return new Sprite("bar", new Texture("bar", 4, 4, pixels), new RectF(0, 0, 4, 4), new Vector2(0f, 0.5f), 4f);
    });

    /// <summary>
    /// Must stay below the fields: static initialisers run in textual order, and a field declared
    /// later would be listed as null.
    /// </summary>
    public static IReadOnlyList<ContentItem> All { get; } = [Disc, Egg, Book, Star, Diamond, Block, Ring, Spark, Glyph, Square, BarSquare];

    private static ContentItem<Sprite> Item(string name, int size, Action<Painter> paint) => new($"art/placeholder/{name}", () =>
    {
        var p = new Painter(size, size);
        paint(p);
        return new Sprite(name, p.ToTexture(name), 100f);
    });
}
