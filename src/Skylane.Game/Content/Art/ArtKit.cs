/*
 * Draws shared details onto the Painter it is given, holding no state of its own. Positions are in
 * the painter's design units with y growing downwards, so a face's mouth lies at a larger y than
 * its eyes. Fills cover what was drawn before them, so each piece goes from back to front:
 * outline, then colour, then highlight.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Small recurring pieces of the art: faces on beats, sparkles, halos, warning stripes.</summary>
public static class ArtKit
{
    /// <summary>The outline width of objects on the note field (design units).</summary>
    public const float Line = 4f;

    /// <summary>A cute face: two eyes looking left (towards the player) and a mouth.</summary>
    public static void Face(Painter p, float cx, float cy, float s, FaceMouth mouth = FaceMouth.Smile, FaceEyes eyes = FaceEyes.Open)
    {
        Color o = Palette.Outline;
        // Both eyes come from one body, 13 * s either side of the centre; the sign of dx tells
        // left from right where a shape has to be mirrored.
        foreach (float dx in new[] { -13f, 13f })
        {
            float ex = cx + (dx * s), ey = cy;
            switch (eyes)
            {
                case FaceEyes.Happy:
                    // With y downwards, 270 degrees points up, so 200 to 340 is the top of the
                    // circle: an eye arched like a hill. Closed uses the lower part, 20 to 160.
                    // The 3 * s shift brings each arc back towards the eye's centre line.
                    p.Fill(Shape.Arc(ex, ey + (3 * s), 6 * s, 3.2f * s, 200, 340), o);
                    break;
                case FaceEyes.Closed:
                    p.Fill(Shape.Arc(ex, ey - (3 * s), 6 * s, 3.2f * s, 20, 160), o);
                    break;
                case FaceEyes.Wince:
                    // Mirrors the strokes so that both points face the nose: the left eye reads as
                    // > and the right one as <.
                    float d = dx < 0 ? 1 : -1;
                    p.Fill(Shape.Union(Shape.Capsule(ex - (5 * s * d), ey - (5 * s), ex + (4 * s * d), ey, 2.6f * s), Shape.Capsule(ex + (4 * s * d), ey, ex - (5 * s * d), ey + (5 * s), 2.6f * s)), o);
                    break;
                default:
                    // Open and Angry both land here. The white glint sits up and to the left,
                    // which turns the gaze left.
                    p.Fill(Shape.Ellipse(ex, ey, 5.5f * s, 7.5f * s), o);
                    p.Fill(Shape.Circle(ex - (1.8f * s), ey - (2.8f * s), 2.2f * s), Color.White);
                    break;
            }

            if (eyes == FaceEyes.Angry)
            {
                float d = dx < 0 ? 1 : -1;
                // The inner end is 4 * s lower than the outer one, so the brows slope down towards
                // the nose.
                p.Fill(Shape.Capsule(ex - (7 * s * d), ey - (13 * s), ex + (6 * s * d), ey - (9 * s), 2.4f * s), o);
            }
        }

        float my = cy + (12 * s);
        switch (mouth)
        {
            case FaceMouth.Open:
                // The grown shape goes first; the plain one over it leaves a rim 1.5 * s wide as
                // the outline.
                p.Fill(Shape.Ellipse(cx, my + (1 * s), 5.5f * s, 6 * s).Grow(1.5f * s), o);
                p.Fill(Shape.Ellipse(cx, my + (1 * s), 5.5f * s, 6 * s), Palette.Mouth);
                break;
            case FaceMouth.Grit:
                p.Fill(Shape.RoundRect(cx - (9 * s), my - (3 * s), 18 * s, 8 * s, 3 * s).Grow(1.8f * s), o);
                p.Fill(Shape.RoundRect(cx - (9 * s), my - (3 * s), 18 * s, 8 * s, 3 * s), Color.White);
                p.Fill(Shape.Capsule(cx - (8 * s), my + (1 * s), cx + (8 * s), my + (1 * s), 0.9f * s), o);
                break;
            case FaceMouth.Flat:
                p.Fill(Shape.Capsule(cx - (5 * s), my, cx + (5 * s), my, 2.2f * s), o);
                break;
            default:
                p.Fill(Shape.Arc(cx, my - (4 * s), 6 * s, 2.6f * s, 30, 150), o);
                break;
        }
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(Painter p, float x, float y, float r, Color c) =>
        p.Fill(Shape.Star(x, y, r, r * 0.28f, 4, r * 0.05f), c);

    /// <summary>A soft disc of light behind something.</summary>
    public static void Halo(Painter p, float x, float y, float r, Color c) => p.Glow(Shape.Circle(x, y, r * 0.55f), c.WithAlpha(c.A * 0.55f), r * 0.45f);

    /// <summary>Yellow and dark warning stripes filling <paramref name="area"/>.</summary>
    public static void WarningStripes(Painter p, Shape area, float period = 26f)
    {
        p.Fill(area, Palette.Warning);
        // Intersecting with the area keeps the dark bands from spilling over its edge; half the
        // period goes to the stripes, 13 for the default 26.
        p.Fill(Shape.Intersect(area, Shape.Stripes(45, period, period / 2)), Palette.ObstacleDeep);
    }

    /// <summary>The lit highlight streak on glossy round things.</summary>
    public static void Shine(Painter p, float x, float y, float length, float r, float degrees = -35f, float alpha = 0.85f)
    {
        // Unit vector along the streak; at -35 degrees it is about (0.82, -0.57), which rises to
        // the right. Half the length is laid off each way, so (x, y) is the middle.
        Vector2 d = new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        p.Fill(Shape.Capsule(x - (d.X * length / 2), y - (d.Y * length / 2), x + (d.X * length / 2), y + (d.Y * length / 2), r), Color.White.WithAlpha(alpha));
    }
}
