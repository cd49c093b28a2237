using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Rendering;

/// <summary>
/// A rectangular mask: <see cref="Size"/> world units (times the transform's scale) around its
/// transform's position, placed by <see cref="Pivot"/>. Renderers that ask for it
/// (<see cref="WorldDrawable.MaskInteraction"/>) are clipped to its canvas rectangle; with
/// <see cref="UseCustomRange"/> it only affects renderers sorted after the back bound and up to the
/// front bound. Rotation is not followed: the clip is the rectangle's upright canvas bounds.
/// </summary>
public sealed class SpriteMask : SceneComponent
{
    /// <summary>Width and height in world units before scaling.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Where the transform sits in the rectangle: (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Takes size and pivot from a sprite's bounds instead (when set).</summary>
    public Sprite? Sprite { get; set; }

    public bool UseCustomRange { get; set; }

    /// <summary>Front bound of the range (inclusive).</summary>
    public int FrontSortingLayer { get; set; }

    public int FrontSortingOrder { get; set; }

    /// <summary>Back bound of the range (exclusive).</summary>
    public int BackSortingLayer { get; set; }

    public int BackSortingOrder { get; set; }

    /// <summary>True when a renderer at this sorting position is in the mask's range.</summary>
    public bool Affects(int sortingLayer, int sortingOrder)
    {
        if (!UseCustomRange)
        {
            return true;
        }

        long at = Pack(sortingLayer, sortingOrder);
        return at > Pack(BackSortingLayer, BackSortingOrder) && at <= Pack(FrontSortingLayer, FrontSortingOrder);
    }

    /// <summary>The mask's rectangle in canvas pixels under <paramref name="view"/>.</summary>
    public RectF CanvasRect(in CameraView view)
    {
        Vector2 size = Sprite?.Size ?? Size;
        Vector2 pivot = Sprite?.Pivot ?? Pivot;
        Vector3 scale = Transform.LossyScale;
        Vector3 pos = Transform.Position;
        float w = size.X * MathF.Abs(scale.X);
        float h = size.Y * MathF.Abs(scale.Y);
        float left = pos.X - (pivot.X * w);
        float bottom = pos.Y - (pivot.Y * h);
        return SpriteRenderer.BoundsOf(
            view.ToCanvas(left, bottom + h),
            view.ToCanvas(left + w, bottom + h),
            view.ToCanvas(left + w, bottom),
            view.ToCanvas(left, bottom));
    }

    private static long Pack(int layer, int order) => ((long)layer << 32) + order;
}
