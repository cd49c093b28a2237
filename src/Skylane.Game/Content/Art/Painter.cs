using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Draws the game's flat vector art into a pixel buffer. Shapes are signed-distance functions in
/// design units (one unit is one pixel of a 1920x1080 screen); <see cref="Scale"/> pixels per unit
/// lets the same drawing be painted larger or smaller. Every edge is anti-aliased analytically
/// from the distance, outlines are the same shape grown, and the soft two-tone shading is the
/// shape intersected with itself moved towards the top-left light.
/// </summary>
public sealed partial class Painter
{
    /// <summary>Side of the pixel blocks that are skipped or flooded from one distance sample.</summary>
    private const int cBlock = 8;

    /// <summary>Shapes covering more pixels than this are painted by several threads.</summary>
    private const int cParallelArea = 320 * 320;

    private static readonly float sBlockReach = cBlock * 0.7072f;

    private readonly NativeBuffer<float> mPixels;
    private readonly int mLength;
    private List<NativeBuffer<float>>? mRented;

    /// <summary>
    /// A transparent picture of <paramref name="width"/> x <paramref name="height"/> pixels,
    /// <paramref name="scale"/> pixels per design unit. Its buffers live outside the managed heap
    /// until <see cref="ReturnBuffers"/> (or, for a painter nobody returns, its buffers' finalizers).
    /// </summary>
    public Painter(int width, int height, float scale = 1f)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A painter needs a positive size, not {width}x{height}.");
        }

        Width = width;
        Height = height;
        Scale = scale;
        mLength = width * height * 4;
        mPixels = Rent(mLength);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public float DesignWidth => Width / Scale;

    public float DesignHeight => Height / Scale;

    public void Fill(Shape shape, Ink ink) => Blend(shape, 0f, ink, 0f);

    public void Fill(Shape shape, Color color) => Blend(shape, 0f, Ink.Solid(color), 0f);

    /// <summary>Fills <paramref name="shape"/> with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over its bounds.</summary>
    public void Fill(Shape shape, Color top, Color bottom)
    {
        RectF b = shape.Bounds;
        Blend(shape, 0f, Ink.Vertical(b.Y, top, b.Bottom, bottom), 0f);
    }

    /// <summary>A soft halo: full inside <paramref name="shape"/>, fading out over <paramref name="radius"/> units outside it.</summary>
    public void Glow(Shape shape, Color color, float radius) => Blend(shape, 0f, Ink.Solid(color), radius);

    /// <summary>
    /// The flat-art treatment: dark outline, body colour, a shadow tone on the side away from the
    /// top-left light, and a gloss. <paramref name="light"/> is how far the lit copy moves (default
    /// from the shape's size).
    /// </summary>
    public void Toon(Shape shape, Ink body, Color outline, float outlineWidth = 3f, float shade = 0.18f, float light = -1f, bool gloss = true) =>
        ToonPass(shape, body, outline, MathF.Max(0f, outlineWidth), shade, light, gloss);

    public void Toon(Shape shape, Color body, Color outline, float outlineWidth = 3f, float shade = 0.18f, float light = -1f, bool gloss = true) =>
        ToonPass(shape, Ink.Solid(body), outline, MathF.Max(0f, outlineWidth), shade, light, gloss);

    /// <summary>Shading without an outline, for parts that sit inside an outlined whole.</summary>
    public void ToonBody(Shape shape, Ink body, float shade = 0.18f, float light = -1f, bool gloss = true) =>
        ToonPass(shape, body, Color.Clear, 0f, shade, light, gloss);

    /// <summary>Strokes the edge of <paramref name="shape"/> with a line of <paramref name="width"/> units.</summary>
    public void Stroke(Shape shape, float width, Color color) => Blend(Shape.Ring(shape, width), 0f, Ink.Solid(color), 0f);

    /// <summary>Makes the pixels under <paramref name="shape"/> transparent again (cut-outs, holes).</summary>
    public void Erase(Shape shape) => Blend(shape, 0f, Ink.Solid(Color.Clear), 0f, erase: true);

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        CopyTo(bytes, Width, 0, 0);
        return new Texture(name, Width, Height, bytes);
    }

    /// <summary>Writes the picture as straight-alpha RGBA8 into <paramref name="dest"/> (rows of <paramref name="destWidth"/> pixels) at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void CopyTo(Span<byte> dest, int destWidth, int x, int y) => CopyTo(dest, destWidth, x, y, (0, 0, Width, Height));

    /// <summary>Writes the part <paramref name="source"/> (x, y, width, height in pixels) of the picture into <paramref name="dest"/> at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void CopyTo(Span<byte> dest, int destWidth, int x, int y, (int X, int Y, int W, int H) source)
    {
        for (int row = 0; row < source.H; row++)
        {
            int src = ((((source.Y + row) * Width) + source.X) * 4);
            int dst = (((y + row) * destWidth) + x) * 4;
            for (int i = 0; i < source.W * 4; i += 4)
            {
                float a = mPixels[src + i + 3];
                // Stored premultiplied; textures are straight alpha.
                float inv = a > 1e-6f ? 1f / a : 0f;
                dest[dst + i] = ToByte(mPixels[src + i] * inv);
                dest[dst + i + 1] = ToByte(mPixels[src + i + 1] * inv);
                dest[dst + i + 2] = ToByte(mPixels[src + i + 2] * inv);
                dest[dst + i + 3] = ToByte(a);
            }
        }
    }

    /// <summary>
    /// The smallest rectangle (pixels) holding everything visible, grown by <paramref name="margin"/>
    /// and kept inside the picture; with <paramref name="rowsOnly"/> only empty rows are cut (layers that must keep their width to tile).
    /// </summary>
    public (int X, int Y, int W, int H) InkBounds(int margin, bool rowsOnly)
    {
        const float cVisible = 0.5f / 255f;
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4;
            for (int x = 0; x < Width; x++)
            {
                if (mPixels[row + (x * 4) + 3] > cVisible)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }

        if (x1 < 0)
        {
            return (0, 0, 1, 1);
        }

        if (rowsOnly)
        {
            (x0, x1) = (0, Width - 1);
        }

        x0 = Math.Max(0, x0 - margin);
        y0 = Math.Max(0, y0 - margin);
        x1 = Math.Min(Width - 1, x1 + margin);
        y1 = Math.Min(Height - 1, y1 + margin);
        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Moves the colour of everything painted so far towards <paramref name="c"/> by <paramref name="amount"/>, keeping its opacity (sets a layer back into the distance or the dusk).</summary>
    public void Tone(Color c, float amount)
    {
        for (int i = 0; i < mLength; i += 4)
        {
            float a = mPixels[i + 3];
            mPixels[i] += ((c.R * a) - mPixels[i]) * amount;
            mPixels[i + 1] += ((c.G * a) - mPixels[i + 1]) * amount;
            mPixels[i + 2] += ((c.B * a) - mPixels[i + 2]) * amount;
        }
    }

    /// <summary>Takes <paramref name="amount"/> of the colour out of everything painted so far (0 none, 1 grey).</summary>
    public void Desaturate(float amount)
    {
        for (int i = 0; i < mLength; i += 4)
        {
            float l = (mPixels[i] * 0.3f) + (mPixels[i + 1] * 0.59f) + (mPixels[i + 2] * 0.11f);
            mPixels[i] += (l - mPixels[i]) * amount;
            mPixels[i + 1] += (l - mPixels[i + 1]) * amount;
            mPixels[i + 2] += (l - mPixels[i + 2]) * amount;
        }
    }

    /// <summary>
    /// Turns what is painted so far into a glowing ghost of <paramref name="tint"/>: brightness
    /// kept as shading, colour replaced, opacity scaled by <paramref name="alpha"/>.
    /// </summary>
    public void Ghost(Color tint, float alpha)
    {
        for (int i = 0; i < mLength; i += 4)
        {
            float a = mPixels[i + 3];
            if (a <= 0f)
            {
                continue;
            }

            float l = ((mPixels[i] * 0.3f) + (mPixels[i + 1] * 0.55f) + (mPixels[i + 2] * 0.15f)) / a;
            float k = 0.45f + (0.75f * l);
            float na = a * alpha;
            mPixels[i] = MathF.Min(1f, tint.R * k) * na;
            mPixels[i + 1] = MathF.Min(1f, tint.G * k) * na;
            mPixels[i + 2] = MathF.Min(1f, tint.B * k) * na;
            mPixels[i + 3] = na;
        }
    }

    /// <summary>
    /// Frees this painter's buffers at once (the catalog does so after each sprite, so painting
    /// hundreds of them leaves nothing for the collector). The painter is unusable after.
    /// </summary>
    internal void ReturnBuffers()
    {
        foreach (NativeBuffer<float> a in mRented ?? [])
        {
            a.Dispose();
        }

        mRented = null;
    }

    /// <summary>A zeroed buffer of <paramref name="length"/> floats, freed by <see cref="ReturnBuffers"/> (called from the painting thread only).</summary>
    internal NativeBuffer<float> Rent(int length)
    {
        var a = new NativeBuffer<float>(length);
        (mRented ??= []).Add(a);

        return a;
    }

    /// <summary>Alpha (0..1) of the pixel at (<paramref name="x"/>, <paramref name="y"/>), for tests and trimming.</summary>
    public float AlphaAt(int x, int y) => mPixels[(((y * Width) + x) * 4) + 3];

    public static Color Darken(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - (amount * 0.6f)), c.A);

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);

    /// <summary>
    /// Blends <paramref name="ink"/> under <paramref name="shape"/> grown by <paramref name="grow"/>
    /// units. With <paramref name="soft"/> &gt; 0 the edge fades over that many units instead of one pixel.
    /// </summary>
    private void Blend(Shape shape, float grow, ShadeInk ink, float soft, bool erase = false)
    {
        float s = Scale;
        float growPx = grow * s;
        float softPx = soft * s;
        float reachOut = sBlockReach + 0.5f + growPx + softPx;
        float reachIn = sBlockReach + 0.5f - growPx;
        RectF b = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(((b.X - grow - soft) * s) - 2));
        int y0 = Math.Max(0, (int)MathF.Floor(((b.Y - grow - soft) * s) - 2));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(((b.Right + grow + soft) * s) + 2));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(((b.Bottom + grow + soft) * s) + 2));
        if (x1 < x0 || y1 < y0)
        {
            return;
        }

        int blockRows = ((y1 - y0) / cBlock) + 1;
        void Row(int br)
        {
            int by0 = y0 + (br * cBlock);
            int by1 = Math.Min(y1, by0 + cBlock - 1);
            for (int bx0 = x0; bx0 <= x1; bx0 += cBlock)
            {
                int bx1 = Math.Min(x1, bx0 + cBlock - 1);
                float cx = (bx0 + bx1 + 1) * 0.5f, cy = (by0 + by1 + 1) * 0.5f;
                float dc = shape.Distance(new Vector2(cx / s, cy / s)) * s;
                if (dc > reachOut)
                {
                    continue;
                }

                bool full = dc < -reachIn;
                for (int y = by0; y <= by1; y++)
                {
                    for (int x = bx0; x <= bx1; x++)
                    {
                        Vector2 p = new((x + 0.5f) / s, (y + 0.5f) / s);
                        float coverage = 1f;
                        if (!full)
                        {
                            float d = (shape.Distance(p) * s) - growPx;
                            coverage = softPx > 0f ? SoftCoverage(d, softPx) : Math.Clamp(0.5f - d, 0f, 1f);
                            if (coverage <= 0f)
                            {
                                continue;
                            }
                        }

                        Put(x, y, ink, p, coverage, erase);
                    }
                }
            }
        }

        if ((x1 - x0 + 1) * (y1 - y0 + 1) >= cParallelArea)
        {
            Parallel.For(0, blockRows, Row);
        }
        else
        {
            for (int br = 0; br < blockRows; br++)
            {
                Row(br);
            }
        }
    }

    private void Put(int x, int y, in ShadeInk ink, Vector2 p, float coverage, bool erase = false)
    {
        int i = ((y * Width) + x) * 4;
        if (erase)
        {
            float k = 1f - coverage;
            mPixels[i] *= k;
            mPixels[i + 1] *= k;
            mPixels[i + 2] *= k;
            mPixels[i + 3] *= k;
            return;
        }

        Color c = ink.At(p);
        float a = c.A * coverage;
        float keep = 1f - a;
        mPixels[i] = (c.R * a) + (mPixels[i] * keep);
        mPixels[i + 1] = (c.G * a) + (mPixels[i + 1] * keep);
        mPixels[i + 2] = (c.B * a) + (mPixels[i + 2] * keep);
        mPixels[i + 3] = a + (mPixels[i + 3] * keep);
    }

    private static float SoftCoverage(float d, float softPx)
    {
        if (d <= 0f)
        {
            return Math.Clamp(0.5f - d, 0f, 1f);
        }

        float t = 1f - Math.Clamp(d / softPx, 0f, 1f);
        return t * t;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    /// <summary>An ink darkened (positive) or lightened (negative) on the fly, with an alpha factor.</summary>
    internal readonly struct ShadeInk(Ink ink, float shade = 0f, float alpha = 1f)
    {
        public static implicit operator ShadeInk(Ink ink) => new(ink);

        public Color At(Vector2 p)
        {
            Color c = ink.At(p);
            if (shade > 0f)
            {
                c = Darken(c, shade);
            }
            else if (shade < 0f)
            {
                c = Lighten(c, -shade);
            }

            return alpha == 1f ? c : c.WithAlpha(c.A * alpha);
        }
    }
}
