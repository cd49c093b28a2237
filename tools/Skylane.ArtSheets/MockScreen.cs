using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.ArtSheets;

/// <summary>
/// Composes sprites at world positions onto a 1920x1080 picture the way the camera shows them
/// (10.8 units tall, centre at 0, 0), so a stage's look can be judged before any scene is wired:
/// backgrounds, the player, beats on their rows, effects.
/// </summary>
public sealed class MockScreen
{
    private const int cW = 1920, cH = 1080;
    private readonly float[] mPixels = new float[cW * cH * 3];

    /// <summary>Draws <paramref name="sprite"/> with its pivot at world (<paramref name="x"/>, <paramref name="y"/>), scaled by <paramref name="scale"/> (negative x mirrors).</summary>
    public MockScreen Put(Sprite sprite, float x, float y, float scale = 1f, float alpha = 1f, float scaleY = float.NaN)
    {
        float sx = scale, sy = float.IsNaN(scaleY) ? MathF.Abs(scale) : scaleY;
        float ppu = ArtCatalog.DesignUnitsPerWorldUnit;
        Vector2 size = sprite.Size * ppu;
        // Screen position of the sprite's top-left and its on-screen size.
        float left = (cW / 2f) + (x * ppu) - (sprite.Pivot.X * size.X * MathF.Abs(sx));
        float top = (cH / 2f) - (y * ppu) - ((1 - sprite.Pivot.Y) * size.Y * sy);
        float w = size.X * MathF.Abs(sx), h = size.Y * sy;
        Texture t = sprite.Texture;
        RectF r = sprite.Region;
        int x0 = Math.Max(0, (int)left), y0 = Math.Max(0, (int)top), x1 = Math.Min(cW - 1, (int)(left + w)), y1 = Math.Min(cH - 1, (int)(top + h));
        for (int py = y0; py <= y1; py++)
        {
            float v = (py + 0.5f - top) / h;
            for (int px = x0; px <= x1; px++)
            {
                float u = (px + 0.5f - left) / w;
                if (sx < 0)
                {
                    u = 1 - u;
                }

                if (u < 0 || u >= 1 || v < 0 || v >= 1)
                {
                    continue;
                }

                Sample(t, r.X + (u * r.Width), r.Y + (v * r.Height), out float cr, out float cg, out float cb, out float ca);
                float a = ca * alpha;
                int i = ((py * cW) + px) * 3;
                mPixels[i] = (cr * a) + (mPixels[i] * (1 - a));
                mPixels[i + 1] = (cg * a) + (mPixels[i + 1] * (1 - a));
                mPixels[i + 2] = (cb * a) + (mPixels[i + 2] * (1 - a));
            }
        }

        return this;
    }

    /// <summary>A layer laid twice side by side, scrolled by <paramref name="offset"/> world units.</summary>
    public MockScreen Tiled(Sprite sprite, float offset)
    {
        float w = sprite.Size.X;
        float x = -(offset % w);
        return Put(sprite, x, 0).Put(sprite, x + w, 0);
    }

    /// <summary>Everything composed so far in grey, as a monochrome camera effect shows it.</summary>
    public void Desaturate()
    {
        for (int i = 0; i < mPixels.Length; i += 3)
        {
            float l = (mPixels[i] * 0.3f) + (mPixels[i + 1] * 0.59f) + (mPixels[i + 2] * 0.11f);
            mPixels[i] = mPixels[i + 1] = mPixels[i + 2] = l;
        }
    }

    public void Save(string path)
    {
        var bytes = new byte[cW * cH * 4];
        for (int i = 0, j = 0; i < mPixels.Length; i += 3, j += 4)
        {
            bytes[j] = (byte)Math.Clamp((int)(mPixels[i] * 255 + 0.5f), 0, 255);
            bytes[j + 1] = (byte)Math.Clamp((int)(mPixels[i + 1] * 255 + 0.5f), 0, 255);
            bytes[j + 2] = (byte)Math.Clamp((int)(mPixels[i + 2] * 255 + 0.5f), 0, 255);
            bytes[j + 3] = 255;
        }

        PngEncoder.Save(new Texture("mock", cW, cH, bytes), path);
    }

    private static void Sample(Texture t, float fx, float fy, out float r, out float g, out float b, out float a)
    {
        fx -= 0.5f;
        fy -= 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        r = g = b = a = 0;
        for (int k = 0; k < 4; k++)
        {
            int qx = Math.Clamp(ix + (k & 1), 0, t.Width - 1), qy = Math.Clamp(iy + (k >> 1), 0, t.Height - 1);
            float wgt = ((k & 1) == 1 ? tx : 1 - tx) * ((k >> 1) == 1 ? ty : 1 - ty);
            int i = ((qy * t.Width) + qx) * 4;
            float pa = t.Pixels[i + 3] / 255f * wgt;
            r += t.Pixels[i] / 255f * pa;
            g += t.Pixels[i + 1] / 255f * pa;
            b += t.Pixels[i + 2] / 255f * pa;
            a += pa;
        }

        if (a > 1e-5f)
        {
            r /= a;
            g /= a;
            b /= a;
        }
    }
}
