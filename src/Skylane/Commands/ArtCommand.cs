using System.CommandLine;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Commands;

/// <summary>
/// The art tool: paints every sprite of the game and writes a contact sheet per group, every atlas
/// page, mock screens of the stages and an index, so all of it can be looked at at once; prints
/// what each sheet cost to paint.
/// </summary>
internal static class ArtCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("FOLDER") { Description = "Where the sheets and pages go (created)" };
        var threads = new Option<int>("--threads") { Description = "Painting threads (default: all cores)", DefaultValueFactory = _ => Environment.ProcessorCount };
        threads.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1)
            {
                r.AddError("--threads must be at least 1");
            }
        });
        var command = new Command("art", "Paint all the art and write contact sheets, atlas pages and mock screens") { folder, threads };
        command.SetAction(r => Write(r.GetValue(folder)!.FullName, r.GetValue(threads), r.InvocationConfiguration.Output));
        return command;
    }

    private static int Write(string folder, int threads, TextWriter output)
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
            Console.Error.WriteLine($"Skylane: {problem}");
        }

        IReadOnlyList<string> files = ContactSheet.Write(art, folder);
        output.WriteLine($"{files.Count} files -> {folder}");
        return art.Problems.Count == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
