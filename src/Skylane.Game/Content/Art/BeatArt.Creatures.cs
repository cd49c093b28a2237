/*
 * Draws the plain beats that have faces or shells and registers them on the sheet under their
 * names. Creatures hands Single a name, a frame count and a painter, and the frame index then
 * selects the pose inside that painter. The birds take fixed palette colours, while Egg, Soul and
 * Voice look theirs up by row, so one painter serves both the air and the ground version. Nothing
 * is kept between calls: a painter sets a centre, places its parts relative to it and paints from
 * back to front, so the order of the calls decides what hides what.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Birds, eggs, souls and voices: the plain beats with faces.</summary>
public static partial class BeatArt
{
    private static void Creatures(SpriteSheet sheet)
    {
        // The counts here must fit the painters: the two birds index three-entry wing tables, so a
        // fourth frame would throw.
        Single(sheet, "BlueBird", 3, (p, i) => Swallow(p, i));
        Single(sheet, "RedBird", 3, (p, i) => Sparrow(p, i));
        Single(sheet, "BlueEgg", 2, (p, i) => Egg(p, i, BeatRowArt.Air));
        Single(sheet, "RedEgg", 2, (p, i) => Egg(p, i, BeatRowArt.Ground));
        Single(sheet, "BlueSoul", 3, (p, i) => Soul(p, i, BeatRowArt.Air, 1f, false));
        Single(sheet, "RedSoul", 3, (p, i) => Soul(p, i, BeatRowArt.Ground, 1f, false));
        // For voices the index picks an expression rather than a step of a movement.
        Single(sheet, "BlueVoice", 3, (p, i) => Voice(p, i, BeatRowArt.Air, false));
        Single(sheet, "RedVoice", 3, (p, i) => Voice(p, i, BeatRowArt.Ground, false));
    }

    /// <summary>The air bird: a round cyan swallow with a forked tail, flying left at the player.</summary>
    private static void Swallow(Painter p, int frame)
    {
        // Negative is up. Frames 0, 1 and 2 put the centre at y 82, 79 and 84, and every part is
        // offset from cy, so the whole bird moves together.
        float bob = frame == 1 ? -3 : frame == 2 ? 2 : 0;
        float cx = 70, cy = 82 + bob;
        Color o = Palette.Outline;
        // Forked tail behind.
        p.Toon(Shape.Union(Shape.Taper(cx + 30, cy - 2, cx + 62, cy - 20, 11, 3), Shape.Taper(cx + 30, cy + 6, cx + 64, cy + 12, 10, 3)), Palette.AirDeep, o, ArtKit.Line, gloss: false);
        // Degrees for each frame, an even 35-degree sweep from one to the next.
        float[] wingAngle = [-40f, -5f, 30f];
        Shape body = Shape.Circle(cx, cy, 44);
        Shape crest = Shape.Union(Shape.Taper(cx - 6, cy - 38, cx + 6, cy - 60, 9, 2), Shape.Taper(cx + 8, cy - 36, cx + 24, cy - 52, 7, 2));
        // Painted before the body, which then covers the roots of the crest.
        p.Toon(crest, Palette.AirDeep, o, ArtKit.Line, gloss: false);
        p.Toon(body, Ink.Radial(cx - 14, cy - 16, 56, Palette.AirLight, Palette.Air), o, ArtKit.Line, shade: 0.2f);
        // The intersection keeps the belly patch from spilling over the body's outline.
        p.Fill(Shape.Intersect(body, Shape.Ellipse(cx - 12, cy + 20, 30, 22)), Palette.Cream);
        // Beak pointing left, eye looking at the player.
        p.Toon(Shape.Poly(3, cx - 38, cy - 8, cx - 64, cy + 2, cx - 38, cy + 12), Palette.Gold, o, ArtKit.Line - 1, gloss: false);
        // A copy grown by 1.5 goes underneath as a dark rim. The pupil sits 3 units left of the
        // eye's centre, which turns the gaze toward the player.
        p.Fill(Shape.Ellipse(cx - 16, cy - 10, 8, 10).Grow(1.5f), o);
        p.Fill(Shape.Ellipse(cx - 16, cy - 10, 8, 10), Color.White);
        p.Fill(Shape.Circle(cx - 19, cy - 9, 5), o);
        p.Fill(Shape.Circle(cx - 21, cy - 12, 2), Color.White);
        p.Fill(Shape.Ellipse(cx - 4, cy + 4, 7, 4), Palette.Blush.WithAlpha(0.7f));
        // The wing flaps over three frames.
        Shape wing = Shape.Ellipse(cx + 32, cy + 6, 28, 14).Rotate(wingAngle[frame], cx + 12, cy + 8);
        p.Toon(wing, Palette.AirDeep, o, ArtKit.Line, shade: 0.15f, gloss: false);
        // The stripe angle follows the wing's, so the feathers turn with it instead of staying
        // level.
        p.Fill(Shape.Intersect(wing, Shape.Stripes(wingAngle[frame] + 90, 12, 3)), Palette.Air.WithAlpha(0.6f));
    }

    /// <summary>The ground bird: a chunky red sparrow with a spiky crest, hopping on its little legs.</summary>
    private static void Sparrow(Painter p, int frame)
    {
        // Frame 1 is the top of the hop, 8 units up.
        float hop = frame == 1 ? -8 : frame == 2 ? -3 : 0;
        float cx = 78, cy = 74 + hop;
        Color o = Palette.Outline;
        foreach (float lx in new[] { -10f, 10f })
        {
            // Subtracting hop cancels the one inside cy, so the feet stay at y 126 while the body
            // rises. In frame 0 the leg runs from 110 to 126, in frame 1 from 102 to 126.
            p.Toon(Shape.Capsule(cx + lx, cy + 36, cx + lx - 4, cy + 52 - hop, 4), Palette.GoldDeep, o, 3f, gloss: false);
        }

        p.Toon(Shape.Taper(cx + 34, cy + 4, cx + 62, cy - 14, 14, 6), Palette.GroundDeep, o, ArtKit.Line, gloss: false);
        Shape crest = Shape.Union(Shape.Taper(cx - 20, cy - 36, cx - 30, cy - 60, 9, 2), Shape.Taper(cx - 6, cy - 40, cx - 6, cy - 66, 9, 2), Shape.Taper(cx + 8, cy - 38, cx + 18, cy - 60, 8, 2));
        p.Toon(crest, Palette.GroundDeep, o, ArtKit.Line, gloss: false);
        // Comes after legs, tail and crest so that it hides where they join.
        Shape body = Shape.Ellipse(cx, cy, 50, 44);
        p.Toon(body, Ink.Radial(cx - 16, cy - 16, 60, Palette.GroundLight, Palette.Ground), o, ArtKit.Line, shade: 0.2f);
        p.Fill(Shape.Intersect(body, Shape.Ellipse(cx - 14, cy + 20, 32, 22)), Palette.Cream);
        p.Toon(Shape.Poly(3, cx - 42, cy - 10, cx - 66, cy, cx - 42, cy + 10), Palette.Gold, o, ArtKit.Line - 1, gloss: false);
        // A fierce brow: the ground bird charges.
        p.Fill(Shape.Ellipse(cx - 18, cy - 8, 8, 9).Grow(1.5f), o);
        p.Fill(Shape.Ellipse(cx - 18, cy - 8, 8, 9), Color.White);
        p.Fill(Shape.Circle(cx - 21, cy - 6, 5), o);
        p.Fill(Shape.Circle(cx - 23, cy - 9, 2), Color.White);
        p.Fill(Shape.Capsule(cx - 30, cy - 24, cx - 8, cy - 17, 3.5f), o);
        // The wing is at its -30 extreme in frame 1, when the body is highest.
        float[] wingAngle = [20f, -30f, 5f];
        Shape wing = Shape.Ellipse(cx + 16, cy + 4, 28, 16).Rotate(wingAngle[frame], cx + 4, cy + 4);
        p.Toon(wing, Palette.GroundDeep, o, ArtKit.Line, shade: 0.15f, gloss: false);
    }

    private static void Egg(Painter p, int frame, BeatRowArt row)
    {
        (Color body, Color deep, Color light) = Palette.Row(row);
        // Rocks between two poses. Any frame other than 0 leans the second way.
        float tilt = frame == 0 ? -8 : 8;
        float cx = 75, cy = 78;
        Color o = Palette.Outline;
        // A wide lower ellipse blended into a narrower upper one. It turns about a point 12 units
        // above its base, so the top swings and the foot hardly moves.
        Shape egg = Shape.SmoothUnion(Shape.Ellipse(cx, cy + 8, 42, 44), Shape.Ellipse(cx, cy - 18, 32, 40), 14).Rotate(tilt, cx, cy + 40);
        p.Toon(egg, Ink.Radial(cx - 14, cy - 22, 70, light, body), o, ArtKit.Line, shade: 0.2f);
        // A zigzag band and spots, in the row's deep colour.
        var zig = new List<float>();
        // The band's upper edge: nine points from cx - 48 to cx + 48, alternating between cy - 4
        // and cy + 8, starting at (27, 74) and (39, 86).
        for (int i = 0; i <= 8; i++)
        {
            zig.AddRange([cx - 48 + (i * 12), cy + (i % 2 == 0 ? -4 : 8)]);
        }

        // The lower edge, 14 units further down, is walked backwards so that the outline closes
        // without crossing itself.
        for (int i = 8; i >= 0; i--)
        {
            zig.AddRange([cx - 48 + (i * 12), cy + (i % 2 == 0 ? 10 : 22)]);
        }

        // The band is wider than the egg, whose half-width is 42, so it is clipped to the shell.
        // It must share the egg's tilt and pivot, or it would slide across the shell as the egg
        // rocks; the spots below do the same.
        p.Fill(Shape.Intersect(egg, Shape.Poly(0, [.. zig]).Rotate(tilt, cx, cy + 40)), deep);
        foreach ((float sx, float sy, float r) in new[] { (-14f, -30f, 6f), (12f, -20f, 4.5f), (16f, 36f, 5f), (-18f, 34f, 3.5f) })
        {
            p.Fill(Shape.Intersect(egg, Shape.Circle(cx + sx, cy + sy, r).Rotate(tilt, cx, cy + 40)), deep.WithAlpha(0.75f));
        }

        ArtKit.Shine(p, cx - 18, cy - 30, 14, 4, -60);
    }

    /// <summary>A wisp: a round head with a tail streaming right as it flies left.</summary>
    private static void Soul(Painter p, int frame, BeatRowArt row, float size, bool ex)
    {
        (Color body, Color deep, Color light) = Palette.Row(row);
        float cx = 64, cy = 88;
        // Gives -7, 0 and 7 for frames 0 to 2. It is not multiplied by size, so the tail swings
        // equally far at any scale.
        float wag = (frame - 1) * 7f;
        float s = size;
        ArtKit.Halo(p, cx, cy, 62 * s, body);
        // The second piece starts with the wag and ends against it, so the tail bends like a whip.
        // At size 1, frame 0 puts the two tips at y 47 and 45, frame 2 at 61 and 31.
        Shape tail = Shape.Union(
            Shape.Taper(cx + (10 * s), cy - (10 * s), cx + (56 * s), cy - (34 * s) + wag, 30 * s, 6 * s),
            Shape.Taper(cx + (36 * s), cy - (22 * s) + wag, cx + (66 * s), cy - (50 * s) - wag, 12 * s, 3 * s));
        // Blending head and tail into one shape gives them a single outline. Offsets scale with s
        // but the centre does not, so a larger soul grows around its head.
        Shape wisp = Shape.SmoothUnion(Shape.Circle(cx, cy, 38 * s), tail, 16 * s);
        p.Toon(wisp, Ink.Radial(cx - 12, cy - 12, 70 * s, Color.White, body), Palette.Outline, ArtKit.Line, shade: 0.12f);
        // A tint over the lower right only, clipped to the wisp, for depth.
        p.Fill(Shape.Intersect(wisp, Shape.Circle(cx + (34 * s), cy + (26 * s), 44 * s)), deep.WithAlpha(0.35f));
        if (ex)
        {
            // A crown of flame marks the big, held souls.
            Shape crown = Shape.Union(Shape.Drop(cx - (18 * s), cy - (36 * s), 9 * s, 28 * s), Shape.Drop(cx, cy - (42 * s), 10 * s, 34 * s), Shape.Drop(cx + (18 * s), cy - (36 * s), 9 * s, 28 * s));
            p.Toon(crown, Ink.Vertical(cy - (80 * s), Palette.Cream, cy - (30 * s), Palette.Gold), Palette.Outline, ArtKit.Line, gloss: false);
        }

        ArtKit.Face(p, cx - (6 * s), cy - (2 * s), 1.15f * s, frame == 2 ? FaceMouth.Open : FaceMouth.Smile);
        ArtKit.Sparkle(p, cx + (52 * s), cy + (20 * s), 10 * s, light);
    }

    /// <summary>A speech bubble with a face: choice 0 grits its teeth ("Guh"), 1 sings, 2 gasps.</summary>
    private static void Voice(Painter p, int choice, BeatRowArt row, bool ex)
    {
        (Color body, Color deep, Color light) = Palette.Row(row);
        Color o = Palette.Outline;
        float cx = 78, cy = 70;
        // The pointer's upper corners lie inside the rounded box, so the union leaves no line
        // between them.
        Shape bubble = Shape.Union(Shape.RoundRect(cx - 54, cy - 44, 108, 86, 34), Shape.Poly(4, cx - 40, cy + 24, cx - 62, cy + 66, cx - 10, cy + 36));
        if (ex)
        {
            // Held voices shout: a spiky burst around the bubble.
            p.Toon(Shape.Star(cx, cy - 2, 74, 54, 12, 4), Palette.Gold, o, ArtKit.Line, gloss: false);
        }

        // Comes after the burst, so that only the spikes show around the bubble.
        p.Toon(bubble, Ink.Radial(cx - 20, cy - 24, 90, light, body), o, ArtKit.Line, shade: 0.18f);
        switch (choice)
        {
            case 0:
                ArtKit.Face(p, cx, cy - 10, 1.5f, FaceMouth.Grit, FaceEyes.Wince);
                p.Toon(Shape.Drop(cx + 42, cy - 26, 7, 14), Palette.AirLight, o, 2.5f, gloss: false);
                break;
            case 1:
                // The face moves left to make room for the note; the gasp below does the same for
                // its arcs.
                ArtKit.Face(p, cx - 8, cy - 10, 1.4f, FaceMouth.Open, FaceEyes.Happy);
                p.Toon(Note(cx + 34, cy - 6, 0.45f), Palette.Cream, o, 3f, gloss: false);
                break;
            // Choice 2, and any other value, ends here.
            default:
                ArtKit.Face(p, cx - 6, cy - 10, 1.4f, FaceMouth.Open, FaceEyes.Open);
                foreach (float r in new[] { 12f, 22f })
                {
                    p.Fill(Shape.Arc(cx + 28, cy + 2, r, 4, -40, 40), deep);
                }

                break;
        }

        ArtKit.Shine(p, cx - 30, cy - 28, 18, 5, -20, 0.7f);
    }

    /// <summary>An eighth note, about 100 units tall at scale 1, its head's centre at (x, y).</summary>
    internal static Shape Note(float x, float y, float s)
    {
        // The offsets are multiplied by s, so the note scales about its head's centre. The stem
        // rises from the right side of the head, and the flag starts just below the stem's top.
        // The union lets a caller outline the note as one piece.
        Shape head = Shape.Ellipse(x, y, 22 * s, 17 * s).Rotate(-22, x, y);
        Shape stem = Shape.Capsule(x + (17 * s), y - (4 * s), x + (17 * s), y - (88 * s), 6 * s);
        Shape flag = Shape.Taper(x + (17 * s), y - (84 * s), x + (46 * s), y - (46 * s), 9 * s, 4 * s);
        return Shape.Union(head, stem, flag);
    }
}
