/*
 * Measures the importer against recorded music installed on the machine. Each track goes through
 * SongImport, then its charts are compared with onsets detected in the same file and played by
 * StageSimulation on autoplay. Every track adds a row to one table, and chart problems are
 * collected in a list that is asserted only after the loop, so one bad chart does not hide the
 * rest. The aubio tempo is printed for comparison and decides nothing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Game.Import;
using Skylane.Game.Simulation;
using Skylane.Music.Analysis;
using Xunit.Abstractions;

namespace Skylane.Game.Tests.Import;

/// <summary>
/// Real music nobody here wrote, from Debian's archive, imported and played by autoplay: for every
/// track the tempo against aubio's, and per chart the share of entries on an onset our detector
/// hears in the mix, the pace, the longest gap and whether autoplay misses (the stage played as
/// simulate plays it, its music the imported file beside the chart). A sample runs in CI;
/// SKYLANE_CORPUS=all runs every track and prints the table.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public class CorpusTests(ITestOutputHelper output)
{
    private const string cOggFolder = "/usr/share/games/supertux2/music";
    private const string cMp3Folder = "/usr/share/games/asc/music";
    private const string cInstall = "sudo apt-get install supertux-data asc-music aubio-tools";

    private static readonly string[] sSample =
    [
        cOggFolder + "/forest/forest.ogg",
        cOggFolder + "/tropical/tropicalbreeze.ogg",
        cOggFolder + "/antarctic/voc-daytime.ogg",
        cMp3Folder + "/machine_wars.mp3",
    ];

    [SkippableFact]
    public void Debian_music_is_charted_on_its_onsets_and_autoplay_clears_every_chart()
    {
        // Both packages must be present; otherwise the test is reported as skipped, with the
        // install command as the reason.
        Skip.IfNot(Directory.Exists(cOggFolder) && Directory.Exists(cMp3Folder), $"needs Debian's music: {cInstall}");
        bool all = Environment.GetEnvironmentVariable("SKYLANE_CORPUS") == "all";
        // Ordinal sorting gives the same row order on every machine, so two printed tables can be
        // compared line by line.
        string[] tracks = all
            ? [.. Directory.GetFiles(cOggFolder, "*.ogg", SearchOption.AllDirectories).Order(StringComparer.Ordinal), .. Directory.GetFiles(cMp3Folder, "*.mp3").Order(StringComparer.Ordinal)]
            : sSample;
        using var temp = new TempFolder();
        var table = new StringBuilder("| track | s | BPM | aubio | Δ | grid | Easy on / n/s / gap / miss | Normal | Hard | import s |\n|---|---|---|---|---|---|---|---|---|---|\n");
        var failures = new List<string>();
        foreach (string track in tracks)
        {
            var watch = Stopwatch.StartNew();
            SongImportResult result;
            try
            {
                result = SongImport.Import(track, new SongImportOptions { StagesFolder = temp.File("stages") });
            }
            catch (SongImportException e)
            {
                // A refused track gets a short row and the loop goes on; it is not added to the
                // failures.
                table.Append(CultureInfo.InvariantCulture, $"| {Path.GetFileName(track)} | refused: {e.Message} |\n");
                continue;
            }

            // Read before onset detection and aubio run, so the column holds the import's time
            // alone.
            double importSeconds = watch.Elapsed.TotalSeconds;
            SoundFile sound = SoundFile.Load(track);
            double[] onsets = SongAnalysis.DetectOnsets(sound.Mono(), sound.SampleRate);
            double? aubio = AubioTempo(track);
            BeatGrid grid = result.Grid!;
            // The difference is relative to aubio: 126 BPM against its 120 gives (126 / 120 - 1) ×
            // 100 = +5.0 %. Without a tempo from aubio both columns show a dash.
            table.Append(CultureInfo.InvariantCulture,
                $"| {Path.GetFileName(track)} | {sound.Duration:0} | {grid.Bpm:0.0} | {aubio?.ToString("0.0", CultureInfo.InvariantCulture) ?? "-"} | {(aubio is { } a ? $"{(grid.Bpm / a - 1) * 100:+0.0;-0.0} %" : "-")} | {(grid.Steady ? "steady" : "drifts")} |");
            foreach (AutoChart chart in result.Charts)
            {
                // An entry counts when its nearest onset is at most 15 ms away: with an onset at
                // 10.000 s, an entry at 10.010 s counts and one at 10.020 s does not, unless
                // another onset is closer.
                int on = chart.Entries.Count(e => Math.Abs(onsets[OnsetAlignment.NearestIndex(onsets, e.Seconds)] - e.Seconds) <= 0.015);
                // An empty chart counts as fully on its onsets, which also avoids dividing zero by
                // zero.
                double share = chart.Entries.Count == 0 ? 1 : on / (double)chart.Entries.Count;
                using var log = new Log { WriteToConsole = false };
                SimulationResult run = StageSimulation.Run(new SimulationOptions { ChartPath = result.ChartPath(chart.Difficulty), Autoplay = true, Fps = 120 }, log);
                table.Append(CultureInfo.InvariantCulture, $" {share * 100:0.0} % / {chart.PressesPerSecond:0.00} / {chart.LongestGapSeconds:0.0} s / {run.Miss} |");
                // With 200 entries, 190 on an onset pass and 189 (94.5 %) fail.
                if (share < 0.95)
                {
                    failures.Add($"{track} {chart.Difficulty}: {share * 100:0.0} % of the entries on an onset");
                }

                // Autoplay is held to more than not missing: a single great also fails the chart.
                if (run.Miss > 0 || run.Great > 0)
                {
                    failures.Add($"{track} {chart.Difficulty}: autoplay {run.Miss} misses, {run.Great} greats");
                }
            }

            table.Append(CultureInfo.InvariantCulture, $" {importSeconds:0.0} |\n");
        }

        // Printed before the assertion, so the table is there when the test fails too.
        output.WriteLine(table.ToString());
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The tempo aubio's command-line tool gives the file, when it is installed.
    private static double? AubioTempo(string track)
    {
        // Null means no tempo to compare with: the tool is absent, did not start, or printed
        // something that is not a number.
        try
        {
            var info = new ProcessStartInfo("aubio", ["tempo", track]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using Process? p = Process.Start(info);
            if (p == null)
            {
                return null;
            }

            // Output is read to its end before waiting, because a process blocked on a full output
            // pipe would never exit.
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            // Only the first word is parsed, so "120.50 bpm" gives 120.5. No output gives an empty
            // string, which fails to parse and becomes null.
            string number = text.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            return double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out double bpm) ? bpm : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the executable cannot be found.
            return null;
        }
    }
}
