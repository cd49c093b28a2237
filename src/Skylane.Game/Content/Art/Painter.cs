using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Draws the game's flat vector art into a texture: shapes are signed-distance functions, so every
/// edge is anti-aliased without supersampling, outlines are the same shape grown, and the soft
/// two-tone shading is a shadow shape intersected with the body. Coordinates are pixels, y down.
/// </summary>
public sealed class Painter
{
    private readonly float[] mPixels;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        mPixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills <paramref name="shape"/> with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over its bounds.</summary>
    public void Fill(Shape shape, Color top, Color bottom)
    {
        RectF b = shape.Bounds;
        Blend(shape, 0f, (x, y) => Color.Lerp(top, bottom, Math.Clamp((y - b.Y) / MathF.Max(1, b.Height), 0, 1)));
    }

    public void Fill(Shape shape, Color color) => Blend(shape, 0f, (_, _) => color);

    /// <summary>The flat-art treatment: dark outline, body colour, a shadow tone on the side away from the top-left light, and a highlight.</summary>
    public void Toon(Shape shape, Color body, Color outline, float outlineWidth = 3f, float shade = 0.18f)
    {
        Blend(shape, outlineWidth, (_, _) => outline);
        Color shadow = Darken(body, shade);
        RectF b = shape.Bounds;
        float offset = MathF.Max(b.Width, b.Height) * 0.16f;
        Shape lit = shape.Offset(-offset, -offset);
        // Shadow everywhere, then the lit part of the body where the shape moved towards the light still covers it.
        Blend(shape, 0f, (_, _) => shadow);
        Blend(Shape.Intersect(shape, lit), 0f, (_, _) => body);
        Shape gloss = Shape.Intersect(shape, shape.Offset(-offset * 2.2f, -offset * 2.2f).Grow(-offset * 0.9f));
        Blend(gloss, 0f, (_, _) => Lighten(body, 0.22f).WithAlpha(0.55f));
    }

    /// <summary>Strokes the edge of <paramref name="shape"/> with a line of <paramref name="width"/> pixels.</summary>
    public void Stroke(Shape shape, float width, Color color) => Blend(Shape.Ring(shape, width), 0f, (_, _) => color);

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < mPixels.Length; i += 4)
        {
            float a = mPixels[i + 3];
            // Stored premultiplied; textures are straight alpha.
            float inv = a > 1e-6f ? 1f / a : 0f;
            bytes[i] = ToByte(mPixels[i] * inv);
            bytes[i + 1] = ToByte(mPixels[i + 1] * inv);
            bytes[i + 2] = ToByte(mPixels[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        return new Texture(name, Width, Height, bytes);
    }

    public static Color Darken(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - (amount * 0.6f)), c.A);

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White.WithAlpha(c.A), amount);

    private void Blend(Shape shape, float grow, Func<float, float, Color> colorAt)
    {
        RectF b = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(b.X - grow - 2));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Y - grow - 2));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.Right + grow + 2));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.Bottom + grow + 2));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float py = y + 0.5f;
                float d = shape.Distance(new Vector2(px, py)) - grow;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                Color c = colorAt(px, py);
                float a = c.A * coverage;
                int i = ((y * Width) + x) * 4;
                float keep = 1f - a;
                mPixels[i] = (c.R * a) + (mPixels[i] * keep);
                mPixels[i + 1] = (c.G * a) + (mPixels[i + 1] * keep);
                mPixels[i + 2] = (c.B * a) + (mPixels[i + 2] * keep);
                mPixels[i + 3] = a + (mPixels[i + 3] * keep);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
