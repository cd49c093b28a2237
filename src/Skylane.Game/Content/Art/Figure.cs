/*
 * Turns a pose into joint positions and paints the costumed figure around them. Solve places the
 * hips from the leg angles, then works outwards to head, hands and feet. Draw solves the pose
 * facing right even when the figure faces left, and hands its shapes to a Rig, which mirrors them
 * about fx; the joints it returns are mirrored separately at the end. Painting order gives the
 * depth: cape and back hair, back limbs, body, front leg, then head and front arm.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The character rig every person in the game is drawn with: a big head, two-part limbs and a
/// costume, posed by a <see cref="FigurePose"/>. Drawn facing right (or mirrored to face left with
/// the light still from the top left), feet on (fx, fy).
/// </summary>
public static partial class Figure
{
    private const float cOutline = 3.5f;

    /// <summary>Joint positions for <paramref name="pose"/> with the feet at (<paramref name="fx"/>, <paramref name="fy"/>).</summary>
    public static FigureJoints Solve(Costume c, FigurePose pose, float fx, float fy, bool facingLeft = false)
    {
        float k = c.Size;
        float thigh = 44 * k, shin = 42 * k, upper = 34 * k, fore = 32 * k, torso = 62 * k, headR = 46 * k;
        // How far each leg reaches below the hip. The knee angle is subtracted because it folds
        // the shin backward. In the default pose the front leg gives 43.6 + 41.9 = 85.5 and the
        // back one 43.6 + 40.9 = 84.5.
        float frontDrop = (thigh * Cos(pose.FrontHip)) + (shin * Cos(pose.FrontHip - pose.FrontKnee));
        float backDrop = (thigh * Cos(pose.BackHip)) + (shin * Cos(pose.BackHip - pose.BackKnee));
        // On the ground the longer reach sets the hip height, so bending both knees lowers the
        // body; the default pose puts the hips 93.5 above fy. In the air the full leg length of 86
        // is used instead, so bending the knees lifts the feet and leaves the hips where they are.
        // The 8 is the ankle's height above the ground.
        float hipY = pose.Airborne
            ? fy - (8 * k) - thigh - shin - pose.Lift
            : fy - (8 * k) - MathF.Max(frontDrop, backDrop) - pose.Lift;
        Vector2 hip = new(fx + pose.ShiftX, hipY);
        // With no lean, up is (0, -1) and side is (1, 0), towards the front; a positive lean tips
        // up forward.
        Vector2 up = new(Sin(pose.Lean), -Cos(pose.Lean));
        Vector2 side = new(-up.Y, up.X);
        Vector2 neck = hip + (up * torso);
        Vector2 shoulder = hip + (up * (torso - (12 * k)));
        Vector2 head = neck + (up * (headR * 0.8f));
        Vector2 fs = shoulder + (side * 3 * k);
        Vector2 bs = shoulder - (side * 5 * k);
        // Limb angles are measured from straight down and not from the torso, so a lean carries
        // the shoulders along without turning the arms. The elbow adds to the shoulder's angle: 15
        // and 25 give a forearm at 40 degrees.
        Vector2 fe = fs + (Dir(pose.FrontShoulder) * upper);
        Vector2 fh = fe + (Dir(pose.FrontShoulder + pose.FrontElbow) * fore);
        Vector2 be = bs + (Dir(pose.BackShoulder) * upper);
        Vector2 bh = be + (Dir(pose.BackShoulder + pose.BackElbow) * fore);
        Vector2 fhip = hip + (side * 4 * k), bhip = hip - (side * 6 * k);
        Vector2 fk = fhip + (Dir(pose.FrontHip) * thigh);
        Vector2 ff = fk + (Dir(pose.FrontHip - pose.FrontKnee) * shin);
        Vector2 bk = bhip + (Dir(pose.BackHip) * thigh);
        Vector2 bf = bk + (Dir(pose.BackHip - pose.BackKnee) * shin);
        var j = new FigureJoints(hip, neck, head, fs, fe, fh, bs, be, bh, fk, ff, bk, bf, headR, 1f);
        return facingLeft ? Mirror(j, fx) : j;
    }

    /// <summary>Draws <paramref name="c"/> in <paramref name="pose"/>; returns the joints for props.</summary>
    public static FigureJoints Draw(Painter p, Costume c, FigurePose pose, float fx, float fy, bool facingLeft = false)
    {
        // Must stay false: Rig mirrors the shapes, so mirrored joints here would flip the figure
        // twice.
        FigureJoints j = Solve(c, pose, fx, fy, false);
        var g = new Rig(p, c, facingLeft, fx);
        float k = c.Size;
        Vector2 up = Vector2.Normalize(j.Neck - j.Hip);

        if (pose.Speed)
        {
            for (int i = 0; i < 3; i++)
            {
                float y = j.Hip.Y - (50 * k) + (i * 34 * k);
                g.Flat(Shape.Capsule(j.Hip.X - (70 * k) - (i * 12 * k), y, j.Hip.X - (150 * k) - (i * 20 * k), y, 3 * k), Color.White.WithAlpha(0.7f));
            }
        }

        if (c.Cape)
        {
            Vector2 sway = new((-40 * k) + (pose.ScarfWave * 10 * k), 0);
            Shape cape = Shape.Poly(8 * k, j.Neck.X - (18 * k), j.Neck.Y + (4 * k), j.Neck.X + (8 * k), j.Neck.Y + (6 * k),
                j.Hip.X + (4 * k) + sway.X * 0.4f, j.Hip.Y + (60 * k), j.Hip.X + sway.X - (30 * k), j.Hip.Y + (54 * k));
            g.Part(cape, Painter.Darken(c.Accent, 0.15f));
        }

        BackHair(g, c, pose, j);

        // Back limbs first and darker, so the body reads in front of them.
        Arm(g, c, j.BackShoulder, j.BackElbow, j.BackHand, pose.BackFist, false, back: true);
        // The joints hold a single hip, so the leg roots are worked out again here. The offsets, 6
        // back and 4 forward, must match those in Solve, or the thighs change length and angle.
        Leg(g, c, j.Hip - (new Vector2(-up.Y, up.X) * 6 * k), j.BackKnee, j.BackFoot, back: true);

        Body(g, c, pose, j, up);
        Leg(g, c, j.Hip + (new Vector2(-up.Y, up.X) * 4 * k), j.FrontKnee, j.FrontFoot, back: false);
        if (c.Outfit == OutfitStyle.Skirt)
        {
            Skirt(g, c, j, up);
        }

        if (c.Scarf)
        {
            Scarf(g, c, pose, j, up);
        }

        // A front hand that would land on the face goes behind the head instead.
        bool raised = Vector2.Distance(j.FrontHand, j.Head) < j.HeadRadius * 1.05f;
        // HeadRadius already includes Size, so at Size 1 the limit is 48.3 units from the head's
        // centre, just beyond the skull. The arm is drawn once, either here or after Head.
        if (raised)
        {
            Arm(g, c, j.FrontShoulder, j.FrontElbow, j.FrontHand, pose.FrontFist, pose.FrontGlove, back: false);
        }

        Head(g, c, pose, j);
        if (!raised)
        {
            Arm(g, c, j.FrontShoulder, j.FrontElbow, j.FrontHand, pose.FrontFist, pose.FrontGlove, back: false);
        }
        // Mirrored to match what was painted, so a prop placed at FrontHand meets the drawn hand.
        return facingLeft ? Mirror(j, fx) : j;
    }

    private static void Body(Rig g, Costume c, FigurePose pose, FigureJoints j, Vector2 up)
    {
        float k = c.Size;
        Vector2 top = j.Neck - (up * 4 * k);
        Vector2 side = new(-up.Y, up.X);
        if (c.Outfit == OutfitStyle.Long)
        {
            // A coat from the chest to the knees, flaring a little.
            Vector2 knee = j.Hip + (new Vector2(0, 1) * 46 * k);
            // The top edge follows the lean through side, while the hem stays level 46 units below
            // the hip. The coat widens from 44 to 72 units, reaching 4 more behind than in front.
            Shape coat = Shape.Poly(10 * k,
                top.X - (side.X * 22 * k), top.Y - (side.Y * 22 * k), top.X + (side.X * 22 * k), top.Y + (side.Y * 22 * k),
                knee.X + (34 * k), knee.Y, knee.X - (38 * k), knee.Y);
            g.Part(coat, c.Jacket);
            g.Flat(Shape.Capsule(top.X + (side.X * 6 * k), top.Y + 6 * k, knee.X + (4 * k), knee.Y - (6 * k), 2.5f * k), Painter.Darken(c.Jacket, 0.3f));
            return;
        }

        if (c.Outfit is OutfitStyle.Shorts or OutfitStyle.Trousers)
        {
            Vector2 sc = j.Hip - (up * 4 * k);
            g.Part(Shape.Box(sc.X, sc.Y, 56 * k, 30 * k, 11 * k, pose.Lean), c.Bottom);
        }

        // The jacket: a rounded box from just above the hips to the neck, leaning with the body.
        float hem = 4 * k, height = (62 * k) - hem + (8 * k);
        // The height is 62 - 4 + 8 = 66, so the box runs from 4 to 70 units above the hip and
        // overlaps the neck joint at 62. The 62 must follow the torso length in Solve.
        Vector2 centre = j.Hip + (up * (hem + (height / 2)));
        g.Part(Shape.Box(centre.X, centre.Y, 54 * k, height, 18 * k, pose.Lean), c.Jacket);
        // Details: a zip down the front edge and a hem band.
        Vector2 hemC = j.Hip + (up * (hem + (5 * k)));
        Vector2 zipA = j.Neck + (side * 17 * k) - (up * 10 * k), zipB = hemC + (side * 18 * k);
        g.Flat(Shape.Capsule(zipA.X, zipA.Y, zipB.X, zipB.Y, 2.2f * k), Painter.Lighten(c.Jacket, 0.45f));
        // The band is wider than the jacket, 60 against 54; intersecting it with the same box
        // trims it to the jacket's sides.
        g.Flat(Shape.Intersect(Shape.Box(centre.X, centre.Y, 54 * k, height, 18 * k, pose.Lean), Shape.Box(hemC.X, hemC.Y, 60 * k, 9 * k, 0, pose.Lean)), Painter.Darken(c.Jacket, 0.22f));
    }

    private static void Skirt(Rig g, Costume c, FigureJoints j, Vector2 up)
    {
        float k = c.Size;
        Vector2 t = j.Hip + (up * 8 * k);
        // Widens from 52 to 82 units and ends 30 below the hip, with a hem that stays level
        // whatever the lean.
        Shape skirt = Shape.Poly(6 * k, t.X - (26 * k), t.Y, t.X + (26 * k), t.Y, j.Hip.X + (40 * k), j.Hip.Y + (30 * k), j.Hip.X - (42 * k), j.Hip.Y + (30 * k));
        g.Part(skirt, c.Bottom);
        g.Flat(Shape.Capsule(j.Hip.X - (38 * k), j.Hip.Y + (25 * k), j.Hip.X + (36 * k), j.Hip.Y + (25 * k), 2.5f * k), Painter.Lighten(c.Bottom, 0.35f));
    }

    private static void Scarf(Rig g, Costume c, FigurePose pose, FigureJoints j, Vector2 up)
    {
        float k = c.Size;
        Vector2 n = j.Neck + (up * -6 * k);
        // ScarfWave counts cycles here: 0 and 1 give the same tail, and 0.25 gives the full 12
        // units.
        float wave = MathF.Sin(pose.ScarfWave * MathF.PI * 2) * 12 * k;
        // The second piece starts 2 units inside the end of the first, and its tip takes the wave
        // with the opposite sign, so the tail bends instead of swinging stiffly.
        Shape tail = Shape.Union(
            Shape.Taper(n.X - (16 * k), n.Y, n.X - (52 * k), n.Y + (10 * k) + wave, 9 * k, 8 * k),
            Shape.Taper(n.X - (50 * k), n.Y + (10 * k) + wave, n.X - (84 * k), n.Y + (2 * k) - wave, 8 * k, 5 * k));
        g.Part(tail, Painter.Darken(c.Accent, 0.1f));
        g.Part(Shape.Box(n.X, n.Y, 58 * k, 20 * k, 10 * k, pose.Lean), c.Accent);
    }

    private static void Arm(Rig g, Costume c, Vector2 s, Vector2 e, Vector2 h, bool fist, bool glove, bool back)
    {
        float k = c.Size;
        float dark = back ? 0.22f : 0f;
        Color sleeve = Painter.Darken(c.Jacket, dark);
        Color skin = Painter.Darken(c.Skin, dark * 0.7f);
        g.Part(Shape.Taper(e.X, e.Y, h.X, h.Y, 8.5f * k, 7.5f * k), c.LongSleeves ? sleeve : skin, shade: 0.1f);
        g.Part(Shape.Taper(s.X, s.Y, e.X, e.Y, 11f * k, 9.5f * k), sleeve, shade: 0.12f);
        if (c.LongSleeves)
        {
            Vector2 cuff = Vector2.Lerp(e, h, 0.82f);
            g.Part(Shape.Circle(cuff.X, cuff.Y, 9 * k), Painter.Lighten(sleeve, 0.3f), shade: 0.1f);
        }

        // The glove argument changes both colour and size, and wins over fist: radius 16 against
        // 11.5 or 9.5. The costume's Gloves only changes the colour.
        Color hand = glove || c.Gloves ? Painter.Darken(c.Accent, dark) : skin;
        float r = glove ? 16 * k : fist ? 11.5f * k : 9.5f * k;
        g.Part(Shape.Circle(h.X, h.Y, r), hand, shade: 0.12f);
        if (glove)
        {
            g.Flat(Shape.Capsule(h.X - (6 * k), h.Y - (9 * k), h.X + (6 * k), h.Y - (9 * k), 2.5f * k), Painter.Lighten(hand, 0.5f));
        }
    }

    private static void Leg(Rig g, Costume c, Vector2 hip, Vector2 knee, Vector2 foot, bool back)
    {
        float k = c.Size;
        float dark = back ? 0.22f : 0f;
        bool covered = c.Outfit is OutfitStyle.Trousers or OutfitStyle.Long;
        Color leg = Painter.Darken(covered ? c.Bottom : c.Skin, dark);
        g.Part(Shape.Taper(knee.X, knee.Y, foot.X, foot.Y, 9.5f * k, 8f * k), leg, shade: 0.1f);
        g.Part(Shape.Taper(hip.X, hip.Y + (4 * k), knee.X, knee.Y, 11.5f * k, 10f * k), leg, shade: 0.1f);
        // The shoe points forward, square to the shin (a shin folded back points the toe down).
        Vector2 shin = Vector2.Normalize(foot - knee);
        // A quarter turn of the shin: straight down (0, 1) gives forward (1, 0).
        Vector2 fwd = new(shin.Y, -shin.X);

        Vector2 toe = foot + (fwd * 17 * k) + (shin * 3 * k), heel = foot - (fwd * 5 * k) + (shin * 3 * k);
        Color shoe = Painter.Darken(c.Shoes, dark);
        g.Part(Shape.Capsule(heel.X, heel.Y, toe.X, toe.Y, 8.5f * k), shoe, shade: 0.15f);
        g.Flat(Shape.Capsule(heel.X, heel.Y + (5 * k), toe.X + (2 * k), toe.Y + (5 * k), 2.5f * k), Painter.Darken(shoe, 0.35f));
    }

    /// <summary>
    /// Reflects about x = axis: with axis 100, x 130 becomes 70. Front and back limbs keep their
    /// names, and Facing is set to -1 whatever it was.
    /// </summary>
    private static FigureJoints Mirror(FigureJoints j, float axis)
    {
        Vector2 M(Vector2 v) => new((2 * axis) - v.X, v.Y);
        return new FigureJoints(M(j.Hip), M(j.Neck), M(j.Head), M(j.FrontShoulder), M(j.FrontElbow), M(j.FrontHand), M(j.BackShoulder),
            M(j.BackElbow), M(j.BackHand), M(j.FrontKnee), M(j.FrontFoot), M(j.BackKnee), M(j.BackFoot), j.HeadRadius, -1f);
    }

    /// <summary>
    /// 0 gives (0, 1), straight down; 90 gives (1, 0), forward.
    /// </summary>
    internal static Vector2 Dir(float degrees) => new(Sin(degrees), Cos(degrees));

    private static float Sin(float degrees) => MathF.Sin(degrees * MathF.PI / 180f);

    private static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);

    /// <summary>Paints parts through the figure's mirror, in its outline colour.</summary>
    private readonly struct Rig(Painter p, Costume c, bool mirrored, float axis)
    {
        public Costume Costume => c;

        public Shape M(Shape s) => mirrored ? s.MirrorX(axis) : s;

        /// <summary>
        /// The shape is mirrored before Toon shades it, so the light stays on the same side for
        /// both facings.
        /// </summary>
        public void Part(Shape s, Color body, float shade = 0.16f) => p.Toon(M(s), body, c.Outline, cOutline * c.Size, shade, gloss: false);

        public void Glossy(Shape s, Color body, float shade = 0.16f) => p.Toon(M(s), body, c.Outline, cOutline * c.Size, shade);

        public void Flat(Shape s, Color color) => p.Fill(M(s), color);

        /// <summary>An unshaded shape with an outline (eyes, mouths).</summary>
        public void Lined(Shape s, Color color, float width = 2f)
        {
            // The outline lies outside the shape: a copy grown by width is filled first, and the
            // shape itself then covers its middle.
            p.Fill(M(s).Grow(width * c.Size), c.Outline);
            p.Fill(M(s), color);
        }
    }
}
