/*
 * Reads glyph outlines from the bytes of a TrueType font and turns them into shapes. The
 * constructor finds the tables and keeps their offsets, which the other methods only read. For
 * each character of a text, Contours locates the glyph and hands it to Simple, or to Composite,
 * which calls Contours again for its components; Flatten turns curves into points. Text then
 * scales the points and flips them to y down, and FromContours wraps them in a signed distance
 * function. Glyphs are parsed afresh on each call.
 */
using System.Buffers.Binary;
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The glyph outlines of the shipped TrueType font as <see cref="Shape"/>s, so words and the book
/// beats' kana and kanji are painted with the same outline and shading as the rest of the art.
/// Curves are flattened; contours are filled by the non-zero rule. Sizes follow the window's text
/// (a size is the ascender-to-descender height).
/// </summary>
public sealed class FontOutlines
{
    private const int cCurveSteps = 6;

    private readonly byte[] mData;
    private readonly FontMetrics mMetrics;
    private readonly int mGlyf, mLoca;
    private readonly bool mLongLoca;
    private readonly float mUnitsPerSize;

    /// <summary>Reads the tables of <paramref name="font"/>; throws <see cref="InvalidDataException"/> naming it when it has no TrueType outlines.</summary>
    public FontOutlines(Font font)
    {
        mData = font.Data;
        mMetrics = font.Metrics ?? throw new InvalidDataException($"Font '{font.Name}' has no readable metrics");
        int head = -1;
        mGlyf = -1;
        mLoca = -1;
        ReadOnlySpan<byte> d = mData;
        // The table count is at byte 4. Records of 16 bytes follow a 12-byte header, with the tag
        // first and the table's offset 8 bytes in.
        int tables = U16(d, 4);
        for (int i = 0; i < tables; i++)
        {
            int e = 12 + (16 * i);
            int off = (int)U32(d, e + 8);
            switch (U32(d, e))
            {
                case 0x68656164: head = off; break;
                case 0x676C7966: mGlyf = off; break;
                case 0x6C6F6361: mLoca = off; break;
            }
        }

        if (head < 0 || mGlyf < 0 || mLoca < 0)
        {
            throw new InvalidDataException($"Font '{font.Name}' has no TrueType outlines (glyf, loca)");
        }

        // Picks the entry size of the loca table: 32-bit offsets, or 16-bit ones that store half
        // the offset.
        mLongLoca = U16(d, head + 50) != 0;
        // Font units that make up a size: an ascender of 800 and a descender of -200 give 1000, so
        // text at size 50 is scaled by 0.05. The floor of 1 prevents a division by zero.
        mUnitsPerSize = Math.Max(1, mMetrics.Ascender - mMetrics.Descender);
    }

    public bool Has(char c) => mMetrics.HasGlyph(c);

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/>, with <paramref name="tracking"/> added between letters.</summary>
    public float Measure(string text, float size, float tracking = 0f)
    {
        // Tracking is added after each letter and the last one taken off again: advances of 10 and
        // 12 with tracking 2 give 24. Empty text returns 0 and not -tracking.
        float w = 0;
        foreach (char c in text)
        {
            w += mMetrics.Advance(c, size) + tracking;
        }

        return text.Length > 0 ? w - tracking : 0f;
    }

    /// <summary>
    /// <paramref name="text"/> as one shape, its baseline at <paramref name="baseline"/> and
    /// centred on <paramref name="cx"/>; null when no character has an outline.
    /// </summary>
    public Shape? Text(string text, float cx, float baseline, float size, float tracking = 0f)
    {
        float x = cx - (Measure(text, size, tracking) / 2);
        var parts = new List<Shape>();
        float scale = size / mUnitsPerSize;
        foreach (char c in text)
        {
            List<Vector2[]> contours = Contours(mMetrics.GlyphIndex(c), 0);
            if (contours.Count > 0)
            {
                float ox = x;
                // Font y points up, so it is subtracted from the baseline: 700 units at scale 0.05
                // end 35 above it.
                parts.Add(FromContours(contours.Select(k => k.Select(p => new Vector2(ox + (p.X * scale), baseline - (p.Y * scale))).ToArray()).ToList()));
            }

            // Runs for characters without an outline too, so spaces take room and the pen keeps
            // step with Measure, which the centring relies on.
            x += mMetrics.Advance(c, size) + tracking;
        }

        return parts.Count == 0 ? null : Shape.Union([.. parts]);
    }

