/*
 * Builds the "fx" sheet, in which each effect is a run of frames painted by code. Sheet registers
 * a name, frame count and canvas size with a callback, and the callback passes the frame index to
 * a painter method such as Burst or Collect. Those methods keep no state: nearly all turn the
 * index into t from 0 to 1 and compute every radius, width and alpha from it. Frame counts and
 * canvas sizes are therefore tied to numbers inside the painters and must change together.
 * Particles and Rings add the still sprites and marks at the end.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Hit feedback and particles, as short frame sequences meant to be stepped by hand (12-15 a
/// second): "fx/hit/ROW", "fx/hit-fever/ROW" (ROW = air, ground, double), "fx/perfect",
/// "fx/great", "fx/impact" and their "-fever" forms, "fx/mono-hit", "fx/pass", "fx/miss",
/// "fx/collect/score", "fx/collect/health", "fx/slice"; particle sprites "fx/particle/NAME"; the
/// rows' hit-point marks "ring/air", "ring/ground" with "ring/ROW-flash" and the beat pulse
/// "ring/pulse". All pivot on their centre (the slice on its ground-row end).
/// </summary>
public static partial class EffectArt
{
    private const float cBurst = 240;
    /// <summary>
    /// Burst, FeverBurst, StarBurst and Collect divide by this less one so that the last frame
    /// lands on t = 1. It must be at least 2, or that division is by zero.
    /// </summary>
    private const int cBurstFrames = 5;

    public static SpriteSheet Sheet()
    {
        var sheet = new SpriteSheet("fx");
        foreach ((string name, BeatRowArt row) in new[] { ("air", BeatRowArt.Air), ("ground", BeatRowArt.Ground), ("double", BeatRowArt.Double) })
        {
            (Color body, Color deep, Color light) = Palette.Row(row);
            sheet.Frames($"fx/hit/{name}", cBurstFrames, cBurst, cBurst, (p, i) => Burst(p, i, body, light, Color.White, 8));
            sheet.Frames($"fx/hit-fever/{name}", cBurstFrames, cBurst, cBurst, (p, i) => FeverBurst(p, i, body, deep));
        }

        sheet.Frames("fx/perfect", cBurstFrames, 280, 280, (p, i) => StarBurst(p, i, Palette.Gold, Palette.Cream, Palette.GoldDeep, 280));
        sheet.Frames("fx/perfect-fever", cBurstFrames, 280, 280, (p, i) => StarBurst(p, i, Palette.Magenta, Palette.Gold, Palette.DoubleDeep, 280));
        sheet.Frames("fx/great", cBurstFrames, 240, 240, (p, i) => Burst(p, i, Color.FromHex("#52e0b0"), Palette.AirLight, Color.White, 6));
        sheet.Frames("fx/great-fever", cBurstFrames, 240, 240, (p, i) => FeverBurst(p, i, Color.FromHex("#52e0b0"), Palette.DoubleDeep));
        // Impact has one hand-drawn case per frame, so the count of 3 here matches its switch.
        sheet.Frames("fx/impact", 3, 320, 320, (p, i) => Impact(p, i, Color.White, Palette.Cream));
        sheet.Frames("fx/impact-fever", 3, 320, 320, (p, i) => Impact(p, i, Palette.Gold, Palette.Magenta));
        sheet.Frames("fx/mono-hit", cBurstFrames, cBurst, cBurst, (p, i) => Burst(p, i, Color.White, Color.FromHex("#b8b8b8"), Palette.Ink, 8, mono: true));
        // Pass, Miss and Slice divide the frame by 3, so they need exactly four frames to end on t
        // = 1.
        sheet.Frames("fx/pass", 4, 260, 260, Pass);
        sheet.Frames("fx/miss", 4, 200, 200, Miss);
        sheet.Frames("fx/collect/score", cBurstFrames, 240, 240, (p, i) => Collect(p, i, Palette.Gold, Palette.Cream, false));
        sheet.Frames("fx/collect/health", cBurstFrames, 240, 240, (p, i) => Collect(p, i, Palette.Health, Color.White, true));
        // The row gap plus 120 units of room above the air row and below the ground row.
        float sliceH = PlayfieldMetrics.RowGapPx + 240;
        // The last two arguments set the pivot in canvas units from the top left: halfway across
        // and 120 above the bottom, which is the ground row. The air row then lies at y = 120.
        sheet.Frames("fx/slice", 4, 320, sliceH, (p, i) => Slice(p, i, sliceH), 160, sliceH - 120);
        Particles(sheet);
        Rings(sheet);
        return sheet;
    }

    /// <summary>A ring bursting outwards with rays and a flash at its centre.</summary>
    private static void Burst(Painter p, int frame, Color body, Color light, Color core, int rays, bool mono = false)
    {
        // One centre value serves for x and y, so the canvas must be square.
        float t = frame / (float)(cBurstFrames - 1), c = p.DesignWidth / 2;
        float fade = 1 - (t * 0.85f);
        // The central flash lives for two frames only, with radius 34 and then 24.
        if (frame <= 1)
        {
            p.Glow(Shape.Circle(c, c, 34 - (frame * 10)), core.WithAlpha(0.95f), 30);
        }

        // The ring goes from radius 34 to 98 while its width falls from 19 to 3, so it seems to
        // spend itself as it spreads.
        float r = 34 + (64 * t);
        float width = (16 * (1 - t)) + 3;
        if (mono)
        {
            // The mono form has no coloured glow; a ring 6 wider in ink goes underneath, so the
            // white ring keeps a dark edge on any background.
            p.Fill(Shape.Ring(Shape.Circle(c, c, r), width + 6), Palette.Ink.WithAlpha(fade));
        }
        else
        {
            p.Glow(Shape.Ring(Shape.Circle(c, c, r), width), body.WithAlpha(0.6f * fade), 10);
        }

        p.Fill(Shape.Ring(Shape.Circle(c, c, r), width), (mono ? Color.White : light).WithAlpha(fade));
        for (int k = 0; k < rays; k++)
        {
            float a = (k * 2 * MathF.PI / rays) + 0.3f;
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
            // Both ends move outwards, and odd rays reach 12 further so the burst looks uneven. At
            // t = 0 even rays span 26 to 58 and odd ones 26 to 70.
            float r0 = 26 + (58 * t), r1 = 58 + (56 * t) + (k % 2 * 12);
            Shape ray = Shape.Taper(c + (d.X * r0), c + (d.Y * r0), c + (d.X * r1), c + (d.Y * r1), (7 * (1 - t)) + 2, 1);
            if (mono)
            {
                p.Fill(ray.Grow(3), Palette.Ink.WithAlpha(fade));
            }

            p.Fill(ray, (mono ? Color.White : body).WithAlpha(fade));
        }

        // Sparks flung out between the rays.
        for (int k = 0; k < 6; k++)
        {
            // The sparks sit 60 degrees apart with their own starting angle and travel from 40 to
            // 120 units out, overtaking the ring.
            float a = (k * MathF.PI / 3) + 0.8f;
            float rr = 40 + (80 * t);
            p.Fill(Shape.Circle(c + (MathF.Cos(a) * rr), c + (MathF.Sin(a) * rr), 5 * (1 - t) + 1.5f), (mono ? Palette.Ink : core).WithAlpha(fade));
        }
    }

    /// <summary>The fever burst: the row's ring wrapped in gold and magenta flames.</summary>
    private static void FeverBurst(Painter p, int frame, Color body, Color deep)
    {
        float t = frame / (float)(cBurstFrames - 1), c = p.DesignWidth / 2, fade = 1 - (t * 0.8f);
        if (frame <= 1)
        {
            p.Glow(Shape.Ring(Shape.Circle(c, c, 44 + (40 * t)), 12), Palette.Magenta.WithAlpha(0.35f), 18);
        }

        for (int k = 0; k < 10; k++)
        {
            // The t term turns the whole wreath by 0.8 radians, about 46 degrees, over the
            // sequence.
            float a = (k * MathF.PI / 5) + (t * 0.8f);
            float rr = 30 + (62 * t);
            Vector2 at = new(c + (MathF.Cos(a) * rr), c + (MathF.Sin(a) * rr));
            // Rotate takes degrees, so the angle is converted; the extra 90 lays the upright drop
            // along the line from the centre. At a = 0 that line is horizontal and the drop is
            // turned by 90.
            Shape flame = Shape.Drop(at.X, at.Y, (12 * (1 - t)) + 4, (34 * (1 - t)) + 10).Rotate((a * 180 / MathF.PI) + 90, at.X, at.Y);
            p.Fill(flame, (k % 2 == 0 ? Palette.Gold : Palette.Magenta).WithAlpha(fade));
        }

        // Drawn last so that the ring and rays lie over the flames.
        Burst(p, frame, body, Palette.Cream, Palette.Gold, 8);
        _ = deep;
    }

    /// <summary>A turning gold star inside a burst of smaller stars: a perfect.</summary>
    private static void StarBurst(Painter p, int frame, Color body, Color light, Color deep, float size)
    {
        float t = frame / (float)(cBurstFrames - 1), c = size / 2, fade = 1 - (t * 0.8f);
        p.Glow(Shape.Circle(c, c, 50 + (40 * t)), body.WithAlpha(0.45f * fade), 40);
        p.Fill(Shape.Ring(Shape.Circle(c, c, 50 + (70 * t)), (14 * (1 - t)) + 3), light.WithAlpha(fade));
        // The star shrinks from radius 62 to 31 and turns 40 degrees; the small star inside uses
        // the same turn, so the two move as one.
        Shape star = Shape.Star(c, c, 62 * (1 - (t * 0.5f)), 26 * (1 - (t * 0.5f)), 8, 3, t * 40);
        p.Fill(star.Grow(4), deep.WithAlpha(fade));
        p.Fill(star, body.WithAlpha(fade));
        p.Fill(Shape.Star(c, c, 34 * (1 - (t * 0.5f)), 14, 4, 2, t * 40), light.WithAlpha(fade));
        for (int k = 0; k < 8; k++)
        {
            float a = (k * MathF.PI / 4) + 0.4f;
            // The small stars end 130 units out with radius 5 and a rim of 2.5, which is 137.5 and
            // just inside the 140 from centre to edge.
            float rr = 60 + (70 * t);
            float x = c + (MathF.Cos(a) * rr), y = c + (MathF.Sin(a) * rr);
            Shape s = Shape.Star(x, y, (16 * (1 - t)) + 5, (7 * (1 - t)) + 2, 5, 1, k * 20);
            p.Fill(s.Grow(2.5f), deep.WithAlpha(fade));
            p.Fill(s, light.WithAlpha(fade));
        }
    }

    /// <summary>A big flash: a white star for a frame, then a ring and fading streaks.</summary>
    private static void Impact(Painter p, int frame, Color core, Color rim)
    {
        // Half of the 320-unit canvas given in Sheet.
        float c = 160;
        switch (frame)
        {
            case 0:
                p.Glow(Shape.Circle(c, c, 60), core.WithAlpha(0.8f), 60);
                p.Fill(Shape.Star(c, c, 150, 40, 8, 6), core);
                p.Fill(Shape.Circle(c, c, 44), Color.White);
                break;
            case 1:
                p.Fill(Shape.Ring(Shape.Circle(c, c, 100), 26), rim.WithAlpha(0.9f));
                p.Fill(Shape.Star(c, c, 120, 24, 8, 3, 22), core.WithAlpha(0.8f));
                break;
            default:
                p.Fill(Shape.Ring(Shape.Circle(c, c, 136), 8), rim.WithAlpha(0.55f));
                for (int k = 0; k < 8; k++)
                {
                    // 0.4 radians is about 23 degrees, so the eight streaks carry on from the
                    // points of the star that frame 1 turned by 22.
                    float a = (k * MathF.PI / 4) + 0.4f;
                    Vector2 d = new(MathF.Cos(a), MathF.Sin(a));
                    p.Fill(Shape.Taper(c + (d.X * 100), c + (d.Y * 100), c + (d.X * 150), c + (d.Y * 150), 5, 1), core.WithAlpha(0.6f));
                }

                break;
        }
    }

    /// <summary>A green swoosh up and over: an obstacle cleared.</summary>
    private static void Pass(Painter p, int frame)
    {
        float t = frame / 3f, fade = 1 - (t * 0.75f);
        float c = 130;
        // Angles run clockwise from the right because y points down, so 200 to 320 passes over the
        // top at 270. Later frames shift both ends forward, to 220 and 350, which makes the swoosh
        // travel.
        Shape arc = Shape.Arc(c, c + 40, 90, (18 * (1 - t)) + 4, 200 + (t * 20), 320 + (t * 30));
        p.Fill(arc.Grow(4), Palette.Outline.WithAlpha(fade));
        p.Fill(arc, Ink.Linear(c - 90, c, Palette.Health, c + 90, c, Color.White));
        foreach ((float a, float r) in new[] { (230f, 22f), (265f, 28f), (300f, 20f) })
        {
            // The sparkles use the arc's centre, 40 below the canvas centre, and drift from its
            // radius of 90 out to 120.
            float rad = a * MathF.PI / 180, rr = 90 + (30 * t);
            ArtKit.Sparkle(p, c + (MathF.Cos(rad) * rr), c + 40 + (MathF.Sin(rad) * rr), r * (1 - (t * 0.6f)), Color.White.WithAlpha(fade));
        }
    }

    /// <summary>A grey puff: a beat that got away.</summary>
    private static void Miss(Painter p, int frame)
    {
        float t = frame / 3f, fade = 1 - (t * 0.8f), c = 100;
        for (int k = 0; k < 5; k++)
        {
            float a = (k * 2 * MathF.PI / 5) - 0.5f;
            float rr = 18 + (40 * t);
            // The puffs spread from 18 to 58 units and also rise by 20, like smoke, while each
            // shrinks from 26 to 15.
            p.Fill(Shape.Circle(c + (MathF.Cos(a) * rr), c + (MathF.Sin(a) * rr) - (t * 20), (22 * (1 - (t * 0.5f))) + 4), Color.FromHex("#8a86a0").WithAlpha(fade * 0.85f));
        }

        // The two strokes are joined before filling; filled one by one, their fading colour would
        // blend twice and darken where they cross.
        p.Fill(Shape.Union(Shape.Capsule(c - 14, c - 14, c + 14, c + 14, 5), Shape.Capsule(c - 14, c + 14, c + 14, c - 14, 5)), Palette.Outline.WithAlpha(fade));
    }

    /// <summary>A pickup taken: a sparkle ring with its sign (a note, or a cross for health) rising out of it.</summary>
    private static void Collect(Painter p, int frame, Color body, Color light, bool health)
    {
        float t = frame / (float)(cBurstFrames - 1), c = 120, fade = 1 - (t * 0.8f);
        p.Fill(Shape.Ring(Shape.Circle(c, c, 30 + (70 * t)), (12 * (1 - t)) + 2), body.WithAlpha(fade));
        for (int k = 0; k < 6; k++)
        {
            // The sparkles turn by 1.2 radians, about 69 degrees, as they move out from 40 to 90.
            float a = (k * MathF.PI / 3) + (t * 1.2f);
            float rr = 40 + (50 * t);
            ArtKit.Sparkle(p, c + (MathF.Cos(a) * rr), c + (MathF.Sin(a) * rr), 14 * (1 - (t * 0.6f)), light.WithAlpha(fade));
        }

        // The sign's centre climbs from y = 120 to 80 while the ring and sparkles stay centred on
        // the canvas.
        float y = c - (40 * t);
        Shape sign = health
            ? Shape.Union(Shape.RoundRect(c - 9, y - 26, 18, 52, 5), Shape.RoundRect(c - 26, y - 9, 52, 18, 5))
            : BeatArt.Note(c - 12, y + 34, 0.6f);
        p.Fill(sign.Grow(4), Palette.Outline.WithAlpha(fade));
        p.Fill(sign, body.WithAlpha(fade));
    }

    /// <summary>The double's slash: a tall crescent from the air row down through the ground row.</summary>
    private static void Slice(Painter p, int frame, float h)
    {
        float t = frame / 3f, fade = 1 - (t * 0.7f);
        // cy is h / 2, midway between the rows, and r comes to h / 2 - 50. The curve therefore
        // runs from y = 50 to h - 50, which is 70 units past each row.
        float cx = 40, cy = (h - 120 + 120) / 2, r = (h - 120) / 2 + 10;
        float sweep = 60 + (t * 40);
        Shape arc = Shape.Intersect(Shape.Crescent(cx, cy, r, -40 - (t * 30), 0, r), Shape.Circle(cx, cy, r));
        // The circle's centre is only 40 units from the left edge, so much of it lies outside;
        // this cuts the shape to the 320-wide canvas set in Sheet.
        arc = Shape.Intersect(arc, Shape.RoundRect(0, 0, 320, h, 0));
        p.Glow(arc, Palette.Magenta.WithAlpha(0.5f * fade), 20);
        // The gradient spans the full height, so each end of the slash takes the colour of the row
        // it crosses.
        p.Fill(arc, Ink.Vertical(0, Palette.Air.WithAlpha(fade), h, Palette.Ground.WithAlpha(fade)));
        p.Fill(arc.Grow(-8), Color.White.WithAlpha(fade));
        _ = sweep;
    }
}
