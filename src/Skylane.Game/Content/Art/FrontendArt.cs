/*
 * Registers the front end's sprites on one sheet, each as a name, a cell size and a callback that
 * draws into a Painter when the catalog paints. Sheet is the entry point: it adds the
 * font-dependent sprites first, then the energy meter, the art of each stage world and the window
 * and calibration pieces. Cells are fixed in design units, so a drawing that grows, glow and
 * outline included, needs its cell checked too. Within a callback later calls cover earlier ones,
 * which is why outlines are filled before bodies.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Stages;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The front end: the title logo "menu/logo", the play-energy meter ("menu/energy/frame" with its
/// trough, "menu/energy/fill", "menu/energy/icon"), the carousel's per-stage art
/// ("stage/STAGE/back-left|right" arrow buttons showing the stage, "stage/STAGE/logo-left|right"
/// its emblem, "stage/STAGE/name" its title, "stage/STAGE/emblem" big), the mask window's frame
/// "menu/window", and the calibration's pad and beat ("menu/calibration/pad", ".../beat").
/// </summary>
public static partial class FrontendArt
{
    /// <summary>
    /// Size of the opening inside the frame, not of the sprite: "menu/window" is 60 larger each
    /// way, and WindowFrame insets its inner edge by 30 a side, so 1260 - 60 gives back 1200.
    /// </summary>
    public const float WindowWidth = 1200, WindowHeight = 640;

    public static SpriteSheet Sheet(FontOutlines? font)
    {
        var sheet = new SpriteSheet("frontend");
        // Without outlines the logo and the stage names are not registered at all, so the sheet
        // then lacks those keys; everything else is still added.
        if (font != null)
        {
            sheet.Add("menu/logo", 1200, 470, p => Logo(p, font));
            foreach (StagePalette s in StageCatalog.Worlds.Select(w => w.Palette))
            {
                // The cell follows the title's length: a title measuring 500 gets a cell 580 wide
                // with its lettering placed at 290, which leaves room for the glow.
                float w = font.Measure(s.Title, 110, 4) + 80;
                // Keyed by the palette's Name, while the arrows and emblems below use the world's
                // Key; a stage's sprites share one prefix only where the two are equal.
                sheet.Add($"stage/{s.Name}/name", w, 150, p => TextArt.Lettering(p, font, s.Title, w / 2, 150, 110, Color.White, s.Glow));
            }
        }

        Energy(sheet);
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            foreach (bool left in new[] { true, false })
            {
                string side = left ? "left" : "right";
                sheet.Add($"stage/{world.Key}/back-{side}", 240, 300, p => ArrowBack(p, world, left));
                // The scale must keep the halo in the cell: its circle of 60 and fade of 50 reach
                // 110 * 0.55 = 60.5 from the centre, within 75. The big emblem reaches 121 of 150.
                sheet.Add($"stage/{world.Key}/logo-{side}", 150, 150, p => Emblem(p, world, 75, 75, 0.55f));
            }

            sheet.Add($"stage/{world.Key}/emblem", 300, 300, p => Emblem(p, world, 150, 150, 1.1f));
        }

        sheet.Add("menu/window", WindowWidth + 60, WindowHeight + 60, p => WindowFrame(p, WindowWidth + 60, WindowHeight + 60));
        sheet.Add("menu/calibration/pad", 360, 360, p =>
        {
            // Reaches 120 + 50 = 170 of the 180 available; the disc of 140 painted next hides all
            // but the outer part.
            p.Glow(Shape.Circle(180, 180, 120), Palette.Air.WithAlpha(0.35f), 50);
            p.Toon(Shape.Circle(180, 180, 140), Ink.Radial(150, 140, 200, Color.FromHex("#5a4f86"), Color.FromHex("#2a2142")), Palette.Outline, ArtKit.Line + 2, 0.2f, light: 16);
            p.Fill(Shape.Ring(Shape.Circle(180, 180, 110), 10), Palette.Air);
            p.Fill(Shape.Ring(Shape.Circle(180, 180, 70), 6), Palette.AirLight.WithAlpha(0.6f));
        });
        sheet.Add("menu/calibration/beat", 160, 160, p =>
        {
            p.Glow(Shape.Circle(80, 80, 40), Palette.Gold.WithAlpha(0.8f), 36);
            p.Toon(Shape.Circle(80, 80, 40), Ink.Radial(70, 66, 50, Color.White, Palette.Gold), Palette.Outline, ArtKit.Line, 0.15f);
        });
        return sheet;
    }

    /// <summary>The title: "Skylane" on a swoosh of sky, with a wing and the two rows' colours.</summary>
    private static void Logo(Painter p, FontOutlines font)
    {
        float cx = 600, cy = 250;
        // Two flight paths sweeping under the name: the air row's cyan above the ground row's orange.
        foreach ((float dy, Color c) in new[] { (0f, Palette.Air), (56f, Palette.Ground) })
        {
            // The centre lies far below the cell, so only the crown of a huge circle shows: the
            // air row peaks at 250 + 1500 - 1420 = 330, the ground row 56 lower.
            Shape path = Shape.Arc(cx + 80, cy + 1500 + dy, 1420, 40, 252, 290);
            p.Fill(path.Grow(ArtKit.Line + 2), Palette.Outline);
            p.Fill(path, c);
            // The highlight rides 8 units higher and stops 2 degrees short at both ends, keeping
            // off the band's tips.
            p.Fill(Shape.Arc(cx + 80, cy + 1492 + dy, 1420, 8, 254, 288), Color.White.WithAlpha(0.45f));
        }

        Shape wing = Shape.Union(
            Shape.Taper(cx + 330, cy - 120, cx + 470, cy - 210, 34, 8),
            Shape.Taper(cx + 320, cy - 90, cx + 480, cy - 150, 28, 6),
            Shape.Taper(cx + 310, cy - 60, cx + 460, cy - 90, 24, 5));
        p.Toon(wing, Color.White, Palette.Outline, ArtKit.Line + 1, 0.15f, light: 8, gloss: false);
        float size = 230;
        // Half the cap height centres the capitals 20 below cy: a cap height of 160 would put y at
        // 350.
        Shape? letters = font.Text("Skylane", cx, cy + (font.CapHeight(size) / 2) + 20, size, 2);
        if (letters == null)
        {
            return;
        }

        // Baked because five fills below sample it. The margin of 30 has to stay above the widest
        // Grow, 26, since blocks beyond it hold just one distance.
        Shape l = p.Bake(letters.Grow(size * 0.05f), 30, 2);
        // Widest first: the dark fill of 14 covers this one's middle and leaves a white rim 12
        // wide.
        p.Fill(l.Grow(26), Color.White);
        p.Fill(l.Grow(14), Palette.Outline);
        RectF b = l.Bounds;
        p.Fill(l, Ink.Vertical(b.Y, Palette.Cream, b.Bottom, Palette.Gold));
        // The rectangle overshoots the letters and the intersection trims it, leaving a band over
        // the lowest 36%; the next fill lights the top 30% the same way.
        p.Fill(Shape.Intersect(l, Shape.RoundRect(b.X - 10, b.Bottom - (b.Height * 0.36f), b.Width + 20, b.Height, 0)), Palette.GoldDeep.WithAlpha(0.7f));
        p.Fill(Shape.Intersect(l, Shape.RoundRect(b.X - 10, b.Y - 10, b.Width + 20, (b.Height * 0.3f) + 10, 0)), Color.White.WithAlpha(0.45f));
        ArtKit.Sparkle(p, b.X + 40, b.Y + 20, 30, Color.White);
        ArtKit.Sparkle(p, b.Right - 10, b.Bottom - 30, 22, Color.White);
    }

    /// <summary>The play-energy meter: a lightning badge and a trough the fill shows through.</summary>
    private static void Energy(SpriteSheet sheet)
    {
        // The trough starts at x 120, and that point at mid-height is also the frame's pivot. Fill
        // and back have theirs at their own left middle, so all three line up when drawn at one
        // position.
        const float w = 560, h = 110, trough = 120, tw = 400, th = 40;
        sheet.Add("menu/energy/frame", w, h, p =>
        {
            Shape plate = Shape.RoundRect(trough - 24, (h / 2) - 32, tw + 48, 64, 32);
            p.Toon(plate, Color.FromHex("#3a2f56"), Palette.Outline, ArtKit.Line, 0.2f, light: 6, gloss: false);
            // Cuts a real hole in the plate so that whatever is drawn behind shows through; the
            // rim is stroked afterwards so the cut can't eat into it.
            p.Erase(Shape.RoundRect(trough, (h / 2) - (th / 2), tw, th, th / 2));
            p.Stroke(Shape.RoundRect(trough, (h / 2) - (th / 2), tw, th, th / 2), 3, Palette.Outline);
            p.Toon(Shape.Circle(56, h / 2, 46), Ink.Radial(44, 40, 60, Color.FromHex("#fff6c8"), Palette.Gold), Palette.Outline, ArtKit.Line, 0.2f);
            // Relies on UiArt knowing an icon called "energy"; a null here would fail on the Grow
            // below, when the sprite is painted.
            Shape bolt = UiArt.Icon("energy", 56, h / 2)!;
            p.Fill(bolt.Grow(4), Palette.Outline);
            p.Fill(bolt, Color.White);
        }, trough, h / 2);
        sheet.Add("menu/energy/fill", tw, th, p =>
        {
            Shape f = Shape.RoundRect(0, 0, tw, th, th / 2);
            p.Fill(f, Ink.Vertical(0, Palette.Cream, th, Palette.Gold));
            p.Fill(Shape.Intersect(f, Shape.RoundRect(0, th * 0.6f, tw, th, 0)), Palette.GoldDeep.WithAlpha(0.5f));
            // Fifteen cells: one a play.
            for (int i = 1; i < 15; i++)
            {
                p.Fill(Shape.RoundRect((i * tw / 15) - 1.5f, 5, 3, th - 10, 1.5f), Palette.GoldDeep.WithAlpha(0.6f));
            }

            p.Fill(Shape.Capsule(12, 10, tw - 12, 10, 3.5f), Color.White.WithAlpha(0.6f));
        }, 0, th / 2);
        sheet.Add("menu/energy/back", tw, th, p => p.Fill(Shape.RoundRect(0, 0, tw, th, th / 2), Palette.Ink), 0, th / 2);
        sheet.Add("menu/energy/icon", 110, 110, p =>
        {
            p.Toon(Shape.Circle(55, 55, 46), Ink.Radial(44, 40, 60, Color.FromHex("#fff6c8"), Palette.Gold), Palette.Outline, ArtKit.Line, 0.2f);
            Shape bolt = UiArt.Icon("energy", 55, 55)!;
            p.Fill(bolt.Grow(4), Palette.Outline);
            p.Fill(bolt, Color.White);
        });
    }

    private static void WindowFrame(Painter p, float w, float h)
    {
        Shape outer = Shape.RoundRect(8, 8, w - 16, h - 16, 46);
        Shape inner = Shape.RoundRect(30, 30, w - 60, h - 60, 30);
        // Only the border is kept, so the sprite's middle stays transparent.
        Shape frame = Shape.Subtract(outer, inner);
        p.Toon(frame, Ink.Vertical(8, Palette.Cream, h, Color.FromHex("#e8c8a0")), Palette.Outline, ArtKit.Line + 1, 0.2f, light: 8, gloss: false);
        p.Stroke(inner, 5, Palette.Outline);
        // These are the corners of the inner rectangle before rounding; its radius of 30 pulls the
        // opening away from them, so each sparkle is centred on the frame itself.
        foreach ((float x, float y) in new[] { (30f, 30f), (w - 30, 30f), (30f, h - 30), (w - 30, h - 30) })
        {
            ArtKit.Sparkle(p, x, y, 22, Palette.Gold);
        }
    }
}
