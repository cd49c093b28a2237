/*
 * Checks the text format of scripted key presses: Parse turns lines of time, direction and key
 * into presses ordered by time, and refuses a malformed line with a FormatException naming the
 * script and line.
 */
using Skylane.Engine.Input;
using Skylane.Game.Simulation;

namespace Skylane.Game.Tests.Simulation;

public class PressScriptTests
{
    [Fact]
    public void A_script_reads_in_music_time_order_skipping_comments()
    {
        // The lines are out of order on purpose; the two at 2.5 s keep their written order, up D
        // before down J.
        PressScript s = PressScript.Parse("p.txt", ["# warm up", "", "2.5 up D", "2.0 down D", "  2.5 down J  "]);

        Assert.Equal(
            [new PressScript.Press(2.0, true, KeyCode.D), new PressScript.Press(2.5, false, KeyCode.D), new PressScript.Press(2.5, true, KeyCode.J)],
            s.Presses);
    }

    [Theory]
    [InlineData("1.0 down", "p.txt, line 2: expected '<seconds> <down|up> <KeyName>'")]
    [InlineData("soon down D", "p.txt, line 2: 'soon' is not a time in seconds")]
    [InlineData("1.0 press D", "p.txt, line 2: 'press' is neither down nor up")]
    [InlineData("1.0 down Dee", "p.txt, line 2: 'Dee' is not a key name")]
    [InlineData("NaN down D", "p.txt, line 2: 'NaN' is not a time in seconds")]
    public void A_malformed_line_is_refused_with_its_line_number(string line, string message)
    {
        var e = Assert.Throws<FormatException>(() => PressScript.Parse("p.txt", ["0.5 down D", line]));

        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}
