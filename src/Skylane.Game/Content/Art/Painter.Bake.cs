using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Baking: sampling an expensive shape once per pixel so that painting it several times costs little.</summary>
public sealed partial class Painter
{
    /// <summary>
    /// <paramref name="shape"/> sampled on this painter's pixel grid over its bounds grown by
    /// <paramref name="margin"/> units, read back by bilinear interpolation. Worth it for shapes
    /// with many edges (lettering) that are filled several times (rim, outline, body).
    /// <paramref name="pixelStep"/> 2 samples every other pixel: four times cheaper, still smooth
    /// for big lettering.
    /// </summary>
    public Shape Bake(Shape shape, float margin, int pixelStep = 1)
    {
        float s = Scale;
        RectF b = shape.Bounds;
        float gx0 = MathF.Max(-2 / s, b.X - margin), gy0 = MathF.Max(-2 / s, b.Y - margin);
        float gx1 = MathF.Min(DesignWidth + (2 / s), b.Right + margin), gy1 = MathF.Min(DesignHeight + (2 / s), b.Bottom + margin);
        if (gx1 <= gx0 || gy1 <= gy0)
        {
            return shape;
        }

        float step = pixelStep / s;
        int nx = (int)MathF.Ceiling((gx1 - gx0) / step) + 2, ny = (int)MathF.Ceiling((gy1 - gy0) / step) + 2;
        NativeBuffer<float> grid = Rent(nx * ny);
        // Blocks far from the edge (beyond the margin) keep their centre's distance: anything
        // painted from the baked shape treats them as wholly inside or outside anyway.
        float far = (margin * s) + (2 * sBlockReach * pixelStep) + 1;
        int blockRows = (ny + cBlock - 1) / cBlock;
        void Row(int br)
        {
            int ry0 = br * cBlock, ry1 = Math.Min(ny, ry0 + cBlock);
            for (int rx0 = 0; rx0 < nx; rx0 += cBlock)
            {
                int rx1 = Math.Min(nx, rx0 + cBlock);
                float dc = shape.Distance(new Vector2(gx0 + ((rx0 + rx1 - 1) * 0.5f * step), gy0 + ((ry0 + ry1 - 1) * 0.5f * step)));
                bool uniform = MathF.Abs(dc * s) > far;
                for (int y = ry0; y < ry1; y++)
                {
                    for (int x = rx0; x < rx1; x++)
                    {
                        grid[(y * nx) + x] = uniform ? dc : shape.Distance(new Vector2(gx0 + (x * step), gy0 + (y * step)));
                    }
                }
            }
        }

        if (nx * ny >= cParallelArea)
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

        var area = new RectF(gx0, gy0, (nx - 1) * step, (ny - 1) * step);
        return new Shape(p =>
        {
            float fx = Math.Clamp((p.X - gx0) / step, 0f, nx - 1.001f), fy = Math.Clamp((p.Y - gy0) / step, 0f, ny - 1.001f);
            int ix = (int)fx, iy = (int)fy;
            float tx = fx - ix, ty = fy - iy;
            int i = (iy * nx) + ix;
            float top = grid[i] + ((grid[i + 1] - grid[i]) * tx);
            float bottom = grid[i + nx] + ((grid[i + nx + 1] - grid[i + nx]) * tx);
            // Outside the grid the distance keeps growing with the distance to it.
            return top + ((bottom - top) * ty) + Shape.BoxDistance(area, p);
        }, b);
    }
}
