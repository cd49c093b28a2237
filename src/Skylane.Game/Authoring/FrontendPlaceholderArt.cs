using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring;

/// <summary>
/// Plain shapes for the front end until the art catalog has its own: the window frame, the carousel
/// arrows' chevrons, each stage's selection card (left and right) and badge, and a backdrop for the
/// stages that have no background art yet. Drawn in the game's style (dark outline, rounded).
/// </summary>
public static class FrontendPlaceholderArt
{
    private const int cCardWidth = 240;
    private const int cCardHeight = 320;
    private const int cSceneryWidth = 960;
    private const int cSceneryHeight = 540;

    /// <summary>A hollow rounded frame, sliced, to sit around the carousel window.</summary>
    public static readonly ContentItem<Sprite> WindowFrame = new("art/frontend/frame", () =>
        new Sprite("frame", Frame(), 100f) { Border = SpriteBorder.All(56) });

    /// <summary>A rounded ring, white for tinting, sliced: the keyboard's focus around a control.</summary>
    public static readonly ContentItem<Sprite> FocusRing = new("art/frontend/focus", () =>
        new Sprite("focus", Ring(), 100f) { Border = SpriteBorder.All(48) });

    public static readonly ContentItem<Sprite> ChevronLeft = new("art/frontend/chevron-left", () => new Sprite("chevron left", Chevron(flip: false), 100f));

    public static readonly ContentItem<Sprite> ChevronRight = new("art/frontend/chevron-right", () => new Sprite("chevron right", Chevron(flip: true), 100f));

    /// <summary>A soft round glow, white for tinting (button focus, the energy pulse).</summary>
    public static readonly ContentItem<Sprite> Glow = new("art/frontend/glow", () => new Sprite("glow", GlowDisc(), 100f));

    /// <summary>The title's dark ground around the window: ink with soft diagonal bands, one screen.</summary>
    public static readonly ContentItem<Sprite> Backdrop = new("art/frontend/backdrop", () => new Sprite("backdrop", BackdropTexture(), 480 / 19.2f));

    /// <summary>Every front-end item, for the splash to prepare.</summary>
    public static IReadOnlyList<ContentItem> All =>
    [
        WindowFrame, FocusRing, ChevronLeft, ChevronRight, Glow, Backdrop,
        .. Enum.GetValues<StageData.StageIDs>().SelectMany(id => new ContentItem[] { CardLeft(id), CardRight(id), Badge(id), Scenery(id) }),
    ];

    /// <summary>The stage's colours: sky top, sky bottom, silhouette, accent.</summary>
    public static (Color Top, Color Bottom, Color Shape, Color Accent) Colours(StageData.StageIDs id) => id switch
    {
        StageData.StageIDs.Red => (Color.FromHex("#7a1d2e"), Color.FromHex("#ff8a4a"), Color.FromHex("#3d0f1c"), Color.FromHex("#ffc14d")),
        StageData.StageIDs.Violet => (Color.FromHex("#1b1240"), Color.FromHex("#7a4ad6"), Color.FromHex("#120a2a"), Color.FromHex("#5ff0ff")),
        StageData.StageIDs.King => (Color.FromHex("#0c1a4a"), Color.FromHex("#3c5fc8"), Color.FromHex("#070b1c"), Color.FromHex("#ffd045")),
        _ => (Color.FromHex("#ff9c8a"), Color.FromHex("#ffeab4"), Color.FromHex("#2f8384"), Palette.Gold),
    };

    /// <summary>The left arrow's picture of a stage: its card.</summary>
    public static ContentItem<Sprite> CardLeft(StageData.StageIDs id) => sCards[(int)id, 0];

    /// <summary>The right arrow's picture of a stage: its card, mirrored.</summary>
    public static ContentItem<Sprite> CardRight(StageData.StageIDs id) => sCards[(int)id, 1];

    public static ContentItem<Sprite> Badge(StageData.StageIDs id) => sBadges[(int)id];

    /// <summary>A full-screen backdrop for a stage without background art (a sprite of 19.2 x 10.8 world units).</summary>
    public static ContentItem<Sprite> Scenery(StageData.StageIDs id) => sScenery[(int)id];

    private static readonly ContentItem<Sprite>[,] sCards = MakeCards();
    private static readonly ContentItem<Sprite>[] sBadges = [.. Enum.GetValues<StageData.StageIDs>().Select(id =>
        new ContentItem<Sprite>($"art/frontend/badge/{id}", () => new Sprite($"badge {id}", BadgeTexture(id), 100f)))];

    private static readonly ContentItem<Sprite>[] sScenery = [.. Enum.GetValues<StageData.StageIDs>().Select(id =>
        new ContentItem<Sprite>($"art/frontend/scenery/{id}", () => new Sprite($"scenery {id}", SceneryTexture(id), cSceneryWidth / 19.2f)))];

    private static ContentItem<Sprite>[,] MakeCards()
    {
        StageData.StageIDs[] ids = Enum.GetValues<StageData.StageIDs>();
        var cards = new ContentItem<Sprite>[ids.Length, 2];
        foreach (StageData.StageIDs id in ids)
        {
            cards[(int)id, 0] = new($"art/frontend/card/{id}/left", () => new Sprite($"card {id} left", CardTexture(id, flip: false), 100f));
            cards[(int)id, 1] = new($"art/frontend/card/{id}/right", () => new Sprite($"card {id} right", CardTexture(id, flip: true), 100f));
        }

        return cards;
    }

