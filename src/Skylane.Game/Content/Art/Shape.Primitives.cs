using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>The basic shapes everything is built from.</summary>
public sealed partial class Shape
{
    public static Shape Circle(float cx, float cy, float r) =>
        new(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, new RectF(cx - r, cy - r, 2 * r, 2 * r));

    /// <summary>An ellipse (distance approximated, never overestimated).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new(p =>
    {
        Vector2 q = new((p.X - cx) / rx, (p.Y - cy) / ry);
        float k = q.Length();
        return (k - 1f) * MathF.Min(rx, ry);
    }, new RectF(cx - rx, cy - ry, 2 * rx, 2 * ry));

    /// <summary>A rectangle with rounded corners of radius <paramref name="r"/>.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0f, MathF.Min(r, MathF.Min(w, h) / 2));
        Vector2 c = new(x + (w / 2), y + (h / 2));
        Vector2 half = new((w / 2) - r, (h / 2) - r);
        return new(p =>
        {
            Vector2 q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, new RectF(x, y, w, h));
    }

    /// <summary>A rectangle centred on (<paramref name="cx"/>, <paramref name="cy"/>), turned by <paramref name="degrees"/>.</summary>
    public static Shape Box(float cx, float cy, float w, float h, float r = 0f, float degrees = 0f) =>
        RoundRect(cx - (w / 2), cy - (h / 2), w, h, r).Rotate(degrees, cx, cy);

    /// <summary>A line segment with round ends and half-width <paramref name="r"/>.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r)
    {
        Vector2 a = new(ax, ay);
        Vector2 b = new(bx, by);
        Vector2 ba = b - a;
        float len2 = MathF.Max(Vector2.Dot(ba, ba), 1e-6f);
        return new(p =>
        {
            Vector2 pa = p - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
            return (pa - (ba * h)).Length() - r;
        }, new RectF(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Abs(bx - ax) + (2 * r), MathF.Abs(by - ay) + (2 * r)));
    }

    /// <summary>A segment that tapers from half-width <paramref name="ra"/> at A to <paramref name="rb"/> at B (limbs, tails, flames).</summary>
    public static Shape Taper(float ax, float ay, float bx, float by, float ra, float rb)
    {
        Vector2 a = new(ax, ay);
        Vector2 b = new(bx, by);
        Vector2 ba = b - a;
        float len2 = MathF.Max(Vector2.Dot(ba, ba), 1e-6f);
        float rmax = MathF.Max(ra, rb);
        // The radius changes along the segment; scaling by this keeps the distance 1-Lipschitz.
        float k = 1f / (1f + (MathF.Abs(rb - ra) / MathF.Sqrt(len2)));
        return new(p =>
        {
            Vector2 pa = p - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
            return ((pa - (ba * h)).Length() - (ra + ((rb - ra) * h))) * k;
        }, new RectF(MathF.Min(ax, bx) - rmax, MathF.Min(ay, by) - rmax, MathF.Abs(bx - ax) + (2 * rmax), MathF.Abs(by - ay) + (2 * rmax)));
    }

    /// <summary>A closed polygon (any winding), optionally with rounded corners.</summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points, float round = 0f)
    {
        Vector2[] v = [.. points];
        float minX = v.Min(p => p.X), minY = v.Min(p => p.Y), maxX = v.Max(p => p.X), maxY = v.Max(p => p.Y);
        return new(p => PolygonDistance(v, p) - round, new RectF(minX - round, minY - round, maxX - minX + (2 * round), maxY - minY + (2 * round)));
    }

    /// <summary>A polygon from x, y pairs.</summary>
    public static Shape Poly(float round, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return Polygon(pts, round);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float round = 0f, float degrees = 0f)
    {
        var pts = new List<Vector2>();
        float start = (-MathF.PI / 2) + (degrees * MathF.PI / 180f);
        for (int i = 0; i < points * 2; i++)
        {
            float a = start + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r)));
        }

        return Polygon(pts, round);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> sides, a corner pointing up.</summary>
    public static Shape Regular(float cx, float cy, float r, int sides, float round = 0f, float degrees = 0f)
    {
        var pts = new Vector2[sides];
        float start = (-MathF.PI / 2) + (degrees * MathF.PI / 180f);
        for (int i = 0; i < sides; i++)
        {
            float a = start + (i * 2 * MathF.PI / sides);
            pts[i] = new Vector2(cx + (MathF.Cos(a) * (r - round)), cy + (MathF.Sin(a) * (r - round)));
        }

        return Polygon(pts, round);
    }

    /// <summary>
    /// An arc of a circle of radius <paramref name="r"/> with round ends, <paramref name="width"/>
    /// thick, from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, clockwise on screen).
    /// </summary>
    public static Shape Arc(float cx, float cy, float r, float width, float fromDeg, float toDeg)
    {
        float a0 = fromDeg * MathF.PI / 180f, a1 = toDeg * MathF.PI / 180f;
        if (a1 < a0)
        {
            (a0, a1) = (a1, a0);
        }

        float mid = (a0 + a1) / 2, half = (a1 - a0) / 2;
        Vector2 c = new(cx, cy);
        Vector2 e0 = c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r);
        Vector2 e1 = c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r);
        float hw = width / 2;
        return new(p =>
        {
            Vector2 q = p - c;
            float ang = MathF.Atan2(q.Y, q.X) - mid;
            ang -= MathF.Round(ang / (2 * MathF.PI)) * 2 * MathF.PI;
            if (MathF.Abs(ang) <= half)
            {
                return MathF.Abs(q.Length() - r) - hw;
            }

            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - hw;
        }, new RectF(cx - r - hw, cy - r - hw, (2 * r) + width, (2 * r) + width));
    }

    /// <summary>A quadratic curve from A through control C to B, drawn as a tube of half-width <paramref name="r"/>.</summary>
    public static Shape Curve(float ax, float ay, float cx, float cy, float bx, float by, float r, int steps = 10)
    {
        var parts = new Shape[steps];
        Vector2 prev = new(ax, ay);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            Vector2 pt = new((u * u * ax) + (2 * u * t * cx) + (t * t * bx), (u * u * ay) + (2 * u * t * cy) + (t * t * by));
            parts[i - 1] = Capsule(prev.X, prev.Y, pt.X, pt.Y, r);
            prev = pt;
        }

        return Union(parts);
    }

    /// <summary>A filled crescent: the circle minus the same circle moved by (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public static Shape Crescent(float cx, float cy, float r, float dx, float dy, float cutRadius = -1f) =>
        Subtract(Circle(cx, cy, r), Circle(cx + dx, cy + dy, cutRadius < 0 ? r : cutRadius));

    /// <summary>A heart, its dip at (<paramref name="cx"/>, <paramref name="cy"/> - 0.35 size), point at the bottom.</summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        float r = size * 0.3f;
        Shape lobes = Union(Circle(cx - (size * 0.24f), cy - (size * 0.18f), r), Circle(cx + (size * 0.24f), cy - (size * 0.18f), r));
        Shape point = Poly(size * 0.04f, cx - (size * 0.5f), cy - (size * 0.1f), cx + (size * 0.5f), cy - (size * 0.1f), cx, cy + (size * 0.46f));
        return SmoothUnion(lobes, point, size * 0.08f);
    }

    /// <summary>A teardrop pointing up (flames, droplets): round at the bottom, tip at height <paramref name="h"/> above its centre.</summary>
    public static Shape Drop(float cx, float cy, float r, float h) =>
        SmoothUnion(Circle(cx, cy, r), Poly(0f, cx - (r * 0.7f), cy - (r * 0.3f), cx + (r * 0.7f), cy - (r * 0.3f), cx, cy - h), r * 0.35f);

    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }
}