    /// <summary>Distance from the baseline up to the top of capitals and ideographs at <paramref name="size"/>, roughly.</summary>
    public float CapHeight(float size) => size * mMetrics.Ascender / mUnitsPerSize * 0.82f;

    private static Shape FromContours(List<Vector2[]> contours)
    {
        // Edges in runs of a dozen with their boxes: a run far from the point is not measured,
        // and a run that does not span the point's height cannot change the winding.
        const int run = 12;
        var edges = new List<(Vector2 A, Vector2 B)>();
        var runs = new List<(int Start, int End, RectF Box)>();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector2[] k in contours)
        {
            int first = edges.Count;
            for (int i = 0; i < k.Length; i++)
            {
                Vector2 a = k[i], b = k[(i + 1) % k.Length];
                // A zero-length edge would divide zero by zero in the distance step below. Such
                // edges do arise, since Flatten can end a contour on its starting point.
                if (a != b)
                {
                    edges.Add((a, b));
                }

                x0 = MathF.Min(x0, a.X);
                y0 = MathF.Min(y0, a.Y);
                x1 = MathF.Max(x1, a.X);
                y1 = MathF.Max(y1, a.Y);
            }

            // Starts at this contour's first edge, so runs do not cross contours; 30 edges give
            // runs of 12, 12 and 6.
            for (int r = first; r < edges.Count; r += run)
            {
                int end = Math.Min(edges.Count, r + run);
                float rx0 = float.MaxValue, ry0 = float.MaxValue, rx1 = float.MinValue, ry1 = float.MinValue;
                for (int i = r; i < end; i++)
                {
                    rx0 = MathF.Min(rx0, MathF.Min(edges[i].A.X, edges[i].B.X));
                    ry0 = MathF.Min(ry0, MathF.Min(edges[i].A.Y, edges[i].B.Y));
                    rx1 = MathF.Max(rx1, MathF.Max(edges[i].A.X, edges[i].B.X));
                    ry1 = MathF.Max(ry1, MathF.Max(edges[i].A.Y, edges[i].B.Y));
                }

                runs.Add((r, end, new RectF(rx0, ry0, rx1 - rx0, ry1 - ry0)));
            }
        }

