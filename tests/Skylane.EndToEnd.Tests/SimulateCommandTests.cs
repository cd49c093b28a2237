/*
 * Drives the game's command line through GameProcess.Run and checks the exit code and the text
 * held by the CompletedRun. Three tests hand simulate one bad input each: a chart, a press file or
 * an option value. The last test is a chain in which a good autoplay run saves a replay, simulate
 * judges that replay again, and the damaged or altered replays are then derived from the same
 * file. Its steps therefore depend on their order, while the tests share no state and make a
 * temporary folder of their own where they need files.
 */
namespace Skylane.EndToEnd.Tests;

/// <summary>The simulate command's refusals as a user meets them: one line naming what is wrong, exit code 2, no stack.</summary>
public sealed class SimulateCommandTests
{
    /// <summary>
    /// The first chart is valid JSON that lacks a field; the second stops after a comma, so parsing
    /// itself fails. Each expected text starts with the comma that follows the chart's path in the
    /// message, as in "broken.json, ScrollSpeed: missing".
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

        // Assert.True with run.ToString() puts the run's own text in the failure message, where
        // comparing the codes alone would show just two numbers.
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(chart + expected, run.Error, StringComparison.Ordinal);
        // A successful simulate prints its results as JSON on Output, so a refusal has to leave
        // that stream blank.
        Assert.Equal(string.Empty, run.Output.Trim());
        // .NET begins each stack frame with three spaces and "at", so this text would betray an
        // unhandled exception.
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

    [Fact]
    public void A_saved_replay_judges_the_same_with_simulate_and_one_that_is_broken_or_bent_is_refused_by_simulate_and_replay()
    {
        using var temp = new TempFolder();
        string replay = temp.File("hinotori.replay");
        using CompletedRun saved = GameProcess.Run(["simulate", "--chart", "assets/stages/Hinotori.json", "--autoplay", "--fps", "60", "--save-replay", replay]);
        // Everything below reads the replay saved here, so a failed save must stop the test at
        // this point.
        Assert.True(saved.ExitCode == 0, saved.ToString());

        // Its chart is found by the name the replay keeps; its judgement is the run's.
        using CompletedRun again = GameProcess.Run(["simulate", "--replay", replay]);
        Assert.True(again.ExitCode == 0, again.ToString());
        using var first = System.Text.Json.JsonDocument.Parse(saved.Output);
        using var second = System.Text.Json.JsonDocument.Parse(again.Output);
        // Values are compared as text, which lets numbers and booleans share one loop. "autoplay"
        // must match too, although the second command does not pass --autoplay.
        foreach (string field in new[] { "perfect", "great", "pass", "miss", "maxCombo", "score", "health", "died", "autoplay" })
        {
            Assert.Equal(first.RootElement.GetProperty(field).ToString(), second.RootElement.GetProperty(field).ToString());
        }

        // The array is compared as its JSON text, so the order of the events counts as well as
        // their content.
        Assert.Equal(first.RootElement.GetProperty("events").ToString(), second.RootElement.GetProperty("events").ToString());

        // On another chart, cut short, or asked to play its own way: one line, exit 2.
        using CompletedRun other = GameProcess.Run(["simulate", "--replay", replay, "--chart", "assets/stages/Red.json"]);
        Assert.True(other.ExitCode == 2, other.ToString());
        Assert.Equal($"{replay}: was recorded on another chart than assets/stages/Red.json (its hash differs: the chart has changed, or it is another one)", other.Error.Trim());

        string cut = temp.File("cut.replay");
        // The slice throws if the replay has fewer than 200 bytes, and it cuts something off only
        // when the file is longer than that.
        File.WriteAllBytes(cut, File.ReadAllBytes(replay)[..200]);
        using CompletedRun broken = GameProcess.Run(["simulate", "--replay", cut]);
        Assert.True(broken.ExitCode == 2, broken.ToString());
        // Trim drops the final newline, so a single element after the split means exactly one line
        // of error.
        Assert.Single(broken.Error.Trim().Split('\n'));
        Assert.StartsWith($"{cut}: ", broken.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", broken.Printed, StringComparison.Ordinal);

        using CompletedRun mixed = GameProcess.Run(["simulate", "--replay", replay, "--autoplay"]);
        Assert.True(mixed.ExitCode == 2, mixed.ToString());
        Assert.Contains("--replay plays the replay's own run: --autoplay cannot go with it", mixed.Error, StringComparison.Ordinal);

        // Watching one refuses the same files with one line, before any window would open (there is no display here).
        Skylane.Game.Replays.StageReplay read = Skylane.Game.Replays.StageReplayFile.Read(replay);
        string bent = temp.File("bent.replay");
        // Only the hash differs from the good replay. Encoding it with ToBytes keeps the file well
        // formed, so the refusal must come from comparing charts, not from reading.
        File.WriteAllBytes(bent, Skylane.Game.Replays.StageReplayFile.ToBytes(new Skylane.Game.Replays.StageReplay
        {
            Chart = read.Chart, ChartHash = new string('0', 64), Stage = read.Stage, Outcome = read.Outcome, Frames = read.Frames,
        }));
        string stranger = temp.File("stranger.replay");
        // Here the hash is the recorded one and only the chart's name changes, so the refusal must
        // rest on the name.
        File.WriteAllBytes(stranger, Skylane.Game.Replays.StageReplayFile.ToBytes(new Skylane.Game.Replays.StageReplay
        {
            Chart = "../../etc/passwd", ChartHash = read.ChartHash, Stage = read.Stage, Outcome = read.Outcome, Frames = read.Frames,
        }));
        // Each file is paired with a fragment of its own message, so a refusal for the wrong
        // reason fails too. The last path is never written to.
        foreach ((string file, string problem) in new[]
        {
            (cut, "is cut short or broken"),
            (bent, "was recorded on another chart than"),
            (stranger, "its chart \"../../etc/passwd\" is neither a built-in stage nor one of the player's"),
            (temp.File("missing.replay"), "cannot be read"),
        })
        {
            using CompletedRun watched = GameProcess.Run(["replay", file]);
            Assert.True(watched.ExitCode == 2, watched.ToString());
            Assert.Single(watched.Error.Trim().Split('\n'));
            Assert.StartsWith($"{file}: ", watched.Error, StringComparison.Ordinal);
            Assert.Contains(problem, watched.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", watched.Printed, StringComparison.Ordinal);
        }
    }
}
