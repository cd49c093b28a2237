using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>What a shape is filled with: one colour, a straight gradient or a round one (design units).</summary>
public readonly struct Ink
{
    private readonly int mKind;
    private readonly Color mA, mB;
    private readonly Vector2 mP0;
    private readonly Vector2 mAxis;

    private Ink(int kind, Color a, Color b, Vector2 p0, Vector2 axis)
    {
        mKind = kind;
        mA = a;
        mB = b;
        mP0 = p0;
        mAxis = axis;
    }

    public static implicit operator Ink(Color c) => Solid(c);

    public static Ink Solid(Color c) => new(0, c, c, Vector2.Zero, Vector2.Zero);

    /// <summary><paramref name="a"/> at (<paramref name="x0"/>, <paramref name="y0"/>) to <paramref name="b"/> at (<paramref name="x1"/>, <paramref name="y1"/>).</summary>
    public static Ink Linear(float x0, float y0, Color a, float x1, float y1, Color b)
    {
        Vector2 d = new(x1 - x0, y1 - y0);
        return new(1, a, b, new Vector2(x0, y0), d / MathF.Max(d.LengthSquared(), 1e-6f));
    }

    /// <summary>Top to bottom between heights <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    public static Ink Vertical(float top, Color a, float bottom, Color b) => Linear(0, top, a, 0, bottom, b);

    /// <summary><paramref name="inner"/> at the centre to <paramref name="outer"/> at radius <paramref name="r"/>.</summary>
    public static Ink Radial(float cx, float cy, float r, Color inner, Color outer) =>
        new(2, inner, outer, new Vector2(cx, cy), new Vector2(1f / MathF.Max(r, 1e-3f), 0));

    public Color At(Vector2 p)
    {
        switch (mKind)
        {
            case 0:
                return mA;
            case 1:
                return Color.Lerp(mA, mB, Math.Clamp(Vector2.Dot(p - mP0, mAxis), 0f, 1f));
            default:
                return Color.Lerp(mA, mB, Math.Clamp(Vector2.Distance(p, mP0) * mAxis.X, 0f, 1f));
        }
    }
}
