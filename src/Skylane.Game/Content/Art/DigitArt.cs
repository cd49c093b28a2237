/*
 * Draws the ten digits as seven-segment figures in one row and cuts that row into sprites.
 * DrawSheet has Digit build each shape from its segment mask, and Slice cuts the finished texture
 * at the same CellWidth steps, so digit d is found at index d. Sprites joins the two behind a key
 * made of name, colour and scale.
 */
using System.Globalization;
using System.Numerics;
using Skylane.Engine.Content;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Chunky outlined digits 0-9 (score numbers, combo, inline digit sprites), one sheet.</summary>
public static class DigitArt
{
    /// <summary>
    /// DrawSheet, Slice and Digit share this cell size, so a change moves drawing and cutting
    /// together.
    /// </summary>
    public const int CellWidth = 72;
    public const int CellHeight = 104;

    // Segments a..g as bits: top, top-right, bottom-right, bottom, bottom-left, top-left, middle.
    private static readonly int[] sSegments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    /// <summary>The shared digit sprites 0..9 in <paramref name="fill"/>, for inline sprite tags (index = digit).</summary>
    public static ContentItem<Sprite[]> Sprites(Color fill, string name = "digits", float pixelsPerUnit = 100f) => new(
        string.Create(CultureInfo.InvariantCulture, $"art/{name}/{fill.ToHex()}/{pixelsPerUnit}"),
        () => Slice(DrawSheet(fill, name), pixelsPerUnit));

    public static Texture DrawSheet(Color fill, string name = "digits")
    {
        var p = new Painter(CellWidth * 10, CellHeight);
        for (int d = 0; d < 10; d++)
        {
            Shape digit = Digit(d * CellWidth, 0, sSegments[d]);
            p.Toon(digit, fill, Palette.Outline, outlineWidth: 5f, shade: 0.22f);
        }

        return p.ToTexture(name);
    }

    /// <summary>Sprites 0..9 cut from <paramref name="sheet"/>, pivot at the centre.</summary>
    public static Sprite[] Slice(Texture sheet, float pixelsPerUnit = 100f)
    {
        var sprites = new Sprite[10];
        for (int d = 0; d < 10; d++)
        {
            // The cut is in texture pixels, so the sheet must have one pixel per design unit, as
            // DrawSheet's cells assume.
            sprites[d] = new Sprite($"{sheet.Name}_{d}", sheet, new RectF(d * CellWidth, 0, CellWidth, CellHeight), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        }

        return sprites;
    }

    private static Shape Digit(float ox, float oy, int mask)
    {
        const float r = 8f;
        // The strokes run from x 16 to 56 in the 72-wide cell. With r = 8 they reach 8 and 64,
        // which leaves room for the outline of 5 before the next digit.
        float l = ox + 16, rt = ox + CellWidth - 16, t = oy + 14, m = oy + (CellHeight / 2f), b = oy + CellHeight - 14;
        Shape? shape = null;
        void Seg(int bit, float ax, float ay, float bx, float by)
        {
            if ((mask & (1 << bit)) == 0)
            {
                return;
            }

            Shape s = Shape.Capsule(ax, ay, bx, by, r);
            // Joining the segments first gives the digit one outline around the whole instead of
            // seams at each corner.
            shape = shape is null ? s : Shape.Union(shape, s);
        }

        Seg(0, l, t, rt, t);
        Seg(1, rt, t, rt, m);
        Seg(2, rt, m, rt, b);
        Seg(3, l, b, rt, b);
        Seg(4, l, m, l, b);
        Seg(5, l, t, l, m);
        Seg(6, l, m, rt, m);
        // Each mask in sSegments has at least two bits set, so shape is set by now; a mask of 0
        // would return null.
        return shape!;
    }
}
