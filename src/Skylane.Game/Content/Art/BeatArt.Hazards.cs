/*
 * Draws the obstacles and pummel dummies and registers them on the sheet. Hazards is the list: it
 * passes a name and a painter to Obstacle, which stores a single still cell, or to Dummy, which
 * runs the painter for three poses (0 idle, 1 hit, 2 knockback). Painters measure from the cell
 * constants below and get the rooftop from Floor, so cell size, pivot and artwork have to change
 * together. Magma and ChargeDrum are shared shapes that take their colours, and for the drum an
 * emblem, from the list.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Obstacles (dark, with a warning stripe, standing on the roof: jump them) and pummel dummies
/// (big, with a target: mash them).
/// </summary>
public static partial class BeatArt
{
    /// <summary>
    /// Used both for the cell and inside the painters, which centre on half the width.
    /// </summary>
    private const float cHazardWidth = 190;
    private const float cHazardHeight = 190;

    /// <summary>Obstacle cells: the pivot (ground row) this far from the top.</summary>
    private const float cHazardPivotY = 80;

    /// <summary>
    /// Knockback needs the extra room: the drum moves 20 units right, and the dizzy stars reach 154
    /// units above the point they are given.
    /// </summary>
    private const float cDummyWidth = 260;
    private const float cDummyHeight = 300;
    private const float cDummyPivotY = 190;

    private static void Hazards(SpriteSheet sheet)
    {
        Obstacle(sheet, "Desk", Desk);
        // The three magmas differ only in crust, glow and hot colour.
        Obstacle(sheet, "Magma", p => Magma(p, Palette.Obstacle, Color.FromHex("#ff7a1a"), Color.FromHex("#ffd23c")));
        Obstacle(sheet, "MagmaRed", p => Magma(p, Color.FromHex("#4a1f2a"), Color.FromHex("#ff2a4a"), Color.FromHex("#ffb0a0")));
        Obstacle(sheet, "MagmaKing", p => Magma(p, Color.FromHex("#1a1626"), Palette.Gold, Palette.Cream));
        // The emblem is passed as a function so that ChargeDrum can build it at the drum's centre,
        // which shifts in knockback.
        Dummy(sheet, "VesnaChargeDummy", (p, f) => ChargeDrum(p, f, Color.FromHex("#c4203c"), Color.FromHex("#d9a441"), Bolt));
        Dummy(sheet, "TamsinChargeDummy", (p, f) => ChargeDrum(p, f, Color.FromHex("#2a4fd0"), Palette.Gold, Crown));
        Dummy(sheet, "KDTD", Sandbag);
    }

    private static void Obstacle(SpriteSheet sheet, string kind, Action<Painter> paint)
    {
        // The one cell is then reachable as a sequence and as an alias, both under the bare kind,
        // so a still obstacle can be looked up like an animated beat.
        sheet.Add($"beat/{kind}/0", cHazardWidth, cHazardHeight, paint, cHazardWidth / 2, cHazardPivotY);
        sheet.Sequence($"beat/{kind}", $"beat/{kind}/0");
        sheet.Alias($"beat/{kind}", $"beat/{kind}/0");
    }

    private static void Dummy(SpriteSheet sheet, string kind, Action<Painter, int> paint)
    {
        // A one-frame set that always paints pose 0. Hit and knockback are separate names outside
        // it, and share its size and pivot so that switching pose does not shift the cell.
        sheet.Frames($"beat/{kind}", 1, cDummyWidth, cDummyHeight, (p, _) => paint(p, 0), cDummyWidth / 2, cDummyPivotY);
        sheet.Alias($"beat/{kind}", $"beat/{kind}/0");
        sheet.Add($"beat/{kind}/hit", cDummyWidth, cDummyHeight, p => paint(p, 1), cDummyWidth / 2, cDummyPivotY);
        sheet.Add($"beat/{kind}/knockback", cDummyWidth, cDummyHeight, p => paint(p, 2), cDummyWidth / 2, cDummyPivotY);
    }

    /// <summary>Height of the rooftop line in a hazard cell.</summary>
    private static float Floor(float pivotY) => pivotY + GroundDrop;

    private static void Desk(Painter p)
    {
        Color o = Palette.Outline;
        // The painters build upward from the floor, so up means subtracting from it.
        float floor = Floor(cHazardPivotY), cx = cHazardWidth / 2;
        float top = floor - 118;
        foreach (float lx in new[] { -62f, 56f })
        {
            // Legs run from top + 20 to 2 units above the floor: 118 - 22 = 96 units. Their upper
            // ends vanish under the board, which is painted later.
            p.Toon(Shape.RoundRect(cx + lx - 6, top + 20, 12, floor - top - 22, 4), Palette.ObstacleDeep, o, ArtKit.Line, gloss: false);
        }

        p.Toon(Shape.RoundRect(cx - 58, top + 34, 116, 40, 6), Palette.Obstacle, o, ArtKit.Line, gloss: false);
        p.Fill(Shape.RoundRect(cx - 50, top + 42, 100, 24, 4), Palette.ObstacleDeep);
        Shape board = Shape.RoundRect(cx - 82, top, 164, 30, 8);
        p.Toon(board, Color.FromHex("#5a4f6e"), o, ArtKit.Line, shade: 0.2f, light: 4f);
        // The strip lies 14 to 26 units down a board that is 30 thick, so it stays on the front
        // edge.
        ArtKit.WarningStripes(p, Shape.RoundRect(cx - 78, top + 14, 156, 12, 4), 22);
        // Feet and a little shadow on the roof.
        p.Fill(Shape.Ellipse(cx, floor + 2, 90, 7), Palette.ObstacleDeep.WithAlpha(0.35f));
        Chevron(p, cx, top - 30);
    }

    /// <summary>A mound of cooled crust with glowing cracks, a warning band at its foot.</summary>
    private static void Magma(Painter p, Color crust, Color glow, Color hot)
    {
        Color o = Palette.Outline;
        float floor = Floor(cHazardPivotY), cx = cHazardWidth / 2;
        p.Glow(Shape.Ellipse(cx, floor - 30, 70, 30), glow.WithAlpha(0.55f), 30);
        Shape mound = Shape.SmoothUnion(Shape.Ellipse(cx, floor - 16, 86, 40), Shape.Union(Shape.Circle(cx - 30, floor - 58, 34), Shape.Circle(cx + 22, floor - 68, 40)), 18);
        // The lower ellipse reaches 24 units below the floor; this cut gives the mound a flat foot
        // on the roof.
        mound = Shape.Intersect(mound, Shape.RoundRect(0, 0, cHazardWidth, floor, 0));
        p.Toon(mound, crust, o, ArtKit.Line, shade: 0.25f, light: 10f);
        // The first three strokes share end points and read as one jagged crack, and the last two
        // form a second. They are clipped to the mound before use, so neither crack nor glow shape
        // starts outside it.
        Shape cracks = Shape.Union(
            Shape.Capsule(cx - 48, floor - 40, cx - 22, floor - 70, 4),
            Shape.Capsule(cx - 22, floor - 70, cx - 4, floor - 56, 3.5f),
            Shape.Capsule(cx - 4, floor - 56, cx + 20, floor - 92, 4),
            Shape.Capsule(cx + 10, floor - 30, cx + 40, floor - 56, 3.5f),
            Shape.Capsule(cx + 40, floor - 56, cx + 62, floor - 48, 3));
        p.Glow(Shape.Intersect(mound, cracks), glow.WithAlpha(0.7f), 8);
        p.Fill(Shape.Intersect(mound, cracks), hot);
        // Bubbles of lava popping on top.
        p.Toon(Shape.Circle(cx + 30, floor - 106, 9), glow, o, 3f, gloss: false);
        // Both bubbles straddle the mound's upper edge, so they seem to break out of it.
        p.Toon(Shape.Circle(cx - 40, floor - 94, 6), glow, o, 3f, gloss: false);
        ArtKit.WarningStripes(p, Shape.Intersect(mound, Shape.RoundRect(0, floor - 22, cHazardWidth, 14, 0)), 22);
        // Uses the same clipped band as the stripes above, so the outline follows the mound's
        // sides. Change both together.
        p.Stroke(Shape.Intersect(mound, Shape.RoundRect(0, floor - 22, cHazardWidth, 14, 0)), 2.5f, o);
        Chevron(p, cx, floor - 142);
    }

    /// <summary>A small up-chevron over an obstacle: jump.</summary>
    private static void Chevron(Painter p, float x, float y)
    {
        // Two strokes meeting at (x, y - 6). The grown copy goes underneath to leave a 3-unit dark
        // rim.
        Shape c = Shape.Union(Shape.Capsule(x - 16, y + 8, x, y - 6, 5), Shape.Capsule(x, y - 6, x + 16, y + 8, 5));
        p.Fill(c.Grow(3), Palette.Outline);
        p.Fill(c, Palette.Warning);
    }

    /// <summary>The opponents' charge: a big drum of energy in their colours with their emblem and a target.</summary>
    private static void ChargeDrum(Painter p, int frame, Color body, Color rim, Func<float, float, Shape> emblem)
    {
        Color o = Palette.Outline;
        float cx = cDummyWidth / 2, cy = cDummyPivotY - 20;
        // Hit squeezes the drum to 0.9 of its height, from 192 to 172.8, and leans it back 4
        // degrees. Knockback keeps the full height, tilts it 18 degrees and moves it 20 units
        // right.
        float squash = frame == 1 ? 0.9f : 1f, tilt = frame == 2 ? 18 : frame == 1 ? -4 : 0;
        float dx = frame == 2 ? 20 : 0;
        p.Glow(Shape.Circle(cx + dx, cy, 70), body.WithAlpha(0.6f), 50);
        // Squash works evenly about cy, while the tilt turns about a point 80 units lower, near
        // the base, so the drum tips over its foot.
        Shape drum = Shape.RoundRect(cx - 88 + dx, cy - (96 * squash), 176, 192 * squash, 44).Rotate(tilt, cx + dx, cy + 80);
        p.Toon(drum, Ink.Radial(cx - 30, cy - 50, 200, Painter.Lighten(body, 0.3f), body), o, ArtKit.Line + 1, shade: 0.25f, light: 16f);
        foreach (float by in new[] { -70f, 70f })
        {
            // Bands are cut wider than the drum and clipped to it, so they end exactly at its
            // sides. They reuse its squash, tilt and pivot to stay attached: in the hit pose they
            // sit 63 units from the centre instead of 70.
            Shape band = Shape.Intersect(drum, Shape.RoundRect(cx - 120 + dx, cy + (by * squash) - 9, 240, 18, 0).Rotate(tilt, cx + dx, cy + 80));
            p.Fill(band, rim);
            p.Stroke(band, 2.5f, o);
        }

        Target(p, cx + dx, cy, 52, tilt);
        // Painted over the target, with a copy grown by 4 as its outline.
        Shape e = emblem(cx + dx, cy).Rotate(tilt, cx + dx, cy);
        p.Fill(e.Grow(4), o);
        p.Fill(e, rim);
        Impact(p, frame, cx + dx, cy);
    }

    private static void Sandbag(Painter p, int frame)
    {
        Color o = Palette.Outline;
        float cx = cDummyWidth / 2, floor = Floor(cDummyPivotY);
        // Positive tilt is the knockback lean and negative the small recoil of a hit.
        float tilt = frame == 2 ? 24 : frame == 1 ? -8 : 0;
        p.Toon(Shape.RoundRect(cx - 40, floor - 14, 80, 18, 8), Palette.ObstacleDeep, o, ArtKit.Line, gloss: false);
        // The base stays still, the post takes half the tilt and the bag all of it, so in
        // knockback they lean 12 and 24 degrees and the stand seems to bend.
        p.Toon(Shape.RoundRect(cx - 7, floor - 60, 14, 52, 4).Rotate(tilt * 0.5f, cx, floor - 10), Palette.Obstacle, o, ArtKit.Line, gloss: false);
        // Turns about the top of the post. The bag hangs down to floor - 38, which hides that
        // joint.
        Shape bag = Shape.SmoothUnion(Shape.Capsule(cx, floor - 210, cx, floor - 100, 62), Shape.Circle(cx, floor - 250, 34), 20).Rotate(tilt, cx, floor - 60);
        p.Toon(bag, Ink.Vertical(floor - 290, Color.FromHex("#3a3552"), floor - 40, Color.FromHex("#1a1626")), o, ArtKit.Line + 1, shade: 0.25f, light: 16f);
        foreach (float by in new[] { -220f, -120f })
        {
            // Here by is the middle of a 16-unit band, measured from the floor: one at the neck,
            // one low on the body.
            Shape band = Shape.Intersect(bag, Shape.RoundRect(cx - 100, floor + by - 8, 200, 16, 0).Rotate(tilt, cx, floor - 60));
            p.Fill(band, Palette.Gold);
            p.Stroke(band, 2.5f, o);
        }

        // Centred on the pivot, so the mark lies on the beat's ground row in all three poses.
        Target(p, cx, cDummyPivotY, 44, tilt);
        Impact(p, frame, cx, cDummyPivotY);
    }

    /// <summary>Red and cream rings: hit here.</summary>
    private static void Target(Painter p, float x, float y, float r, float tilt)
    {
        Color o = Palette.Outline;
        p.Fill(Shape.Circle(x, y, r + 4), o);
        // Full discs, largest first, each leaving a ring of the one before. With r = 52 the radii
        // are 52, 37.4, 22.9 and 10.4; in another order the big discs would hide the small ones.
        p.Fill(Shape.Circle(x, y, r), Palette.Cream);
        p.Fill(Shape.Circle(x, y, r * 0.72f), Palette.Ground);
        p.Fill(Shape.Circle(x, y, r * 0.44f), Palette.Cream);
        p.Fill(Shape.Circle(x, y, r * 0.2f), Palette.Ground);
        // Concentric circles look the same at any angle, so the tilt is accepted and dropped.
        _ = tilt;
    }

    /// <summary>Hit frames get a flash and stars; knockback gets dizzy stars.</summary>
    private static void Impact(Painter p, int frame, float x, float y)
    {
        // The idle pose matches neither branch and gets nothing. Callers run this last so that the
        // effects lie on top.
        if (frame == 1)
        {
            p.Fill(Shape.Star(x - 70, y - 20, 40, 16, 8, 2), Color.White.WithAlpha(0.9f));
        }
        else if (frame == 2)
        {
            foreach ((float sx, float sy) in new[] { (-60f, -120f), (0f, -140f), (60f, -118f) })
            {
                p.Toon(Shape.Star(x + sx, y + sy, 14, 6, 5, 2), Palette.Gold, Palette.Outline, 3f, gloss: false);
            }
        }
    }

    /// <summary>
    /// Drawn around (x, y), 36 wide and 68 high, so that the drum can turn it about that same
    /// point.
    /// </summary>
    private static Shape Bolt(float x, float y) =>
        Shape.Poly(2, x + 6, y - 34, x - 18, y + 4, x - 2, y + 4, x - 8, y + 34, x + 18, y - 6, x + 2, y - 6);

    /// <summary>
    /// Three peaks, the middle one highest, over a flat base. It has the same signature as Bolt, so
    /// either fits the emblem parameter.
    /// </summary>
    private static Shape Crown(float x, float y) =>
        Shape.Poly(2, x - 26, y + 16, x - 30, y - 18, x - 14, y - 4, x, y - 26, x + 14, y - 4, x + 30, y - 18, x + 26, y + 16);
}
