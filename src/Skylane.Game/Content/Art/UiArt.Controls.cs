/*
 * Adds the slider, switch, keycap, check, dot and icon sprites to the "ui" sheet. Sheet calls
 * Controls and then Icons on the one sheet it is building, and neither relies on what the other
 * added. Each sprite is a key, a size and a painter callback whose coordinates are measured inside
 * that size; parts meant to stretch also carry a nine-slice border. Icons walks IconNames and asks
 * Icon for each outline, so a new icon needs both an entry in that list and an arm in that switch.
 * Later fills cover earlier ones, so the order of paint calls matters throughout.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Sliders, switches, keycaps and icons.</summary>
public static partial class UiArt
{
    /// <summary>Icons drawn in white on nothing, to sit on buttons; tint them through the image colour.</summary>
    public static readonly string[] IconNames =
        ["video", "heart", "energy", "gear", "back", "play", "pause", "note", "close", "check", "lock", "metronome", "keyboard", "gamepad", "speaker", "speaker-off", "left", "right", "auto", "sync", "star", "globe"];

    private static void Controls(SpriteSheet sheet)
    {
        // The corner radius of 14 is half the height of 28, which makes the ends full half
        // circles. They reach in to x = 6 + 14 = 20, inside the border of 24, so stretching the
        // middle leaves them round.
        sheet.Add("ui/slider/track", 200, 44, p =>
        {
            Shape t = Shape.RoundRect(6, 8, 188, 28, 14);
            // The outline is the same shape grown and filled first; the body then covers all but a
            // rim of ArtKit.Line. Swapping the two fills would hide the body.
            p.Fill(t.Grow(ArtKit.Line), Palette.Outline);
            p.Fill(t, Palette.Ink);
            p.Fill(Shape.RoundRect(12, 26, 176, 6, 3), Color.White.WithAlpha(0.12f));
        }, border: new SpriteBorder(24, 0, 24, 0));
        sheet.Add("ui/slider/fill", 200, 44, p =>
        {
            // The same rectangle as the track's, without an outline, so that a fill laid over the
            // track covers its groove exactly and leaves the rim showing. Change it in all three
            // slider bars together, along with the gradient's ends: 8 is the top edge and 8 + 28 =
            // 36 the bottom.
            Shape t = Shape.RoundRect(6, 8, 188, 28, 14);
            p.Fill(t, Ink.Vertical(8, Palette.AirLight, 36, Palette.Air));
            p.Fill(Shape.Capsule(16, 15, 184, 15, 3), Color.White.WithAlpha(0.6f));
        }, border: new SpriteBorder(24, 0, 24, 0));
        sheet.Add("ui/slider/fill-muted", 200, 44, p =>
        {
            Shape t = Shape.RoundRect(6, 8, 188, 28, 14);
            p.Fill(t, Ink.Vertical(8, Color.FromHex("#b8b4c8"), 36, Color.FromHex("#7a7690")));
        }, border: new SpriteBorder(24, 0, 24, 0));
        // At 80 units the handle is taller than the 44-unit bar, and it has no border because it
        // is not made to stretch.
        sheet.Add("ui/slider/handle", 80, 80, p =>
        {
            p.Toon(Shape.Circle(40, 40, 28), Ink.Radial(32, 30, 36, Color.White, Palette.Cream), Palette.Outline, ArtKit.Line, 0.18f);
            p.Fill(Shape.Circle(40, 40, 10), Palette.Air);
        });
        foreach (bool on in new[] { true, false })
        {
            // The loop variable is new on each pass, so each callback keeps its own state whenever
            // it is run.
            sheet.Add($"ui/switch/{(on ? "on" : "off")}", 150, 84, p =>
            {
                Shape track = Shape.RoundRect(8, 10, 134, 64, 32);
                p.Fill(track.Grow(ArtKit.Line), Palette.Outline);
                p.Fill(track, on ? Ink.Vertical(10, Color.FromHex("#a8f5b0"), 74, Palette.Health) : Ink.Vertical(10, Color.FromHex("#8e8aa4"), 74, Color.FromHex("#5e5a74")));
                // The track runs from x = 8 to 142, so its middle is 75 and the knob stands 33 to
                // either side of it: 108 when on, 42 when off. Its y of 42 is the track's middle,
                // 10 + 64 / 2.
                float kx = on ? 108 : 42;
                p.Toon(Shape.Circle(kx, 42, 25), Ink.Radial(kx - 8, 32, 34, Color.White, Palette.Cream), Palette.Outline, 3, 0.18f);
                // The mark goes in the half the knob leaves free. When on, the knob spans 83 to
                // 133 and the tick stays near 28 to 64; when off, it spans 17 to 67 and the ring
                // is centred on 106.
                if (on)
                {
                    p.Fill(Shape.Union(Shape.Capsule(32, 44, 42, 54, 4), Shape.Capsule(42, 54, 60, 32, 4)), Color.White);
                }
                else
                {
                    p.Stroke(Shape.Circle(106, 42, 12), 5, Color.White.WithAlpha(0.8f));
                }
            });
        }

        foreach (bool pressed in new[] { false, true })
        {
            sheet.Add(pressed ? "ui/key-pressed" : "ui/key", 140, 140, p =>
            {
                // A keycap seen from above and in front: top face on a deeper skirt.
                float drop = pressed ? 4 : 14;
                // The skirt is the same in both states, so the key's foot stays put and only the
                // top face moves.
                Shape skirt = Shape.RoundRect(10, 24, 120, 106, 24);
                // Unpressed, the top starts at 10 + (14 - 14) = 10 and ends at 106, showing 24
                // units of skirt above its foot at 130. Pressed, it starts at 10 + (14 - 4) = 20
                // and ends at 116, showing 14.
                Shape top = Shape.RoundRect(16, 10 + (14 - drop), 108, 96, 20);
                p.Fill(Shape.Union(skirt, top).Grow(ArtKit.Line), Palette.Outline);
                p.Fill(skirt, Color.FromHex("#c9bfd8"));
                // Taking the gradient's ends from the face's bounds keeps the shading fixed to the
                // face as it moves down.
                p.Fill(top, Ink.Vertical(top.Bounds.Y, Color.White, top.Bounds.Bottom, Color.FromHex("#ece6f4")));
                p.Stroke(top.Grow(-6), 2, Color.FromHex("#d8d0e4"));
            }, border: SpriteBorder.All(36));
        }

        sheet.Add("ui/check", 70, 70, p =>
        {
            Shape box = Shape.RoundRect(6, 6, 58, 58, 14);
            p.Fill(box.Grow(ArtKit.Line), Palette.Outline);
            p.Fill(box, Palette.Cream);
        });
        sheet.Add("ui/check-on", 70, 70, p =>
        {
            // This must match the box of "ui/check", or the box would jump when one sprite
            // replaces the other.
            Shape box = Shape.RoundRect(6, 6, 58, 58, 14);
            p.Fill(box.Grow(ArtKit.Line), Palette.Outline);
            p.Fill(box, Palette.Health);
            // The two strokes share the point (31, 47), which joins them into one tick.
            p.Fill(Shape.Union(Shape.Capsule(20, 36, 31, 47, 5), Shape.Capsule(31, 47, 52, 22, 5)), Color.White);
        });
        sheet.Add("ui/dot", 40, 40, p => p.Toon(Shape.Circle(20, 20, 12), Color.White, Palette.Outline, 3, 0.12f, gloss: false));
        sheet.Add("ui/dot-empty", 40, 40, p =>
        {
            p.Fill(Shape.Circle(20, 20, 15), Palette.Outline);
            // The translucent white lies over the outline disc, so the middle is a lightened
            // outline colour and not a hole.
            p.Fill(Shape.Circle(20, 20, 10), Color.White.WithAlpha(0.25f));
        });
    }

    private static void Icons(SpriteSheet sheet)
    {
        foreach (string name in IconNames)
        {
            sheet.Add($"ui/icon/{name}", 96, 96, p =>
            {
                Shape? icon = Icon(name, 48, 48);
                // A name without an arm in Icon still gets its sprite, but a blank one, and
                // nothing is thrown.
                if (icon != null)
                {
                    // Growing by 5 also narrows gaps from each side: the keyboard's 9-unit-high
                    // keys close up and show in the outline colour, while the gear's hole of
                    // radius 10 keeps a clear centre of radius 5.
                    p.Fill(icon.Grow(5), Palette.Outline);
                    p.Fill(icon, Color.White);
                }
            });
        }
    }

    /// <summary>An icon's shape, about 70 units across, centred on (x, y).</summary>
    internal static Shape? Icon(string name, float x, float y) => name switch
    {
        "video" => Shape.Union(Shape.Subtract(Shape.RoundRect(x - 34, y - 24, 50, 48, 10), Shape.Poly(1, x - 20, y - 12, x - 20, y + 12, x, y)), Shape.Poly(3, x + 18, y - 6, x + 34, y - 18, x + 34, y + 18, x + 18, y + 6)),
        "heart" => Shape.Heart(x, y + 2, 66),
        "energy" => Shape.Poly(2, x + 8, y - 34, x - 22, y + 6, x - 2, y + 6, x - 10, y + 34, x + 22, y - 8, x + 2, y - 8),
        "gear" => Shape.Subtract(Shape.Union(Shape.Circle(x, y, 24), Shape.Star(x, y, 34, 24, 8, 3)), Shape.Circle(x, y, 10)),
        "back" => Shape.Union(Shape.Capsule(x - 24, y, x + 26, y, 7), Shape.Capsule(x - 24, y, x - 4, y - 20, 7), Shape.Capsule(x - 24, y, x - 4, y + 20, 7)),
        "left" => Shape.Poly(4, x + 16, y - 30, x + 16, y + 30, x - 22, y),
        "right" => Shape.Poly(4, x - 16, y - 30, x - 16, y + 30, x + 22, y),
        "play" => Shape.Poly(4, x - 18, y - 30, x - 18, y + 30, x + 28, y),
        "pause" => Shape.Union(Shape.RoundRect(x - 24, y - 28, 16, 56, 4), Shape.RoundRect(x + 8, y - 28, 16, 56, 4)),
        "note" => BeatArt.Note(x - 10, y + 24, 0.55f),
        "close" => Shape.Union(Shape.Capsule(x - 22, y - 22, x + 22, y + 22, 7), Shape.Capsule(x - 22, y + 22, x + 22, y - 22, 7)),
        "check" => Shape.Union(Shape.Capsule(x - 26, y + 2, x - 8, y + 20, 7), Shape.Capsule(x - 8, y + 20, x + 26, y - 18, 7)),
        "lock" => Shape.Union(Shape.RoundRect(x - 26, y - 4, 52, 38, 8), Shape.Arc(x, y - 8, 16, 9, 180, 360)),
        "metronome" => Shape.Union(Shape.Subtract(Shape.Poly(4, x - 26, y + 32, x + 26, y + 32, x + 12, y - 32, x - 12, y - 32), Shape.Poly(0, x - 14, y + 20, x + 14, y + 20, x + 6, y - 16, x - 6, y - 16)), Shape.Capsule(x, y + 18, x + 20, y - 30, 4)),
        "keyboard" => Shape.Subtract(Shape.RoundRect(x - 36, y - 22, 72, 44, 8), Shape.Union(Shape.RoundRect(x - 28, y - 14, 10, 9, 2), Shape.RoundRect(x - 12, y - 14, 10, 9, 2), Shape.RoundRect(x + 4, y - 14, 10, 9, 2), Shape.RoundRect(x + 20, y - 14, 8, 9, 2), Shape.RoundRect(x - 20, y + 4, 40, 9, 2))),
        "gamepad" => Shape.Subtract(Shape.SmoothUnion(Shape.RoundRect(x - 34, y - 16, 68, 34, 16), Shape.Union(Shape.Circle(x - 24, y + 14, 14), Shape.Circle(x + 24, y + 14, 14)), 8), Shape.Union(Shape.RoundRect(x - 26, y - 4, 16, 5, 2), Shape.RoundRect(x - 20, y - 10, 5, 16, 2), Shape.Circle(x + 16, y - 4, 4), Shape.Circle(x + 24, y + 4, 4))),
        "speaker" => Shape.Union(Shape.Poly(3, x - 30, y - 10, x - 16, y - 10, x, y - 26, x, y + 26, x - 16, y + 10, x - 30, y + 10), Shape.Arc(x + 6, y, 14, 6, -50, 50), Shape.Arc(x + 6, y, 28, 6, -50, 50)),
        "speaker-off" => Shape.Union(Shape.Poly(3, x - 30, y - 10, x - 16, y - 10, x, y - 26, x, y + 26, x - 16, y + 10, x - 30, y + 10), Shape.Capsule(x + 10, y - 14, x + 30, y + 14, 5), Shape.Capsule(x + 10, y + 14, x + 30, y - 14, 5)),
        "auto" => Shape.Union(Shape.Subtract(Shape.Circle(x, y, 32), Shape.Circle(x, y, 22)), Shape.Poly(3, x - 8, y - 12, x - 8, y + 12, x + 12, y)),
        "sync" => Shape.Union(Shape.Arc(x, y, 26, 9, 200, 340), Shape.Arc(x, y, 26, 9, 20, 160), Shape.Poly(1, x + 30, y - 20, x + 30, y, x + 14, y - 6), Shape.Poly(1, x - 30, y + 20, x - 30, y, x - 14, y + 6)),
        "star" => Shape.Star(x, y + 3, 36, 16, 5, 3),
        "globe" => Shape.Union(
            Shape.Subtract(Shape.Circle(x, y, 33), Shape.Circle(x, y, 26)),
            Shape.Subtract(Shape.Ellipse(x, y, 16, 30), Shape.Ellipse(x, y, 10, 24)),
            Shape.Intersect(Shape.Circle(x, y, 30), Shape.Union(
                Shape.Capsule(x - 32, y, x + 32, y, 3.5f),
                Shape.Capsule(x - 32, y - 15, x + 32, y - 15, 3f),
                Shape.Capsule(x - 32, y + 15, x + 32, y + 15, 3f)))),
        _ => null,
    };
}
