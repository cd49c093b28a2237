using System.Numerics;
using System.Text;
using Raylib_cs;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;
using EngineColor = Skylane.Engine.Rendering.Color;
using EngineFont = Skylane.Engine.Rendering.Font;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Turns draw commands into batched quads: canvas pixels scaled and offset into the target, one
/// texture bind per change of texture, scissor only when the clip changes.
/// </summary>
internal sealed class CommandDrawer(TextureCache textures, FontCache fonts)
{
    private const int Quads = 0x0007;

    private float mScale = 1f;
    private Vector2 mOffset;
    private RectF? mClip;

    private RectF? mBounds;

    private EngineFont? mDefaultFont;

    /// <summary>
    /// Draws <paramref name="commands"/> with canvas pixel (x, y) at (x * scale + offset); with
    /// <paramref name="clipToCanvas"/> nothing lands outside the canvas (on the letterbox bars). Texts
    /// that name no font use <paramref name="defaultFont"/>.
    /// </summary>
    public void Draw(ReadOnlySpan<DrawCommand> commands, float scale, Vector2 offset, bool clipToCanvas, EngineFont? defaultFont, Log log)
    {
        mDefaultFont = defaultFont;
        mScale = scale;
        mOffset = offset;
        mClip = null;
        mBounds = clipToCanvas ? new RectF(0, 0, DrawList.CanvasSize.X, DrawList.CanvasSize.Y) : null;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            SetClip(c.Clip);
            if (c.Kind == DrawKind.Text)
            {
                DrawText(c, log);
            }
            else
            {
                DrawQuad(c);
            }
        }

        mBounds = null;
        SetClip(null);
        Rlgl.SetTexture(0);
    }

    private void DrawQuad(in DrawCommand c)
    {
        uint id;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (c.Texture is { } tex)
        {
            if (!textures.TryGet(tex, out Texture2D gpu))
            {
                // Its pixels are still being painted: nothing to show yet.
                return;
            }

            id = gpu.Id;
            u0 = c.Source.X / tex.Width;
            v0 = c.Source.Y / tex.Height;
            u1 = c.Source.Right / tex.Width;
            v1 = c.Source.Bottom / tex.Height;
        }
        else
        {
            id = Rlgl.GetTextureIdDefault();
        }

        // Both calls are cheap when nothing changes; the batch starts a new draw only on a new texture.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);

        (byte r, byte g, byte b, byte a) = c.Color.ToBytes();
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(r, g, b, a);
        // Counter-clockwise as the batch expects: top-left, bottom-left, bottom-right, top-right.
        Vertex(c.P0, u0, v0);
        Vertex(c.P3, u0, v1);
        Vertex(c.P2, u1, v1);
        Vertex(c.P1, u1, v0);
        Rlgl.End();
    }

    private void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f((p.X * mScale) + mOffset.X, (p.Y * mScale) + mOffset.Y);
    }

    private void DrawText(in DrawCommand c, Log log)
    {
        ReadOnlySpan<char> text = c.Text.Span;
        EngineFont? font = c.Font ?? mDefaultFont;
        if (text.IsEmpty || c.FontSize <= 0f)
        {
            return;
        }

        RlFont atlas = font is null ? Raylib_cs.Raylib.GetFontDefault() : fonts.Get(font, text, log) ?? Raylib_cs.Raylib.GetFontDefault();
        float size = c.FontSize * mScale;
        Vector2 start = (c.P0 * mScale) + mOffset;
        Vector2 pen = start;
        RlColor color = ToRaylib(c.Color);
        FontMetrics? metrics = font?.Metrics;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                pen = new Vector2(start.X, pen.Y + size);
                continue;
            }

            if (cp != ' ' && cp != '\t')
            {
                Raylib_cs.Raylib.DrawTextCodepoint(atlas, cp, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)), size, color);
            }

            // Advances come from the font file, as the engine laid the text out with them.
            pen.X += metrics?.Advance(cp, size) ?? GlyphAdvance(atlas, cp, size);
        }
    }

    private static unsafe float GlyphAdvance(RlFont atlas, int cp, float size)
    {
        int index = Raylib_cs.Raylib.GetGlyphIndex(atlas, cp);
        float advance = atlas.Glyphs[index].AdvanceX;
        // The built-in font leaves advances at 0 and means the glyph's width.
        if (advance <= 0)
        {
            advance = atlas.Recs[index].Width;
        }

        return advance * size / Math.Max(1, atlas.BaseSize);
    }

    private void SetClip(RectF? clip)
    {
        if (mBounds is { } bounds)
        {
            clip = clip is { } c ? c.Intersect(bounds) : bounds;
        }

        if (clip == mClip)
        {
            return;
        }

        if (mClip.HasValue)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        mClip = clip;
        if (clip is { } r)
        {
            int x0 = (int)MathF.Floor((r.X * mScale) + mOffset.X);
            int y0 = (int)MathF.Floor((r.Y * mScale) + mOffset.Y);
            int x1 = (int)MathF.Ceiling((r.Right * mScale) + mOffset.X);
            int y1 = (int)MathF.Ceiling((r.Bottom * mScale) + mOffset.Y);
            Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    public static RlColor ToRaylib(EngineColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
