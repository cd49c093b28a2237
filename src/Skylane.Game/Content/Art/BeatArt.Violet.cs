/*
 * Adds six beat kinds to the shared sheet, in a dark set and a glass set, each with an air, a
 * ground and a double form. Sheet calls Violet once, and Violet registers painters through Single
 * and Tall, which also alias each kind's plain name to its frame 0. The three shape helpers take a
 * centre instead of assuming one, so a double reuses the single-row drawings at its two row
 * centres. Within a painter, later calls cover earlier ones, so the order of calls is part of the
 * look.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The Violet stage's own beats. The dark ones play under the monochrome camera effect, so they
/// read by value and shape alone: the air one a white diamond, the ground one a black disc with a
/// white ring. The colour ones are neon glass: cyan-rimmed above, red-rimmed below.
/// </summary>
public static partial class BeatArt
{
    private static void Violet(SpriteSheet sheet)
    {
        // 75 is half of Cell, which puts the shape on the pivot of a single-row beat.
        Single(sheet, "VioletDarkTop", 1, (p, _) => DarkDiamond(p, 75, 75));
        Single(sheet, "VioletDarkBottom", 1, (p, _) => DarkDisc(p, 75, 75));
        Tall(sheet, "VioletDarkDouble", 1, (p, _, c) =>
        {
            // The bar spans AirY to GroundY, which is exactly RowGapPx long: (RowGapPx + 150 - 75)
            // - 75. It goes down before the heads so that they hide its ends.
            p.Toon(Shape.RoundRect(c.X - 14, c.AirY, 28, c.GroundY - c.AirY, 8), Ink.Vertical(c.AirY, Color.White, c.GroundY, Palette.Ink), Palette.Ink, ArtKit.Line + 1, gloss: false);
            p.Stroke(Shape.RoundRect(c.X - 14, c.AirY, 28, c.GroundY - c.AirY, 8), 3, Color.White);
            DarkDiamond(p, c.X, c.AirY);
            DarkDisc(p, c.X, c.GroundY);
        });
        Single(sheet, "VioletColourTop", 2, (p, i) => GlassOrb(p, 75, 75, i, Palette.Air));
        Single(sheet, "VioletColourBottom", 2, (p, i) => GlassOrb(p, 75, 75, i, Palette.Ground));
        Tall(sheet, "VioletColourDouble", 2, (p, i, c) =>
        {
            p.Glow(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, 8), Palette.Magenta.WithAlpha(0.8f), 16);
            // Radii 9, 5 and 2 nest on one axis, leaving 4 units of ink and 3 of row colour
            // showing on each side of the white core.
            p.Fill(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, 9), Palette.Ink);
            p.Fill(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, 5), Ink.Vertical(c.AirY, Palette.Air, c.GroundY, Palette.Ground));
            p.Fill(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, 2), Color.White);
            GlassOrb(p, c.X, c.AirY, i, Palette.Air);
            GlassOrb(p, c.X, c.GroundY, i, Palette.Ground);
        });
    }

    private static void DarkDiamond(Painter p, float x, float y)
    {
        p.Glow(Shape.Regular(x, y, 50, 4, 6), Color.White.WithAlpha(0.5f), 16);
        Shape d = Shape.Regular(x, y, 60, 4, 8);
        p.Fill(d.Grow(6), Palette.Ink);
        p.Fill(d, Color.White);
        p.Fill(Shape.Regular(x, y, 30, 4, 4), Palette.Ink);
        p.Fill(Shape.Circle(x, y, 9), Palette.AirLight);
    }

    private static void DarkDisc(Painter p, float x, float y)
    {
        p.Fill(Shape.Circle(x, y, 60), Color.White);
        // Radius 54 over the white 60 leaves a white rim 6 units wide.
        p.Fill(Shape.Circle(x, y, 54), Palette.Ink);
        p.Fill(Shape.Ring(Shape.Circle(x, y, 38), 8), Color.White);
        p.Fill(Shape.RoundRect(x - 14, y - 14, 28, 28, 4), Palette.GroundLight);
        p.Stroke(Shape.Circle(x, y, 61), 3, Palette.Ink);
    }

    private static void GlassOrb(Painter p, float x, float y, int frame, Color neon)
    {
        p.Glow(Shape.Circle(x, y, 46), neon.WithAlpha(0.7f), 22);
        Shape orb = Shape.Circle(x, y, 52);
        p.Fill(orb.Grow(4), Palette.Ink);
        p.Fill(orb, Ink.Radial(x - 16, y - 18, 70, Color.FromHex("#e4c8ff"), Color.FromHex("#5a1f9e")));
        p.Fill(Shape.Ring(Shape.Circle(x, y, 46), 7), neon);
        p.Fill(Shape.Ring(Shape.Circle(x, y, 46), 2.5f), Color.White);
        // Frame 0 gives 0 degrees and frame 1 gives 45, half of the 90 after which a square
        // repeats, so the two frames differ clearly.
        Shape diamond = Shape.Regular(x, y, 22, 4, 3, frame * 45f);
        p.Fill(diamond.Grow(2.5f), Palette.Ink);
        p.Fill(diamond, Color.White);
        ArtKit.Shine(p, x - 20, y - 24, 20, 5, -35, 0.8f);
    }
}
