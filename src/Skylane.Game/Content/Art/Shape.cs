using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// A 2D shape as a signed distance (negative inside, in design units) with its bounding box. Every
/// primitive and combination keeps the distance 1-Lipschitz (it never changes faster than the
/// point moves), which is what lets the <see cref="Painter"/> skip or flood whole blocks of pixels
/// from one sample.
/// </summary>
public sealed partial class Shape
{
    /// <summary>Bounds of shapes without an edge of their own (stripes): big enough for any canvas.</summary>
    private static readonly RectF sEverywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private readonly Func<Vector2, float> mDistance;

    public Shape(Func<Vector2, float> distance, RectF bounds)
    {
        mDistance = distance;
        Bounds = bounds;
    }

    public RectF Bounds { get; }

    public float Distance(Vector2 p) => mDistance(p);

    public Shape Offset(float dx, float dy)
    {
        Vector2 d = new(dx, dy);
        return new(p => mDistance(p - d), new RectF(Bounds.X + dx, Bounds.Y + dy, Bounds.Width, Bounds.Height));
    }

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/>.</summary>
    public Shape Grow(float amount) => new(p => mDistance(p) - amount,
        new RectF(Bounds.X - amount, Bounds.Y - amount, Bounds.Width + (2 * amount), Bounds.Height + (2 * amount)));

    /// <summary>Turned by <paramref name="degrees"/> (clockwise on screen, y down) about (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public Shape Rotate(float degrees, float cx, float cy)
    {
        if (degrees == 0f)
        {
            return this;
        }

        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 c = new(cx, cy);
        RectF b = Bounds;
        Vector2[] corners = [new(b.X, b.Y), new(b.Right, b.Y), new(b.Right, b.Bottom), new(b.X, b.Bottom)];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Vector2 k in corners)
        {
            Vector2 q = k - c;
            Vector2 r = c + new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos));
            x0 = MathF.Min(x0, r.X);
            y0 = MathF.Min(y0, r.Y);
            x1 = MathF.Max(x1, r.X);
            y1 = MathF.Max(y1, r.Y);
        }

        return new(p =>
        {
            Vector2 q = p - c;
            return mDistance(c + new Vector2((q.X * cos) + (q.Y * sin), (-q.X * sin) + (q.Y * cos)));
        }, new RectF(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>Scaled by <paramref name="factor"/> about (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public Shape Scale(float factor, float cx, float cy)
    {
        Vector2 c = new(cx, cy);
        float inv = 1f / factor;
        RectF b = Bounds;
        return new(p => mDistance(c + ((p - c) * inv)) * factor,
            new RectF(cx + ((b.X - cx) * factor), cy + ((b.Y - cy) * factor), b.Width * factor, b.Height * factor));
    }

    /// <summary>Mirrored left-right about the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis)
    {
        RectF b = Bounds;
        return new(p => mDistance(new Vector2((2 * axis) - p.X, p.Y)), new RectF((2 * axis) - b.Right, b.Y, b.Width, b.Height));
    }

    public static Shape Union(Shape a, Shape b) => Union([a, b]);

    /// <summary>
    /// All of <paramref name="parts"/>. A part whose bounding box is farther away than the nearest
    /// part found so far cannot be nearer, so it is not evaluated: big unions (skylines, crowds of
    /// lanterns) cost about as much as the few parts near each pixel.
    /// </summary>
    public static Shape Union(params Shape[] parts)
    {
        if (parts.Length == 1)
        {
            return parts[0];
        }

        Shape[] s = [.. parts];
        RectF bounds = s[0].Bounds;
        for (int i = 1; i < s.Length; i++)
        {
            bounds = Enclose(bounds, s[i].Bounds);
        }

        return new(p =>
        {
            float best = float.MaxValue;
            for (int i = 0; i < s.Length; i++)
            {
                if (BoxDistance(s[i].Bounds, p) >= best)
                {
                    continue;
                }

                best = MathF.Min(best, s[i].Distance(p));
            }

            return best;
        }, bounds);
    }

    /// <summary>A union that melts the parts together over <paramref name="k"/> units (clouds, hair, soft bodies).</summary>
    public static Shape SmoothUnion(Shape a, Shape b, float k) => new(p =>
    {
        float da = a.Distance(p), db = b.Distance(p);
        float h = Math.Clamp(0.5f + (0.5f * (db - da) / k), 0f, 1f);
        return (db * (1 - h)) + (da * h) - (k * h * (1 - h));
    }, Inflate(Enclose(a.Bounds, b.Bounds), k * 0.25f));

    public static Shape Intersect(Shape a, Shape b) => new(p => MathF.Max(a.Distance(p), b.Distance(p)), a.Bounds.Intersect(b.Bounds));

    public static Shape Subtract(Shape a, Shape b) => new(p => MathF.Max(a.Distance(p), -b.Distance(p)), a.Bounds);

    /// <summary>A band of <paramref name="width"/> centred on the edge of <paramref name="shape"/>.</summary>
    public static Shape Ring(Shape shape, float width) => new(p => MathF.Abs(shape.Distance(p)) - (width / 2), shape.Grow(width / 2).Bounds);

    /// <summary>
    /// Endless parallel bands <paramref name="width"/> wide every <paramref name="period"/>, leaning
    /// <paramref name="degrees"/> from vertical (45 gives the warning-stripe diagonal). Intersect it
    /// with a finite shape.
    /// </summary>
    public static Shape Stripes(float degrees, float period, float width, float phase = 0f)
    {
        float a = degrees * MathF.PI / 180f;
        Vector2 n = new(MathF.Cos(a), MathF.Sin(a));
        return new(p =>
        {
            float t = Vector2.Dot(p, n) + phase;
            float m = t - (MathF.Floor(t / period) * period);
            return MathF.Abs(m - (period / 2)) - (width / 2);
        }, sEverywhere);
    }

    /// <summary>Distance from <paramref name="p"/> to the box (0 inside): never more than the distance to anything inside it.</summary>
    internal static float BoxDistance(RectF b, Vector2 p)
    {
        float dx = MathF.Max(MathF.Max(b.X - p.X, p.X - b.Right), 0f);
        float dy = MathF.Max(MathF.Max(b.Y - p.Y, p.Y - b.Bottom), 0f);
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    internal static RectF Inflate(RectF b, float by) => new(b.X - by, b.Y - by, b.Width + (2 * by), b.Height + (2 * by));

    private static RectF Enclose(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }
}
