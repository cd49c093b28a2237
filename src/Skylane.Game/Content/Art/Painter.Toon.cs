/*
 * Paints the shaded look behind Toon and ToonBody straight into the painter's pixels. ToonPass
 * clips the shape's box to the picture and cuts it into rows of blocks, which a local function
 * paints one by one or in parallel. Positions and shifts are in design units, while distances are
 * multiplied by Scale and compared in pixels. Each layer is blended over the one before, so their
 * order matters.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The toon treatment in one pass: per pixel the shape is sampled three times (itself, moved
/// towards the light, moved further for the gloss) and the outline, shadow, lit body and gloss are
/// laid on in order. Each 8x8 block first classifies the three samples at its centre, so inside
/// big shapes most pixels need no sample at all.
/// </summary>
public sealed partial class Painter
{
    private void ToonPass(Shape shape, Ink body, Color outline, float outlineWidth, float shade, float light, bool gloss)
    {
        RectF b = shape.Bounds;
        // A negative light means automatic: 16% of the longer side, so a 200 by 100 shape moves
        // its lit copy by 32 units.
        float off = light >= 0f ? light : MathF.Max(b.Width, b.Height) * 0.16f;
        float s = Scale;
        float ow = outlineWidth * s;
        Vector2 litShift = new(off, off), glossShift = new(off * 2.2f, off * 2.2f);
        // Added to the gloss distance below, which pulls that copy's edge inwards: with off at 10
        // it moves 22 units and shrinks by 9.
        float glossGrow = off * 0.9f * s;
        var shadow = new ShadeInk(body, shade);
        var glossInk = new ShadeInk(body, -0.22f, 0.55f);
        var outlineInk = new ShadeInk(Ink.Solid(outline));
        // Half a block's diagonal plus half a pixel of edge blending, about 6.2 pixels. A centre
        // farther than this from an edge settles the whole block, provided Distance changes no
        // faster than the position does.
        float reach = sBlockReach + 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(((b.X - outlineWidth) * s) - 2));
        int y0 = Math.Max(0, (int)MathF.Floor(((b.Y - outlineWidth) * s) - 2));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(((b.Right + outlineWidth) * s) + 2));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(((b.Bottom + outlineWidth) * s) + 2));
        // Nothing to paint when the shape lies wholly off the picture.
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
                Vector2 c = new((bx0 + bx1 + 1) * 0.5f / s, (by0 + by1 + 1) * 0.5f / s);
                float d0 = shape.Distance(c) * s;
                if (d0 > ow + reach)
                {
                    continue;
                }

                // -1 all outside, 1 all inside, 0 per pixel.
                int body0 = d0 < -reach ? 1 : 0;
                float dl0 = shape.Distance(c + litShift) * s;
                // Beyond reach on either side the block needs no lit samples; in between, each
                // pixel is sampled.
                int lit0 = dl0 > reach ? -1 : dl0 < -reach ? 1 : 0;
                int gloss0 = -1;
                if (gloss)
                {
                    float dg0 = (shape.Distance(c + glossShift) * s) + glossGrow;
                    gloss0 = dg0 > reach ? -1 : dg0 < -reach ? 1 : 0;
                }

                for (int y = by0; y <= by1; y++)
                {
                    for (int x = bx0; x <= bx1; x++)
                    {
                        Vector2 p = new((x + 0.5f) / s, (y + 0.5f) / s);
                        // Any deeply negative distance will do here, since the coverage clamps to
                        // 1.
                        float d = body0 == 1 ? -1e3f : shape.Distance(p) * s;
                        if (ow > 0f)
                        {
                            // Half covered exactly at the outline's outer edge and zero half a
                            // pixel beyond it, where the body cannot reach either.
                            float co = Math.Clamp(0.5f - (d - ow), 0f, 1f);
                            if (co <= 0f)
                            {
                                continue;
                            }

                            Put(x, y, outlineInk, p, co);
                        }

                        float cb = Math.Clamp(0.5f - d, 0f, 1f);
                        if (cb <= 0f)
                        {
                            // The lit and gloss layers are limited by the same distance, so they
                            // would be empty here too.
                            continue;
                        }

                        Put(x, y, shadow, p, cb);
                        if (lit0 != -1)
                        {
                            float dl = lit0 == 1 ? -1e3f : shape.Distance(p + litShift) * s;
                            // The larger of two distances is the intersection, which keeps the
                            // light inside the shape.
                            float cl = Math.Clamp(0.5f - MathF.Max(d, dl), 0f, 1f);
                            if (cl > 0f)
                            {
                                Put(x, y, body, p, cl);
                            }
                        }

                        if (gloss0 != -1)
                        {
                            float dg = gloss0 == 1 ? -1e3f : (shape.Distance(p + glossShift) * s) + glossGrow;
                            float cg = Math.Clamp(0.5f - MathF.Max(d, dg), 0f, 1f);
                            if (cg > 0f)
                            {
                                Put(x, y, glossInk, p, cg);
                            }
                        }
                    }
                }
            }
        }

        // Block rows share no pixels, so threads can blend without locks.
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
}
