/*
 * Paints Violet's backdrop from vector shapes, split over two sprite sheets: one at half scale for
 * the sky, night, domes and aurora, one at the default scale for the hedges, ground and flowers.
 * Each builder hands Layer a name, a top, a height and a callback that draws in coordinates local
 * to that strip. VioletScenery asks for the layers by the last part of these names, so a rename
 * must be made in both places. Within a callback the order of calls is the stacking order, later
 * shapes covering earlier ones.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.BackgroundArt;

namespace Skylane.Game.Stages.Violet;

/// <summary>
/// Violet: a night garden of glass and neon. A violet sky with stars and a silver moon, glass
/// domes rimmed in cyan, hedges with neon arches and lamps, a path of glowing tiles. Values are
/// kept far apart so the stage still reads under its monochrome camera effect. Dressings: "EX"
/// blooms neon flowers ("bg/violet/ex-bloom"), "EX2" hangs an aurora ("bg/violet/ex2-aurora");
/// "bg/violet/night" darkens the sky when night falls.
/// </summary>
internal static class VioletBackground
{
    private static readonly Color sVioLine = Color.FromHex("#120a28");
    private static readonly Color sVioNeon = Color.FromHex("#5ef0ff");
    private static readonly Color sVioPink = Color.FromHex("#ff5ad8");

    /// <summary>Violet's layers.</summary>
    public static IEnumerable<SpriteSheet> Sheets() => [VioletSoft(), VioletSharp()];

    private static SpriteSheet VioletSoft()
    {
        var sheet = new SpriteSheet("bg-violet-soft", scale: 0.5f);
        Layer(sheet, "bg/violet/sky", 0, ScreenH, p =>
        {
            // Starting at -4 and running 8 wider than the screen puts the rectangle's own edges
            // outside the picture, so no soft border shows at the sides.
            p.Fill(Shape.RoundRect(-4, -4, ScreenW + 8, ScreenH + 8, 0), Ink.Vertical(0, Color.FromHex("#120a30"), 820, Color.FromHex("#6a2fb0")));
            Stars(p, 90, 700, 51);
            p.Glow(Shape.Circle(1460, 220, 90), Color.FromHex("#d8dcf0").WithAlpha(0.5f), 200);
            p.Fill(Shape.Crescent(1460, 220, 86, 34, -20, 80), Color.FromHex("#f0f2ff"), Color.FromHex("#c8ccf0"));
        });
        Layer(sheet, "bg/violet/night", 0, ScreenH, p =>
        {
            // Laid over the sky when night falls: deeper, with more stars.
            p.Fill(Shape.RoundRect(-4, -4, ScreenW + 8, ScreenH + 8, 0), Ink.Vertical(0, Color.FromHex("#05030f").WithAlpha(0.85f), 900, Color.FromHex("#1a0a3a").WithAlpha(0.7f)));
            Stars(p, 160, 820, 57);
        });
        Layer(sheet, "bg/violet/far", 420, 460, p =>
        {
            // Equal to the height passed to Layer, so the domes stand on the strip's bottom edge.
            float floor = 460;
            for (int i = 0; i < 7; i++)
            {
                float x = (i * 280) + (Hash(i, 61) * 80), r = 110 + (Hash(i, 62) * 70);
                Wrapped(x, r, cx =>
                {
                    // The circle is cut at its middle to leave the upper half, then joined to a
                    // straight base 50 high. The base ends at floor + 10, which pushes its lower
                    // outline below the strip.
                    Shape dome = Shape.Union(Shape.Intersect(Shape.Circle(cx, floor - 40, r), Shape.RoundRect(cx - r, 0, 2 * r, floor - 40, 0)), Shape.RoundRect(cx - r, floor - 40, 2 * r, 50, 0));
                    p.Fill(dome, Color.FromHex("#3a1f78").WithAlpha(0.9f));
                    // Intersecting the stripes with the dome cuts the pane lines off at its curved
                    // outline.
                    p.Fill(Shape.Intersect(dome, Shape.Stripes(0, 34, 3)), sVioNeon.WithAlpha(0.25f));
                    p.Fill(Shape.Intersect(dome, Shape.Stripes(90, 40, 3)), sVioNeon.WithAlpha(0.2f));
                    p.Stroke(dome, 3, sVioNeon.WithAlpha(0.7f));
                    p.Glow(Shape.Circle(cx, floor - 40 - (r * 0.5f), r * 0.25f), sVioPink.WithAlpha(0.25f), r * 0.4f);
                });
            }
        });
        Layer(sheet, "bg/violet/ex2-aurora", 0, 620, p =>
        {
            foreach ((float y, Color c) in new[] { (160f, sVioNeon), (260f, sVioPink), (340f, Color.FromHex("#9a6aff")) })
            {
                var pts = new List<float>();
                // The upper edge runs left to right and the next loop returns right to left, so
                // the points go once round the ribbon. The upper wave dips at most to y + 50 and
                // the lower one rises at most to y + 70, so the edges can't cross.
                for (int i = 0; i <= 16; i++)
                {
                    pts.AddRange([i * ScreenW / 16, y + (MathF.Sin(i * 0.9f) * 50)]);
                }

                for (int i = 16; i >= 0; i--)
                {
                    pts.AddRange([i * ScreenW / 16, y + 110 + (MathF.Sin((i * 0.9f) + 0.6f) * 40)]);
                }

                // The colour fades out by y + 160, just past the lower edge's deepest point at y +
                // 150, so the ribbon has no hard bottom. The last ribbon reaches 490 at most,
                // inside the strip's 620.
                p.Fill(Shape.Poly(20, [.. pts]), Ink.Vertical(y - 40, c.WithAlpha(0.45f), y + 160, c.WithAlpha(0f)));
            }
        });
        return sheet;
    }

    private static SpriteSheet VioletSharp()
    {
        var sheet = new SpriteSheet("bg-violet");
        Layer(sheet, "bg/violet/mid", 560, 360, p =>
        {
            float floor = 360;
            for (int i = 0; i < 8; i++)
            {
                float x = (i * 240) + 60;
                // Hedge draws at the cx it is handed, not at x, so the position stays under
                // Wrapped's control. Arches and lamps alternate by index, and with an even count
                // of hedges the last (a lamp) also differs from the first (an arch).
                Wrapped(x, 140, cx => Hedge(p, cx, floor, i));
            }
        });
        Layer(sheet, "bg/violet/near", FloorY - 30, ScreenH - FloorY + 30, p =>
        {
            // The strip starts 30 above FloorY, so local y 30 is the floor line, and s has to
            // change together with the top and height given to Layer.
            float s = 30, h = ScreenH - FloorY + 30;
            p.Fill(Shape.RoundRect(-4, s + 30, ScreenW + 8, h, 0), Ink.Vertical(s + 30, Color.FromHex("#2a1458"), h, Color.FromHex("#0a0518")));
            for (int i = 0; i < 20; i++)
            {
                float x = i * 96f;
                Shape tile = Shape.RoundRect(x + 6, s + 44, 84, 40, 10);
                p.Fill(tile, Color.FromHex("#3a1f78"));
                p.Stroke(tile, 3, i % 3 == 0 ? sVioNeon : Color.FromHex("#9a6aff"));
            }

            // The pale ledge spans y 28 to 60 and meets the ground at 60. The dark line from 58 to
            // 62 is drawn later to cover that join.
            p.Fill(Shape.RoundRect(-4, s - 2, ScreenW + 8, 32, 0), Ink.Vertical(s - 2, Color.FromHex("#e8ecff"), s + 30, Color.FromHex("#9aa0c8")));
            p.Fill(Shape.RoundRect(-4, s - 4, ScreenW + 8, 5, 0), Color.White);
            p.Fill(Shape.RoundRect(-4, s + 28, ScreenW + 8, 4, 0), sVioLine);
            p.Glow(Shape.RoundRect(-4, s + 30, ScreenW + 8, 2, 0), sVioNeon.WithAlpha(0.5f), 10);
        });
        Layer(sheet, "bg/violet/ex-bloom", 600, 320, p =>
        {
            float floor = 320;
            for (int i = 0; i < 12; i++)
            {
                // Position, height and colour are worked out before Wrapped, so each call of the
                // callback draws the same flower. Twelve flowers hold four full rounds of the
                // three colours.
                float x = (i * 160) + 40 + (Hash(i, 71) * 60), h = 90 + (Hash(i, 72) * 120);
                Color c = i % 3 == 0 ? sVioNeon : i % 3 == 1 ? sVioPink : Color.FromHex("#c89aff");
                Wrapped(x, 50, cx => NeonFlower(p, cx, floor, h, c));
            }
        });
        return sheet;
    }

    /// <summary>A clipped hedge with a neon arch or a glass lamp in front of it.</summary>
    private static void Hedge(Painter p, float cx, float floor, int i)
    {
        Shape hedge = Shape.SmoothUnion(Shape.RoundRect(cx - 110, floor - 150, 220, 160, 50), Shape.Union(Shape.Circle(cx - 60, floor - 150, 46), Shape.Circle(cx + 40, floor - 160, 56)), 24);
        p.Toon(hedge, Ink.Vertical(floor - 220, Color.FromHex("#3a6a8a"), floor, Color.FromHex("#1a2a4a")), sVioLine, 2.5f, 0.25f, light: 16, gloss: false);
        if (i % 2 == 0)
        {
            Shape arch = Shape.Arc(cx, floor - 60, 90, 10, 180, 360);
            // Glow, then the wide pink tube, then a white core of width 3 inside its 10: in
            // another order the pink would hide the core.
            p.Glow(arch, sVioPink.WithAlpha(0.6f), 22);
            p.Fill(arch, sVioPink);
            p.Fill(Shape.Arc(cx, floor - 60, 90, 3, 180, 360), Color.White);
        }
        else
        {
            // The post's top is at floor - 150 and the globe's bottom at floor - 146, so they
            // overlap by 4 and leave no gap.
            p.Fill(Shape.RoundRect(cx - 5, floor - 150, 10, 150, 3), Color.FromHex("#c8ccf0"));
            p.Glow(Shape.Circle(cx, floor - 170, 22), sVioNeon.WithAlpha(0.7f), 40);
            p.Toon(Shape.Circle(cx, floor - 170, 24), Ink.Radial(cx - 6, floor - 178, 30, Color.White, sVioNeon), sVioLine, 2.5f, 0.1f);
        }
    }

    private static void NeonFlower(Painter p, float x, float floor, float h, Color c)
    {
        p.Fill(Shape.Curve(x, floor, x - 20, floor - (h / 2), x, floor - h, 3), Color.FromHex("#5ae0a0"));
        float fy = floor - h;
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            // Each petal sits 16 from the centre and turns about its own middle, so its long axis
            // points outwards. For k = 1 the middle is at about (x + 8, fy + 13.9), turned by 60.
            // Cos and Sin take radians, while Rotate is given degrees.
            Shape petal = Shape.Ellipse(x + (MathF.Cos(a) * 16), fy + (MathF.Sin(a) * 16), 14, 8).Rotate(k * 60, x + (MathF.Cos(a) * 16), fy + (MathF.Sin(a) * 16));
            p.Glow(petal, c.WithAlpha(0.5f), 10);
            p.Fill(petal, c);
        }

        // Drawn last to cover the petals' inner tips, which start 2 from the centre.
        p.Fill(Shape.Circle(x, fy, 8), Color.White);
    }
}
