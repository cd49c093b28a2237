/*
 * Paints the large screen effects into one half-scale sheet, with coordinates still given in
 * full-size design units. Each canvas gets a callback that layers shapes from back to front, often
 * running them past the canvas so that their ends stay out of sight. The ray and ribbon painters
 * are separate helpers that take their size and colours as arguments; the rays serve both the
 * fever background and the full-combo burst here, and other art can call them too.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Full-screen moments: the fever background ("hud/fever/rays" to turn, "hud/fever/edge" glowing
/// round the screen), the ready banner, the blackout wipe, the full-combo burst and ribbon. Soft
/// and big, so painted at half resolution.
/// </summary>
public static class ScreenArt
{
    public static SpriteSheet Sheet()
    {
        var sheet = new SpriteSheet("screens", scale: 0.5f);
        float w = BackgroundArt.ScreenW, h = BackgroundArt.ScreenH;
        // The rays fade to nothing at radius 760, just past the sides at 750, and the corners stay
        // empty, so turning the picture shows no hard square edge.
        sheet.Add("hud/fever/rays", 1500, 1500, p => Rays(p, 750, 750, 760, 16, Palette.Magenta.WithAlpha(0.38f), Palette.Gold.WithAlpha(0.3f)));
        sheet.Add("hud/fever/edge", w, h, p =>
        {
            // Inset by 60 and then grown by 60, this lands back on the screen edge with corner
            // radius 120 + 60 = 180. Subtracting it leaves the four corners and a 10-unit rim off
            // screen, from which the glow spreads inwards.
            Shape inside = Shape.RoundRect(60, 60, w - 120, h - 120, 120);
            p.Fill(Shape.Subtract(Shape.RoundRect(-10, -10, w + 20, h + 20, 0), inside.Grow(60)), Palette.Magenta.WithAlpha(0.55f));
            p.Glow(Shape.Subtract(Shape.RoundRect(-10, -10, w + 20, h + 20, 0), inside.Grow(60)), Palette.Magenta.WithAlpha(0.45f), 80);
            // Soft tongues of flame licking up from the bottom edge.
            for (int i = 0; i < 18; i++)
            {
                // Flames sit in the middle of 18 equal columns and their heights repeat 70, 110,
                // 150. For i = 4, x is a quarter of the width and the height is 110.
                float x = (i + 0.5f) * w / 18, tall = 70 + (40 * (i % 3));
                Shape flame = Shape.SmoothUnion(
                    Shape.Drop(x, h - 20, 34, tall),
                    Shape.Union(Shape.Drop(x - 26, h - 10, 22, tall * 0.6f), Shape.Drop(x + 26, h - 10, 22, tall * 0.7f)),
                    14);
                p.Glow(flame, Palette.Magenta.WithAlpha(0.3f), 24);
                // The gradient starts 20 units above the tip at h - 20 - tall, so even the tip
                // already has a little magenta mixed in.
                p.Fill(flame, Ink.Vertical(h - tall - 40, Palette.Gold.WithAlpha(0.55f), h, Palette.Magenta.WithAlpha(0.7f)));
                p.Fill(Shape.Drop(x, h - 6, 14, tall * 0.45f), Palette.Cream.WithAlpha(0.45f));
            }
        });
        sheet.Add("hud/ready/banner", w, 240, p =>
        {
            // Both ends run 10 units off the canvas, so the outline shows only along the slanted
            // top and bottom, which climb 30 units from left to right.
            Shape band = Shape.Poly(0, -10, 40, w + 10, 10, w + 10, 200, -10, 230);
            p.Fill(band.Grow(8), Palette.Outline);
            p.Fill(band, Ink.Vertical(10, Palette.AirDeep, 230, Color.FromHex("#163a8c")));
            p.Fill(Shape.Intersect(band, Shape.Stripes(60, 80, 22)), Palette.Air.WithAlpha(0.25f));
            p.Fill(Shape.Intersect(band.Grow(-16), Shape.Poly(0, -10, 40, w + 10, 10, w + 10, 26, -10, 56)), Palette.Gold);
        });
        sheet.Add("hud/blackout/wipe", 1300, h + 80, p =>
        {
            // A dark sheet whose leading (left) edge is a band of stripes, so the wipe reads as a motion.
            float lead = 260;
            p.Fill(Shape.RoundRect(lead, -10, 1300, h + 100, 0), Palette.Ink);
            // The striped edge reaches 10 units under the solid sheet, which starts at 260, so no
            // gap can open between them. Between the stripes the canvas stays transparent.
            Shape edge = Shape.Poly(0, 0, -10, lead + 10, -10, lead + 10, h + 90, 0, h + 90);
            p.Fill(Shape.Intersect(edge, Shape.Stripes(-30, 90, 50)), Palette.Ink);
            p.Fill(Shape.Intersect(Shape.RoundRect(lead - 40, -10, 30, h + 100, 0), Shape.RoundRect(-10, -10, 2000, h + 100, 0)), Palette.Gold);
        }, 650, (h + 80) / 2);
        sheet.Add("hud/full-combo/burst", 1100, 1100, p =>
        {
            p.Glow(Shape.Circle(550, 550, 180), Palette.Gold.WithAlpha(0.7f), 300);
            // Radius 540 keeps the rays within the 1100-unit canvas, whose centre is at 550.
            Rays(p, 550, 550, 540, 20, Palette.Gold.WithAlpha(0.75f), Palette.Cream.WithAlpha(0.6f));
        });
        sheet.Add("hud/full-combo/ribbon", 1500, 300, p => Ribbon(p, 1500, 300, Palette.Magenta, Palette.DoubleDeep, Palette.Gold));
        sheet.Add("hud/dim", 64, 64, p => p.Fill(Shape.RoundRect(-2, -2, 68, 68, 0), Color.White), border: SpriteBorder.All(8));
        return sheet;
    }

    /// <summary>Alternating wedges from a centre, fading outwards.</summary>
    internal static void Rays(Painter p, float cx, float cy, float r, int count, Color a, Color b)
    {
        for (int i = 0; i < count; i++)
        {
            // Each wedge fills half its share of the circle. With 16 rays the step is 22.5
            // degrees, so the first runs from -5.625 to 5.625, centred on the right.
            float a0 = (i * 360f / count) - (90f / count), a1 = a0 + (180f / count);
            Shape wedge = Shape.Poly(0, cx, cy, cx + (r * Cos(a0)), cy + (r * Sin(a0)), cx + (r * Cos(a1)), cy + (r * Sin(a1)));
            // Use an even count: with an odd one the last and first wedges, which are neighbours,
            // get the same colour.
            Color c = i % 2 == 0 ? a : b;
            p.Fill(Shape.Intersect(wedge, Shape.Circle(cx, cy, r)), Ink.Radial(cx, cy, r, c, c.WithAlpha(0f)));
        }
    }

    /// <summary>A banner with folded tails at both ends.</summary>
    internal static void Ribbon(Painter p, float w, float h, Color body, Color deep, Color trim)
    {
        Color o = Palette.Outline;
        float m = h * 0.18f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side < 0 ? 0 : w;
            // Subtracting side * 200 points inwards at both ends: x runs from 0 to 200 on the left
            // and from w to w - 200 on the right. The tail hangs 30 units lower than the band, and
            // the point at 60 cuts its notch.
            Shape tail = Shape.Poly(4, x, m + 30, x - (side * 200), m + 30, x - (side * 200), h - m + 30, x, h - m + 30, x - (side * 60), (h / 2) + 30);
            p.Toon(tail, deep, o, 8, gloss: false);
        }

        // Painted after the tails, the band starts at 120 and hides their inner 80 units, which
        // makes them look folded behind it.
        Shape band = Shape.RoundRect(120, m, w - 240, h - (2 * m), 18);
        p.Toon(band, Ink.Vertical(m, Painter.Lighten(body, 0.25f), h - m, body), o, 8, 0.2f, light: 10, gloss: false);
        p.Fill(Shape.Intersect(band, Shape.RoundRect(0, m + 14, w, 10, 0)), trim);
        p.Fill(Shape.Intersect(band, Shape.RoundRect(0, h - m - 24, w, 10, 0)), trim);
    }

    /// <summary>
    /// Angles are in degrees; as y points down, they grow clockwise on screen.
    /// </summary>
    private static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);

    private static float Sin(float degrees) => MathF.Sin(degrees * MathF.PI / 180f);
}
