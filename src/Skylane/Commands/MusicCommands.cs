/*
 * Builds four commands that write songs, stems, sound effects and stage charts to files and print
 * a line about each result. Each factory method declares its arguments and binds them to a private
 * method that does the work and returns the exit code. Song names are checked while the command
 * line is parsed, which is why the working methods use the catalog's result without a null test.
 * Progress goes to the invocation's configured output, so a caller can redirect it.
 */
using System.CommandLine;
using System.Diagnostics;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Content.Sounds;
using Skylane.Music;

namespace Skylane.Commands;

/// <summary>
/// The music tools: a song, its stems or every sound effect written to WAV files for listening and
/// measuring (<c>sox FILE.wav -n stat</c>).
/// </summary>
internal static class MusicCommands
{
    public static Command Render()
    {
        Argument<string> song = SongArgument();
        var output = new Argument<FileInfo>("FILE.wav") { Description = "The WAV file to write" };
        var command = new Command("render", "Render a song to a 32-bit float WAV file") { song, output };
        // The values are non-null here because both arguments are required and the action runs
        // only when parsing found no error.
        command.SetAction(r => RenderSong(r.GetValue(song)!, r.GetValue(output)!.FullName, r.InvocationConfiguration.Output));
        return command;
    }

    public static Command Stems()
    {
        Argument<string> song = SongArgument();
        var folder = new Argument<DirectoryInfo>("FOLDER") { Description = "Where the tracks' files go (created)" };
        var command = new Command("stems", "Render each track of a song alone, unlevelled, one WAV file a track") { song, folder };
        command.SetAction(r => RenderStems(r.GetValue(song)!, r.GetValue(folder)!.FullName, r.InvocationConfiguration.Output));
        return command;
    }

    public static Command Sounds()
    {
        var folder = new Argument<DirectoryInfo>("FOLDER") { Description = "Where the effects' files go (created)" };
        var command = new Command("sounds", "Render every sound effect, one WAV file each") { folder };
        command.SetAction(r => RenderSounds(r.GetValue(folder)!.FullName, r.InvocationConfiguration.Output));
        return command;
    }

    public static Command Charts()
    {
        var folder = new Argument<DirectoryInfo>("FOLDER") { Description = "Where the stage files go (assets/stages)" };
        var command = new Command("charts", "Write the stage charts composed from their songs' scores, and how hard each is") { folder };
        command.SetAction(r => WriteCharts(r.GetValue(folder)!.FullName, r.InvocationConfiguration.Output));
        return command;
    }

    /// <summary>
    /// Makes a new argument for each command that takes a song, with the validator that RenderSong
    /// and RenderStems rely on.
    /// </summary>
    private static Argument<string> SongArgument()
    {
        var song = new Argument<string>("SONG") { Description = $"The song: {string.Join(", ", SongCatalog.Names)}" };
        song.Validators.Add(result =>
        {
            string name = result.GetValueOrDefault<string>() ?? "";
            // Creating the score is the test itself: the catalog gives null for a name it does not
            // know. The action later creates the score again, as nothing is handed over from here.
            if (SongCatalog.Create(name) is null)
            {
                result.AddError($"No song '{name}'; known: {string.Join(", ", SongCatalog.Names)}");
            }
        });
        return song;
    }

    private static int RenderSong(string name, string path, TextWriter output)
    {
        Score score = SongCatalog.Create(name)!;
        var watch = Stopwatch.StartNew();
        RenderedAudio audio = SongRenderer.RenderToWav(score, path);
        // The elapsed time is read before the peak and RMS are measured, so it covers the
        // rendering and the writing of the file but not those two scans.
        output.WriteLine($"{score}: {audio.Seconds:0.0} s of audio rendered in {watch.Elapsed.TotalSeconds:0.00} s; peak {audio.PeakDb():0.0} dBFS, RMS {audio.RmsDb():0.0} dBFS -> {path}");
        return ExitCodes.Ok;
    }

    private static int RenderStems(string name, string folder, TextWriter output)
    {
        Score score = SongCatalog.Create(name)!;
        Directory.CreateDirectory(folder);
        // Each track goes through the renderer in a score of its own, so the time taken grows with
        // the number of tracks. The track's name becomes the file name and must be valid as one.
        foreach (Track track in score.Tracks)
        {
            RenderedAudio audio = SongRenderer.RenderToWav(score.Solo(track.Name), Path.Combine(folder, $"{track.Name}.wav"));
            output.WriteLine($"{track.Name,-10} peak {audio.PeakDb(),6:0.0} dBFS  RMS {audio.RmsDb(),6:0.0} dBFS");
        }

        return ExitCodes.Ok;
    }

    private static int RenderSounds(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        // Goes through the enum's values, so a newly added effect is written without a change
        // here, provided SoundEffects can render and name it.
        foreach (SoundEffect effect in Enum.GetValues<SoundEffect>())
        {
            RenderedAudio audio = SoundEffects.Render(effect);
            string path = Path.Combine(folder, $"{SoundEffects.NameOf(effect)}.wav");
            WavFile.Write(path, audio);
            // Effects are short, so their length is shown in milliseconds: 0.25 s prints as 250
            // ms.
            output.WriteLine($"{SoundEffects.NameOf(effect),-18} {audio.Seconds * 1000,6:0} ms  peak {audio.PeakDb(),6:0.0} dBFS");
        }

        return ExitCodes.Ok;
    }

    /// <summary>
    /// Composes and writes one chart at a time. Charts written before a failure stay on disk, while
    /// the failing one and those after it are not written.
    /// </summary>
    private static int WriteCharts(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        foreach (string name in StageCharts.Names)
        {
            ComposedChart chart;
            try
            {
                // Only composing is guarded: a score error ends the command with its message and
                // exit code 1, while a failure to write the file below passes up to the caller.
                // The names come from StageCharts itself, hence no null test.
                chart = StageCharts.Compose(name)!;
            }
            catch (ScoreException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitCodes.Failed;
            }

            string path = Path.Combine(folder, $"{name}.json");
            File.WriteAllText(path, chart.ToJson());
            output.WriteLine($"{name,-9} {chart.Stats()} -> {path}");
        }

        return ExitCodes.Ok;
    }
}