        (Vector2 A, Vector2 B)[] e = [.. edges];
        (int Start, int End, RectF Box)[] rs = [.. runs];
        return new Shape(p =>
        {
            float best = float.MaxValue;
            int winding = 0;
            foreach ((int start, int end, RectF box) in rs)
            {
                float bd = Shape.BoxDistance(box, p);
                // best holds a squared distance, so the box distance is squared to compare; the
                // root is taken once at the end.
                bool near = (bd * bd) < best;
                // Winding is counted along a ray from p towards larger x, so a run wholly to the
                // left cannot matter.
                bool spans = p.Y >= box.Y && p.Y <= box.Bottom && p.X <= box.Right;
                if (!near && !spans)
                {
                    continue;
                }

                for (int i = start; i < end; i++)
                {
                    (Vector2 a, Vector2 b) = e[i];
                    Vector2 ab = b - a, ap = p - a;
                    if (near)
                    {
                        float h = Math.Clamp(Vector2.Dot(ap, ab) / Vector2.Dot(ab, ab), 0f, 1f);
                        best = MathF.Min(best, (ap - (ab * h)).LengthSquared());
                    }

                    if (spans)
                    {
                        float side = (ab.X * ap.Y) - (ab.Y * ap.X);
                        // With y increasing along the edge, a positive side means the edge lies to
                        // the right of p. Including only the lower y of an edge's range counts a
                        // vertex shared by two edges once and leaves level edges out.
                        if (a.Y <= p.Y && b.Y > p.Y && side > 0)
                        {
                            winding++;
                        }
                        else if (b.Y <= p.Y && a.Y > p.Y && side < 0)
                        {
                            winding--;
                        }
                    }
                }
            }

            float d = MathF.Sqrt(best);
            // A hole's contour runs the opposite way, so its winding cancels the outer one to 0;
            // overlapping strokes in the same direction add to 2 and stay filled.
            return winding != 0 ? -d : d;
        }, new RectF(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>Contours of glyph <paramref name="glyph"/> in font units (y up), curves flattened.</summary>
    private List<Vector2[]> Contours(int glyph, int depth)
    {
        var result = new List<Vector2[]>();
        ReadOnlySpan<byte> d = mData;
        // Composite glyphs recurse through here, so the depth limit ends a chain of components
        // that refer to one another.
        if (glyph < 0 || depth > 4)
        {
            return result;
        }

        // A glyph's data runs from its own loca entry to the next one. Short entries of 100 and
        // 130 mean bytes 200 to 260; equal entries mark a glyph with no outline.
        int start = mLongLoca ? (int)U32(d, mLoca + (4 * glyph)) : U16(d, mLoca + (2 * glyph)) * 2;
        int end = mLongLoca ? (int)U32(d, mLoca + (4 * glyph) + 4) : U16(d, mLoca + (2 * glyph) + 2) * 2;
        if (end <= start)
        {
            return result;
        }

        int g = mGlyf + start;
        // Read as signed, because a negative count marks a composite glyph.
        int contours = (short)U16(d, g);
        if (contours >= 0)
        {
            Simple(d, g, contours, result);
        }
        else
        {
            Composite(d, g + 10, depth, result);
        }

        return result;
    }

    private static void Simple(ReadOnlySpan<byte> d, int g, int contours, List<Vector2[]> into)
    {
        var ends = new int[contours];
        for (int i = 0; i < contours; i++)
        {
            ends[i] = U16(d, g + 10 + (2 * i));
        }

        // The table stores the index of each contour's last point, so the final entry gives the
        // total: ends of 3 and 7 mean 8 points.
        int points = contours == 0 ? 0 : ends[^1] + 1;
        int at = g + 10 + (2 * contours);
        at += 2 + U16(d, at);
        var flags = new byte[points];
        for (int i = 0; i < points;)
        {
            byte f = d[at++];
            flags[i++] = f;
            // Bit 8 means the next byte counts further points with the same flags: a count of 3
            // covers 4 points in all.
            if ((f & 8) != 0)
            {
                int repeat = d[at++];
                for (int r = 0; r < repeat && i < points; r++)
                {
                    flags[i++] = f;
                }
            }
        }

        var xs = new int[points];
        var ys = new int[points];
        int v = 0;
        for (int i = 0; i < points; i++)
        {
            byte f = flags[i];
            // Coordinates are stored as differences, summed in v. Bit 2 means a one-byte
            // difference, with bit 16 set for plus. Without bit 2, bit 16 means no change and no
            // bytes; otherwise a signed 16-bit difference follows.
            if ((f & 2) != 0)
            {
                v += (f & 16) != 0 ? d[at] : -d[at];
                at++;
            }
            else if ((f & 16) == 0)
            {
                v += (short)U16(d, at);
                at += 2;
            }

            xs[i] = v;
        }

        // The y values follow all the x values, so at carries on and only v restarts. Bits 4 and
        // 32 play the parts of 2 and 16.
        v = 0;
        for (int i = 0; i < points; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0)
            {
                v += (f & 32) != 0 ? d[at] : -d[at];
                at++;
            }
            else if ((f & 32) == 0)
            {
                v += (short)U16(d, at);
                at += 2;
            }

            ys[i] = v;
        }

        int first = 0;
        foreach (int last in ends)
        {
            into.Add(Flatten(xs, ys, flags, first, last));
            first = last + 1;
        }
    }

    private static Vector2[] Flatten(int[] xs, int[] ys, byte[] flags, int first, int last)
    {
        int n = last - first + 1;
        Vector2 P(int i) => new(xs[first + (((i % n) + n) % n)], ys[first + (((i % n) + n) % n)]);
        bool On(int i) => (flags[first + (((i % n) + n) % n)] & 1) != 0;
        var outPts = new List<Vector2>();
        // Start on an on-curve point (or the midpoint of two off-curve ones).
        int s = 0;
        while (s < n && !On(s))
        {
            s++;
        }

        // With only off-curve points, the start is the midpoint of points 0 and 1. The loop then
        // begins with control point 1 and finishes with control point 0, whose curve ends on that
        // same midpoint and closes the contour.
        Vector2 current = s < n ? P(s) : (P(0) + P(1)) / 2;
        if (s == n)
        {
            s = 0;
        }

        outPts.Add(current);
        for (int i = 1; i <= n; i++)
        {
            int idx = s + i;
            if (On(idx))
            {
                current = P(idx);
                outPts.Add(current);
                continue;
            }

            Vector2 control = P(idx);
            // Two off-curve points in a row imply an on-curve point halfway: (0, 0) and (10, 0)
            // give (5, 0).
            Vector2 next = On(idx + 1) ? P(idx + 1) : (control + P(idx + 1)) / 2;
            for (int t = 1; t <= cCurveSteps; t++)
            {
                float u = t / (float)cCurveSteps, w = 1 - u;
                outPts.Add((current * (w * w)) + (control * (2 * w * u)) + (next * (u * u)));
            }

            current = next;
            // The curve already ended on that point, so it is skipped to avoid adding it twice.
            if (On(idx + 1))
            {
                i++;
            }
        }

        return [.. outPts];
    }

    private void Composite(ReadOnlySpan<byte> d, int at, int depth, List<Vector2[]> into)
    {
        while (true)
        {
            int flags = U16(d, at);
            int glyph = U16(d, at + 2);
            at += 4;
            float dx, dy;
            // Fields vary in size, so at must move past each one read, or the next component
            // starts at the wrong byte. Bit 1 picks 16-bit offsets over 8-bit ones.
            if ((flags & 1) != 0)
            {
                dx = (short)U16(d, at);
                dy = (short)U16(d, at + 2);
                at += 4;
            }
            else
            {
                dx = (sbyte)d[at];
                dy = (sbyte)d[at + 1];
                at += 2;
            }

            float a = 1, b = 0, c = 0, e = 1;
            // Bit 8 gives one scale for both axes, 0x40 one per axis, 0x80 a full 2x2 matrix. With
            // none of them the component keeps its size.
            if ((flags & 8) != 0)
            {
                a = e = F2Dot14(d, at);
                at += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                a = F2Dot14(d, at);
                e = F2Dot14(d, at + 2);
                at += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                a = F2Dot14(d, at);
                b = F2Dot14(d, at + 2);
                c = F2Dot14(d, at + 4);
                e = F2Dot14(d, at + 6);
                at += 8;
            }

            if ((flags & 2) == 0)
            {
                // Point-matched placement is rare in CJK fonts; place it unshifted.
                dx = 0;
                dy = 0;
            }

            foreach (Vector2[] k in Contours(glyph, depth + 1))
            {
                // The offset is added after the matrix and is not scaled by it: x 200 at scale 0.5
                // with dx 100 gives 200.
                into.Add([.. k.Select(p => new Vector2((p.X * a) + (p.Y * c) + dx, (p.X * b) + (p.Y * e) + dy))]);
            }

            if ((flags & 0x20) == 0)
            {
                break;
            }
        }
    }

    /// <summary>
    /// A signed fixed-point number with 14 fraction bits: raw 8192 is 0.5.
    /// </summary>
    private static float F2Dot14(ReadOnlySpan<byte> d, int at) => (short)U16(d, at) / 16384f;

    /// <summary>
    /// TrueType numbers are big-endian whatever the machine. Slice throws when the data ends too
    /// early.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
