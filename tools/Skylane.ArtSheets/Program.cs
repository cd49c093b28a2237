using System.CommandLine;
using Skylane.ArtSheets;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

// Paints every sprite of the game and writes a contact sheet per group, every atlas page, mock
// screens of the stages and an index, so all of it can be looked at at once; prints what each
// sheet cost to paint.
var folder = new Argument<DirectoryInfo>("FOLDER") { Description = "Where the sheets and pages go (created)" };
var threads = new Option<int>("--threads") { Description = "Painting threads (default: all cores)", DefaultValueFactory = _ => Environment.ProcessorCount };
threads.Validators.Add(r =>
{
    if (r.GetValueOrDefault<int>() < 1)
    {
        r.AddError("--threads must be at least 1");
    }
});
var root = new RootCommand("Paint all of Skylane's art and write contact sheets, atlas pages and mock screens") { folder, threads };
root.SetAction(r => ArtSheets.Write(r.GetValue(folder)!.FullName, r.GetValue(threads), r.InvocationConfiguration.Output));
return root.Parse(args).Invoke();
