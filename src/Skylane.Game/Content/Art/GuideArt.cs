using Skylane.Engine.Content;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Hinotori's guides, who open the stage: Lumo, a little dawn spirit who talks the player in, her
/// speech bubble, and the stage crew's sign that pops up on the roof. In the art's style (outline,
/// two-tone shade, top-left light), as a small group of their own.
/// </summary>
public static class GuideArt
{
    public static readonly ContentItem<ArtCatalog> Guides = new("art/guides", use =>
    {
        ArtCatalog art = ArtCatalog.Paint([Sheet()]);
        foreach (string problem in art.Problems)
        {
            use.Log.Warning($"Art 'art/guides': {problem}");
        }

        return art;
    });

    public static SpriteSheet Sheet()
    {
        var sheet = new SpriteSheet("guides", scale: 1f);
        Color o = Palette.Outline;

        // Lumo: a round glowing spirit with a flame tuft, two frames of a bob.
        sheet.Frames("guide/lumo", 2, 160, 170, (p, i) =>
        {
            float y = 92 + (i * 4);
            ArtKit.Halo(p, 80, y, 78, Palette.Gold.WithAlpha(0.7f));
            p.Toon(Shape.Drop(80, y - 34, 22, 34), Palette.Scarf, o, ArtKit.Line);
            p.Toon(Shape.Circle(80, y, 46), Palette.Gold, o, ArtKit.Line);
            ArtKit.Face(p, 80, y - 2, 1.05f, FaceMouth.Open, i == 0 ? FaceEyes.Open : FaceEyes.Happy);
            p.Fill(Shape.Ellipse(58, y + 12, 8, 5), Palette.Blush.WithAlpha(0.8f));
            p.Fill(Shape.Ellipse(102, y + 12, 8, 5), Palette.Blush.WithAlpha(0.8f));
            ArtKit.Sparkle(p, 132, y - 40, 12, Color.White);
        });

        // The bubble: a cream cloud of a box with its tail pointing down left, towards Lumo.
        sheet.Add("guide/bubble", 620, 230, p =>
        {
            Shape box = Shape.RoundRect(14, 14, 592, 170, 46);
            Shape tail = Shape.Poly(6, 70, 170, 150, 170, 40, 222);
            p.Toon(Shape.Union(box, tail), Palette.Cream, o, ArtKit.Line, shade: 0.08f, gloss: false);
        });

        // The crew's sign on its post, as a stagehand would hold it up over the roof.
        sheet.Add("guide/sign", 300, 330, p =>
        {
            p.Toon(Shape.RoundRect(138, 150, 24, 176, 8), Palette.GoldDeep, o, ArtKit.Line, gloss: false);
            p.Toon(Shape.RoundRect(12, 12, 276, 156, 26), Palette.Teal, o, ArtKit.Line);
            p.Toon(Shape.RoundRect(30, 30, 240, 120, 18), Palette.Cream, o, ArtKit.Line * 0.7f, shade: 0.06f, gloss: false);
            ArtKit.Sparkle(p, 262, 24, 16, Palette.Gold);
        });

        return sheet;
    }
}
