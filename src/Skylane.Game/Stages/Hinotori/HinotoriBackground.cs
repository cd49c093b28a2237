/*
 * Paints a dawn cityscape as five wide layers in two sheets: sky, clouds and far skyline at half
 * scale, the mid houses and the near rooftop at the default scale. Inside a layer's callback y
 * counts from that layer's own top, so floor equals the layer's height in the far and mid layers.
 * Shapes that may cross a side edge go through Wrapped and have to be placed by the cx it
 * supplies, not by x. HinotoriScenery adds the layers by the last part of their names, so a rename
 * must be made in both places.
 */
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using static Skylane.Game.Content.Art.BackgroundArt;

namespace Skylane.Game.Stages.Hinotori;

/// <summary>Hinotori: dawn over tiled rooftops, peach and gold sky, teal roofs, the sun low on the right.</summary>
internal static class HinotoriBackground
{
    /// <summary>Hinotori's layers: the soft far ones at half resolution, the near ones sharp.</summary>
    public static IEnumerable<SpriteSheet> Sheets() => [HinotoriSoft(), HinotoriSharp()];

    private static readonly Color sHinoSkyTop = Color.FromHex("#ff9c8a");
    private static readonly Color sHinoSkyMid = Color.FromHex("#ffc58c");
    private static readonly Color sHinoHorizon = Color.FromHex("#ffeab4");
    private static readonly Color sHinoFar = Color.FromHex("#86c6b9");
    private static readonly Color sHinoRoof = Color.FromHex("#2f8384");
    private static readonly Color sHinoWall = Color.FromHex("#23605f");
    private static readonly Color sHinoLine = Color.FromHex("#173a40");
    private static readonly Color sHinoWindow = Color.FromHex("#ffd36a");

    private static SpriteSheet HinotoriSoft()
    {
        var sheet = new SpriteSheet("bg-hinotori-soft", scale: 0.5f);
        Layer(sheet, "bg/hinotori/sky", 0, ScreenH, p =>
        {
            // Full-width strips start at -4 and are ScreenW + 8 wide, so their side edges fall 4
            // px outside the picture and leave no border at the seam.
            p.Fill(Shape.RoundRect(-4, -4, ScreenW + 8, ScreenH + 8, 0), Ink.Vertical(0, sHinoSkyTop, 640, sHinoSkyMid));
            // This strip starts transparent at y 520, inside the first gradient's range, so the
            // horizon colour fades in without a visible edge.
            p.Fill(Shape.RoundRect(-4, 520, ScreenW + 8, ScreenH, 0), Ink.Vertical(520, sHinoSkyMid.WithAlpha(0f), 820, sHinoHorizon));
            // The sun, low on the right, with a wide warm glow and faint rays.
            for (int i = 0; i < 7; i++)
            {
                // The seven rays point from -100 to 56 degrees in steps of 26, each 10 degrees
                // wide and 1400 long. The sun is painted after them and covers the point where
                // they meet.
                float a = -100 + (i * 26);
                p.Fill(Shape.Poly(0, 1340, 600, 1340 + (1400 * Cos(a - 5)), 600 + (1400 * Sin(a - 5)), 1340 + (1400 * Cos(a + 5)), 600 + (1400 * Sin(a + 5))), Color.FromHex("#fff2c8").WithAlpha(0.12f));
            }

            p.Glow(Shape.Circle(1340, 600, 150), Color.FromHex("#fff0b8").WithAlpha(0.55f), 320);
            p.Fill(Shape.Circle(1340, 600, 128), Color.FromHex("#fff8dc"), Color.FromHex("#ffe6a0"));
            foreach ((float x, float y, float w) in new[] { (260f, 170f, 420f), (760f, 250f, 300f), (1500f, 140f, 380f), (1100f, 330f, 240f), (1780f, 290f, 260f) })
            {
                Wrapped(x, w, cx => p.Fill(Shape.Capsule(cx - (w / 2), y, cx + (w / 2), y, 9), Color.FromHex("#ffe0c8").WithAlpha(0.7f)));
            }
        });
        Layer(sheet, "bg/hinotori/clouds", 100, 440, p =>
        {
            foreach ((float x, float y, float s) in new[] { (180f, 200f, 1f), (720f, 120f, 0.7f), (1180f, 250f, 0.9f), (1650f, 150f, 0.8f) })
            {
                Wrapped(x, 260 * s, cx => Cloud(p, cx, y, s, Color.FromHex("#fff3e2"), Color.FromHex("#ffc7a6")));
            }
        });
        Layer(sheet, "bg/hinotori/far", 470, 420, p =>
        {
            // A hazy skyline: blocks and pagodas, lit on their left edges.
            float floor = 420;
            for (int i = 0; i < 16; i++)
            {
                // The second argument of Hash gives offset, width and height separate values. They
                // depend on i alone, so adding a building leaves the earlier ones as they were.
                float x = (i * 120) + (Hash(i, 1) * 60), w = 70 + (Hash(i, 2) * 70), h = 120 + (Hash(i, 3) * 170);
                bool pagoda = i % 5 == 2;
                Wrapped(x, w, cx =>
                {
                    // A pagoda is given 80 px more height than h, which is why the gradient begins
                    // at floor - h - 80. A block runs 10 px below the floor, so its lower rounded
                    // corners stay out of the picture.
                    Shape b = pagoda ? Pagoda(cx, floor, w * 0.9f, h + 80) : Shape.RoundRect(cx - (w / 2), floor - h, w, h + 10, 6);
                    p.Fill(b, Ink.Vertical(floor - h - 80, Color.FromHex("#a9d6c4"), floor, sHinoFar));
                    // Lights the left edge: a block 100 wide at cx 500 spans 450 to 550 and the
                    // strip 410 to 456, so the intersection leaves 6 px.
                    p.Fill(Shape.Intersect(b, Shape.RoundRect(cx - (w / 2) - 40, 0, 46, floor, 0)), Color.FromHex("#d8efd8").WithAlpha(0.5f));
                });
            }

            p.Fill(Shape.RoundRect(-4, floor - 60, ScreenW + 8, 80, 0), Ink.Vertical(floor - 60, sHinoFar.WithAlpha(0f), floor, Color.FromHex("#9fd1c0")));
        });
        return sheet;
    }

