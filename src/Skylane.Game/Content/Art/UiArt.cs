using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Panels, buttons and controls shared by the HUD's screens and the front end, one style with the
/// play screen: "ui/panel", "ui/panel-dark" (nine-slice), "ui/button/COLOUR" and
/// "ui/button/COLOUR-pressed" (nine-slice, a raised lip that the pressed one loses), "ui/slider/..."
/// parts, "ui/switch/on|off", "ui/key" (a keycap), "ui/icon/NAME", and "ui/white".
/// </summary>
public static partial class UiArt
{
    /// <summary>Unstretched corner of the nine-slice panels and buttons, in design units.</summary>
    public const float Corner = 40;

    public static readonly (string Name, Color Body)[] ButtonColours =
    [
        ("green", Palette.Health), ("red", Palette.Ground), ("gold", Palette.Gold), ("blue", Palette.Air), ("violet", Palette.Double), ("cream", Palette.Cream),
    ];

    public static SpriteSheet Sheet()
    {
        var sheet = new SpriteSheet("ui");
        sheet.Add("ui/white", 16, 16, p => p.Fill(Shape.RoundRect(-2, -2, 20, 20, 0), Color.White), border: SpriteBorder.All(4));
        sheet.Add("ui/panel", 160, 160, p => Panel(p, 160, 160, Palette.Cream, Color.FromHex("#f3dcc0")), border: SpriteBorder.All(Corner + 8));
        sheet.Add("ui/panel-dark", 160, 160, p => Panel(p, 160, 160, Color.FromHex("#3a2f56"), Color.FromHex("#2a2142")), border: SpriteBorder.All(Corner + 8));
        sheet.Add("ui/panel-header", 240, 110, p => Header(p, 240, 110), border: new SpriteBorder(60, 10, 60, 10));
        foreach ((string name, Color body) in ButtonColours)
        {
            sheet.Add($"ui/button/{name}", 160, 120, p => Button(p, 160, 120, body, pressed: false), border: new SpriteBorder(Corner + 6, Corner, Corner + 6, Corner + 10));
            sheet.Add($"ui/button/{name}-pressed", 160, 120, p => Button(p, 160, 120, body, pressed: true), border: new SpriteBorder(Corner + 6, Corner, Corner + 6, Corner + 10));
        }

        Controls(sheet);
        Icons(sheet);
        return sheet;
    }

    private static void Panel(Painter p, float w, float h, Color body, Color deep)
    {
        Shape panel = Shape.RoundRect(8, 8, w - 16, h - 20, Corner);
        p.Fill(Shape.RoundRect(8, 14, w - 16, h - 20, Corner).Grow(ArtKit.Line + 1), Palette.Outline);
        p.Fill(panel.Grow(ArtKit.Line + 1), Palette.Outline);
        p.Fill(panel, Ink.Vertical(8, body, h - 12, deep));
        p.Stroke(panel.Grow(-8), 2.5f, Color.White.WithAlpha(0.45f));
    }

    private static void Header(Painter p, float w, float h)
    {
        Shape band = Shape.RoundRect(8, 10, w - 16, h - 24, 26);
        p.Fill(band.Grow(ArtKit.Line), Palette.Outline);
        p.Fill(band, Ink.Vertical(10, Color.FromHex("#ff9a6a"), h - 14, Palette.Ground));
        p.Fill(Shape.Intersect(band, Shape.RoundRect(0, 10, w, 12, 0)), Color.White.WithAlpha(0.35f));
    }

    /// <summary>A chunky button: a coloured face on a darker lip, lit from the top left; pressed, the face sits on the lip.</summary>
    internal static void Button(Painter p, float w, float h, Color body, bool pressed)
    {
        Color lip = Painter.Darken(body, 0.35f);
        float drop = pressed ? 2 : 10;
        Shape baseShape = Shape.RoundRect(8, 18, w - 16, h - 26, Corner - 6);
        Shape face = Shape.RoundRect(8, 8 + (10 - drop) + 2, w - 16, h - 26, Corner - 6);
        p.Fill(Shape.Union(baseShape, face).Grow(ArtKit.Line), Palette.Outline);
        p.Fill(baseShape, lip);
        p.Fill(face, Ink.Vertical(face.Bounds.Y, Painter.Lighten(body, 0.3f), face.Bounds.Bottom, body));
        p.Fill(Shape.Intersect(face, Shape.RoundRect(0, face.Bounds.Y + 6, w, 12, 0)).Grow(-2), Color.White.WithAlpha(0.45f));
    }
}
