using System.Numerics;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Adds quads, sprites and texts to a draw list's UI pass, in canvas pixels, for what draws itself
/// outside a canvas (host overlays) as well as for UI graphics. Nothing here allocates.
/// </summary>
public static class UiDraw
{
    /// <summary>A solid (or, with <paramref name="texture"/>, textured) rectangle.</summary>
    public static void Quad(DrawList list, RectF dest, Color color, Texture? texture = null, RectF source = default, RectF? clip = null)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || color.A <= 0f)
        {
            return;
        }

        ref DrawCommand c = ref list.AddUi();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.Source = source;
        c.P0 = new Vector2(dest.X, dest.Y);
        c.P1 = new Vector2(dest.Right, dest.Y);
        c.P2 = new Vector2(dest.Right, dest.Bottom);
        c.P3 = new Vector2(dest.X, dest.Bottom);
        c.Color = color;
        c.Clip = clip;
    }

    /// <summary>A sprite stretched over <paramref name="dest"/>.</summary>
    public static void Stretched(DrawList list, Sprite sprite, RectF dest, Color color) =>
        Quad(list, dest, color, sprite.Texture, sprite.Region);

    /// <summary>A sprite fitted into <paramref name="box"/> with its proportions kept, centred.</summary>
    public static void Fitted(DrawList list, Sprite sprite, RectF box, Color color)
    {
        RectF s = sprite.Region;
        float k = MathF.Min(box.Width / MathF.Max(1f, s.Width), box.Height / MathF.Max(1f, s.Height));
        float w = s.Width * k, h = s.Height * k;
        Stretched(list, sprite, new RectF(box.X + ((box.Width - w) / 2f), box.Y + ((box.Height - h) / 2f), w, h), color);
    }

    /// <summary>
    /// A sprite in nine slices: its border edges keep their size, the middle stretches; edges shrink
    /// together when <paramref name="dest"/> is smaller than the two borders.
    /// </summary>
    public static void Sliced(DrawList list, Sprite sprite, RectF dest, Color color, RectF? clip = null)
    {
        RectF s = sprite.Region;
        SpriteBorder b = sprite.Border;
        float kx = MathF.Min(1f, dest.Width / MathF.Max(1f, b.Left + b.Right));
        float ky = MathF.Min(1f, dest.Height / MathF.Max(1f, b.Top + b.Bottom));
        Span<float> dx = [dest.X, dest.X + (b.Left * kx), dest.Right - (b.Right * kx), dest.Right];
        Span<float> dy = [dest.Y, dest.Y + (b.Top * ky), dest.Bottom - (b.Bottom * ky), dest.Bottom];
        Span<float> sx = [s.X, s.X + b.Left, s.Right - b.Right, s.Right];
        Span<float> sy = [s.Y, s.Y + b.Top, s.Bottom - b.Bottom, s.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                Quad(list,
                    new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]),
                    color,
                    sprite.Texture,
                    new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    clip);
            }
        }
    }

    /// <summary>One line of text with its top-left at <paramref name="at"/>; null <paramref name="font"/> = the host's default.</summary>
    public static void Text(DrawList list, Vector2 at, float size, string text, Color color, Font? font = null)
    {
        if (text.Length == 0 || color.A <= 0f)
        {
            return;
        }

        ref DrawCommand c = ref list.AddUi();
        c.Kind = DrawKind.Text;
        c.P0 = at;
        c.Text = text.AsMemory();
        c.Font = font;
        c.FontSize = size;
        c.Color = color;
    }
}
