namespace Skylane.EndToEnd.Tests;

/// <summary>The program's command line as a user meets it: generated help, named errors, the tools.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames needs a positive whole number, not 'abc'", "--frames", "abc")]
    [InlineData("--frames needs a positive whole number, not '0'", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not '-5'", "--frames", "-5")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("'--bogus'", "--bogus")]
    [InlineData("Required argument missing for option: '--record-audio'", "--record-audio")]
    [InlineData("No song 'nope'; known: hinotori", "render", "nope", "out.wav")]
    [InlineData("Required argument missing for command: 'stems'", "stems", "hinotori")]
    public void A_bad_command_line_is_refused_with_a_named_error_and_exit_code_2(string expected, params string[] args)
    {
        using CompletedRun run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(expected, run.Error, StringComparison.Ordinal);
        Assert.Contains("--help' for the options", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Printed, StringComparison.Ordinal);
        Assert.False(Directory.Exists(run.DataFolder), "a refused command line must not start the game (it wrote a log)");
    }

    [Fact]
    public void Help_lists_the_play_options_and_the_tools()
    {
        using CompletedRun run = GameProcess.Run(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (string word in new[] { "--record-audio", "--frames", "--log", "--headless", "render", "stems", "sounds" })
        {
            Assert.Contains(word, run.Output, StringComparison.Ordinal);
        }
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
        Assert.Equal(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, files.Length);
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_exits_0()
    {
        using CompletedRun run = GameProcess.Run(["--headless", "--frames", "30"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Skylane closing after 30 frames", run.Output, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(run.DataFolder, "skylane-*.log"));
    }
}
