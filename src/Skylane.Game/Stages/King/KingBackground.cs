/*
 * Paints the stage's scenery into two sprite sheets: a half-scale one for the sky and clouds, and
 * a full-detail one for the hall, the floor and the throne. Sheets builds both anew on each call.
 * Within a layer, later shapes cover earlier ones, so the order of the paint calls is the depth
 * order. Each layer is painted in coordinates that start at its own top edge, so the same spot on
 * screen has a different y in the hall and near layers. Pillar and Throne are the painters for the
 * two larger pieces.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.BackgroundArt;

namespace Skylane.Game.Stages.King;

/// <summary>
/// King: a throne hall above the clouds in black, gold and royal blue. A night-blue sky over a sea
/// of clouds, black marble pillars with gold trim, a carpeted floor; the throne ("bg/king/throne",
/// pivot on its foot) stands at the back and swings left and right with the music ("LeftRight"
/// moves it and the hall by different amounts).
/// </summary>
internal static class KingBackground
{
    private static readonly Color sKingLine = Color.FromHex("#070912");
    private static readonly Color sKingMarble = Color.FromHex("#1a1a2e");
    private static readonly Color sKingBlue = Color.FromHex("#2a4fd0");

    /// <summary>King's layers.</summary>
    public static IEnumerable<SpriteSheet> Sheets() => [KingSoft(), KingSharp()];

    private static SpriteSheet KingSoft()
    {
        // The half scale applies to the sheet; its painters still work in full-size units such as
        // ScreenW and ScreenH.
        var sheet = new SpriteSheet("bg-king-soft", scale: 0.5f);
        Layer(sheet, "bg/king/sky", 0, ScreenH, p =>
        {
            // The rectangle runs 4 units past the layer on each side, which keeps its edges out of
            // the picture. The other full-width bands overshoot for the same reason.
            p.Fill(Shape.RoundRect(-4, -4, ScreenW + 8, ScreenH + 8, 0), Ink.Vertical(0, Color.FromHex("#0a0e24"), 760, Color.FromHex("#2a3a9a")));
            Stars(p, 70, 520, 81);
            for (int i = 0; i < 5; i++)
            {
                float x = 200 + (i * 380);
                // A faint shaft of light, 60 wide at the top and 260 at y 900. It reaches further
                // right than left, so it leans to the right as it falls.
                p.Fill(Shape.Poly(0, x - 30, -10, x + 30, -10, x + 160, 900, x - 100, 900), Color.FromHex("#ffe08a").WithAlpha(0.08f));
            }
        });
        Layer(sheet, "bg/king/clouds", 560, 520, p =>
        {
            // The sea of clouds the hall floats on.
            for (int row = 0; row < 3; row++)
            {
                for (int i = 0; i < 7; i++)
                {
                    // Each row sits 110 lower and 120 further right than the one before, so the
                    // clouds do not line up in columns. Later rows are also larger, with scales
                    // 0.9, 1.15 and 1.4, and overlap those behind.
                    float x = (i * 290) + (row * 120), y = 140 + (row * 110);
                    float s = 0.9f + (row * 0.25f);
                    // Dividing by 2f gives 0, 0.5 and 1, so the front row is pure white on top.
                    // With whole-number division the middle row would get 0 and look like the back
                    // one.
                    Color top = Color.Lerp(Color.FromHex("#a8b4f0"), Color.White, row / 2f);
                    // The painter must place the cloud by the cx it is handed, not by x, so that a
                    // copy wrapped to another position lands there. The pillars and arches follow
                    // the same rule.
                    Wrapped(x, 260 * s, cx => Cloud(p, cx, y, s, top, Color.FromHex("#5a68c0")));
                }
            }
        });
        return sheet;
    }

    private static SpriteSheet KingSharp()
    {
        var sheet = new SpriteSheet("bg-king");
        Layer(sheet, "bg/king/hall", 60, FloorY - 30, p =>
        {
            // The layer starts at 60, so this is FloorY - 30 on screen, just where the near layer
            // begins. The pillars therefore end at its top edge.
            float floor = FloorY - 90;
            for (int i = 0; i < 5; i++)
            {
                float x = (i * 384) + 192;
                Wrapped(x, 90, cx => Pillar(p, cx, floor));
            }

            // Arches between the pillars and a gold frieze along the top.
            for (int i = 0; i < 5; i++)
            {
                // Arches are centred at 0, 384, 768 and so on, halfway between the pillars at 192,
                // 576 and onward. Their radius of 190 brings the ends almost to the pillars'
                // centre lines.
                float x = i * 384f;
                Wrapped(x, 200, cx =>
                {
                    Shape arch = Shape.Arc(cx, 260, 190, 26, 180, 360);
                    p.Toon(arch, sKingMarble, sKingLine, 3, 0.2f, light: 8, gloss: false);
                    p.Fill(Shape.Arc(cx, 260, 178, 4, 180, 360), Palette.Gold);
                });
            }

            // Painted after the pillars and arches, the marble beam fills the top 60 units, where
            // the pillars' upper caps start. The gold strip and the 24 diamonds, 80 apart, then go
            // on top of it.
            p.Toon(Shape.RoundRect(-10, 0, ScreenW + 20, 60, 0), sKingMarble, sKingLine, 3, 0.2f, light: 6, gloss: false);
            p.Fill(Shape.RoundRect(-10, 44, ScreenW + 20, 8, 0), Palette.Gold);
            for (int i = 0; i < 24; i++)
            {
                p.Fill(Shape.Regular((i * 80) + 40, 24, 10, 4), Palette.Gold.WithAlpha(0.8f));
            }
        });
        Layer(sheet, "bg/king/near", FloorY - 30, ScreenH - FloorY + 30, p =>
        {
            // The layer begins 30 above FloorY, so s is the floor line in its own coordinates, and
            // h is both the layer's height and the y of its bottom edge.
            float s = 30, h = ScreenH - FloorY + 30;
            p.Fill(Shape.RoundRect(-4, s + 30, ScreenW + 8, h, 0), Ink.Vertical(s + 30, Color.FromHex("#15152a"), h, Color.FromHex("#05050c")));
            for (int i = 0; i < 12; i++)
            {
                // Each sheen is 80 wide at the bottom edge and narrows to 10 at the back, leaning
                // right, which gives the polished floor some depth.
                p.Fill(Shape.Poly(0, (i * 160) - 40, h, (i * 160) + 40, h, (i * 160) + 60, s + 30, (i * 160) + 50, s + 30), Color.White.WithAlpha(0.04f));
            }

            // The royal carpet runs along the floor under the rows.
            p.Fill(Shape.RoundRect(-4, s + 54, ScreenW + 8, 70, 0), Ink.Vertical(s + 54, sKingBlue, s + 124, Color.FromHex("#162a80")));
            // The carpet spans s + 54 to s + 124. The two gold bands sit 4 units inside its edges,
            // and the diamonds at s + 89 run along its exact middle.
            p.Fill(Shape.RoundRect(-4, s + 58, ScreenW + 8, 6, 0), Palette.Gold);
            p.Fill(Shape.RoundRect(-4, s + 114, ScreenW + 8, 6, 0), Palette.Gold);
            for (int i = 0; i < 24; i++)
            {
                p.Fill(Shape.Regular((i * 80) + 40, s + 89, 12, 4), Palette.Gold.WithAlpha(0.5f));
            }

            // The floor's raised back edge ends at s + 30, where the floor fill starts. The dark
            // line painted last, from s + 28 to s + 32, covers that seam.
            p.Fill(Shape.RoundRect(-4, s - 2, ScreenW + 8, 32, 0), Ink.Vertical(s - 2, Color.FromHex("#3a3a5a"), s + 30, Color.FromHex("#1a1a2e")));
            p.Fill(Shape.RoundRect(-4, s - 4, ScreenW + 8, 5, 0), Palette.Gold);
            p.Fill(Shape.RoundRect(-4, s + 28, ScreenW + 8, 4, 0), sKingLine);
        });
        // The pivot (350, 740) repeats cx and floor in Throne. Change them together, or the throne
        // will no longer stand and swing on its foot.
        sheet.Add("bg/king/throne", 700, 760, Throne, 350, 740);
        return sheet;
    }

    private static void Pillar(Painter p, float cx, float floor)
    {
        // The shaft is 92 wide and the caps 124, so each cap juts out 16 on either side. The caps
        // are painted after the shaft and its grooves and hide their ends.
        Shape shaft = Shape.RoundRect(cx - 46, 60, 92, floor - 60, 8);
        p.Toon(shaft, Ink.Linear(cx - 46, 0, Color.FromHex("#3a3a5a"), cx + 46, 0, sKingMarble), sKingLine, 3, 0.25f, light: 14, gloss: false);
        for (int k = 0; k < 3; k++)
        {
            p.Fill(Shape.RoundRect(cx - 30 + (k * 24), 80, 8, floor - 120, 4), sKingLine.WithAlpha(0.35f));
        }

        foreach (float y in new[] { 60f, floor - 40 })
        {
            p.Toon(Shape.RoundRect(cx - 62, y, 124, 40, 8), Ink.Vertical(y, Palette.Cream, y + 40, Palette.Gold), sKingLine, 3, 0.2f, gloss: false);
        }

        // The glow goes down first so that the blue stone sits on top of it and keeps a sharp
        // edge.
        p.Glow(Shape.Circle(cx, 200, 14), Palette.Gold.WithAlpha(0.7f), 30);
        p.Toon(Shape.Regular(cx, 200, 18, 4, 2), sKingBlue, sKingLine, 3, 0.2f);
    }

    /// <summary>The throne at the end of the hall: gold frame, royal-blue cushion, a crown on its crest.</summary>
    private static void Throne(Painter p)
    {
        float cx = 350, floor = 740;
        p.Glow(Shape.Circle(cx, 380, 260), Palette.Gold.WithAlpha(0.3f), 200);
        Shape back = Shape.Union(Shape.RoundRect(cx - 170, 160, 340, 440, 60), Shape.Circle(cx, 190, 130));
        p.Toon(back, Ink.Vertical(60, Palette.Cream, 600, Palette.GoldDeep), sKingLine, 5, 0.25f, light: 20);
        p.Toon(Shape.RoundRect(cx - 120, 220, 240, 360, 40), Ink.Vertical(220, Color.FromHex("#4a6ae8"), 580, Color.FromHex("#1a2a80")), sKingLine, 4, 0.2f, light: 14, gloss: false);
        // Intersecting the stripes with the cushion's own rectangle keeps them inside it, so this
        // shape must match the one painted just above.
        p.Fill(Shape.Intersect(Shape.RoundRect(cx - 120, 220, 240, 360, 40), Shape.Stripes(45, 60, 4)), Palette.Gold.WithAlpha(0.3f));
        foreach (float dx in new[] { -230f, 230f })
        {
            // The arm pads span 70 to 170 and 530 to 630, just clear of the back, which runs from
            // 180 to 520. Their posts reach down to the floor line.
            p.Toon(Shape.RoundRect(cx + dx - 50, 420, 100, 80, 24), Ink.Vertical(420, Palette.Cream, 500, Palette.Gold), sKingLine, 4, 0.2f, gloss: false);
            p.Toon(Shape.RoundRect(cx + dx - 30, 500, 60, floor - 500, 10), Palette.GoldDeep, sKingLine, 4, 0.2f, gloss: false);
        }

        p.Toon(Shape.RoundRect(cx - 200, 560, 400, 90, 20), Ink.Vertical(560, Color.FromHex("#4a6ae8"), 650, Color.FromHex("#1a2a80")), sKingLine, 4, 0.2f, light: 10, gloss: false);
        // The base starts at 640, 10 above the seat's lower edge, so the two overlap and leave no
        // gap.
        p.Toon(Shape.RoundRect(cx - 220, 640, 440, floor - 640, 16), Ink.Vertical(640, Palette.Gold, floor, Palette.GoldDeep), sKingLine, 4, 0.2f, gloss: false);
        // It stands at the far end of the hall: a little into the night.
        p.Tone(Color.FromHex("#1a2050"), 0.3f);
        // The crown and its stones are painted after the night tone, so they keep their full
        // colour against the darker throne. All three tips are at y 10, where the gradient also
        // starts.
        Shape crown = Shape.Poly(6, cx - 90, 110, cx - 100, 10, cx - 45, 60, cx, -10 + 20, cx + 45, 60, cx + 100, 10, cx + 90, 110);
        p.Toon(crown, Ink.Vertical(10, Palette.Cream, 110, Palette.Gold), sKingLine, 4, 0.2f);
        foreach (float dx in new[] { -50f, 0f, 50f })
        {
            p.Toon(Shape.Circle(cx + dx, 86, 12), Palette.Ground, sKingLine, 3, 0.2f);
        }
    }
}
