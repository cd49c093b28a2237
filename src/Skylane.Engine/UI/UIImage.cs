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

    private void DrawSliced(DrawList list, in UINode node, Color color)
    {
        Sprite sprite = Sprite!;
        RectF r = node.Rect;
        RectF s = sprite.Region;
        SpriteBorder b = sprite.Border;
        // Edges shrink together when the rect is smaller than the two borders.
        float kx = MathF.Min(1f, r.Width / MathF.Max(1f, b.Left + b.Right));
        float ky = MathF.Min(1f, r.Height / MathF.Max(1f, b.Top + b.Bottom));
        Span<float> dx = [r.X, r.X + (b.Left * kx), r.Right - (b.Right * kx), r.Right];
        Span<float> dy = [r.Y, r.Y + (b.Top * ky), r.Bottom - (b.Bottom * ky), r.Bottom];
        Span<float> sx = [s.X, s.X + b.Left, s.Right - b.Right, s.Right];
        Span<float> sy = [s.Y, s.Y + b.Top, s.Bottom - b.Bottom, s.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                Quad(list, node, color,
                    new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]),
                    new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]));
            }
        }
    }

    private void Quad(DrawList list, in UINode node, Color color, RectF dest, RectF src)
    {
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        ref DrawCommand cmd = ref list.AddUi();
        cmd.Kind = DrawKind.Quad;
        cmd.Texture = Sprite?.Texture;
        cmd.Source = src;
        cmd.P0 = new(dest.X, dest.Y);
        cmd.P1 = new(dest.Right, dest.Y);
        cmd.P2 = new(dest.Right, dest.Bottom);
        cmd.P3 = new(dest.X, dest.Bottom);
        cmd.Color = color;
        cmd.Clip = node.Clip;
    }
}
