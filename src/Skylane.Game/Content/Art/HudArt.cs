/*
 * Builds the "hud" sprite sheet: Sheet registers each picture with its canvas size, paint callback
 * and pivot, and the helpers paint in that canvas's coordinates. A bar is split into frame, back
 * and fill, whose sizes and pivots derive from the same constants so that they line up when placed
 * at one position. The fills are painted at full length, and showing less is left to whoever draws
 * them. Only the autoplay badge depends on the font. Several painting helpers are internal, so
 * code outside this class can use them too.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The play screen's HUD, drawn for the world-space HUD of the play scene: the health and fever
/// bars ("hud/BAR/frame" with its trough, "hud/BAR/back", "hud/BAR/fill", revealed by the bar's
/// masks; every part pivots on the trough's left end), plates behind the score and the counters,
/// the autoplay badge.
/// </summary>
public static class HudArt
{
    /// <summary>The bars' trough: where the fill shows, in design units.</summary>
    public const float BarWidth = 420, BarHeight = 34;

    /// <summary>Room left of the trough for the bar's icon.</summary>
    private const float cIcon = 84;

    public static SpriteSheet Sheet(FontOutlines? font)
    {
        var sheet = new SpriteSheet("hud");
        Bar(sheet, "health", Palette.Health, Color.FromHex("#c8ff9a"), Palette.HealthDeep, HeartIcon);
        Bar(sheet, "fever", Palette.Magenta, Palette.Gold, Palette.DoubleDeep, FlameIcon);
        // It has the size and pivot of the ordinary fever fill, so one can replace the other
        // without moving.
        sheet.Add("hud/fever/fill-active", BarWidth, BarHeight, p => Fill(p, Palette.Gold, Color.White, Palette.Magenta, stripes: true), 0, BarHeight / 2);
        // The pivot sits 20 units in from the right edge at mid height, so the plate extends
        // leftwards from the point where it is placed.
        sheet.Add("hud/score/plate", 520, 110, p => Plate(p, 520, 110, Palette.Outline.WithAlpha(0.78f), Palette.Gold), 500, 55);
        // The pivot repeats the burst's own centre, here and in the next line; if they differ, the
        // burst no longer sits centred on its position.
        sheet.Add("hud/combo/burst", 420, 300, p => Burst(p, 210, 150, 200, 120, Palette.Gold.WithAlpha(0.85f), Palette.Cream), 210, 150);
        sheet.Add("hud/pummel/burst", 300, 240, p => Burst(p, 150, 120, 140, 104, Palette.Ground, Palette.Gold), 150, 120);
        if (font != null)
        {
            sheet.Add("hud/autoplay", 260, 90, p => AutoBadge(p, font));
        }

        return sheet;
    }

    private static void Bar(SpriteSheet sheet, string name, Color body, Color light, Color deep, Action<Painter, float, float> icon)
    {
        // With these constants the canvas is 534 by 96 and the trough runs from x 84 to 504 and y
        // 31 to 65. The frame's pivot (84, 48) and the (0, 17) of back and fill mark the same
        // point, the trough's left end at mid height.
        float w = cIcon + BarWidth + 30, h = 96, trough = cIcon;
        sheet.Add($"hud/{name}/frame", w, h, p =>
        {
            Shape plate = Shape.RoundRect(trough - 18, (h / 2) - 30, BarWidth + 36, 60, 30);
            p.Toon(plate, Color.FromHex("#3a2f56"), Palette.Outline, ArtKit.Line, 0.2f, light: 6, gloss: false);
            // The trough is cut out so the back and the fill show through it.
            p.Erase(Shape.RoundRect(trough, (h / 2) - (BarHeight / 2), BarWidth, BarHeight, BarHeight / 2));
            p.Stroke(Shape.RoundRect(trough, (h / 2) - (BarHeight / 2), BarWidth, BarHeight, BarHeight / 2), 3, Palette.Outline);
            p.Fill(Shape.Capsule(trough + 6, (h / 2) - 26, trough + BarWidth - 6, (h / 2) - 26, 2), Color.White.WithAlpha(0.3f));
            // Drawn last so that the icon lies over the plate's rounded left end, which begins at
            // x 66.
            icon(p, 44, h / 2);
        }, trough, h / 2);
        sheet.Add($"hud/{name}/back", BarWidth, BarHeight, p =>
        {
            p.Fill(Shape.RoundRect(0, 0, BarWidth, BarHeight, BarHeight / 2), Palette.Ink);
            p.Fill(Shape.RoundRect(4, BarHeight - 10, BarWidth - 8, 6, 3), deep.WithAlpha(0.35f));
        }, 0, BarHeight / 2);
        // The name decides the pattern as well as the sprite key: "fever" gets stripes and any
        // other name gets notches.
        sheet.Add($"hud/{name}/fill", BarWidth, BarHeight, p => Fill(p, body, light, deep, stripes: name == "fever"), 0, BarHeight / 2);
    }

    private static void Fill(Painter p, Color body, Color light, Color deep, bool stripes)
    {
        Shape f = Shape.RoundRect(0, 0, BarWidth, BarHeight, BarHeight / 2);
        p.Fill(f, Ink.Vertical(0, light, BarHeight, body));
        // The shade begins at 0.62 * 34, about y 21, and the rectangle runs on below the bar, so
        // the intersection gives it the bar's rounded lower edge.
        p.Fill(Shape.Intersect(f, Shape.RoundRect(0, BarHeight * 0.62f, BarWidth, BarHeight, 0)), deep.WithAlpha(0.45f));
        if (stripes)
        {
            p.Fill(Shape.Intersect(f, Shape.Stripes(45, 28, 9)), Color.White.WithAlpha(0.25f));
        }
        else
        {
            // Notches every tenth of the bar, so how much is left reads at a glance.
            for (int i = 1; i < 10; i++)
            {
                // Nine notches, since both ends are skipped. Each is centred on a multiple of 42,
                // so the first spans x 40.5 to 43.5.
                p.Fill(Shape.RoundRect((i * BarWidth / 10) - 1.5f, 6, 3, BarHeight - 12, 1.5f), deep.WithAlpha(0.35f));
            }
        }

        p.Fill(Shape.Capsule(10, 9, BarWidth - 10, 9, 3.5f), Color.White.WithAlpha(0.55f));
    }

    internal static void HeartIcon(Painter p, float x, float y)
    {
        p.Toon(Shape.Heart(x, y + 2, 66), Ink.Radial(x - 10, y - 12, 50, Color.FromHex("#ffb0b8"), Color.FromHex("#ff4a6a")), Palette.Outline, ArtKit.Line, 0.2f);
        ArtKit.Shine(p, x - 12, y - 12, 10, 4, -40);
    }

    internal static void FlameIcon(Painter p, float x, float y)
    {
        // The union gives both tongues one shared outline. The ink's ends follow from the larger
        // drop: y + 10 - 58 is y - 48, and y + 10 + 22 is y + 32, so resizing the drop means
        // moving them.
        Shape flame = Shape.Union(Shape.Drop(x, y + 10, 22, 58), Shape.Drop(x + 14, y + 16, 11, 34));
        p.Toon(flame, Ink.Vertical(y - 48, Palette.Gold, y + 32, Palette.Magenta), Palette.Outline, ArtKit.Line, 0.15f, gloss: false);
        p.Fill(Shape.Drop(x - 2, y + 18, 10, 26), Palette.Cream);
    }

    /// <summary>A rounded plate with a coloured rim along its top edge.</summary>
    internal static void Plate(Painter p, float w, float h, Color body, Color rim)
    {
        // A radius of half the height makes the ends full half circles: h 110 gives a plate 98
        // high with radius 49. The margin of 6 leaves room for the outline.
        Shape plate = Shape.RoundRect(6, 6, w - 12, h - 12, (h - 12) / 2);
        p.Fill(plate.Grow(ArtKit.Line), Palette.Outline);
        p.Fill(plate, body);
        // The strip is 14 high but the plate starts at y 6, so at most 8 units of rim show.
        p.Fill(Shape.Intersect(plate, Shape.RoundRect(0, 0, w, 14, 0)), rim.WithAlpha(0.9f));
        p.Stroke(plate.Grow(-5), 2, Color.White.WithAlpha(0.18f));
    }

    /// <summary>A jagged burst, for numbers that should shout.</summary>
    internal static void Burst(Painter p, float cx, float cy, float rx, float ry, Color body, Color light)
    {
        var pts = new List<float>();
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.PI * 2 / 28;
            // Even points are the tips at full radius. Odd ones are notches whose depth cycles
            // through 0.82, 0.74 and 0.90, so the burst looks uneven yet paints the same each
            // time. The point count must stay even, or two tips would meet where the outline
            // closes.
            float r = i % 2 == 0 ? 1f : 0.74f + (0.08f * (i % 3));
            pts.AddRange([cx + (MathF.Cos(a) * rx * r), cy + (MathF.Sin(a) * ry * r)]);
        }

        Shape burst = Shape.Poly(3, [.. pts]);
        p.Toon(burst, Ink.Radial(cx, cy, rx, light, body), Palette.Outline, ArtKit.Line, 0.12f, light: 10, gloss: false);
    }

    private static void AutoBadge(Painter p, FontOutlines font)
    {
        Shape badge = Shape.RoundRect(8, 10, 244, 70, 35);
        p.Toon(badge, Ink.Vertical(10, Color.FromHex("#e0b4ff"), 80, Palette.Double), Palette.Outline, ArtKit.Line, 0.15f, light: 8, gloss: false);
        p.Fill(Shape.Poly(3, 38, 28, 38, 62, 66, 45).Grow(3), Palette.Outline);
        p.Fill(Shape.Poly(3, 38, 28, 38, 62, 66, 45), Color.White);
        // Half the cap height is added to y 45, the badge's middle (10 + 70 / 2), to centre the
        // capitals there, level with the tip of the play triangle.
        Shape? text = font.Text("AUTO", 150, 45 + (font.CapHeight(44) / 2), 44, 2);
        // When the font yields no shape, the badge keeps its triangle and goes without the word.
        if (text != null)
        {
            // The letters are thickened by 1.5 first, so the dark rim of 3 is measured from the
            // thicker shape.
            Shape t = p.Bake(text.Grow(1.5f), 6);
            p.Fill(t.Grow(3), Palette.Outline);
            p.Fill(t, Color.White);
        }
    }
}
