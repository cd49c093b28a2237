using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring;

/// <summary>
/// The few front-end pieces the art catalog does not have yet, in plain shapes: a soft glow (behind
/// the carousel arrows, the energy meter's pulse), the keyboard's focus ring and the title's dark
/// backdrop around the carousel window.
/// </summary>
public static class FrontendPlaceholderArt
{
    /// <summary>A rounded ring, white for tinting, sliced: the keyboard's focus around a control.</summary>
    public static readonly ContentItem<Sprite> FocusRing = new("art/frontend/focus", () =>
        new Sprite("focus", Ring(), 100f) { Border = SpriteBorder.All(48) });

    /// <summary>A soft round glow, white for tinting.</summary>
    public static readonly ContentItem<Sprite> Glow = new("art/frontend/glow", () => new Sprite("glow", GlowDisc(), 100f));

    /// <summary>The title's dark ground around the window: ink with soft diagonal bands, one screen.</summary>
    public static readonly ContentItem<Sprite> Backdrop = new("art/frontend/backdrop", () => new Sprite("backdrop", BackdropTexture(), 480 / 19.2f));

    /// <summary>A stage's accent colour, for the arrows' glow.</summary>
    public static Color Accent(Chart.StageData.StageIDs id) => Game.Stages.StageCatalog.World(id).Palette.Accent;

    private static Texture Ring()
    {
        var p = new Painter(128, 128);
        p.Stroke(Shape.RoundRect(8, 8, 112, 112, 30), 14f, Palette.Outline);
        p.Stroke(Shape.RoundRect(8, 8, 112, 112, 30), 8f, Color.White);
        return p.ToTexture("focus");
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
}
