/*
 * Starts the program as a child process in surroundings it cannot fully use: no reachable display,
 * a log that cannot be opened, a recording target that cannot be written. The tests judge it from
 * outside, by its exit code, by what it printed and, for the log cases, by what it logged. A
 * missing display ends the run with code 1 and a refused recording with code 2, while a failed log
 * costs one warning and the run still ends with 0.
 */
namespace Skylane.EndToEnd.Tests;

/// <summary>Starting the program as a new user would, on a machine that is not quite ready for it.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// The null case sets no DISPLAY here, so its expected reason relies on GameProcess.Run
    /// starting the program without one.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":unused", "nothing answers on DISPLAY=")]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1(string? display, string reason)
    {
        using CompletedRun run = GameProcess.Run(["--frames", "5"], psi =>
        {
            if (display != null)
            {
                // Attribute arguments must be constants, so ":unused" is a marker exchanged here
                // for a display number looked up at run time.
                psi.Environment["DISPLAY"] = display == ":unused" ? UnusedDisplay() : display;
            }
        });

        Assert.True(run.ExitCode == 1, run.ToString());
        // Output ending in a newline splits into a last empty entry; dropping empties lets Single
        // demand exactly one line with text.
        string line = Assert.Single(run.Printed.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display could be opened", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("desktop session", line, StringComparison.Ordinal);
        Assert.Contains("Xvfb", line, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("data folder")]
    [InlineData("--log folder")]
    [InlineData("--log file")]
    public void A_log_that_cannot_be_opened_is_one_warning_and_play_goes_on(string which)
    {
        // Root may write anywhere but in /sys, which stands for a folder left behind by a run as root.
        Skip.IfNot(OperatingSystem.IsLinux() && Directory.Exists("/sys/kernel"), "needs Linux's /sys as a folder nobody may write");
        using var temp = new TempFolder();
        List<string> args = ["--headless", "--frames", "10"];
        if (which == "--log folder")
        {
            // The path is an existing folder, so opening it as a log file fails.
            args.AddRange(["--log", temp.Path]);
        }
        else if (which == "--log file")
        {
            args.AddRange(["--log", "/sys/skylane-e2e.log"]);
        }

        using CompletedRun run = GameProcess.Run(args, psi =>
        {
            if (which == "data folder")
            {
                // With the data folder itself impossible to create there is no log file at all,
                // which is why this case looks for the closing line in Output and the others in
                // Logged.
                psi.Environment["SKYLANE_DATA_DIR"] = "/sys/skylane-e2e";
            }
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        string warning = Assert.Single(run.Printed.Split('\n'), l => l.Contains("warning", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("Log file not opened", warning, StringComparison.Ordinal);
        // With no log file at all the console gets every line, so nothing is lost; else the file has them.
        Assert.Contains("Skylane closing after 10 frames", which == "data folder" ? run.Output : run.Logged, StringComparison.Ordinal);
        // .NET starts its report of an uncaught exception with this word.
        Assert.DoesNotContain("Unhandled", run.Printed, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("/sys/skylane-e2e.wav", "no right to write there")]
    [InlineData("", "no file name given")]
    public void An_audio_recording_that_cannot_be_written_is_refused_before_the_window_with_exit_code_2(string target, string reason)
    {
        using var temp = new TempFolder();
        // "folder" is exchanged for a temporary folder that exists; the other targets are passed
        // on as they stand.
        string path = target == "folder" ? temp.Path : target;

        // No display: had the window been tried first, the message would be about the display.
        using CompletedRun run = GameProcess.Run(["--record-audio", path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        string line = Assert.Single(run.Printed.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Skylane: cannot record audio to '{path}': {reason}", line);
        Assert.False(Directory.Exists(run.DataFolder), "the run started (it opened its log) before refusing the recording");
    }

    /// <summary>
    /// An X server on display n leaves a socket Xn and a lock file .Xn-lock, so a number counts as
    /// unused only when both are absent. With X290 present and nothing for 291, the result is
    /// ":291".
    /// </summary>
    private static string UnusedDisplay()
    {
        for (int n = 290; n < 390; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return $":{n}";
            }
        }

        throw new InvalidOperationException("every display number from :290 to :389 is taken");
    }
}
