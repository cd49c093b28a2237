/*
 * Paints the street's layers into two sheets: the sky, the far rooftops and the fireworks go into
 * one made at half scale, and the stalls, the ground and the extra lanterns into one at the
 * default scale. Each Layer call gets a name, a top and a height, and its painter works in
 * coordinates measured from that top. Paint order is depth order, so moving a call changes what
 * covers what. Scenery that may cross a side edge goes through Wrapped, whose callback must place
 * everything from the cx it receives, not from the x passed in.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.BackgroundArt;

namespace Skylane.Game.Stages.Red;

/// <summary>
/// Red: an evening market street. A dusk sky from plum to ember, dark crimson rooftops, stalls
/// under striped awnings and strings of paper lanterns; the "EX" dressing for the finale hangs
/// more lanterns and fireworks ("bg/red/ex-lanterns", "bg/red/ex-sky").
/// </summary>
internal static class RedBackground
{
    private static readonly Color sRedLine = Color.FromHex("#2a0a18");
    private static readonly Color sRedBrass = Color.FromHex("#d9a441");
    private static readonly Color sRedLantern = Color.FromHex("#ff5a3c");

    /// <summary>Red's layers.</summary>
    public static IEnumerable<SpriteSheet> Sheets() => [RedSoft(), RedSharp()];

    private static SpriteSheet RedSoft()
    {
        var sheet = new SpriteSheet("bg-red-soft", scale: 0.5f);
        Layer(sheet, "bg/red/sky", 0, ScreenH, p =>
        {
            p.Fill(Shape.RoundRect(-4, -4, ScreenW + 8, ScreenH + 8, 0), Ink.Vertical(0, Color.FromHex("#3a1438"), 720, Color.FromHex("#c83a3a")));
            // Fades in from the same red at zero alpha, so the ember band has no visible top edge
            // at 540 where it overlaps the first gradient.
            p.Fill(Shape.RoundRect(-4, 540, ScreenW + 8, ScreenH, 0), Ink.Vertical(540, Color.FromHex("#c83a3a").WithAlpha(0f), 820, Color.FromHex("#ff9a4a")));
            p.Glow(Shape.Circle(520, 700, 110), Color.FromHex("#ffb060").WithAlpha(0.6f), 260);
            p.Fill(Shape.Circle(520, 700, 96), Color.FromHex("#ffd27a"), Color.FromHex("#ff8a3c"));
            for (int i = 0; i < 40; i++)
            {
                // Each property passes its own second number to Hash (31 to 34), so x, y, size and
                // alpha vary independently from star to star.
                float x = Hash(i, 31) * ScreenW, y = Hash(i, 32) * 360;
                p.Fill(Shape.Circle(x, y, 1.5f + (Hash(i, 33) * 2.5f)), Color.FromHex("#ffe8d0").WithAlpha(0.5f + (Hash(i, 34) * 0.5f)));
            }

            foreach ((float x, float y, float w) in new[] { (300f, 300f, 500f), (1200f, 220f, 420f), (1700f, 380f, 300f) })
            {
                // The tuple holds a centre, a height and a length: the first cloud runs from 300 -
                // 250 = 50 to 550.
                Wrapped(x, w, cx => p.Fill(Shape.Capsule(cx - (w / 2), y, cx + (w / 2), y, 14), Color.FromHex("#ff8a6a").WithAlpha(0.35f)));
            }
        });
        Layer(sheet, "bg/red/far", 420, 460, p =>
        {
            // Equal to the layer's height, so buildings stand on its bottom edge. The plain
            // houses' walls run 10 further, which keeps their rounded lower corners out of view.
            float floor = 460;
            for (int i = 0; i < 14; i++)
            {
                float x = (i * 140) + (Hash(i, 41) * 50), w = 90 + (Hash(i, 42) * 80), h = 140 + (Hash(i, 43) * 180);
                // Towers fall on i = 1, 5, 9 and 13; the other ten are houses with a gable roof.
                bool tower = i % 4 == 1;
                Wrapped(x, w, cx =>
                {
                    Shape b = tower ? Pagoda(cx, floor, w, h + 90) : Shape.Union(Shape.RoundRect(cx - (w / 2), floor - h, w, h + 10, 4), Shape.Poly(2, cx - (w / 2) - 10, floor - h, cx + (w / 2) + 10, floor - h, cx, floor - h - 40));
                    // The gradient starts 90 above the house height because towers are 90 taller,
                    // so both kinds share one ramp.
                    p.Fill(b, Ink.Vertical(floor - h - 90, Color.FromHex("#7a2848"), floor, Color.FromHex("#5a1a38")));
                    if (!tower)
                    {
                        for (int k = 0; k < 3; k++)
                        {
                            // Three windows spread over the width less 28: for w = 130 the step is
                            // 102 / 3 = 34, putting their left edges at 14, 48 and 82 from the
                            // wall.
                            p.Fill(Shape.RoundRect(cx - (w / 2) + 14 + (k * (w - 28) / 3), floor - h + 30, 12, 14, 3), Color.FromHex("#ffb060").WithAlpha(0.7f));
                        }
                    }
                });
            }
        });
        Layer(sheet, "bg/red/ex-sky", 0, 640, p =>
        {
            // Fireworks over the market for the finale.
            foreach ((float x, float y, float r, Color c) in new[] { (360f, 200f, 130f, Palette.Gold), (980f, 140f, 160f, Color.FromHex("#ff6a8a")), (1560f, 240f, 120f, Color.FromHex("#ffd0a0")) })
            {
                for (int k = 0; k < 14; k++)
                {
                    // Fourteen even spokes, about 25.7 degrees apart. Each streak runs from a
                    // quarter of the radius to the full radius, with a bead just beyond: for r =
                    // 130, from 32.5 to 130 and the bead at 140.4.
                    float a = k * MathF.PI * 2 / 14;
                    p.Fill(Shape.Taper(x + (MathF.Cos(a) * r * 0.25f), y + (MathF.Sin(a) * r * 0.25f), x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r), 5, 2), c.WithAlpha(0.85f));
                    p.Fill(Shape.Circle(x + (MathF.Cos(a) * r * 1.08f), y + (MathF.Sin(a) * r * 1.08f), 5), Color.White.WithAlpha(0.8f));
                }

                p.Glow(Shape.Circle(x, y, r * 0.2f), c.WithAlpha(0.5f), r * 0.5f);
            }
        });
        return sheet;
    }

    private static SpriteSheet RedSharp()
    {
        var sheet = new SpriteSheet("bg-red");
        Layer(sheet, "bg/red/mid", 520, 400, p =>
        {
            float floor = 400;
            for (int i = 0; i < 7; i++)
            {
                // Stall centres run from 120 to 1764 in steps of 274.
                float x = (i * 274) + 120;
                Wrapped(x, 150, cx => Stall(p, cx, floor, i));
            }

            // Set back in the dusk, so the ground row's red beats stand out in front of the stalls.
            p.Tone(Color.FromHex("#3a1030"), 0.38f);
            // Hung after the dusk tone, so the lanterns keep their full brightness over the dimmed
            // stalls.
            LanternString(p, 40, 90, 26);
        });
        Layer(sheet, "bg/red/near", FloorY - 30, ScreenH - FloorY + 30, p =>
        {
            // The layer starts 30 above FloorY, so s is the floor line in the layer's own
            // coordinates.
            float s = 30, h = ScreenH - FloorY + 30;
            p.Fill(Shape.RoundRect(-4, s + 30, ScreenW + 8, h, 0), Ink.Vertical(s + 30, Color.FromHex("#4a1426"), h, Color.FromHex("#24080f")));
            // Cobbles, lit warm from the lanterns above.
            for (int row = 0; row < 4; row++)
            {
                for (int i = 0; i < 30; i++)
                {
                    // Odd rows shift by 34, half the 68 spacing, so that the joints are staggered
                    // like brickwork. Both alphas drop with each row: the stone from 0.9 to 0.45,
                    // its sheen from 0.25 to 0.1.
                    float x = (i * 68) + (row % 2 * 34), y = s + 48 + (row * 40);
                    p.Fill(Shape.RoundRect(x - 28, y, 56, 30, 12), Color.FromHex("#6a2034").WithAlpha(0.9f - (row * 0.15f)));
                    p.Fill(Shape.RoundRect(x - 22, y + 3, 40, 8, 4), Color.FromHex("#ff9a6a").WithAlpha(0.25f - (row * 0.05f)));
                }
            }

            p.Fill(Shape.RoundRect(-4, s - 2, ScreenW + 8, 32, 0), Ink.Vertical(s - 2, Color.FromHex("#e8b070"), s + 30, sRedBrass));
            p.Fill(Shape.RoundRect(-4, s - 4, ScreenW + 8, 5, 0), Color.FromHex("#fff0c8"));
            // Covers the seam at s + 30, where the brass kerb ends and the ground begins.
            p.Fill(Shape.RoundRect(-4, s + 28, ScreenW + 8, 4, 0), sRedLine);
        });
        Layer(sheet, "bg/red/ex-lanterns", 80, 420, p =>
        {
            LanternString(p, 60, 60, 34);
            LanternString(p, 220, 40, 30);
        });
        return sheet;
    }

    /// <summary>A market stall: posts, a striped awning, a counter with wares and a hanging lantern.</summary>
    private static void Stall(Painter p, float cx, float floor, int i)
    {
        // Parts are painted from back to front: posts, dark interior, wares, counter, awning,
        // sign. The cloth colour repeats every three stalls.
        float w = 230, top = floor - 230;
        Color[] cloth = [Color.FromHex("#c4203c"), Color.FromHex("#e07a2a"), Color.FromHex("#8a2a6a")];
        Color c = cloth[i % 3];
        foreach (float dx in new[] { -w / 2 + 12, w / 2 - 12 })
        {
            // Each post ends at floor + 10, past the layer's bottom edge, so its foot shows no
            // outline.
            p.Toon(Shape.RoundRect(cx + dx - 6, top + 20, 12, floor - top - 10, 4), Color.FromHex("#5a2a1a"), sRedLine, 2.5f, gloss: false);
        }

        p.Toon(Shape.RoundRect(cx - (w / 2) + 10, top + 40, w - 20, 130, 6), Color.FromHex("#3a1020"), sRedLine, 2.5f, gloss: false);
        for (int k = 0; k < 5; k++)
        {
            // The wares reach down to top + 166 and the counter starts at top + 160, so painting
            // the counter next makes them sit behind its edge.
            p.Toon(Shape.Circle(cx - 80 + (k * 40), top + 150, 16), k % 2 == 0 ? Color.FromHex("#ffb030") : Color.FromHex("#ff6a4a"), sRedLine, 2.5f, 0.2f);
        }

        p.Toon(Shape.RoundRect(cx - (w / 2), top + 160, w, 46, 6), Color.FromHex("#7a3a20"), sRedLine, 2.5f, 0.2f, light: 6, gloss: false);
        Shape awning = Shape.Poly(6, cx - (w / 2) - 20, top + 48, cx + (w / 2) + 20, top + 48, cx + (w / 2), top, cx - (w / 2), top);
        p.Toon(awning, c, sRedLine, 2.5f, 0.2f, light: 10, gloss: false);
        // The stripes are cut to the awning's slanted shape; the scallops come afterwards so they
        // cover the stripes' lower ends.
        p.Fill(Shape.Intersect(awning, Shape.Stripes(0, 46, 23)), Palette.Cream.WithAlpha(0.85f));
        for (int k = 0; k < 7; k++)
        {
            p.Toon(Shape.Circle(cx - (w / 2) - 10 + (k * (w + 20) / 6), top + 50, 12), c, sRedLine, 2.5f, gloss: false);
        }

        // A sign board in brass.
        p.Toon(Shape.RoundRect(cx - 50, top - 58, 100, 46, 8), sRedBrass, sRedLine, 2.5f, 0.2f, gloss: false);
        p.Fill(Shape.RoundRect(cx - 36, top - 46, 72, 22, 4), sRedLine.WithAlpha(0.6f));
    }

    /// <summary>A sagging string of glowing paper lanterns across the layer.</summary>
    private static void LanternString(Painter p, float y, float sag, int count)
    {
        float step = ScreenW / count;
        for (int i = 0; i < count; i++)
        {
            float x = (i + 0.5f) * step;
            float t = (i % 4) / 4f;
            // Lanterns hang in groups of four along half a sine: the offsets are 0, 0.71, 1 and
            // 0.71 times sag, so with a sag of 90 they hang 0, 64, 90 and 64 below y.
            float ly = y + (MathF.Sin(t * MathF.PI) * sag);
            Wrapped(x, step, cx =>
            {
                // The cord piece spans half a step either side of the lantern, using the same
                // curve at half-index offsets, so that pieces within a group of four meet end to
                // end.
                p.Fill(Shape.Capsule(cx - (step / 2), y + (MathF.Sin(((i % 4) - 0.5f) / 4f * MathF.PI) * sag), cx + (step / 2), y + (MathF.Sin(((i % 4) + 0.5f) / 4f * MathF.PI) * sag), 1.5f), sRedLine);
                p.Glow(Shape.Ellipse(cx, ly + 22, 16, 18), Color.FromHex("#ffb060").WithAlpha(0.55f), 26);
                p.Toon(Shape.Ellipse(cx, ly + 22, 16, 19), Ink.Radial(cx - 4, ly + 16, 24, Color.FromHex("#ffd0a0"), sRedLantern), sRedLine, 2.5f, 0.18f, gloss: false);
                p.Fill(Shape.RoundRect(cx - 8, ly + 1, 16, 5, 2), sRedBrass);
                p.Fill(Shape.RoundRect(cx - 8, ly + 39, 16, 5, 2), sRedBrass);
            });
        }
    }
}
