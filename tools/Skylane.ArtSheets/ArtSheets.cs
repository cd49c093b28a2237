using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.ArtSheets;

/// <summary>Paints all the art and writes the sheets, pages and mock screens into a folder.</summary>
public static class ArtSheets
{
    /// <summary>0 when every sheet painted without a problem, 1 otherwise (the problems go to standard error).</summary>
    public static int Write(string folder, int threads, TextWriter output)
    {
        Font? font = new FontLibrary(FontLibrary.FindAssetFolder()).DefaultOrNull;
        ArtCatalog art = GameArt.PaintAll(font, threads);
        foreach (SheetStats s in art.Stats)
        {
            output.WriteLine($"{s.Sheet,-18} {s.Sprites,4} sprites  {s.Pages} page(s) {s.PagePixels / 1e6,5:0.0} Mpx  {s.PaintMilliseconds,6:0} ms painting");
        }

        output.WriteLine($"{art.SpriteNames.Count()} sprites on {art.Pages.Count} pages in {art.PaintMilliseconds:0} ms on {threads} thread(s)");
        foreach (string problem in art.Problems)
        {
            Console.Error.WriteLine($"art: {problem}");
        }

        IReadOnlyList<string> files = ContactSheet.Write(art, folder);
        output.WriteLine($"{files.Count} files -> {folder}");
        return art.Problems.Count == 0 ? 0 : 1;
    }
}
