/*
 * Starts the program's simulate command as a separate process with one bad input per test and
 * checks the refusal by exit code and error text. The chart and key-press tests first write their
 * faulty file to a temporary folder, then pass its path to GameProcess.Run; the third passes a bad
 * option value directly. The tests share no state and can run in any order.
 */
namespace Skylane.EndToEnd.Tests;

/// <summary>The simulate command's refusals as a user meets them: one line naming what is wrong, exit code 2, no stack.</summary>
public sealed class SimulateCommandTests
{
    /// <summary>
    /// The first text is complete JSON, so it parses and fails only on the absent ScrollSpeed; the
    /// second ends after a comma, so parsing itself fails and the message gives a position.
    /// </summary>
    [Theory]
    [InlineData("{ \"BPM\": 120 }", ", ScrollSpeed: missing")]
    [InlineData("{ \"BPM\": 120,", ", line 1, column")]
    public void A_chart_that_fails_to_load_exits_2_with_the_loader_message(string text, string expected)
    {
        using var temp = new TempFolder();
        string chart = temp.File("broken.json");
        File.WriteAllText(chart, text);

        using CompletedRun run = GameProcess.Run(["simulate", "--chart", chart, "--autoplay"]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // The expected text begins with a comma because it must follow the chart's full path
        // directly.
        Assert.Contains(chart + expected, run.Error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Output.Trim());
        Assert.DoesNotContain("   at ", run.Printed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_press_line_is_refused_with_its_line_number()
    {
        using var temp = new TempFolder();
        string presses = temp.File("presses.txt");
        File.WriteAllText(presses, "1.0 down D\n2.0 sideways D\n");

        using CompletedRun run = GameProcess.Run(["simulate", "--chart", "assets/stages/Hinotori.json", "--presses", presses]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("presses.txt, line 2: 'sideways' is neither down nor up", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_on_death_choice_is_refused()
    {
        using CompletedRun run = GameProcess.Run(["simulate", "--chart", "assets/stages/Hinotori.json", "--on-death", "maybe"]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("maybe", run.Error, StringComparison.Ordinal);
    }
}
