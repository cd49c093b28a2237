using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// A sprite stretched over its element's rect, or a solid rect in <see cref="UIGraphic.Color"/> when it
/// has none. <see cref="FillAmount"/> below 1 shows only part of it (bars, meters).
/// </summary>
public sealed class UIImage : UIGraphic, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod = ImageFillMethod.Horizontal;

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead.</summary>
    public bool FillFromEnd;

    /// <summary>Keep the sprite's aspect ratio, centred and fitted inside the rect.</summary>
    public bool PreserveAspect;

    /// <summary>Draw the sprite in nine slices: its <see cref="Sprite.Border"/> edges keep their size, the middle stretches.</summary>
    public bool Sliced;

    private float mFillAmount = 1f;

    /// <summary>Visible part, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => mFillAmount;
        set => mFillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Creates an element with an image under <paramref name="parent"/>.</summary>
    public static UIImage Create(string name, Transform parent, Sprite? sprite = null, Color? color = null)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        UIImage image = rt.SceneObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>Where the visible part is drawn and which part of the source it shows, for an element at <paramref name="rect"/>.</summary>
    public (RectF Dest, RectF Source) GetDrawRects(RectF rect)
    {
        RectF src = Sprite?.Region ?? new RectF(0, 0, 1, 1);
        RectF dest = rect;
        if (PreserveAspect && Sprite != null && src.Width > 0 && src.Height > 0 && rect.Width > 0 && rect.Height > 0)
        {
            float fit = MathF.Min(rect.Width / src.Width, rect.Height / src.Height);
            float w = src.Width * fit;
            float h = src.Height * fit;
            dest = new RectF(rect.X + ((rect.Width - w) / 2f), rect.Y + ((rect.Height - h) / 2f), w, h);
        }

        float f = mFillAmount;
        if (f >= 1f)
        {
            return (dest, src);
        }

        if (FillMethod == ImageFillMethod.Horizontal)
        {
            float dw = dest.Width * f;
            float sw = src.Width * f;
            return FillFromEnd
                ? (dest with { X = dest.Right - dw, Width = dw }, src with { X = src.Right - sw, Width = sw })
                : (dest with { Width = dw }, src with { Width = sw });
        }

        float dh = dest.Height * f;
        float sh = src.Height * f;
        return FillFromEnd
            ? (dest with { Height = dh }, src with { Height = sh })
            : (dest with { Y = dest.Bottom - dh, Height = dh }, src with { Y = src.Bottom - sh, Height = sh });
    }

    protected internal override void Draw(DrawList list, in UINode node)
    {
        Color color = DrawColor(node);
        if (color.A <= 0f || mFillAmount <= 0f)
        {
            return;
        }

        if (Sliced && Sprite is { Border.IsEmpty: false } && mFillAmount >= 1f)
        {
            DrawSliced(list, node, color);
            return;
        }

        (RectF dest, RectF src) = GetDrawRects(node.Rect);
        Quad(list, node, color, dest, src);
    }

    private void DrawSliced(DrawList list, in UINode node, Color color) => UiDraw.Sliced(list, Sprite!, node.Rect, color, node.Clip);

    private void Quad(DrawList list, in UINode node, Color color, RectF dest, RectF src) =>
        UiDraw.Quad(list, dest, color, Sprite?.Texture, src, node.Clip);
}
