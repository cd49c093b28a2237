using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The game's art as shared content: each group is one <see cref="ArtCatalog"/>, painted once on
/// a worker (the splash prepares them) and shared by every scene that uses it. A group's sheets are
/// packed into their own atlas pages, so a screen draws from few textures.
/// </summary>
public static class GameArt
{
    /// <summary>The shipped font's outlines: words, digits and book glyphs are painted from them.</summary>
    public static readonly ContentItem<FontOutlines?> Lettering = new("art/lettering", use => LoadLettering(use.Log));

    /// <summary>The play screen on every stage: the player, all chart kinds and glyphs, effects, hit-point marks, words and digits.</summary>
    public static readonly ContentItem<ArtCatalog> Play = Group("art/play", PlaySheets);

    /// <summary>The HUD and the play screen's full-screen moments: bars, plates, fever, ready, blackout, full combo, results and ranks.</summary>
    public static readonly ContentItem<ArtCatalog> Hud = Group("art/hud", HudSheets);

    /// <summary>Panels, buttons, sliders, switches, keycaps and icons, for the revive panel, the results and the front end.</summary>
    public static readonly ContentItem<ArtCatalog> Ui = Group("art/ui", _ => [UiArt.Sheet()]);

    /// <summary>The front end: the title logo, the energy meter, every stage's carousel arrows, emblem and name, the window frame, calibration.</summary>
    public static readonly ContentItem<ArtCatalog> Frontend = Group("art/frontend", font => [FrontendArt.Sheet(font)]);

    /// <summary>Hinotori's stage: its background layers, Lumo, the crew and the results cast.</summary>
    public static readonly ContentItem<ArtCatalog> Hinotori = Group("art/stage/hinotori", _ => HinotoriSheets());

    /// <summary>Red's stage: its background layers and the finale's dressing, Vesna, the market crew, the results cast.</summary>
    public static readonly ContentItem<ArtCatalog> Red = Group("art/stage/red", _ => RedSheets());

    /// <summary>Violet's stage: its background layers, night and the two dressings, Wren, the garden crew, the results cast.</summary>
    public static readonly ContentItem<ArtCatalog> Violet = Group("art/stage/violet", _ => VioletSheets());

    /// <summary>King's stage: its background layers and the throne, Tamsin's four forms, the results cast, the spawned effects of its drops.</summary>
    public static readonly ContentItem<ArtCatalog> King = Group("art/stage/king", _ => KingSheets());

    /// <summary>Every group, for preparing them all and for the contact sheets.</summary>
    public static IReadOnlyList<ContentItem<ArtCatalog>> All { get; } = [Play, Hud, Ui, Frontend, Hinotori, Red, Violet, King];

    public static IEnumerable<SpriteSheet> HinotoriSheets() => [.. BackgroundArt.Hinotori(), .. StaffArt.HinotoriSheets()];

    public static IEnumerable<SpriteSheet> RedSheets() => [.. BackgroundArt.Red(), .. OpponentArt.VesnaSheets(), .. StaffArt.RedSheets()];

    public static IEnumerable<SpriteSheet> VioletSheets() => [.. BackgroundArt.Violet(), .. OpponentArt.WrenSheets(), .. StaffArt.VioletSheets()];

    public static IEnumerable<SpriteSheet> KingSheets() => [.. BackgroundArt.King(), .. OpponentArt.TamsinSheets(), .. StaffArt.KingSheets(), EffectArt.SpawnSheet()];

    /// <summary>The HUD's sheets.</summary>
    public static IReadOnlyList<SpriteSheet> HudSheets(FontOutlines? font) => [HudArt.Sheet(font), ScreenArt.Sheet(), ResultsArt.Sheet(font)];

    /// <summary>The play screen's sheets; lettering needs the font's outlines (without them it is left out).</summary>
    public static IReadOnlyList<SpriteSheet> PlaySheets(FontOutlines? font) =>
    [
        PlayerArt.Sheet(),
        BeatArt.Sheet(font),
        EffectArt.Sheet(),
        TextArt.Sheet(font),
    ];

    /// <summary>
    /// Everything in one catalog, painted on the calling thread and the pool (tools and tests; the
    /// game takes the groups through the content store). A missing or unreadable font leaves the
    /// lettering out and says so in <see cref="ArtCatalog.Problems"/>.
    /// </summary>
    public static ArtCatalog PaintAll(Font? font, int? maxThreads = null)
    {
        FontOutlines? outlines = Outlines(font, out string? problem);
        List<SpriteSheet> sheets = [.. PlaySheets(outlines), .. HudSheets(outlines), UiArt.Sheet(), FrontendArt.Sheet(outlines), .. HinotoriSheets(), .. RedSheets(), .. VioletSheets(), .. KingSheets()];
        return ArtCatalog.Paint(sheets, maxThreads, problem is null ? [] : [problem]);
    }

    private static ContentItem<ArtCatalog> Group(string key, Func<FontOutlines?, IEnumerable<SpriteSheet>> sheets) => new(key, use =>
    {
        ArtCatalog art = ArtCatalog.Paint([.. sheets(use.Get(Lettering))]);
        foreach (string problem in art.Problems)
        {
            use.Log.Warning($"Art '{key}': {problem}");
        }

        use.Log.Info($"Art '{key}': {art.SpriteNames.Count()} sprites on {art.Pages.Count} pages painted in {art.PaintMilliseconds:0} ms");
        return art;
    });

    private static FontOutlines? LoadLettering(Log log)
    {
        var fonts = new FontLibrary(FontLibrary.FindAssetFolder());
        FontOutlines? outlines = Outlines(fonts.DefaultOrNull, out string? problem);
        if (problem != null)
        {
            log.Warning(problem);
        }

        return outlines;
    }

    /// <summary>The outlines of <paramref name="font"/>, or null with the reason when there are none.</summary>
    public static FontOutlines? Outlines(Font? font, out string? problem)
    {
        problem = null;
        if (font is null)
        {
            problem = "No font: words, digits and book glyphs are not painted";
            return null;
        }

        try
        {
            return new FontOutlines(font);
        }
        catch (InvalidDataException e)
        {
            problem = $"{e.Message}: words, digits and book glyphs are not painted";
            return null;
        }
    }
}