    private static Texture Frame()
    {
        var p = new Painter(256, 256);
        // The corners outside the rounding are the backdrop's colour, so the square window never shows past them.
        p.Fill(Shape.Subtract(Shape.RoundRect(3, 3, 250, 250, 0), Shape.RoundRect(10, 10, 236, 236, 36)), Color.FromHex("#221a37"));
        p.Stroke(Shape.RoundRect(10, 10, 236, 236, 36), 16f, Palette.Outline);
        p.Stroke(Shape.RoundRect(10, 10, 236, 236, 36), 6f, Palette.Cream);
        return p.ToTexture("frame");
    }

    private static Texture Ring()
    {
        var p = new Painter(128, 128);
        p.Stroke(Shape.RoundRect(8, 8, 112, 112, 30), 14f, Palette.Outline);
        p.Stroke(Shape.RoundRect(8, 8, 112, 112, 30), 8f, Color.White);
        return p.ToTexture("focus");
    }

    private static Texture Chevron(bool flip)
    {
        var p = new Painter(128, 160);
        float[] xy = flip ? [40, 20, 104, 80, 40, 140, 24, 120, 70, 80, 24, 40] : [88, 20, 24, 80, 88, 140, 104, 120, 58, 80, 104, 40];
        p.Toon(Shape.Poly(8, xy), Color.White, Palette.Outline, outlineWidth: 7f, shade: 0.12f);
        return p.ToTexture(flip ? "chevron right" : "chevron left");
    }

    private static Texture BackdropTexture()
    {
        var p = new Painter(480, 270);
        p.Fill(Shape.RoundRect(-4, -4, 488, 278, 0), Ink.Vertical(0, Color.FromHex("#2b2142"), 270, Palette.Ink));
        p.Fill(Shape.Stripes(-30f, 48f, 16f), Color.White.WithAlpha(0.035f));
        return p.ToTexture("backdrop");
    }

    private static Texture GlowDisc()
    {
        var p = new Painter(128, 128);
        p.Glow(Shape.Circle(64, 64, 20), Color.White, 44);
        return p.ToTexture("glow");
    }

    private static Texture CardTexture(StageData.StageIDs id, bool flip)
    {
        (Color top, Color bottom, Color shape, Color accent) = Colours(id);
        var p = new Painter(cCardWidth, cCardHeight);
        Shape card = Shape.RoundRect(6, 6, cCardWidth - 12, cCardHeight - 12, 26);
        p.Fill(card, Ink.Vertical(0, top, cCardHeight, bottom));
        // A low sun or moon and a skyline, on the card's outer side.
        float sunX = flip ? 170 : 70;
        p.Glow(Shape.Circle(sunX, 120, 30), accent.WithAlpha(0.6f), 40);
        p.Fill(Shape.Circle(sunX, 120, 28), accent);
        for (int i = 0; i < 6; i++)
        {
            float x = 20 + (i * 40);
            float h = 50 + (((i * 37) + ((int)id * 23)) % 70);
            p.Fill(Shape.Intersect(card, Shape.RoundRect(x, cCardHeight - 30 - h, 34, h + 40, 5)), shape);
        }

        p.Stroke(card, 8f, Palette.Outline);
        return p.ToTexture($"card {id}");
    }

    private static Texture BadgeTexture(StageData.StageIDs id)
    {
        (Color top, Color bottom, _, Color accent) = Colours(id);
        var p = new Painter(160, 160);
        p.Toon(Shape.Circle(80, 80, 70), Ink.Vertical(10, top, 150, bottom), Palette.Outline, outlineWidth: 8f);
        Shape emblem = id switch
        {
            StageData.StageIDs.Red => Shape.Regular(80, 80, 38, 4, round: 4f, degrees: 45f),
            StageData.StageIDs.Violet => Shape.Crescent(80, 80, 40, 16, -12),
            StageData.StageIDs.King => Shape.Poly(4, 40, 110, 44, 56, 62, 82, 80, 46, 98, 82, 116, 56, 120, 110),
            _ => Shape.Star(80, 80, 44, 20, 5, round: 3f),
        };
        p.Toon(emblem, accent, Palette.Outline, outlineWidth: 6f, shade: 0.1f);
        return p.ToTexture($"badge {id}");
    }

    private static Texture SceneryTexture(StageData.StageIDs id)
    {
        (Color top, Color bottom, Color shape, Color accent) = Colours(id);
        var p = new Painter(cSceneryWidth, cSceneryHeight);
        p.Fill(Shape.RoundRect(-4, -4, cSceneryWidth + 8, cSceneryHeight + 8, 0), Ink.Vertical(0, top, cSceneryHeight, bottom));
        p.Glow(Shape.Circle(700, 170, 50), accent.WithAlpha(0.5f), 90);
        p.Fill(Shape.Circle(700, 170, 46), accent);
        // The roofline sits where the play field's ground is (y -3.1 of 10.8 units).
        float floor = cSceneryHeight * (0.5f + (3.1f / 10.8f));
        for (int i = 0; i < 14; i++)
        {
            float x = i * 72f;
            float h = 80 + (((i * 53) + ((int)id * 31)) % 120);
            p.Fill(Shape.RoundRect(x, floor - h, 60, h + 200, 6), shape);
        }

        p.Fill(Shape.RoundRect(-4, floor, cSceneryWidth + 8, cSceneryHeight, 0), Painter.Darken(shape, 0.2f));
        return p.ToTexture($"scenery {id}");
    }
}
