using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>A 2D shape as a signed distance (negative inside, in pixels) with its bounding box.</summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> mDistance;

    public Shape(Func<Vector2, float> distance, RectF bounds)
    {
        mDistance = distance;
        Bounds = bounds;
    }

    public RectF Bounds { get; }

    public float Distance(Vector2 p) => mDistance(p);

    public static Shape Circle(float cx, float cy, float r) =>
        new(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, new RectF(cx - r, cy - r, 2 * r, 2 * r));

    /// <summary>An ellipse (distance approximated, exact enough for anti-aliasing).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new(p =>
    {
        Vector2 q = new((p.X - cx) / rx, (p.Y - cy) / ry);
        float k = q.Length();
        return (k - 1f) * MathF.Min(rx, ry);
    }, new RectF(cx - rx, cy - ry, 2 * rx, 2 * ry));

    /// <summary>A rectangle with rounded corners of radius <paramref name="r"/>.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        Vector2 c = new(x + (w / 2), y + (h / 2));
        Vector2 half = new((w / 2) - r, (h / 2) - r);
        return new(p =>
        {
            Vector2 q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, new RectF(x, y, w, h));
    }

    /// <summary>A line segment with round ends and half-width <paramref name="r"/>.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r)
    {
        Vector2 a = new(ax, ay);
        Vector2 b = new(bx, by);
        return new(p =>
        {
            Vector2 pa = p - a;
            Vector2 ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
            return (pa - (ba * h)).Length() - r;
        }, new RectF(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Abs(bx - ax) + (2 * r), MathF.Abs(by - ay) + (2 * r)));
    }

    /// <summary>A closed polygon (any winding), optionally with rounded corners.</summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points, float round = 0f)
    {
        Vector2[] v = [.. points];
        float minX = v.Min(p => p.X), minY = v.Min(p => p.Y), maxX = v.Max(p => p.X), maxY = v.Max(p => p.Y);
        return new(p =>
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

            return (s * MathF.Sqrt(d)) - round;
        }, new RectF(minX - round, minY - round, maxX - minX + (2 * round), maxY - minY + (2 * round)));
    }

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float round = 0f)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (-MathF.PI / 2) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            pts.Add(new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r)));
        }

        return Polygon(pts, round);
    }

    public Shape Offset(float dx, float dy)
    {
        Vector2 d = new(dx, dy);
        return new(p => mDistance(p - d), new RectF(Bounds.X + dx, Bounds.Y + dy, Bounds.Width, Bounds.Height));
    }

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public Shape Grow(float amount) => new(p => mDistance(p) - amount,
        new RectF(Bounds.X - amount, Bounds.Y - amount, Bounds.Width + (2 * amount), Bounds.Height + (2 * amount)));

    public static Shape Union(Shape a, Shape b) => new(p => MathF.Min(a.Distance(p), b.Distance(p)), Enclose(a.Bounds, b.Bounds));

    public static Shape Intersect(Shape a, Shape b) => new(p => MathF.Max(a.Distance(p), b.Distance(p)), a.Bounds.Intersect(b.Bounds));

    public static Shape Subtract(Shape a, Shape b) => new(p => MathF.Max(a.Distance(p), -b.Distance(p)), a.Bounds);

    /// <summary>A band of <paramref name="width"/> pixels centred on the edge of <paramref name="shape"/>.</summary>
    public static Shape Ring(Shape shape, float width) => new(p => MathF.Abs(shape.Distance(p)) - (width / 2), shape.Grow(width / 2).Bounds);

    private static RectF Enclose(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }
}
