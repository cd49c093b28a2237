using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The game's icon, for the window, the desktop's launchers and the release archives: a rounded
/// dawn-sky tile crossed by the two flight paths of the title (the air row's cyan over the ground
/// row's orange), the title's gold "S" with its white wing. Drawn on a 256-unit square and painted
/// at any pixel size; small sizes get thicker lines so the outline still reads at 16 px.
/// </summary>
public static class IconArt
{
    /// <summary>The square the icon is drawn on, in design units.</summary>
    public const float Side = 256f;

    /// <summary>The sizes a desktop asks for (the freedesktop icon theme's, and the ones .ico and .icns hold).</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 22, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The sizes given to the window: its title bar and the task switcher pick among them.</summary>
    public static IReadOnlyList<int> WindowSizes { get; } = [16, 32, 48, 64, 128];

    /// <summary>The window's pictures, lettered with the shipped font (a worker can paint them while the window opens).</summary>
    public static Texture[] PaintForWindow()
    {
        FontOutlines? font = GameArt.Outlines(new FontLibrary(FontLibrary.FindAssetFolder()).DefaultOrNull, out _);
        return [.. WindowSizes.Select(size => Paint(size, font))];
    }

    /// <summary>Paints the icon <paramref name="size"/> pixels square; without <paramref name="font"/> the letter is left out.</summary>
    public static Texture Paint(int size, FontOutlines? font)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        float scale = size / Side;
        var p = new Painter(size, size, scale);
        // At least about a pixel and a half of outline, whatever the size.
        float line = MathF.Max(ArtKit.Line + 2, 1.6f / scale);
        Draw(p, font, line);
        return p.ToTexture($"icon-{size}");
    }

    private static void Draw(Painter p, FontOutlines? font, float line)
    {
        float inset = 10 + (line / 2);
        Shape tile = Shape.RoundRect(inset, inset, Side - (2 * inset), Side - (2 * inset), 54);
        p.Fill(tile.Grow(line), Palette.Outline);
        p.Fill(tile, Ink.Vertical(inset, Color.FromHex("#ff9d7e"), Side - inset, Color.FromHex("#ffd77e")));

        // The dawn sun rising on the right under the flight paths, and a band of light across the sky.
        p.Glow(Shape.Intersect(tile, Shape.Circle(196, 224, 26)), Palette.Cream, 12);
        p.Fill(Shape.Intersect(tile, Shape.Capsule(34, 64, 110, 64, 5)), Color.White.WithAlpha(0.35f));

        // The two rows' flight paths, sweeping up to the right like the title's.
        foreach ((float dy, Color c) in new[] { (0f, Palette.Air), (34f, Palette.Ground) })
        {
            Shape path = Shape.Intersect(tile, Shape.Arc(330, 700 + dy, 560, 24, 215, 285));
            p.Fill(path.Grow(line * 0.6f), Palette.Outline);
            p.Fill(path, c);
        }

        Shape wing = Shape.Union(
            Shape.Taper(160, 78, 214, 34, 15, 4),
            Shape.Taper(156, 92, 218, 62, 13, 3.5f),
            Shape.Taper(152, 106, 208, 90, 11, 3));
        p.Toon(wing, Color.White, Palette.Outline, line * 0.8f, 0.15f, light: 4, gloss: false);

        Shape? letter = font?.Text("S", 118, 196, 200);
        if (letter is null)
        {
            // No lettering: a gold star stands in for the letter.
            p.Toon(Shape.Star(118, 140, 78, 36, 5, 8), Ink.Vertical(62, Palette.Cream, 218, Palette.Gold), Palette.Outline, line, 0.2f);
            return;
        }

        Shape s = p.Bake(letter.Grow(6), 20, 1);
        RectF b = s.Bounds;
        p.Fill(s.Grow(line + 6), Color.White);
        p.Fill(s.Grow(line), Palette.Outline);
        p.Fill(s, Ink.Vertical(b.Y, Palette.Cream, b.Bottom, Palette.Gold));
        p.Fill(Shape.Intersect(s, Shape.RoundRect(b.X - 10, b.Bottom - (b.Height * 0.36f), b.Width + 20, b.Height, 0)), Palette.GoldDeep.WithAlpha(0.7f));
        p.Fill(Shape.Intersect(s, Shape.RoundRect(b.X - 10, b.Y - 10, b.Width + 20, (b.Height * 0.3f) + 10, 0)), Color.White.WithAlpha(0.45f));
    }
}