    private static SpriteSheet HinotoriSharp()
    {
        var sheet = new SpriteSheet("bg-hinotori");
        Layer(sheet, "bg/hinotori/mid", 560, 360, p =>
        {
            float floor = 360;
            for (int i = 0; i < 9; i++)
            {
                float x = (i * 214) + (Hash(i, 5) * 50), w = 150 + (Hash(i, 6) * 60), h = 90 + (Hash(i, 7) * 120);
                // Cycles through the three rooftops House knows: 0 has a chimney, 1 an aerial, 2 a
                // bare ridge.
                int kind = i % 3;
                Wrapped(x, w, cx => House(p, cx, floor, w, h, kind));
            }
        });
        // The layer starts 30 px above FloorY, so a surface of 30 puts the ledge at FloorY itself;
        // the 30s in this call have to change together.
        Layer(sheet, "bg/hinotori/near", FloorY - 30, ScreenH - FloorY + 30, p => NearRoof(p, 30, ScreenH - FloorY + 30));
        return sheet;
    }

    /// <summary>A mid-distance house: wall, lit windows, a tiled roof that curves up at the eaves; some carry a water tank or an aerial.</summary>
    private static void House(Painter p, float cx, float floor, float w, float h, int kind)
    {
        float top = floor - h;
        Shape wall = Shape.RoundRect(cx - (w / 2) + 10, top, w - 20, h + 10, 4);
        p.Toon(wall, sHinoWall, sHinoLine, 2.5f, 0.12f, light: 18, gloss: false);
        for (int r = 0; r < 2; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                // Lights some of the six window places. Hash is keyed on the house's position, so
                // moving a house changes which are lit; at 0.55 or more the wall stays plain.
                if (Hash((int)cx + (r * 7) + c, 9) < 0.55f)
                {
                    p.Fill(Shape.RoundRect(cx - (w / 2) + 26 + (c * ((w - 52) / 3)), top + 22 + (r * 34), 20, 18, 4), sHinoWindow);
                }
            }
        }

