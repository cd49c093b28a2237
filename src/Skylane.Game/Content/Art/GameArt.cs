using Skylane.Engine.Content;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;
using Skylane.Game.Stages;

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

    /// <summary>The player: her moves, her dances on the results screens and her shadows (the menu shows her too).</summary>
    public static readonly ContentItem<ArtCatalog> Player = Group("art/player", _ => [PlayerArt.Sheet()]);

    /// <summary>The play screen on every stage: all chart kinds and glyphs, effects (the spawned ones too), hit-point marks, words and digits.</summary>
    public static readonly ContentItem<ArtCatalog> Play = Group("art/play", PlaySheets);

    /// <summary>The HUD and the play screen's full-screen moments: bars, plates, fever, ready, blackout, full combo, results and ranks.</summary>
    public static readonly ContentItem<ArtCatalog> Hud = Group("art/hud", HudSheets);

    /// <summary>Panels, buttons, sliders, switches, keycaps and icons, for the revive panel, the results and the front end.</summary>
    public static readonly ContentItem<ArtCatalog> Ui = Group("art/ui", _ => [UiArt.Sheet()]);

    /// <summary>The front end: the title logo, the energy meter, every stage's carousel arrows, emblem and name, the window frame, calibration.</summary>
    public static readonly ContentItem<ArtCatalog> Frontend = Group("art/frontend", font => [FrontendArt.Sheet(font)]);

    /// <summary>Every group, for preparing them all and for the contact sheets: the screens' groups, then each world's scenery and cast.</summary>
    public static IReadOnlyList<ContentItem<ArtCatalog>> All => [Player, Play, Hud, Ui, Frontend, .. StageCatalog.Worlds.SelectMany(w => (ContentItem<ArtCatalog>[])[w.SceneryArt, w.CastArt])];

    /// <summary>The HUD's sheets.</summary>
    public static IReadOnlyList<SpriteSheet> HudSheets(FontOutlines? font) => [HudArt.Sheet(font), ScreenArt.Sheet(), ResultsArt.Sheet(font)];

    /// <summary>The play screen's sheets but the player's; lettering needs the font's outlines (without them it is left out).</summary>
    public static IReadOnlyList<SpriteSheet> PlaySheets(FontOutlines? font) =>
    [
        BeatArt.Sheet(font),
        EffectArt.Sheet(),
        TextArt.Sheet(font),
        EffectArt.SpawnSheet(),
    ];

    /// <summary>
    /// Everything in one catalog, painted on the calling thread and the pool (tools and tests; the
    /// game takes the groups through the content store). A missing or unreadable font leaves the
    /// lettering out and says so in <see cref="ArtCatalog.Problems"/>.
    /// </summary>
    public static ArtCatalog PaintAll(Font? font, int? maxThreads = null)
    {
        FontOutlines? outlines = Outlines(font, out string? problem);
        List<SpriteSheet> sheets = [PlayerArt.Sheet(), .. PlaySheets(outlines), .. HudSheets(outlines), UiArt.Sheet(), FrontendArt.Sheet(outlines), .. StageCatalog.Worlds.SelectMany(w => w.ScenerySheets().Concat(w.CastSheets()))];
        return ArtCatalog.Paint(sheets, maxThreads, problem is null ? [] : [problem]);
    }

    /// <summary>
    /// A group of sheets as shared content under <paramref name="key"/>: its sprites laid out (from the
    /// layout cache, or by painting each sheet once), its pages painted only while someone holds them
    /// (<see cref="Engine.Content.ContentStore.LoadPixels"/>); sketched, unpainted, for a loop that draws nothing.
    /// </summary>
    public static ContentItem<ArtCatalog> Group(string key, Func<FontOutlines?, IEnumerable<SpriteSheet>> sheets) => new(key, use =>
    {
        SpriteSheet[] made = [.. sheets(use.Get(Lettering))];
        ArtCatalog art = use.SketchesArt ? ArtCatalog.Sketch(made, key) : ArtCatalog.Lay(made, ArtLayoutCache.Default(use.Log), key);
        foreach (string problem in art.Problems)
        {
            use.Log.Warning($"Art '{key}': {problem}");
        }

        long painted = art.Stats.Sum(s => s.PaintMilliseconds > 0 ? 1 : 0);
        use.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Art '{key}': {art.SpriteNames.Count()} sprites on {art.Pages.Count} pages laid out in {art.PaintMilliseconds:0} ms ({(use.SketchesArt ? "sketched" : painted == 0 ? "from the layout cache" : $"{painted} of {made.Length} sheets painted to lay them out")})"));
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
