using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Every sheet of the game's art, in the order their atlas pages are made.</summary>
public static class GameArt
{
    /// <summary>The sheets; lettering (words, digits, book glyphs) needs the shipped font's outlines.</summary>
    public static IReadOnlyList<SpriteSheet> Sheets(FontOutlines? font) =>
    [
        PlayerArt.Sheet(),
        BeatArt.Sheet(font),
        EffectArt.Sheet(),
        TextArt.Sheet(font),
        .. BackgroundArt.Sheets(),
    ];

    /// <summary>
    /// Paints all of it on the thread pool (call it off the game thread, during the splash). A
    /// missing or unreadable font leaves the lettering out and says so in <see cref="ArtCatalog.Problems"/>.
    /// </summary>
    public static ArtCatalog Paint(Font? font, int? maxThreads = null)
    {
        FontOutlines? outlines = null;
        string? problem = null;
        try
        {
            outlines = font is null ? null : new FontOutlines(font);
            problem = font is null ? "No font: words, digits and book glyphs are not painted" : null;
        }
        catch (InvalidDataException e)
        {
            problem = $"{e.Message}: words, digits and book glyphs are not painted";
        }

        return ArtCatalog.Paint(Sheets(outlines), maxThreads, problem is null ? [] : [problem]);
    }
}
