/*
 * Paints a stage's arrow button and its emblem straight onto the Painter passed in, returning
 * nothing and keeping no state. Sheet calls both methods from its sprite callbacks, so the
 * coordinates here assume the canvas sizes set there. The StagePalette supplies most of the stage
 * colours, and its Name picks the shapes by exact, case-sensitive match. Later paint covers
 * earlier paint, so the order of the calls is part of each picture.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Each stage's carousel art: arrow buttons that show a glimpse of the stage, and its emblem.</summary>
public static partial class FrontendArt
{
    /// <summary>An arrow-shaped button pointing left or right with a small view of the stage inside.</summary>
    private static void ArrowBack(Painter p, StagePalette s, bool left)
    {
        // The two outlines mirror each other on a canvas 240 wide: each x becomes 240 - x, so the
        // tip at 22 turns into 218 and the straight edge at 222 into 18. A point moved in one
        // needs the same move in the other.
        Shape arrow = left
            ? Shape.Poly(14, 22, 150, 96, 24, 222, 24, 222, 276, 96, 276)
            : Shape.Poly(14, 218, 150, 144, 24, 18, 24, 18, 276, 144, 276);
        p.Fill(arrow.Grow(ArtKit.Line + 1), Palette.Outline);
        p.Fill(arrow, Ink.Vertical(20, s.Sky, 230, s.Glow));
        // A glimpse of the stage: its skyline in its own colours.
        var skyline = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            // The roofs are scattered by arithmetic, not chance, so repainting gives the same
            // skyline: i * 37 % 50 yields 0, 37, 24, 11, 48, 35, which puts them at y 170, 207,
            // 194, 181, 218 and 205. Blocks are 36 wide at steps of 42, leaving gaps of 6.
            float x = 10 + (i * 42), top = 170 + ((i * 37) % 50);
            // For "king" the radii come out as 40, 53, 46, 59, 52 and 45 with centres only 42
            // apart, so the circles merge into one bank of cloud.
            skyline.Add(s.Name == "king"
                ? Shape.Circle(x + 20, 250, 40 + ((i * 13) % 20))
                : Shape.RoundRect(x, top, 36, 150, 6));
        }

        // The last block spans x 220 to 256 and the blocks reach at least y 320, beyond the 240 by
        // 300 canvas, so this clip is what keeps the skyline inside the button.
        Shape city = Shape.Intersect(Shape.Union([.. skyline]), arrow);
        p.Fill(city, s.Name == "king" ? Color.FromHex("#e8ecff") : s.Main);
        p.Fill(Shape.Intersect(Shape.RoundRect(0, 240, 240, 60, 0), arrow), s.Name == "king" ? Color.FromHex("#c8d0f0") : s.Deep);
        // The light keeps to the mirror rule too: 170 and 70 add up to 240.
        p.Glow(Shape.Intersect(Shape.Circle(left ? 170 : 70, 100, 22), arrow), s.Glow.WithAlpha(0.8f), 30);
        p.Stroke(arrow.Grow(-8), 3, Color.White.WithAlpha(0.5f));
    }

    /// <summary>The stage's emblem: a firebird, a lantern, a moon with a rose, a crown on a cloud.</summary>
    private static void Emblem(Painter p, StagePalette s, float cx, float cy, float k, bool left)
    {
        Color o = Palette.Outline;
        // Positions and sizes below scale with k, but the outline does not: it is ArtKit.Line at k
        // 0.55 and one unit more at 1.1, so the small emblem keeps a full outline.
        float w = ArtKit.Line + (k > 1 ? 1 : 0);
        p.Glow(Shape.Circle(cx, cy, 60 * k), s.Glow.WithAlpha(0.5f), 50 * k);
        switch (s.Name)
        {
            case "hinotori":
            {
                // The fire bird: wings swept up, a tail of flame feathers sweeping down behind it.
                Shape tail = Shape.Union(
                    Shape.Taper(cx - (6 * k), cy + (24 * k), cx - (92 * k), cy + (96 * k), 17 * k, 4 * k),
                    Shape.Taper(cx - (2 * k), cy + (30 * k), cx - (46 * k), cy + (122 * k), 15 * k, 4 * k),
                    Shape.Taper(cx + (4 * k), cy + (30 * k), cx + (6 * k), cy + (128 * k), 13 * k, 3 * k));
                // The bird is painted from back to front, so the body hides the roots of the tail
                // and wings. The lowest feather ends 128 * k below cy: at k 1.1 and cy 150 that is
                // y 290.8 on a canvas 300 high, so there is little room to lengthen it.
                p.Toon(tail, Ink.Vertical(cy, Palette.Gold, cy + (130 * k), Palette.Magenta), o, w, 0.15f, gloss: false);
                Shape wings = Shape.Union(
                    Shape.Taper(cx - (8 * k), cy - (2 * k), cx - (104 * k), cy - (84 * k), 28 * k, 6 * k),
                    Shape.Taper(cx + (10 * k), cy - (6 * k), cx + (96 * k), cy - (104 * k), 28 * k, 6 * k));
                p.Toon(wings, Ink.Vertical(cy - (104 * k), Palette.Cream, cy + (10 * k), Palette.Scarf), o, w, 0.2f, gloss: false);
                p.Fill(Shape.Intersect(wings, Shape.Stripes(-40, 22 * k, 4 * k)), Palette.GroundDeep.WithAlpha(0.35f));
                p.Toon(Shape.Ellipse(cx, cy + (4 * k), 28 * k, 40 * k).Rotate(18, cx, cy), Ink.Radial(cx - (8 * k), cy - (10 * k), 50 * k, Palette.Cream, Palette.Gold), o, w, 0.2f);
                Shape head = Shape.Circle(cx + (18 * k), cy - (42 * k), 20 * k);
                // The crest goes down before the head, which then covers the lower ends of its
                // feathers.
                p.Toon(Shape.Union(Shape.Drop(cx + (10 * k), cy - (62 * k), 7 * k, 24 * k), Shape.Drop(cx + (22 * k), cy - (64 * k), 7 * k, 26 * k)), Palette.Ground, o, w - 1, gloss: false);
                p.Toon(head, Ink.Radial(cx + (12 * k), cy - (48 * k), 26 * k, Palette.Cream, Palette.Gold), o, w, 0.2f);
                p.Toon(Shape.Poly(1 * k, cx + (36 * k), cy - (46 * k), cx + (54 * k), cy - (38 * k), cx + (36 * k), cy - (34 * k)), Palette.GroundDeep, o, w - 1, gloss: false);
                p.Fill(Shape.Circle(cx + (24 * k), cy - (46 * k), 4.5f * k), o);
                break;
            }

            case "red":
            {
                // The tassel starts at cy + 60k, and the lower cap, painted later from 49k to 67k,
                // hides its top end.
                p.Toon(Shape.Capsule(cx, cy + (60 * k), cx, cy + (96 * k), 5 * k), s.Accent, o, w, gloss: false);
                Shape lantern = Shape.Ellipse(cx, cy, 62 * k, 56 * k);
                p.Glow(lantern, Color.FromHex("#ff9a4a").WithAlpha(0.5f), 30 * k);
                p.Toon(lantern, Ink.Radial(cx - (16 * k), cy - (16 * k), 80 * k, Color.FromHex("#ff7a5a"), s.Main), o, w, 0.22f);
                foreach (float dx in new[] { -36f, 0f, 36f })
                {
                    // Each rib reaches 60k up and down while the lantern reaches only 56k, and
                    // less towards its sides, so the ribs must be clipped to it.
                    p.Fill(Shape.Intersect(lantern, Shape.Ellipse(cx + (dx * k), cy, 6 * k, 60 * k)), s.Deep.WithAlpha(0.45f));
                }

                foreach (float dy in new[] { -58f, 58f })
                {
                    p.Toon(Shape.RoundRect(cx - (30 * k), cy + (dy * k) - (9 * k), 60 * k, 18 * k, 6 * k), s.Accent, o, w, 0.2f, gloss: false);
                }

                p.Fill(Shape.Ellipse(cx - (20 * k), cy - (18 * k), 14 * k, 20 * k), Color.FromHex("#ffd0a0").WithAlpha(0.6f));
                break;
            }

            case "violet":
            {
                Shape moon = Shape.Crescent(cx + (14 * k), cy - (10 * k), 70 * k, 30 * k, -18 * k, 60 * k);
                p.Glow(moon, s.Glow.WithAlpha(0.7f), 20 * k);
                p.Toon(moon, Ink.Vertical(cy - (80 * k), Color.White, cy + (60 * k), s.Glow), o, w, 0.12f, gloss: false);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 72 * MathF.PI / 180;
                    // Five petals stand 72 degrees apart, each 18k from the flower's centre with a
                    // radius of 18k, so they all meet there. Each has its own outline and overlaps
                    // the one before it.
                    p.Toon(Shape.Circle(cx - (24 * k) + (MathF.Cos(a) * 18 * k), cy + (34 * k) + (MathF.Sin(a) * 18 * k), 18 * k), Color.FromHex("#b070ff"), o, w - 1, 0.2f, gloss: false);
                }

                // Painted after the petals to cover the crossing outlines where they meet.
                p.Toon(Shape.Circle(cx - (24 * k), cy + (34 * k), 14 * k), Color.FromHex("#e0b0ff"), o, w - 1, 0.2f);
                ArtKit.Sparkle(p, cx + (54 * k), cy + (46 * k), 14 * k, s.Accent);
                break;
            }

            default:
            {
                // Any name not matched above gets this crown and cloud, whereas ArrowBack gives
                // its cloud shapes to "king" alone. A stage added to StagePalette needs its own
                // case here to have its own emblem.
                Shape cloud = Shape.SmoothUnion(Shape.Union(Shape.Circle(cx - (44 * k), cy + (50 * k), 30 * k), Shape.Circle(cx + (44 * k), cy + (50 * k), 30 * k)), Shape.Circle(cx, cy + (40 * k), 40 * k), 14 * k);
                p.Toon(cloud, Ink.Vertical(cy, Color.White, cy + (80 * k), Color.FromHex("#c8d0f0")), o, w, 0.15f, gloss: false);
                Shape crown = Shape.Poly(4 * k, cx - (62 * k), cy + (20 * k), cx - (70 * k), cy - (50 * k), cx - (30 * k), cy - (14 * k), cx, cy - (66 * k), cx + (30 * k), cy - (14 * k), cx + (70 * k), cy - (50 * k), cx + (62 * k), cy + (20 * k));
                p.Toon(crown, Ink.Vertical(cy - (66 * k), Palette.Cream, cy + (20 * k), Palette.Gold), o, w, 0.22f);
                foreach (float dx in new[] { -34f, 0f, 34f })
                {
                    // The jewels span cy - 7k to cy + 11k, which keeps them in the solid band
                    // between the crown's notches at -14k and its base at +20k.
                    p.Toon(Shape.Circle(cx + (dx * k), cy + (2 * k), 9 * k), s.Main, o, w - 1, 0.2f);
                }

                break;
            }
        }

        _ = left;
    }
}
