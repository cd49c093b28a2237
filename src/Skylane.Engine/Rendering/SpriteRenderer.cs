/*
 * Draws a sprite as one textured quad, in two steps per camera. Prepare places the image's corners
 * around the pivot, projects them to canvas pixels, stores them in fields and returns their bounds
 * for culling; Emit copies the fields into a draw command. WorldRenderer may call Emit several
 * times after one Prepare, with different mask clips, so Emit must leave the corners unchanged.
 */
using System.Numerics;
using Skylane.Engine.Animation;

namespace Skylane.Engine.Rendering;

/// <summary>Draws a <see cref="Sprite"/> at its transform, tinted, optionally mirrored.</summary>
public sealed class SpriteRenderer : WorldDrawable, IColorTarget, ISpriteTarget
{
    private Vector2 mP0, mP1, mP2, mP3;

    /// <summary>The sprite shown; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite across its transform's vertical axis.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite across its transform's horizontal axis.</summary>
    public bool FlipY { get; set; }

    /// <summary>Canvas corners from the last prepare: top-left, top-right, bottom-right, bottom-left of the sprite's image.</summary>
    public (Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3) CanvasQuad => (mP0, mP1, mP2, mP3);

    protected internal override bool Prepare(in CameraView view, out RectF bounds)
    {
        Sprite? sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            bounds = default;
            return false;
        }

        Vector2 size = sprite.Size;
        float left = -sprite.Pivot.X * size.X;
        float bottom = -sprite.Pivot.Y * size.Y;
        float right = left + size.X;
        float top = bottom + size.Y;
        // Negating both edges mirrors about the pivot: width 4 with pivot 0.25 spans -1 to 3,
        // flipped 1 to -3, so the image's left edge lands on the right.
        if (FlipX)
        {
            (left, right) = (-left, -right);
        }

        if (FlipY)
        {
            (top, bottom) = (-top, -bottom);
        }

        Matrix4x4 m = Transform.LocalToWorld;
        mP0 = Project(view, m, left, top);
        mP1 = Project(view, m, right, top);
        mP2 = Project(view, m, right, bottom);
        mP3 = Project(view, m, left, bottom);
        bounds = BoundsOf(mP0, mP1, mP2, mP3);
        return true;
    }

    protected internal override void Emit(in CameraView view, DrawList list, RectF? clip)
    {
        // Relies on Prepare having returned true, which it does only with a sprite set.
        Sprite sprite = Sprite!;
        ref DrawCommand c = ref list.AddWorld();
        c.Kind = DrawKind.Quad;
        c.Texture = sprite.Texture;
        c.Source = sprite.Region;
        c.P0 = mP0;
        c.P1 = mP1;
        c.P2 = mP2;
        c.P3 = mP3;
        c.Color = Color;
        c.Clip = clip;
    }

    /// <summary>
    /// Treats the point as a row vector with local z 0, so translation comes from M41 and M42.
    /// </summary>
    internal static Vector2 Project(in CameraView view, in Matrix4x4 m, float x, float y) =>
        view.ToCanvas((x * m.M11) + (y * m.M21) + m.M41, (x * m.M12) + (y * m.M22) + m.M42);

    /// <summary>
    /// Takes extremes over all four corners, since rotation or flipping can put any corner on any
    /// side.
    /// </summary>
    internal static RectF BoundsOf(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
