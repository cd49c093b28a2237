using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas pixels measured from the top-left
/// with y down. <see cref="AnchorMin"/> / <see cref="AnchorMax"/> are fractions of the parent rect
/// (equal anchors pin a point, different ones stretch); <see cref="SizeDelta"/> is the size added to
/// the anchors' span; <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> from its anchor point.
/// The anchored position is the transform's local x, y and the transform's local scale scales the
/// element (and its children) about its pivot, so animations of position and scale move UI too.
/// </summary>
public sealed class RectTransform : SceneComponent
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>Fraction of the element's own rect that stays put: (0,0) top-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rect in canvas pixels as of the last UI pass (event routing or drawing).</summary>
    [NonSerialized]
    public RectF CanvasRect;

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Creates a UI element called <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>This element's rect in its parent's layout space, given the parent's rect there.</summary>
    public RectF GetLocalRect(RectF parent)
    {
        float minX = parent.X + (AnchorMin.X * parent.Width);
        float minY = parent.Y + (AnchorMin.Y * parent.Height);
        float maxX = parent.X + (AnchorMax.X * parent.Width);
        float maxY = parent.Y + (AnchorMax.Y * parent.Height);
        float w = maxX - minX + SizeDelta.X;
        float h = maxY - minY + SizeDelta.Y;
        Vector2 at = AnchoredPosition;
        float pivotX = minX + ((maxX - minX) * Pivot.X) + at.X;
        float pivotY = minY + ((maxY - minY) * Pivot.Y) + at.Y;
        return new RectF(pivotX - (Pivot.X * w), pivotY - (Pivot.Y * h), w, h);
    }

    /// <summary>Pins the element at a point of the parent (fractions) with a pixel size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with insets in pixels.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    public RectTransform WithPivot(Vector2 pivot)
    {
        Pivot = pivot;
        return this;
    }
}
