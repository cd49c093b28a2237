/*
 * Adds the particle sprites and the hit-point marks to the sheet that Sheet hands in. Particles
 * paints single images, mostly in plain white, and Rings paints a mark and a flash for each of the
 * two rows plus one pulse sequence they share. The marks are built around the middle of a square
 * of RingSize, so their radii must stay below half of it, 85.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Particle sprites and the rows' hit-point marks.</summary>
public static partial class EffectArt
{
    /// <summary>Diameter of a hit-point mark.</summary>
    public const float RingSize = 170;

    private static void Particles(SpriteSheet sheet)
    {
        // White so a particle system's colours tint them.
        sheet.Add("fx/particle/spark", 64, 64, p =>
        {
            p.Fill(Shape.Circle(32, 32, 28), Color.White.WithAlpha(0.22f));
            p.Fill(Shape.Star(32, 32, 30, 8, 4, 2), Color.White);
        });
        sheet.Add("fx/particle/star", 64, 64, p => p.Fill(Shape.Star(32, 33, 28, 12, 5, 3), Color.White));
        sheet.Add("fx/particle/dot", 32, 32, p => p.Glow(Shape.Circle(16, 16, 7), Color.White, 8));
        sheet.Add("fx/particle/ember", 40, 64, p => p.Fill(Shape.Drop(20, 40, 13, 34), Color.White));
        sheet.Add("fx/particle/note", 64, 80, p => p.Fill(BeatArt.Note(26, 64, 0.62f), Color.White));
        sheet.Add("fx/particle/heart", 64, 64, p => p.Fill(Shape.Heart(32, 34, 52), Color.White));
        sheet.Add("fx/particle/petal", 48, 48, p => p.Fill(Shape.Ellipse(24, 24, 20, 10).Rotate(30, 24, 24), Color.White));
        sheet.Add("fx/particle/line", 96, 16, p => p.Fill(Shape.Taper(8, 8, 88, 8, 2, 6), Color.White));
        // Unlike the white particles, the feathers carry their own row colours and outline, so a
        // tint would multiply with colours already there.
        foreach ((string name, Color c, Color d) in new[] { ("blue", Palette.Air, Palette.AirDeep), ("red", Palette.Ground, Palette.GroundDeep) })
        {
            sheet.Add($"fx/particle/feather-{name}", 64, 64, p =>
            {
                Shape f = Shape.Ellipse(32, 32, 24, 9).Rotate(-30, 32, 32);
                p.Toon(f, c, Palette.Outline, 3, gloss: false);
                // The quill rises 22 over a run of 38, about 30 degrees, so it follows the long
                // axis of the ellipse turned by -30.
                p.Fill(Shape.Capsule(12, 44, 50, 22, 1.5f), d);
            });
        }
    }

    private static void Rings(SpriteSheet sheet)
    {
        float s = RingSize, c = s / 2;
        foreach ((string name, BeatRowArt row) in new[] { ("air", BeatRowArt.Air), ("ground", BeatRowArt.Ground) })
        {
            (Color body, Color deep, Color light) = Palette.Row(row);
            sheet.Add($"ring/{name}", s, s, p => HitRing(p, c, body, deep, light));
            sheet.Add($"ring/{name}-flash", s, s, p =>
            {
                // Radius 62 lies close to the mark's 60, so the flash covers the ring when both
                // sprites share a centre.
                p.Glow(Shape.Ring(Shape.Circle(c, c, 62), 10), light.WithAlpha(0.9f), 16);
                p.Fill(Shape.Ring(Shape.Circle(c, c, 62), 8), Color.White);
            });
        }

        // A white ring that grows out of the mark on each beat; its renderer tints and fades it.
        sheet.Frames("ring/pulse", 4, s, s, (p, i) =>
        {
            // Over the four frames the radius goes 58, 65, 72, 79, the width 6, 5, 4, 3 and the
            // alpha 1, 0.78, 0.56, 0.34. A fifth frame at radius 86 would leave the canvas.
            float r = 58 + (i * 7), a = 1 - (i * 0.22f);
            p.Fill(Shape.Ring(Shape.Circle(c, c, r), 6 - i), Color.White.WithAlpha(a));
        });
    }

    /// <summary>The hit point of a row: a thick ring with four ticks and a soft inside.</summary>
    private static void HitRing(Painter p, float c, Color body, Color deep, Color light)
    {
        Color o = Palette.Outline;
        p.Fill(Shape.Circle(c, c, 58), light.WithAlpha(0.18f));
        Shape ring = Shape.Ring(Shape.Circle(c, c, 60), 14);
        // Outlines are the same shape grown and filled first, so the colour on top leaves only a
        // rim showing.
        p.Fill(ring.Grow(3.5f), o);
        p.Fill(ring, Ink.Radial(c - 20, c - 20, 90, light, body));
        // The circle shifted down and right covers just that side of the ring, which puts the
        // shade opposite the light at the upper left.
        p.Fill(Shape.Intersect(ring, Shape.Circle(c + 18, c + 18, 60)), deep.WithAlpha(0.5f));
        for (int k = 0; k < 4; k++)
        {
            // The tick above the centre is turned in quarter steps to make all four. It spans 64
            // to 84 units from the centre.
            Shape tick = Shape.Box(c, c - 74, 10, 20, 4).Rotate(k * 90, c, c);
            p.Fill(tick.Grow(3), o);
            p.Fill(tick, Color.White);
        }

        p.Fill(Shape.Arc(c, c, 60, 4, 200, 250), Color.White.WithAlpha(0.8f));
    }
}
