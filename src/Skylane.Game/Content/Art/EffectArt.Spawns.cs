/*
 * Paints the light effects that charts spawn, as frame sequences on a sheet of their own. Each
 * frame callback turns its index into t, from 0 on the first frame to 1 on the last, and derives
 * size, thickness and fade from it, so shapes grow while their light thins out. The divisor is the
 * frame count less one and must change along with it. CirclePop draws both the single circle and
 * the group.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The effects charts spawn on the drops ("SpawnLine", "SpawnRipple", "SpawnCross", "SpawnCircle",
/// "SpawnCircleGroup"): "fx/spawn/line", "fx/spawn/ripple", "fx/spawn/cross", "fx/spawn/circle",
/// "fx/spawn/circle-group", each a few frames of gold and royal-blue light.
/// </summary>
public static partial class EffectArt
{
    private static readonly Color sRoyal = Color.FromHex("#5a7aff");

    /// <summary>The spawned effects: big soft light, painted at half resolution (King's drops use them).</summary>
    public static SpriteSheet SpawnSheet()
    {
        var sheet = new SpriteSheet("fx-spawn", scale: 0.5f);
        sheet.Frames("fx/spawn/line", 4, 1920, 90, (p, i) =>
        {
            float t = i / 3f, fade = 1 - (t * 0.8f);
            // The beam grows from 768 to the full 1920 units while the gold thins from 10 to 2.
            // The white core uses w / 2.2, so the gold shows beyond its ends.
            float w = 1920 * (0.4f + (0.6f * t));
            p.Glow(Shape.Capsule(960 - (w / 2), 45, 960 + (w / 2), 45, (12 * (1 - t)) + 3), sRoyal.WithAlpha(0.6f * fade), 30);
            p.Fill(Shape.Capsule(960 - (w / 2), 45, 960 + (w / 2), 45, (8 * (1 - t)) + 2), Palette.Gold.WithAlpha(fade));
            p.Fill(Shape.Capsule(960 - (w / 2.2f), 45, 960 + (w / 2.2f), 45, (3 * (1 - t)) + 1), Color.White.WithAlpha(fade));
        });
        sheet.Frames("fx/spawn/ripple", 5, 640, 640, (p, i) =>
        {
            float t = i / 4f, fade = 1 - (t * 0.85f);
            for (int k = 0; k < 3; k++)
            {
                float r = (60 + (250 * t)) - (k * 50);
                // Inner rings appear only once they have a useful radius. On frame 0 the radii are
                // 60, 10 and -40, so one ring is drawn; on frame 1 they are 122.5, 72.5 and 22.5,
                // so all three are.
                if (r > 10)
                {
                    p.Fill(Shape.Ring(Shape.Circle(320, 320, r), (10 * (1 - t)) + 2), (k == 0 ? Palette.Gold : sRoyal).WithAlpha(fade * (1 - (k * 0.25f))));
                }
            }
        });
        sheet.Frames("fx/spawn/cross", 4, 820, 820, (p, i) =>
        {
            // len is half a beam's length: the box is len * 2 long, 400 at first and 800 at the
            // end.
            float t = i / 3f, fade = 1 - (t * 0.8f), len = 200 + (200 * t);
            foreach (float a in new[] { 45f, 135f })
            {
                Shape beam = Shape.Box(410, 410, len * 2, (30 * (1 - t)) + 6, 10, a);
                p.Glow(beam, sRoyal.WithAlpha(0.6f * fade), 24);
                p.Fill(beam, Palette.Gold.WithAlpha(fade));
                p.Fill(Shape.Box(410, 410, len * 1.9f, (10 * (1 - t)) + 2, 4, a), Color.White.WithAlpha(fade));
            }

            // Painted after both beams so it covers their crossing; the 45-degree turn lines its
            // four points up with them.
            p.Fill(Shape.Star(410, 410, 60 * (1 - t) + 20, 20, 4, 2, 45), Color.White.WithAlpha(fade));
        });
        sheet.Frames("fx/spawn/circle", 4, 420, 420, (p, i) => CirclePop(p, 210, 210, 160, i / 3f));
        sheet.Frames("fx/spawn/circle-group", 4, 700, 460, (p, i) =>
        {
            (float X, float Y, float R, float Delay)[] circles = [(350, 230, 110, 0), (140, 140, 70, 0.2f), (560, 150, 80, 0.1f), (170, 360, 60, 0.3f), (540, 360, 66, 0.25f)];
            foreach ((float x, float y, float r, float delay) in circles)
            {
                // The clamp holds a delayed circle at its smallest until its time comes, rather
                // than hiding it. With a delay of 0.3, t is 0, 0.03, 0.37 and 0.7, so that circle
                // never quite finishes.
                CirclePop(p, x, y, r, Math.Clamp((i / 3f) - delay, 0f, 1f));
            }
        });
        return sheet;
    }

    /// <summary>A ring that pops out and thins away (t from 0 to 1).</summary>
    private static void CirclePop(Painter p, float x, float y, float r, float t)
    {
        // For r = 160 the ring grows from 96 to 160, while the white core shrinks from 48 to
        // nothing at t = 1.
        float fade = 1 - (t * 0.85f), rr = r * (0.6f + (0.4f * t));
        p.Glow(Shape.Ring(Shape.Circle(x, y, rr), 8), sRoyal.WithAlpha(0.5f * fade), 20);
        p.Fill(Shape.Ring(Shape.Circle(x, y, rr), (18 * (1 - t)) + 3), Palette.Gold.WithAlpha(fade));
        p.Fill(Shape.Circle(x, y, rr * 0.5f * (1 - t)), Color.White.WithAlpha(0.6f * fade));
    }
}
