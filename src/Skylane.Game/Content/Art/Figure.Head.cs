/*
 * Paints a figure's head in two passes, since hair that hangs behind the body has to go down
 * before it. BackHair runs ahead of the limbs and body; Head comes later and stacks skull, ear,
 * hair, face and headwear, with later parts covering earlier ones. Both build a HeadFrame from the
 * solved head joint, the pose's tilt and the costume's size, and the helpers take their anchor
 * points from it. Coordinates assume a figure facing right; the Rig passed in does any mirroring.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Heads: face, hair styles, expressions and headwear, drawn in the head's own tilted frame.</summary>
public static partial class Figure
{
    private static void BackHair(Rig g, Costume c, FigurePose pose, FigureJoints j)
    {
        float k = c.Size;
        var h = new HeadFrame(j.Head, pose.HeadTilt, k);
        float swing = pose.HairSwing * 16 * k;
        switch (c.HairStyle)
        {
            case HairStyle.Ponytail:
            {
                // The swing is added after P, so it moves the tail down and back whatever the
                // head's tilt. With HairSwing 1 and Size 1, swing is 16: the middle shifts by
                // (-4.8, 16) and the tip by (-9.6, 25.6), so the tip travels further.
                Vector2 a = h.P(-36, -20), b = h.P(-74, 12) + new Vector2(-swing * 0.3f, swing), e = h.P(-92, 44) + new Vector2(-swing * 0.6f, swing * 1.6f);
                g.Part(Shape.SmoothUnion(Shape.Taper(a.X, a.Y, b.X, b.Y, 17 * k, 14 * k), Shape.Taper(b.X, b.Y, e.X, e.Y, 14 * k, 5 * k), 6 * k), c.Hair);
                Vector2 tie = h.P(-40, -18);
                g.Part(Shape.Circle(tie.X, tie.Y, 8 * k), c.Accent);
                break;
            }

            case HairStyle.Long:
            {
                Vector2 a = h.P(-24, -18), b = h.P(-36 - (swing * 0.2f), 96 + (swing * 0.3f));
                g.Part(Shape.Taper(a.X, a.Y, b.X, b.Y, 34 * k, 18 * k), Painter.Darken(c.Hair, 0.08f));
                break;
            }

            case HairStyle.Twin:
            {
                // The upper tail comes first and, lying above -20, gets the darker colour; the
                // lower one overlaps it and reads as nearer.
                foreach (float dy in new[] { -34f, -8f })
                {
                    Vector2 a = h.P(-30, dy), b = h.P(-70, dy + 40 + swing), e = h.P(-62, dy + 86 + (swing * 1.4f));
                    g.Part(Shape.SmoothUnion(Shape.Taper(a.X, a.Y, b.X, b.Y, 15 * k, 13 * k), Shape.Taper(b.X, b.Y, e.X, e.Y, 13 * k, 4 * k), 5 * k), dy < -20 ? Painter.Darken(c.Hair, 0.12f) : c.Hair);
                }

                break;
            }

            default:
                break;
        }
    }

    private static void Head(Rig g, Costume c, FigurePose pose, FigureJoints j)
    {
        float k = c.Size;
        var h = new HeadFrame(j.Head, pose.HeadTilt, k);
        Vector2 hc = j.Head;
        // The hood has to go under the skull: its radius of 58 leaves a rim around the 46 skull
        // and the 50 hair cap. HeadwearShape has no case for it.
        if (c.Headwear == Headwear.Hood)
        {
            Vector2 hood = h.P(-8, -2);
            g.Part(Shape.Circle(hood.X, hood.Y, 58 * k), Painter.Darken(c.HeadwearColor, 0.1f));
        }

        // 46 matches the head radius in Solve, which Draw uses to tell whether a hand covers the
        // face; change both together.
        g.Part(Shape.Circle(hc.X, hc.Y, 46 * k), c.Skin, shade: 0.08f);
        Vector2 ear = h.P(-8, 6);
        g.Part(Shape.Circle(ear.X, ear.Y, 9 * k), Painter.Darken(c.Skin, 0.05f), shade: 0.1f);

        g.Part(Hair(c, h), c.Hair, shade: 0.18f);
        // A shine band across the hair.
        Vector2 s0 = h.P(-26, -30), s1 = h.P(-4, -40);
        g.Flat(Shape.Capsule(s0.X, s0.Y, s1.X, s1.Y, 4 * k), Painter.Lighten(c.Hair, 0.3f).WithAlpha(0.8f));

        // The face goes over the hair so that the fringe cannot hide the eyes, and headwear goes
        // last so that it covers the hair.
        Face(g, c, pose, h);
        HeadwearShape(g, c, h);
    }

    private static Shape Hair(Costume c, HeadFrame h)
    {
        float k = c.Size;
        Vector2 capC = h.P(-3, -8), face = h.P(24, 17);
        // The face is a tilted ellipse cut out of a cap over the head.
        Shape cap = Shape.Subtract(Shape.Circle(capC.X, capC.Y, 50 * k), Shape.Ellipse(face.X, face.Y, 42 * k, 34 * k).Rotate(h.Tilt, face.X, face.Y));
        // A strand from root a to tip b, in unscaled head coordinates. The tip radius is 55% of
        // the root's, so 10 narrows to 5.5.
        Shape Lock(float ax, float ay, float bx, float by, float r)
        {
            Vector2 a = h.P(ax, ay), b = h.P(bx, by);
            return Shape.Taper(a.X, a.Y, b.X, b.Y, r * k, r * 0.55f * k);
        }

        switch (c.HairStyle)
        {
            case HairStyle.Bob:
                return Shape.Union(cap, Lock(4, -36, 14, -10, 10), Lock(20, -36, 32, -14, 9), Lock(36, -30, 46, -10, 7), Lock(-30, -10, -26, 38, 18));
            case HairStyle.Spiky:
            {
                var spikes = new List<Shape> { cap };
                for (int i = 0; i < 5; i++)
                {
                    // The angles are -160, -128, -96, -64 and -32 degrees. Since y points down,
                    // negative angles lie above the centre, so the spikes fan from the back over
                    // the top to the front. Their bases at radius 44 lie inside the cap's radius
                    // of 50, which keeps them joined to it.
                    float a = -160 + (i * 32);
                    Vector2 b = h.P(MathF.Cos(a * MathF.PI / 180f) * 44, -8 + (MathF.Sin(a * MathF.PI / 180f) * 44));
                    Vector2 t = h.P(MathF.Cos(a * MathF.PI / 180f) * 70, -8 + (MathF.Sin(a * MathF.PI / 180f) * 66));
                    spikes.Add(Shape.Taper(b.X, b.Y, t.X, t.Y, 15 * k, 3 * k));
                }

                spikes.Add(Lock(10, -36, 22, -12, 10));
                spikes.Add(Lock(28, -32, 42, -12, 8));
                return Shape.Union([.. spikes]);
            }

            case HairStyle.Long:
                return Shape.Union(cap, Lock(6, -38, 16, -12, 10), Lock(22, -36, 34, -14, 9), Lock(36, -28, 44, -8, 6), Lock(-28, -6, -30, 40, 16));
            // Ponytail and Twin land here too: they share this short fringe, and BackHair adds
            // their tails.
            default:
                return Shape.Union(cap, Lock(4, -36, 14, -12, 10), Lock(18, -36, 32, -16, 9), Lock(32, -31, 44, -14, 7));
        }
    }

    private static void Face(Rig g, Costume c, FigurePose pose, HeadFrame h)
    {
        float k = c.Size;
        Color o = c.Outline;
        // Only the anchor points follow the tilt; the strokes drawn around them stay level, apart
        // from the ellipse in Eye.
        Vector2 near = h.P(26, 4), far = h.P(4, 4);
        switch (pose.Eyes)
        {
            case FaceEyes.Closed:
                foreach (Vector2 e in new[] { near, far })
                {
                    g.Flat(Shape.Arc(e.X, e.Y - (4 * k), 8 * k, 3.2f * k, 30, 150), o);
                }

                break;
            case FaceEyes.Happy:
                foreach (Vector2 e in new[] { near, far })
                {
                    g.Flat(Shape.Arc(e.X, e.Y + (4 * k), 8 * k, 3.4f * k, 200, 340), o);
                }

                break;
            case FaceEyes.Wince:
                // s mirrors the bent stroke, so the near eye's tip points forward, 5 units ahead
                // of its anchor, and the far eye's points backward.
                foreach ((Vector2 e, float s) in new[] { (near, 1f), (far, -1f) })
                {
                    g.Flat(Shape.Union(Shape.Capsule(e.X - (7 * k * s), e.Y - (6 * k), e.X + (5 * k * s), e.Y, 2.6f * k), Shape.Capsule(e.X + (5 * k * s), e.Y, e.X - (7 * k * s), e.Y + (6 * k), 2.6f * k)), o);
                }

                break;
            // Open, Angry, Wide and Smug share the full eye. The far one has a half-width of 6.15
            // against 7.5, which makes the head look slightly turned.
            default:
                Eye(g, c, near, pose.Eyes, 1f, h);
                Eye(g, c, far, pose.Eyes, 0.82f, h);
                break;
        }

        if (pose.Eyes is FaceEyes.Angry or FaceEyes.Smug)
        {
            // The sign picks the brow's slope. Angry puts the back end at -20 and the front end at
            // -12, so it drops forward; Smug gives -13.6 and -18.4, so it rises.
            float tilt = pose.Eyes == FaceEyes.Angry ? 1f : -0.6f;
            foreach (Vector2 e in new[] { near, far })
            {
                Vector2 a = e + new Vector2(-9 * k, (-16 - (4 * tilt)) * k), b = e + new Vector2(9 * k, (-16 + (4 * tilt)) * k);
                g.Flat(Shape.Capsule(a.X, a.Y, b.X, b.Y, 2.8f * k), o);
            }
        }

        if (c.Blush)
        {
            Vector2 b = h.P(34, 22);
            g.Flat(Shape.Ellipse(b.X, b.Y, 8 * k, 4 * k), Palette.Blush.WithAlpha(0.75f));
        }

        Vector2 m = h.P(22, 26);
        switch (pose.Mouth)
        {
            case FaceMouth.Open:
                // Widths given to Lined leave out k, because Lined multiplies them by Size itself.
                g.Lined(Shape.Ellipse(m.X, m.Y + (1 * k), 6 * k, 7 * k), Palette.Mouth, 1.5f);
                break;
            case FaceMouth.Shout:
                g.Lined(Shape.Poly(3 * k, m.X - (9 * k), m.Y - (4 * k), m.X + (9 * k), m.Y - (4 * k), m.X + (3 * k), m.Y + (10 * k), m.X - (4 * k), m.Y + (10 * k)), Palette.Mouth, 1.5f);
                break;
            case FaceMouth.Grit:
                g.Lined(Shape.RoundRect(m.X - (9 * k), m.Y - (3 * k), 18 * k, 8 * k, 3 * k), Color.White, 1.8f);
                g.Flat(Shape.Capsule(m.X - (8 * k), m.Y + (1 * k), m.X + (8 * k), m.Y + (1 * k), 0.9f * k), o);
                break;
            case FaceMouth.Flat:
                g.Flat(Shape.Capsule(m.X - (6 * k), m.Y, m.X + (6 * k), m.Y, 2.2f * k), o);
                break;
            case FaceMouth.Smug:
                g.Flat(Shape.Curve(m.X - (8 * k), m.Y - (1 * k), m.X + (2 * k), m.Y + (5 * k), m.X + (9 * k), m.Y - (5 * k), 2.2f * k, 6), o);
                break;
            default:
                g.Flat(Shape.Arc(m.X, m.Y - (4 * k), 7 * k, 2.6f * k, 30, 150), o);
                break;
        }
    }

    private static void Eye(Rig g, Costume c, Vector2 e, FaceEyes eyes, float width, HeadFrame h)
    {
        float k = c.Size;
        float ry = eyes == FaceEyes.Wide ? 12f : eyes == FaceEyes.Smug ? 6f : 10.5f;
        Shape white = Shape.Ellipse(e.X, e.Y, 7.5f * width * k, ry * k).Rotate(h.Tilt, e.X, e.Y);
        // The ellipse serves as a mask and is not itself painted white. The iris circle starts 5
        // units above the eye's centre, so in a taller eye the outline colour stays visible above
        // it and reads as a dark upper lid.
        g.Flat(white.Grow(1.2f * k), c.Outline);
        g.Flat(Shape.Intersect(white, Shape.Circle(e.X + (1 * k), e.Y + (3 * k), 8 * k)), c.Eyes);
        g.Flat(Shape.Circle(e.X + (2 * k), e.Y - (4 * k), 3 * k), Color.White);
        if (eyes == FaceEyes.Smug)
        {
            // Heavy lids.
            g.Flat(Shape.Intersect(white.Grow(1.5f * k), Shape.RoundRect(e.X - (12 * k), e.Y - (16 * k), 24 * k, 14 * k, 0)), c.Skin);
            // The skin patch ends at -2, where this line draws the lid's edge. Its growth of 1.5
            // exceeds the outline's 1.2, so no outline shows above the lid.
            g.Flat(Shape.Capsule(e.X - (8 * k), e.Y - (2 * k), e.X + (8 * k), e.Y - (2 * k), 2.4f * k), c.Outline);
        }
    }

    private static void HeadwearShape(Rig g, Costume c, HeadFrame h)
    {
        float k = c.Size;
        Color w = c.HeadwearColor;
        switch (c.Headwear)
        {
            case Headwear.WideHat:
            {
                Vector2 brim = h.P(2, -38), crown = h.P(-2, -62);
                g.Part(Shape.Ellipse(brim.X, brim.Y, 76 * k, 13 * k).Rotate(h.Tilt - 4, brim.X, brim.Y), Painter.Darken(w, 0.1f));
                g.Part(Shape.Box(crown.X, crown.Y, 62 * k, 46 * k, 16 * k, h.Tilt - 4), w);
                Vector2 band = h.P(-2, -46);
                g.Flat(Shape.Box(band.X, band.Y, 62 * k, 9 * k, 3 * k, h.Tilt - 4), c.Accent);
                break;
            }

            case Headwear.Crown:
            {
                Vector2 b = h.P(-2, -46);
                var pts = new List<float>();
                float x0 = b.X - (30 * k), x1 = b.X + (30 * k), y = b.Y;
                // Runs from the left base over three points to the right base, laid out level
                // around b and then turned as a whole by the tilt. The middle point rises 38
                // units, the outer two 30.
                pts.AddRange([x0, y + (8 * k), x0 - (4 * k), y - (30 * k), x0 + (14 * k), y - (12 * k), b.X, y - (38 * k), x1 - (14 * k), y - (12 * k), x1 + (4 * k), y - (30 * k), x1, y + (8 * k)]);
                g.Glossy(Shape.Poly(3 * k, [.. pts]).Rotate(h.Tilt, b.X, b.Y), w);
                g.Flat(Shape.Circle(b.X, y - (4 * k), 5 * k), c.Accent);
                break;
            }

            case Headwear.Cap:
            {
                Vector2 dome = h.P(-2, -30), visor = h.P(40, -26);
                // The box cuts the circle off 2 units below dome.Y, leaving only the part above
                // the brow.
                g.Part(Shape.Intersect(Shape.Circle(dome.X, dome.Y + (8 * k), 50 * k), Shape.RoundRect(dome.X - (60 * k), dome.Y - (50 * k), 120 * k, 52 * k, 0)), w);
                g.Part(Shape.Ellipse(visor.X, visor.Y, 30 * k, 8 * k).Rotate(h.Tilt, visor.X, visor.Y), Painter.Darken(w, 0.15f));
                break;
            }

            case Headwear.Headphones:
            {
                Vector2 top = h.P(-4, -6), cup = h.P(-8, 8);
                g.Part(Shape.Arc(top.X, top.Y, 52 * k, 8 * k, 190, 350), Painter.Darken(w, 0.1f));
                g.Part(Shape.RoundRect(cup.X - (12 * k), cup.Y - (18 * k), 24 * k, 36 * k, 10 * k), w);
                break;
            }

            default:
                break;
        }
    }

    /// <summary>Points in the head's frame: x forward, y down, around the head's centre, turned by the tilt.</summary>
    private readonly struct HeadFrame(Vector2 centre, float tilt, float k)
    {
        public float Tilt => tilt;

        /// <summary>
        /// Takes offsets at size 1 and applies both tilt and size. With tilt 90 and size 2, (10, 0)
        /// becomes centre + (0, 20), so a positive tilt turns the front of the head down.
        /// </summary>
        public Vector2 P(float x, float y)
        {
            float a = tilt * MathF.PI / 180f;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            return centre + (new Vector2((x * cos) - (y * sin), (x * sin) + (y * cos)) * k);
        }
    }
}
