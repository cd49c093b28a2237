/*
 * Paints props onto a figure from its joints, so they follow the pose without keeping any state of
 * their own. Sizes are design units times the scale k, except where a head or orb radius sets
 * them. Later shapes cover earlier ones, so glows come first and the parts that hide a join come
 * last. Revolver, Sword and Wings aim through Dir, which mirrors them with the figure's facing; y
 * grows downwards.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Things the cast hold or wear beyond their clothes: a revolver, a sword, a lantern, wings, auras.</summary>
public static class PropArt
{
    /// <summary>A brass revolver in the hand, its barrel along <paramref name="degrees"/> (0 = the way the figure faces, -90 = up).</summary>
    public static void Revolver(Painter p, FigureJoints j, float degrees, float k, bool flash = false)
    {
        Color o = Palette.Outline;
        Vector2 h = j.FrontHand;
        // With a facing of 1 or -1 this has length one, so the multiples of k below are distances
        // from the hand along the barrel.
        Vector2 d = Dir(degrees, j.Facing);
        Vector2 n = new(-d.Y, d.X);
        Vector2 muzzle = h + (d * 62 * k);
        // Painted before the gun, so the barrel stays on top. The flash centre is 92 * k from the
        // hand: 62 to the muzzle and 30 beyond.
        if (flash)
        {
            Vector2 f = muzzle + (d * 30 * k);
            p.Glow(Shape.Circle(f.X, f.Y, 20 * k), Palette.Gold.WithAlpha(0.9f), 30 * k);
            p.Fill(Shape.Star(f.X, f.Y, 46 * k, 16 * k, 6, 2, degrees), Palette.Cream);
            // Turned by 30 degrees, half the spacing of six points, so the small star's points
            // fall between those of the large one.
            p.Fill(Shape.Star(f.X, f.Y, 26 * k, 10 * k, 6, 2, degrees + 30), Color.White);
        }

        p.Toon(Shape.Capsule(h.X + (d.X * 10 * k), h.Y + (d.Y * 10 * k), muzzle.X, muzzle.Y, 7 * k), Color.FromHex("#4a4a5a"), o, 3 * k, gloss: false);
        Vector2 drum = h + (d * 22 * k);
        p.Toon(Shape.Circle(drum.X, drum.Y, 13 * k), Color.FromHex("#d9a441"), o, 3 * k, 0.2f, gloss: false);
        Vector2 grip = h - (n * 14 * k) - (d * 6 * k);
        p.Toon(Shape.Capsule(h.X, h.Y, grip.X, grip.Y, 8 * k), Color.FromHex("#6a3a20"), o, 3 * k, gloss: false);
        p.Fill(Shape.Circle(h.X, h.Y, 10 * k), Color.FromHex("#d9a441"));
    }

    /// <summary>A knight's sword held in the front hand along <paramref name="degrees"/>.</summary>
    public static void Sword(Painter p, FigureJoints j, float degrees, float k, Color blade, Color hilt)
    {
        Color o = Palette.Outline;
        Vector2 h = j.FrontHand;
        Vector2 d = Dir(degrees, j.Facing);
        Vector2 n = new(-d.Y, d.X);
        Vector2 tip = h + (d * 150 * k);
        // The halo lies under the blade, which starts 16 * k out; the guard, centred at 14 * k and
        // painted later, hides that blunt end.
        p.Glow(Shape.Capsule(h.X, h.Y, tip.X, tip.Y, 6 * k), blade.WithAlpha(0.5f), 16 * k);
        p.Toon(Shape.Taper(h.X + (d.X * 16 * k), h.Y + (d.Y * 16 * k), tip.X, tip.Y, 10 * k, 2 * k), Ink.Linear(h.X, h.Y, Color.White, tip.X, tip.Y, blade), o, 3 * k, 0.15f, gloss: false);
        Vector2 a = h + (n * 22 * k) + (d * 14 * k), b = h - (n * 22 * k) + (d * 14 * k);
        p.Toon(Shape.Capsule(a.X, a.Y, b.X, b.Y, 6 * k), hilt, o, 3 * k, gloss: false);
        Vector2 pommel = h - (d * 14 * k);
        p.Toon(Shape.Circle(pommel.X, pommel.Y, 7 * k), hilt, o, 3 * k, gloss: false);
    }

    /// <summary>A glass lantern hanging from the back hand.</summary>
    public static void Lantern(Painter p, Vector2 hand, float k, Color glow)
    {
        Color o = Palette.Outline;
        p.Fill(Shape.Capsule(hand.X, hand.Y, hand.X, hand.Y + (24 * k), 2.5f * k), o);
        // Centre of the glass. Its cap then starts at 52 - 30 = 22 * k below the hand and covers
        // the end of the 24 * k cord.
        float y = hand.Y + (52 * k);
        p.Glow(Shape.Circle(hand.X, y, 18 * k), glow.WithAlpha(0.7f), 40 * k);
        p.Toon(Shape.RoundRect(hand.X - (20 * k), y - (26 * k), 40 * k, 52 * k, 12 * k), Ink.Radial(hand.X - (4 * k), y - (6 * k), 34 * k, Color.White, glow), o, 3 * k, 0.1f);
        p.Fill(Shape.RoundRect(hand.X - (22 * k), y - (30 * k), 44 * k, 8 * k, 3 * k), Color.FromHex("#c8ccf0"));
        p.Fill(Shape.RoundRect(hand.X - (22 * k), y + (22 * k), 44 * k, 8 * k, 3 * k), Color.FromHex("#c8ccf0"));
    }

    /// <summary>Feathered wings from the shoulders, spread by <paramref name="spread"/> (0 folded, 1 open).</summary>
    public static void Wings(Painter p, FigureJoints j, float k, float spread, Color feather, Color tip)
    {
        Color o = Palette.Outline;
        // Three tenths of the way from neck to hip, then 14 * k towards her back, away from the
        // facing side.
        Vector2 root = Vector2.Lerp(j.Neck, j.Hip, 0.3f) - new Vector2(j.Facing * 14 * k, 0);
        for (int f = 0; f < 4; f++)
        {
            // Feathers fan out 22 degrees apart, and spread turns the whole fan back by up to 30:
            // folded runs from -150 to -84, open from -180 (straight back) to -114.
            float a = -150 + (f * 22) - (spread * 30);
            Vector2 d = Dir(a, j.Facing);
            // The first feather is the longest, and folding shortens each to 60 %: with k = 1 it
            // measures 150 open and 90 folded.
            float len = (150 - (f * 18)) * k * (0.6f + (0.4f * spread));
            Vector2 end = root + (d * len);
            p.Toon(Shape.Taper(root.X, root.Y, end.X, end.Y, 26 * k, 7 * k), Ink.Linear(root.X, root.Y, feather, end.X, end.Y, tip), o, 3 * k, 0.15f, gloss: false);
        }
    }

    /// <summary>A ring of light over the head.</summary>
    public static void Halo(Painter p, FigureJoints j, float k, Color c)
    {
        // Measured in head radii rather than k, so the ring clears heads of different sizes.
        Vector2 at = j.Head - new Vector2(0, j.HeadRadius * 1.45f);
        p.Glow(Shape.Ring(Shape.Ellipse(at.X, at.Y, 46 * k, 12 * k), 6 * k), c.WithAlpha(0.8f), 14 * k);
        p.Fill(Shape.Ring(Shape.Ellipse(at.X, at.Y, 46 * k, 12 * k), 6 * k), Color.White);
    }

    /// <summary>A flickering aura round a figure; <paramref name="size"/> 0..1.</summary>
    public static void Aura(Painter p, FigureJoints j, float k, float size, Color c, int flicker = 0)
    {
        Vector2 centre = Vector2.Lerp(j.Head, j.Hip, 0.55f);
        float r = (90 + (80 * size)) * k;
        p.Glow(Shape.Ellipse(centre.X, centre.Y, r * 0.8f, r * 1.15f), c.WithAlpha(0.16f + (0.16f * size)), 40 * k);
        for (int i = 0; i < 9; i++)
        {
            // Nine drops 40 degrees apart close the circle. Each flicker step turns them by 17,
            // which is no multiple of 40, so successive frames look different yet stay repeatable.
            float a = (i * 40) + (flicker * 17);
            Vector2 at = centre + (new Vector2(MathF.Cos(a * MathF.PI / 180) * r * 0.85f, MathF.Sin(a * MathF.PI / 180) * r * 1.1f));
            p.Fill(Shape.Drop(at.X, at.Y, (10 + (8 * size)) * k, (30 + (20 * size)) * k), c.WithAlpha(0.55f));
        }
    }

    /// <summary>An orb of gathering energy between the hands.</summary>
    public static void Orb(Painter p, Vector2 at, float r, Color c)
    {
        p.Glow(Shape.Circle(at.X, at.Y, r), c.WithAlpha(0.8f), r * 1.4f);
        // The white centre sits up and to the left by 0.3 * r, which makes the disc read as a
        // ball.
        p.Fill(Shape.Circle(at.X, at.Y, r), Ink.Radial(at.X - (r * 0.3f), at.Y - (r * 0.3f), r * 1.2f, Color.White, c));
        ArtKit.Sparkle(p, at.X + (r * 0.9f), at.Y - (r * 0.9f), r * 0.6f, Color.White);
    }

    /// <summary>A small flag on a pole in the front hand (the crew's), pole up.</summary>
    public static void Flag(Painter p, FigureJoints j, float k, Color cloth, float wave)
    {
        Color o = Palette.Outline;
        Vector2 h = j.FrontHand;
        Vector2 top = h + new Vector2(0, -110 * k);
        p.Toon(Shape.Capsule(h.X, h.Y + (12 * k), top.X, top.Y, 4 * k), Color.FromHex("#c8a070"), o, 3 * k, gloss: false);
        float f = j.Facing;
        // Only the two free corners use wave: at 1 they drop by 8 * k and 6 * k, while the edge on
        // the pole stays put. Facing mirrors the cloth.
        Shape flag = Shape.Poly(4 * k, top.X, top.Y + (4 * k), top.X + (f * 70 * k), top.Y + ((14 + (wave * 8)) * k), top.X + (f * 64 * k), top.Y + ((40 + (wave * 6)) * k), top.X, top.Y + (46 * k));
        p.Toon(flag, cloth, o, 3 * k, 0.15f, gloss: false);
        p.Fill(Shape.Star(top.X + (f * 30 * k), top.Y + (24 * k), 10 * k, 4 * k, 5, 1), Color.White);
    }

    /// <summary>Sparkles scattered round a point.</summary>
    public static void Sparkles(Painter p, Vector2 at, float r, float k, Color c, int count = 5, int salt = 0)
    {
        for (int i = 0; i < count; i++)
        {
            // Scatter without a random generator: the same index and salt give the same spot, so
            // redrawing a frame does not change it. For i = 3 and salt 0, 411 wraps to 51 degrees.
            float a = ((i * 137) + (salt * 53)) % 360 * MathF.PI / 180;
            // The remainder 0 to 4 maps to 0.6 to 1 times r, so i = 1 with salt 0 lands at 0.8 *
            // r. This range needs a salt of zero or more, because % keeps the sign.
            float d = r * (0.6f + (0.4f * (((i * 7) + salt) % 5) / 4f));
            ArtKit.Sparkle(p, at.X + (MathF.Cos(a) * d), at.Y + (MathF.Sin(a) * d), (10 + (((i * 3) + salt) % 4 * 4)) * k, c);
        }
    }

    /// <summary>A direction <paramref name="degrees"/> from the way the figure faces (negative is up).</summary>
    private static Vector2 Dir(float degrees, float facing)
    {
        // Facing flips x alone, so up stays up on both sides: 0 gives (facing, 0) and -90 gives
        // (0, -1).
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * facing, MathF.Sin(a));
    }
}
