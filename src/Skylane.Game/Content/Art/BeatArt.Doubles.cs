using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Double beats: one object across both rows, purple and magenta, its air end rimmed cyan and its
/// ground end rimmed orange, so both keys read from one glance.
/// </summary>
public static partial class BeatArt
{
    private static void Doubles(SpriteSheet sheet)
    {
        Tall(sheet, "DoubleBook", 1, (p, _, c) => DoubleBook(p, c));
        Tall(sheet, "DoubleStar", 2, (p, i, c) => DoubleStar(p, i, c));
        Tall(sheet, "DoubleFire", 3, (p, i, c) => DoubleFire(p, i, c));
        Tall(sheet, "DoubleWine", 1, (p, _, c) => Wine(p, c, false));
        Tall(sheet, "DoubleWineEx", 2, (p, i, c) => Wine(p, c, true, i));
    }

    /// <summary>The purple beam that joins the two ends of a double.</summary>
    private static void Beam(Painter p, TallCell c, float width)
    {
        p.Glow(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, width * 0.4f), Palette.Magenta.WithAlpha(0.45f), width * 0.6f);
        Shape beam = Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, width / 2);
        p.Toon(beam, Ink.Vertical(c.AirY, Palette.Air, c.GroundY, Palette.Ground), Palette.Outline, ArtKit.Line, gloss: false, light: 4f);
        p.Fill(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, (width / 2) - 5), Ink.Vertical(c.AirY, Palette.Double, c.GroundY, Palette.Magenta));
        p.Fill(Shape.Capsule(c.X - (width * 0.18f), c.AirY + 10, c.X - (width * 0.18f), c.GroundY - 10, 2.5f), Color.White.WithAlpha(0.6f));
    }

    /// <summary>A rim in the row's colour around a double's end, so its key reads.</summary>
    private static void RowRim(Painter p, float x, float y, float r, BeatRowArt row)
    {
        (Color body, _, _) = Palette.Row(row);
        p.Fill(Shape.Ring(Shape.Circle(x, y, r), 12), Palette.Outline);
        p.Fill(Shape.Ring(Shape.Circle(x, y, r), 6), body);
    }

    private static void DoubleBook(Painter p, TallCell c)
    {
        Beam(p, c, 26);
        // Two books, the air one cyan and the ground one orange, bound by the purple beam.
        Book(p, c.X - PageX, c.AirY - PageY, BeatRowArt.Air);
        Book(p, c.X - PageX, c.GroundY - PageY, BeatRowArt.Ground);
        p.Toon(Shape.Box(c.X - 52, (c.AirY + c.GroundY) / 2, 22, c.GroundY - c.AirY - 60, 8), Palette.Double, Palette.Outline, ArtKit.Line, gloss: false);
    }

    private static void DoubleStar(Painter p, int frame, TallCell c)
    {
        Beam(p, c, 30);
        foreach ((float y, BeatRowArt row) in new[] { (c.AirY, BeatRowArt.Air), (c.GroundY, BeatRowArt.Ground) })
        {
            RowRim(p, c.X, y, 64, row);
            StarHead(p, c.X, y, frame, BeatRowArt.Double, 0.95f);
        }
    }

    /// <summary>A pillar of purple fire: tongues licking up its sides, cyan at the top, orange at the foot.</summary>
    private static void DoubleFire(Painter p, int frame, TallCell c)
    {
        float w = (frame - 1) * 6f;
        p.Glow(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, 30), Palette.Magenta.WithAlpha(0.45f), 36);
        var tongues = new List<Shape> { Shape.Drop(c.X + w, c.AirY + 30, 34, 96) };
        int n = 6;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float y = c.AirY + 60 + (t * (c.GroundY - c.AirY - 40));
            float side = i % 2 == 0 ? -1 : 1;
            float sway = ((frame + i) % 3) - 1;
            tongues.Add(Shape.Drop(c.X + (side * (20 + (sway * 4))), y, 30 + (t * 10), 64 + (sway * 10)));
        }

        Shape body = Shape.SmoothUnion(Shape.Union([.. tongues]), Shape.RoundRect(c.X - 30, c.AirY + 40, 60, c.GroundY - c.AirY, 28), 14);
        p.Toon(body, Ink.Vertical(c.AirY - 70, Palette.AirLight, c.GroundY + 40, Palette.Ground), Palette.Outline, ArtKit.Line, gloss: false, light: 8f);
        Shape inner = Shape.SmoothUnion(Shape.Drop(c.X + (w * 0.6f), c.AirY + 46, 22, 66), Shape.RoundRect(c.X - 18, c.AirY + 50, 36, c.GroundY - c.AirY - 20, 18), 10);
        p.Fill(inner, Ink.Vertical(c.AirY - 20, Palette.Double, c.GroundY, Palette.Magenta));
        Shape core = Shape.SmoothUnion(Shape.Drop(c.X + (w * 0.3f), c.AirY + 70, 10, 40), Shape.RoundRect(c.X - 7, c.AirY + 80, 14, c.GroundY - c.AirY - 90, 7), 6);
        p.Fill(core, Palette.Cream.WithAlpha(0.9f));
        foreach ((float y, BeatRowArt row) in new[] { (c.AirY, BeatRowArt.Air), (c.GroundY, BeatRowArt.Ground) })
        {
            (Color b, _, Color light) = Palette.Row(row);
            ArtKit.Sparkle(p, c.X + 44, y - 20 + w, 12, light);
            p.Fill(Shape.Circle(c.X - 46, y + 24 - w, 6), b);
        }
    }

    /// <summary>A tall wine bottle: the cork at the air row, the bottle at the ground row; the held one has a gold rim and seal.</summary>
    private static void Wine(Painter p, TallCell c, bool ex, int frame = 0)
    {
        Color o = Palette.Outline;
        Color glass = Color.FromHex("#6d2fb8");
        if (ex)
        {
            p.Glow(Shape.Capsule(c.X, c.AirY, c.X, c.GroundY, 40), Palette.Gold.WithAlpha(0.5f), 26);
        }

        Shape bottle = Shape.SmoothUnion(Shape.RoundRect(c.X - 50, c.GroundY - 90, 100, 150, 36), Shape.Capsule(c.X, c.AirY + 10, c.X, c.GroundY - 80, 20), 40);
        p.Toon(bottle, Ink.Vertical(c.AirY, Palette.Double, c.GroundY + 60, glass), o, ArtKit.Line, shade: 0.22f, light: 14f);
        // The wine inside and the labels in the row colours.
        p.Fill(Shape.Intersect(bottle, Shape.RoundRect(c.X - 60, c.GroundY - 30, 120, 120, 0)), Palette.Magenta.WithAlpha(0.55f));
        RowRim(p, c.X, c.AirY, 34, BeatRowArt.Air);
        p.Toon(Shape.RoundRect(c.X - 22, c.AirY - 26, 44, 40, 10), ex ? Palette.Gold : Color.FromHex("#c89a6a"), o, ArtKit.Line, gloss: false);
        Shape label = Shape.RoundRect(c.X - 40, c.GroundY - 30, 80, 54, 10);
        p.Fill(label.Grow(3), o);
        p.Fill(label, Palette.Ground, Palette.GroundDeep);
        p.Fill(Shape.Star(c.X, c.GroundY - 3, 18, 8, 5, 2), ex ? Palette.Gold : Palette.Cream);
        p.Fill(Shape.Capsule(c.X - 30, c.AirY + 60, c.X - 30, c.GroundY - 50, 5), Color.White.WithAlpha(0.55f));
        if (ex)
        {
            ArtKit.Sparkle(p, c.X + 40, c.AirY + 40 + (frame * 30), 14, Color.White);
            ArtKit.Sparkle(p, c.X - 44, c.GroundY - 70 - (frame * 20), 11, Palette.Cream);
        }
    }
}
