/*
 * Declares the import command and turns the result of SongImport into text and an exit code.
 * Values are checked while the command line is parsed, so Import receives finished options in
 * which null leaves the choice to the importer. Import then has three outcomes: refused, already
 * imported, or a summary with one line per chart.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Skylane.Game.Chart;
using Skylane.Game.Import;
using Skylane.Music.Analysis;

namespace Skylane.Commands;

/// <summary>
/// <c>import</c>: makes a stage of a song file (WAV, Ogg Vorbis, MP3) in the user stages folder,
/// with an Easy, a Normal and a Hard chart written by the automatic charter. A file that cannot be
/// read or decoded is refused with one line and <see cref="ExitCodes.Usage"/>; a file already
/// imported is named with its folder and nothing is written.
/// </summary>
internal static class ImportCommand
{
    public static Command Create()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The song: a .wav, .ogg or .mp3 file" };
        var title = new Option<string?>("--title") { Description = "The stage's title (default: the file's tags, else its name)", HelpName = "T" };
        var world = new Option<string?>("--world")
        {
            Description = $"The world it plays in: {string.Join(", ", Enum.GetNames<StageData.StageIDs>())} (default: by tempo)",
            HelpName = "NAME",
        };
        // Uses the same case-insensitive parse as the action below, so a name accepted here also
        // parses there. Null means the option was left out and passes.
        world.Validators.Add(r =>
        {
            string? v = r.GetValueOrDefault<string?>();
            if (v != null && !Enum.TryParse<StageData.StageIDs>(v, ignoreCase: true, out _))
            {
                r.AddError($"--world must be one of {string.Join(", ", Enum.GetNames<StageData.StageIDs>())}, not '{v}'");
            }
        });
        // Number answers null with an error when the value is outside the range: 120 is taken, 20
        // is refused. Leaving the option out also gives null, but without an error.
        var bpm = new Option<double?>("--bpm") { Description = "The song's tempo, if you know it better than the charter", HelpName = "N", CustomParser = r => CommonOptions.Number(r, 30, 300) };
        var offset = new Option<double?>("--offset") { Description = "Seconds into the song of its first beat", HelpName = "S", CustomParser = r => CommonOptions.Number(r, 0, 3600) };
        var command = new Command("import", "Make a stage of a song file, charted automatically (Easy, Normal, Hard)") { file, title, world, bpm, offset };
        command.SetAction(r => Import(
            r.GetValue(file)!.ToString(),
            new SongImportOptions
            {
                Title = r.GetValue(title),
                World = r.GetValue(world) is { } w ? Enum.Parse<StageData.StageIDs>(w, ignoreCase: true) : null,
                Bpm = r.GetValue(bpm),
                Offset = r.GetValue(offset),
            },
            r.InvocationConfiguration.Output,
            r.InvocationConfiguration.Error));
        return command;
    }

    private static int Import(string file, SongImportOptions options, TextWriter output, TextWriter error)
    {
        SongImportResult result;
        try
        {
            // Only a SongImportException becomes a one-line refusal; other exceptions pass through
            // to the caller.
            result = SongImport.Import(file, options);
        }
        catch (SongImportException e)
        {
            error.WriteLine($"Skylane: {e.Message}");
            return ExitCodes.Usage;
        }

        // Must come before the summary, which takes Grid as present. A repeated import returns Ok,
        // so a script can run it again without seeing a failure.
        if (result.AlreadyImported)
        {
            output.WriteLine($"{file} is already imported: {result.Folder}");
            return ExitCodes.Ok;
        }

        BeatGrid grid = result.Grid!;
        string by = result.Artist is null ? "" : $" by {result.Artist}";
        // The invariant culture keeps a decimal point whatever the system language. The tempo
        // drops trailing zeros: 128 prints as 128, 127.456 as 127.46.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Imported \"{result.Title}\"{by} into {result.Folder} (world {result.World}): {grid.Bpm:0.##} BPM, {(grid.Steady ? "steady" : "drifting")}"));
        foreach (AutoChart chart in result.Charts)
        {
            // The difficulty is padded to six characters, the length of "Normal", so the counts
            // line up.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {chart.Difficulty,-6} {chart.Entries.Count,4} entries, {chart.PressesPerSecond:0.00} presses/s, longest gap {chart.LongestGapSeconds:0.0} s -> {result.ChartPath(chart.Difficulty)}"));
        }

        return ExitCodes.Ok;
    }
}