        float eave = top + 4;
        Shape roof = Shape.Poly(4, cx - (w / 2) - 14, eave, cx + (w / 2) + 14, eave, cx + (w * 0.3f), eave - 46, cx - (w * 0.3f), eave - 46);
        // The upturned tips are joined on before painting, so one outline runs round the whole
        // roof. The eave lies 4 px below the wall's top and hides that edge.
        roof = Shape.Union(roof, Shape.Capsule(cx - (w / 2) - 14, eave, cx - (w / 2) - 22, eave - 10, 5), Shape.Capsule(cx + (w / 2) + 14, eave, cx + (w / 2) + 22, eave - 10, 5));
        p.Toon(roof, sHinoRoof, sHinoLine, 2.5f, 0.2f, light: 10, gloss: false);
        p.Fill(Shape.Intersect(roof, Shape.Stripes(0, 18, 3)), sHinoLine.WithAlpha(0.35f));
        p.Fill(Shape.Capsule(cx - (w * 0.3f), eave - 46, cx + (w * 0.3f), eave - 46, 4), Color.FromHex("#9ad8c8"));
        if (kind == 0)
        {
            // A brick chimney on the ridge.
            float chx = cx + (w * 0.16f);
            p.Toon(Shape.RoundRect(chx - 12, eave - 78, 24, 44, 3), Color.FromHex("#c97a5a"), sHinoLine, 2.5f, 0.2f, light: 6, gloss: false);
            p.Toon(Shape.RoundRect(chx - 16, eave - 84, 32, 10, 3), Color.FromHex("#8a4a3a"), sHinoLine, 2.5f, gloss: false);
        }
        else if (kind == 1)
        {
            p.Fill(Shape.Capsule(cx - (w * 0.15f), eave - 46, cx - (w * 0.15f), eave - 120, 2.5f), sHinoLine);
            p.Fill(Shape.Capsule(cx - (w * 0.15f) - 18, eave - 104, cx - (w * 0.15f) + 18, eave - 104, 2.5f), sHinoLine);
        }
    }

    /// <summary>The rooftop she runs on: a sandstone ledge catching the dawn, tiles, and the dark front of the building below.</summary>
    private static void NearRoof(Painter p, float surface, float height)
    {
        Color stone = Color.FromHex("#f2cfa0"), stoneDark = Color.FromHex("#d79e78");
        // Painted from the back: the facade, a dark band over its upper edge, then the ledge, its
        // highlight, the seams and a closing line. The facade is as tall as the whole layer but
        // starts lower, so it runs past the bottom.
        p.Fill(Shape.RoundRect(-4, surface + 34, ScreenW + 8, height, 0), Ink.Vertical(surface + 34, Color.FromHex("#245a60"), height, Color.FromHex("#163c44")));
        // Windows and pipes on the facade.
        for (int i = 0; i < 8; i++)
        {
            float x = 120 + (i * 240);
            Wrapped(x, 60, cx =>
            {
                p.Toon(Shape.RoundRect(cx - 44, surface + 80, 88, 70, 10), Color.FromHex("#f7b56a"), sHinoLine, 3, 0.25f, light: 14, gloss: false);
                p.Fill(Shape.RoundRect(cx - 3, surface + 80, 6, 70, 0), sHinoLine);
                p.Fill(Shape.RoundRect(cx - 44, surface + 112, 88, 5, 0), sHinoLine);
            });
        }

        p.Fill(Shape.RoundRect(-4, surface + 26, ScreenW + 8, 16, 0), Color.FromHex("#173a40"));
        // The ledge: lit stone with seams every so often.
        p.Fill(Shape.RoundRect(-4, surface - 2, ScreenW + 8, 32, 0), Ink.Vertical(surface - 2, stone, surface + 30, stoneDark));
        p.Fill(Shape.RoundRect(-4, surface - 4, ScreenW + 8, 5, 0), Color.FromHex("#fff0d0"));
        for (int i = 0; i < 24; i++)
        {
            float x = i * 80f;
            p.Fill(Shape.RoundRect(x - 1.5f, surface + 6, 3, 22, 1), stoneDark);
        }

        p.Fill(Shape.RoundRect(-4, surface + 28, ScreenW + 8, 3, 0), sHinoLine);
    }

}
