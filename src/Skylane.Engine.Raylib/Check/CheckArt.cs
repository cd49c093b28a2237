/*
 * Paints textures pixel by pixel into their byte arrays, so the render check needs no image files.
 * Disc computes a colour and coverage per pixel, Digits fills rectangles on one shared sheet and
 * cuts it into ten sprites, and Solid fills a small square. They all write through Put, which does
 * the addressing and the conversion to bytes.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Raylib.Check;

/// <summary>Small textures drawn in code for the render check: a shaded disc and seven-segment digits.</summary>
internal static class CheckArt
{
    public static Texture Disc(string name, int size, Color inner, Color outer)
    {
        var tex = new Texture(name, size, size);
        float r = (size / 2f) - 1f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Adding a half measures from the pixel's centre, which keeps the disc symmetric:
                // at size 32, columns 15 and 16 give -0.5 and 0.5.
                float dx = x + 0.5f - (size / 2f);
                float dy = y + 0.5f - (size / 2f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Coverage falls from 1 to 0 over one pixel around the radius, giving a smooth
                // edge; at d = r it is 0.5.
                float alpha = Math.Clamp(r - d + 0.5f, 0f, 1f);
                // The outer three pixels form a black rim, so the blend stops short of the outer
                // colour. At size 32, r is 15 and the blend ends at 12 / 15 = 0.8.
                Color c = d > r - 3f ? Color.Black : Color.Lerp(inner, outer, d / r);
                Put(tex, x, y, c.WithAlpha(alpha));
            }
        }

        return tex;
    }

    /// <summary>Digits 0-9 side by side, each 40x64 px, as seven segments.</summary>
    public static Sprite[] Digits(Color color)
    {
        const int w = 40, h = 64;
        var tex = new Texture("digits", w * 10, h);
        // The array index is the digit and the letters name its lit segments. Segment g has no
        // case of its own below: it takes the default arm, as would any unknown letter.
        string[] lit = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];
        var sprites = new Sprite[10];
        for (int n = 0; n < 10; n++)
        {
            int ox = n * w;
            foreach (char s in lit[n])
            {
                (int x0, int y0, int x1, int y1) = s switch
                {
                    'a' => (8, 4, 32, 10),
                    'b' => (30, 6, 36, 32),
                    'c' => (30, 32, 36, 58),
                    'd' => (8, 54, 32, 60),
                    'e' => (4, 32, 10, 58),
                    'f' => (4, 6, 10, 32),
                    _ => (8, 29, 32, 35),
                };
                // The end coordinates are exclusive, so segment a fills columns 8 to 31 and rows 4
                // to 9.
                for (int y = y0; y < y1; y++)
                {
                    for (int x = x0; x < x1; x++)
                    {
                        Put(tex, ox + x, y, color);
                    }
                }
            }

            sprites[n] = new Sprite(n.ToString(System.Globalization.CultureInfo.InvariantCulture), tex, new RectF(ox, 0, w, h), new System.Numerics.Vector2(0.5f, 0.5f), 64f);
        }

        return sprites;
    }

    public static Texture Solid(string name, Color color)
    {
        var tex = new Texture(name, 8, 8);
        for (int i = 0; i < 64; i++)
        {
            Put(tex, i % 8, i / 8, color);
        }

        return tex;
    }

    private static void Put(Texture tex, int x, int y, Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        // Pixels lie row by row, four bytes each: on the 400-pixel digit sheet, (40, 1) starts at
        // byte 1760. An x beyond the width would land in the next row.
        int i = ((y * tex.Width) + x) * 4;
        tex.Pixels[i] = r;
        tex.Pixels[i + 1] = g;
        tex.Pixels[i + 2] = b;
        tex.Pixels[i + 3] = a;
    }
}
