/*
 * Runs the built program as a separate process through GameProcess.Run and checks only what a
 * caller can see: exit code, printed text, the log and the files left behind. Refusals must end
 * with code 2 and a message that names the problem, and successful runs with code 0. Tests that
 * need input files make them in a TempFolder, and the broken charts are made by altering bytes of
 * the Hinotori chart found by ProgramFolderAssets. Exit codes are checked with run.ToString() as
 * the message, so a failure shows the run itself.
 */
using System.Diagnostics;

namespace Skylane.EndToEnd.Tests;

/// <summary>The program's command line as a user meets it: generated help, named errors, the tools.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The first string of each case is a fragment the error must contain; the rest is the command
    /// line as typed. Several values sit just outside the allowed range: 0 where a beat must be
    /// above 0, -1 where 0 is still allowed.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a positive whole number, not 'abc'", "--frames", "abc")]
    [InlineData("--frames needs a positive whole number, not '0'", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not '-5'", "--frames", "-5")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("'--bogus'", "--bogus")]
    [InlineData("Required argument missing for option: '--record-audio'", "--record-audio")]
    [InlineData("No song 'nope'; known: hinotori", "render", "nope", "out.wav")]
    [InlineData("Required argument missing for command: 'stems'", "stems", "hinotori")]
    [InlineData("--start-beat needs --stage NAME", "--start-beat", "16")]
    [InlineData("--start-beat needs a beat above 0, not '0'", "--stage", "hinotori", "--start-beat", "0")]
    [InlineData("--start-beat needs a beat above 0, not 'x'", "--stage", "hinotori", "--start-beat", "x")]
    [InlineData("--from needs a beat of 0 or more, not '-1'", "preview", "--chart", "assets/stages/Hinotori.json", "--from", "-1")]
    [InlineData("Option '--chart' is required", "preview", "--from", "4")]
    [InlineData("--world must be one of Hinotori, Red, Violet, King, not 'Mars'", "import", "song.ogg", "--world", "Mars")]
    [InlineData("--bpm needs a number from 30 to 300, not 'fast'", "import", "song.ogg", "--bpm", "fast")]
    [InlineData("--offset needs a number from 0 to 3600, not '-2'", "import", "song.ogg", "--offset", "-2")]
    [InlineData("--scroll-speed needs a number from 0.5 to 2, not '3'", "simulate", "--chart", "assets/stages/Hinotori.json", "--scroll-speed", "3")]
    public void A_bad_command_line_is_refused_with_a_named_error_and_exit_code_2(string expected, params string[] args)
    {
        using CompletedRun run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, run.Error, StringComparison.Ordinal);
        Assert.Contains("--help' for the options", run.Error, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with "   at ", so this catches an exception that
        // reached the user instead of a plain message.
        Assert.DoesNotContain("   at ", run.Printed, StringComparison.Ordinal);
        Assert.False(Directory.Exists(run.DataFolder), "a refused command line must not start the game (it wrote a log)");
    }

    [Fact]
    public void Help_lists_the_play_options_and_the_tools()
    {
        using CompletedRun run = GameProcess.Run(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (string word in new[] { "--record-audio", "--frames", "--log", "--headless", "render", "stems", "sounds", "import" })
        {
            Assert.Contains(word, run.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_song_imported_from_a_file_becomes_a_stage_once_and_a_file_that_is_no_song_is_refused_in_one_line()
    {
        using var temp = new TempFolder();
        string wav = temp.File("hinotori.wav");
        string data = temp.File("data");
        // Makes the song to import with the program's own render command, so the test needs no
        // audio file of its own; its tempo is known, and the import must find 120 BPM.
        Assert.True(GameProcess.Run(["render", "hinotori", wav]).ExitCode == 0);
        // Points the imports at one data folder. The second import can only find the first one's
        // stage if both look in the same place.
        void SameData(ProcessStartInfo psi) => psi.Environment["SKYLANE_DATA_DIR"] = data;

        using CompletedRun first = GameProcess.Run(["import", wav, "--title", "Dawn Run", "--world", "king"], SameData);
        using CompletedRun again = GameProcess.Run(["import", wav], SameData);
        string notes = temp.File("notes.mp3");
        // The name promises an MP3 and the content is plain text, so the refusal has to come from
        // reading the file, not from its extension.
        File.WriteAllText(notes, "just words");
        using CompletedRun refused = GameProcess.Run(["import", notes], SameData);

        Assert.True(first.ExitCode == 0, first.ToString());
        string stage = Path.Combine(data, "stages", "Dawn Run");
        Assert.Contains($"Imported \"Dawn Run\" into {stage} (world King): 120 BPM, steady", first.Output, StringComparison.Ordinal);
        // Ordinal order puts capitals before small letters, which is why the three charts come
        // before music.wav. The list is exact: any extra file left in the stage folder fails the
        // test.
        Assert.Equal(["Easy.json", "Hard.json", "Normal.json", "music.wav", "source.sha256"], Directory.GetFiles(stage).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(again.ExitCode == 0, again.ToString());
        // The second import gives neither title nor world, yet must be led back to the "Dawn Run"
        // folder, so the song is recognised by something other than its name.
        Assert.Equal($"{wav} is already imported: {stage}", again.Output.Trim());
        Assert.True(refused.ExitCode == 2, refused.ToString());
        Assert.Equal($"Skylane: {notes}: not a WAV, Ogg Vorbis or MP3 file", refused.Error.Trim());
        // Neither the repeated import nor the refused one may leave a second stage folder.
        Assert.Single(Directory.GetDirectories(Path.Combine(data, "stages")));
    }

    [Fact]
    public void The_sounds_command_writes_every_sound_effect()
    {
        using var temp = new TempFolder();
        string folder = temp.File("sounds");

        using CompletedRun run = GameProcess.Run(["sounds", folder]);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] files = Directory.GetFiles(folder, "*.wav");
        Assert.Contains(Path.Combine(folder, "hit1.wav"), files);
        // The command prints one line for each file it writes, so the two counts must agree
        // without the test knowing how many sounds there are.
        Assert.Equal(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, files.Length);
    }

    [Fact]
    public void A_stage_named_on_the_command_line_opens_straight_into_play_from_the_start_beat()
    {
        using CompletedRun run = GameProcess.Run(["--headless", "--frames", "240", "--stage", "hinotori", "--start-beat", "16"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Opening straight into stage 'Hinotori' from beat 16", run.Logged, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene 0", run.Logged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chart_preview_plays_the_music_from_its_beat_and_ticks_on_the_entries_after_it()
    {
        using var temp = new TempFolder();
        // A full path, so that the chart is found whatever folder the program runs in.
        string chart = Path.Combine(ProgramFolderAssets(), "stages", "Hinotori.json");
        string wav = temp.File("preview.wav");

        using CompletedRun run = GameProcess.Run(["preview", "--chart", chart, "--from", "184", "--headless", "--record-audio", wav]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Chart preview of 'Hinotori' from beat 184", run.Logged, StringComparison.Ordinal);
        // No --frames is given here: the preview has to end by itself, and it logs this line with
        // its tick count when it does. The match is tested before the number is parsed, so a
        // missing line fails with the run's text and not with a parse error.
        System.Text.RegularExpressions.Match ticks = System.Text.RegularExpressions.Regex.Match(run.Logged, @"Chart preview finished: (\d+) ticks");
        Assert.True(ticks.Success && int.Parse(ticks.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, run.ToString());
        (float[] samples, _) = FloatWav.Read(wav);
        // The peak is taken over absolute values, so a swing below zero counts as sound too.
        Assert.True(samples.Max(MathF.Abs) > 0.05f, "the preview is silent");
    }

    [Fact]
    public void A_broken_chart_is_refused_by_the_preview_with_the_loaders_message()
    {
        using var temp = new TempFolder();
        string chart = temp.File("broken.json");
        // Valid JSON with only one field, so the refusal comes from checking the chart's fields
        // and not from parsing; the message must name the file and the missing field.
        File.WriteAllText(chart, "{ \"BPM\": 120 }");

        using CompletedRun run = GameProcess.Run(["preview", "--chart", chart, "--headless"]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"Skylane: {chart}, ScrollSpeed: missing", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Printed, StringComparison.Ordinal);
    }

    /// <summary>
    /// Five kinds of damage for each of two commands, ten cases in all. The second string is more
    /// than a label: the test switches on its exact text to decide how to break the chart, so
    /// reword it in both places.
    /// </summary>
    public static TheoryData<string, string, string> BrokenChartFiles()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (string command in (string[])["simulate", "preview"])
        {
            cases.Add(command, "a byte that is no UTF-8 in the title", ", StageName: is not valid text");
            cases.Add(command, "a lone surrogate escape in an event name", ", Beats[1], EventName: is not valid text");
            cases.Add(command, "a second chart after the first", ", column 1: text after the end of the chart");
            cases.Add(command, "a folder", ": is a folder, not a chart file");
            cases.Add(command, "music from outside the chart's folder", ", MusicClip: \"../../music.ogg\" must be the name of an audio file in the chart's own folder");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(BrokenChartFiles))]
    public void A_broken_chart_file_is_one_line_and_exit_code_2_before_anything_is_made_for_it(string command, string broken, string expected)
    {
        using var temp = new TempFolder();
        string chart = temp.File("Hinotori.json");
        byte[] good = File.ReadAllBytes(Path.Combine(ProgramFolderAssets(), "stages", "Hinotori.json"));
        // Three descriptions have a case of their own. The other two share the default branch,
        // which damages the title if the description contains "title" and an event name otherwise;
        // a new description without a case would end up there too.
        switch (broken)
        {
            case "a folder":
                Directory.CreateDirectory(chart);
                break;
            case "a second chart after the first":
                // Two whole charts back to back: the first parses completely, so the fault can
                // only be noticed by looking past its end.
                File.WriteAllBytes(chart, [.. good, .. good]);
                break;
            case "music from outside the chart's folder":
                File.WriteAllBytes(chart, Replace(good, "\"MusicClip\": \"hinotori\"", "\"MusicClip\": \"../../music.ogg\""));
                break;
            default:
                string piece = broken.Contains("title", StringComparison.Ordinal) ? "\"StageName\": \"Hino" : "\"EventName\": \"Staff";
                string with = broken.Contains("title", StringComparison.Ordinal) ? "\"StageName\": \"Hi\xFF" : "\"EventName\": \"\\ud83d";
                int at = good.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(piece));
                // Each character is cast to one byte, because ASCII encoding would turn \xFF into
                // a question mark and mend the damage. The rest of the chart is copied byte for
                // byte, so "Hinotori" becomes "Hi", the bad byte and "tori".
                byte[] replaced = [.. good[..at], .. with.Select(c => (byte)c), .. good[(at + piece.Length)..]];
                File.WriteAllBytes(chart, replaced);
                break;
        }

        // Only named here, not created, so whatever is found in it later was put there by the run.
        string cache = temp.File("cache");
        using CompletedRun run = GameProcess.Run(command == "preview" ? [command, "--chart", chart, "--headless"] : [command, "--chart", chart], psi => psi.Environment["SKYLANE_CACHE_DIR"] = cache, seconds: 60);

        Assert.True(run.ExitCode == 2, run.ToString());
        // The whole error output must be one non-empty line, which also rules out a stack trace or
        // a usage text after it.
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(chart, line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.True(line.Length <= 220, line);
        Assert.Equal(string.Empty, run.Output.Trim());
        // An empty cache folder is accepted; only files count as work done. The Exists check comes
        // first because listing a missing folder throws.
        Assert.False(Directory.Exists(cache) && Directory.EnumerateFiles(cache, "*", SearchOption.AllDirectories).Any(), "a song was made for a refused chart");
    }

    /// <summary>
    /// Swaps the first occurrence of the piece and leaves all other bytes alone. It fails with the
    /// piece as its message if the chart no longer contains it, so a changed chart cannot quietly
    /// turn a broken case into a good one.
    /// </summary>
    private static byte[] Replace(byte[] text, string piece, string with)
    {
        int at = text.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(piece));
        Assert.True(at >= 0, piece);
        return [.. text[..at], .. System.Text.Encoding.ASCII.GetBytes(with), .. text[(at + piece.Length)..]];
    }

    /// <summary>The repository's assets folder, found from the test's build folder.</summary>
    internal static string ProgramFolderAssets()
    {
        // Climbs one folder at a time until assets/stages is found; GetDirectoryName gives null
        // above the root, which ends the loop. The base folder ends in a separator, so the first
        // step only strips that and looks in the same folder again.
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(Path.Combine(dir, "assets", "stages")))
            {
                return Path.Combine(dir, "assets");
            }
        }

        throw new DirectoryNotFoundException("assets/stages not found above the test's folder");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_headless_run_plays_its_frames_and_exits_0_showing_warnings_only_unless_verbose(bool verbose)
    {
        // A stage played by itself: the log gets the stage's lines as well as the start-up ones.
        List<string> args = ["--headless", "--frames", "900", "--stage", "hinotori", "--autoplay"];
        if (verbose)
        {
            args.Add("--verbose");
        }

        using CompletedRun run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one log file: Single fails on none as well as on two.
        Assert.Single(Directory.GetFiles(run.DataFolder, "skylane-*.log"));
        Assert.Contains("[info] Skylane closing after 900 frames", run.Logged, StringComparison.Ordinal);
        Assert.Contains("[info] Opening straight into stage 'Hinotori'", run.Logged, StringComparison.Ordinal);
        // Only lines that begin with the level count as shown. In the log the level is looked for
        // anywhere in the line, so text in front of it does not matter there.
        string[] infoShown = run.Printed.Split('\n').Where(l => l.StartsWith("[info]", StringComparison.Ordinal)).ToArray();
        if (verbose)
        {
            Assert.Contains(infoShown, l => l.Contains("Skylane closing after 900 frames", StringComparison.Ordinal));
            // With --verbose, every info line of the log must be printed as well, so the counts
            // are compared and not just one sample line.
            Assert.Equal(run.Logged.Split('\n').Count(l => l.Contains("[info]", StringComparison.Ordinal)), infoShown.Length);
        }
        else
        {
            // The log was shown above to hold info lines, so an empty list here means they were
            // kept off the console, not that there were none.
            Assert.True(infoShown.Length == 0, run.ToString());
        }
    }
}
