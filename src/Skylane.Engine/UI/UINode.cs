using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.UI;

/// <summary>
/// What the UI pass knows about one element while walking down the tree: its rect in its own layout
/// space, the mapping of that space to canvas pixels (scale, then offset), and what its groups and
/// masks pass down.
/// </summary>
public readonly struct UINode
{
    internal UINode(RectF local, Vector2 scale, Vector2 offset, float alpha, bool interactable, bool blocksRaycasts, RectF? clip)
    {
        Local = local;
        Scale = scale;
        Offset = offset;
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
        Clip = clip;
        float x0 = offset.X + (scale.X * local.X);
        float y0 = offset.Y + (scale.Y * local.Y);
        float x1 = offset.X + (scale.X * local.Right);
        float y1 = offset.Y + (scale.Y * local.Bottom);
        Rect = new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>The element's rect in canvas pixels.</summary>
    public RectF Rect { get; }

    /// <summary>Product of the group alphas above and on the element.</summary>
    public float Alpha { get; }

    /// <summary>False when a group above or on the element switched interaction off.</summary>
    public bool Interactable { get; }

    /// <summary>False when a group above or on the element lets the pointer through.</summary>
    public bool BlocksRaycasts { get; }

    /// <summary>Clip rect in canvas pixels from the masks above, or null.</summary>
    public RectF? Clip { get; }

    internal RectF Local { get; }

    internal Vector2 Scale { get; }

    internal Vector2 Offset { get; }

    /// <summary>The whole canvas, unscaled, fully visible.</summary>
    internal static UINode Root()
    {
        Vector2 size = Canvas.Size;
        return new UINode(new RectF(0, 0, size.X, size.Y), Vector2.One, Vector2.Zero, 1f, true, true, null);
    }

    /// <summary>A child laid out at <paramref name="local"/> in this node's space, scaled about its pivot.</summary>
    internal UINode Child(RectF local, Vector2 pivot, Vector2 localScale, float alpha, bool interactable, bool blocksRaycasts, RectF? clip)
    {
        var pivotPoint = new Vector2(local.X + (pivot.X * local.Width), local.Y + (pivot.Y * local.Height));
        Vector2 scale = Scale * localScale;
        Vector2 offset = Offset + (Scale * pivotPoint * (Vector2.One - localScale));
        return new UINode(local, scale, offset, alpha, interactable, blocksRaycasts, clip);
    }

    /// <summary>True when the canvas point lies inside the rect and the clip.</summary>
    public bool Contains(Vector2 point) =>
        Rect.Contains(point.X, point.Y) && (Clip is not { } c || c.Contains(point.X, point.Y));
}
