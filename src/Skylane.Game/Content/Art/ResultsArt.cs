/*
 * Builds the sprite sheet for the results screen by registering named canvases, each with a
 * callback that paints it in its own design units. The rank pictures and the two words need font
 * outlines; the timing strip and row plate are drawn from plain shapes. Each rank entry feeds its
 * colours to one shared medal painter, which borrows the ray burst from the full-screen art.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The results screen: rank pictures "results/rank/RANK" (SS, S, A, B, C, D: a medal with the letter),
/// the hit-timing strip's parts ("results/timing/strip" nine-slice, "results/timing/perfect" and
/// "results/timing/great" zones to stretch, "results/timing/tick", "results/timing/mean",
/// "results/timing/centre") and the "EARLY" / "LATE" words, and the counts' row plate.
/// </summary>
public static class ResultsArt
{
    /// <summary>The ranks, best first, with their medal colours.</summary>
    public static readonly (string Rank, Color Body, Color Light, Color Rim)[] Ranks =
    [
        ("SS", Palette.Magenta, Color.FromHex("#ffd0f0"), Palette.Gold),
        ("S", Palette.Gold, Palette.Cream, Color.FromHex("#fff6c8")),
        ("A", Palette.Air, Palette.AirLight, Color.White),
        ("B", Palette.Health, Color.FromHex("#d8ffd0"), Color.White),
        ("C", Palette.Scarf, Palette.GroundLight, Color.White),
        ("D", Color.FromHex("#8a86a0"), Color.FromHex("#d8d6e4"), Color.FromHex("#c8c6d0")),
    ];

    /// <summary>
    /// With a null font the rank and word sprites are not registered at all, so their names are
    /// missing from the sheet while the timing and row sprites remain.
    /// </summary>
    public static SpriteSheet Sheet(FontOutlines? font)
    {
        var sheet = new SpriteSheet("results");
        if (font != null)
        {
            foreach ((string rank, Color body, Color light, Color rim) in Ranks)
            {
                sheet.Add($"results/rank/{rank}", 380, 380, p => Medal(p, font, rank, body, light, rim));
            }

            foreach ((string name, string text, Color c) in new[] { ("early", "EARLY", Palette.Air), ("late", "LATE", Palette.Ground) })
            {
                // The canvas width follows the measured word plus 30 units of room. The size 44
                // goes to both the measuring and the lettering, so change them together.
                float w = font.Measure(text, 44, 2) + 30;
                sheet.Add($"results/word/{name}", w, 64, p => TextArt.Lettering(p, font, text, w / 2, 64, 44, Color.White, c, thin: true));
            }
        }

        sheet.Add("results/timing/strip", 200, 70, p =>
        {
            // The plate spans x 6 to 194 and y 8 to 62, which leaves room for the outline. Its
            // corners end at 6 + 16 = 22, inside the 30-unit side borders, so stretching the
            // middle does not widen them.
            Shape s = Shape.RoundRect(6, 8, 188, 54, 16);
            p.Fill(s.Grow(ArtKit.Line), Palette.Outline);
            p.Fill(s, Palette.Ink);
        }, border: new SpriteBorder(30, 20, 30, 20));
        // The fill runs from -2 to 18 on a canvas 16 wide, so no side edge of the shape falls
        // inside the picture and the zone stays even when stretched.
        sheet.Add("results/timing/perfect", 16, 54, p => p.Fill(Shape.RoundRect(-2, 0, 20, 54, 0), Palette.Gold.WithAlpha(0.45f)), border: new SpriteBorder(4, 0, 4, 0));
        sheet.Add("results/timing/great", 16, 54, p => p.Fill(Shape.RoundRect(-2, 0, 20, 54, 0), Color.FromHex("#3ad8a0").WithAlpha(0.3f)), border: new SpriteBorder(4, 0, 4, 0));
        sheet.Add("results/timing/tick", 12, 44, p => p.Fill(Shape.RoundRect(3, 4, 6, 36, 3), Color.White));
        sheet.Add("results/timing/centre", 8, 70, p => p.Fill(Shape.RoundRect(2, 0, 4, 70, 2), Color.White));
        sheet.Add("results/timing/mean", 44, 40, p =>
        {
            // The rounding of 3 and growth of 3 widen the corner box (6 to 38, 6 to 34) to exactly
            // the 44 by 40 canvas. The lower corner is the 22, 34 passed after the callback.
            Shape t = Shape.Poly(3, 6, 6, 38, 6, 22, 34);
            p.Fill(t.Grow(3), Palette.Outline);
            p.Fill(t, Palette.Gold);
        }, 22, 34);
        sheet.Add("results/row", 200, 64, p =>
        {
            Shape r = Shape.RoundRect(4, 6, 192, 52, 26);
            p.Fill(r, Palette.Outline.WithAlpha(0.55f));
            // Intersecting with the pill keeps this 8-unit highlight inside the rounded ends.
            p.Fill(Shape.Intersect(r, Shape.RoundRect(0, 6, 200, 8, 0)), Color.White.WithAlpha(0.15f));
        }, border: new SpriteBorder(32, 0, 32, 0));
        return sheet;
    }

    /// <summary>A rosette medal with the rank's letter; the top ranks get a crown of rays.</summary>
    private static void Medal(Painter p, FontOutlines font, string rank, Color body, Color light, Color rim)
    {
        float c = 190;
        Color o = Palette.Outline;
        if (rank is "SS" or "S")
        {
            ScreenArt.Rays(p, c, c, 190, 16, body.WithAlpha(0.55f), light.WithAlpha(0.4f));
        }

        // The star reaches 168 + 6 = 174 from the centre. The disc of radius 136 is painted over
        // it, so only the toothed rim stays visible.
        p.Toon(Shape.Star(c, c, 168, 146, 24, 6), rim, o, ArtKit.Line + 2, 0.2f, light: 10, gloss: false);
        Shape disc = Shape.Circle(c, c, 136);
        p.Toon(disc, Ink.Radial(c - 40, c - 50, 190, light, body), o, ArtKit.Line + 2, 0.25f, light: 20);
        p.Stroke(Shape.Circle(c, c, 116), 5, Color.White.WithAlpha(0.6f));
        float size = rank.Length > 1 ? 170 : 210;
        // Half the cap height is added to y to centre the capitals on the medal. A null result
        // leaves the medal without a letter.
        Shape? letters = font.Text(rank, c, c + (font.CapHeight(size) / 2), size, -6);
        if (letters != null)
        {
            Shape l = p.Bake(letters.Grow(size * 0.05f), 20, 2);
            // Widest first: the outline grown by 9 covers all but a 7-unit white band of the layer
            // grown by 16.
            p.Fill(l.Grow(16), Color.White);
            p.Fill(l.Grow(9), o);
            RectF b = l.Bounds;
            p.Fill(l, Ink.Vertical(b.Y, Color.White, b.Bottom, rank == "D" ? Color.FromHex("#b8b4c8") : Palette.Gold));
        }

        ArtKit.Sparkle(p, c + 96, c - 96, 22, Color.White);
    }
}
