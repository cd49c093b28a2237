using System.Text.Json;
using Xunit.Abstractions;

namespace Skylane.EndToEnd.Tests.Stages;

/// <summary>
/// The player's pause in the real window, driven by the game's log lines: an autoplayed stage is
/// paused twice with P (gone on from once with P, once with Return on the panel's resume button),
/// then once by another window raised over the game's; the run then plays to its results, which
/// are those of a run without pauses.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed class PauseWindowTests(ITestOutputHelper output)
{
    private const string cResults = "results {";

    [RealWindowFact]
    public void Two_pauses_and_a_lost_focus_leave_the_run_as_it_would_have_been()
    {
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.Start(screen.Display, "--stage", "hinotori", "--autoplay");
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Stage event 'StaffExit'", 180), $"the stage never got going; log:\n{game.ReadLog()}");

        foreach (string resume in new[] { "p", "Return" })
        {
            int mark = game.LogMark;
            screen.PressKey(window!.Value, "p");
            Assert.True(game.WaitForLog("Pause panel shown", 30, mark), $"P did not pause; log:\n{game.ReadLog()}");
            Assert.True(game.WaitForLog("Stage paused at beat", 5, mark), game.ReadLog());
            string shot = Path.Combine(game.Home, $"paused-{resume}.png");
            screen.Screenshot(shot);
            output.WriteLine($"paused: {shot}");
            screen.PressKey(window.Value, resume);
            Assert.True(game.WaitForLog("Stage resumes at beat", 30, mark), $"{resume} did not go on; log:\n{game.ReadLog()}");
            Assert.True(game.WaitForLog("Stage goes on at beat", 30, mark), $"the count-in never ended; log:\n{game.ReadLog()}");
        }

        // Another program's window raised over the game's and given the focus pauses the stage.
        int before = game.LogMark;
        using (X11.OtherWindow? other = X11.OpenOtherWindow(screen.Display, "Another program"))
        {
            Assert.NotNull(other);
            screen.Run("xdotool", $"windowraise {other.Id} windowfocus --sync {other.Id}");
            Assert.True(game.WaitForLog("Window: focus lost", 30, before), $"the game never lost the focus; log:\n{game.ReadLog()}");
            Assert.True(game.WaitForLog("Pause panel shown", 30, before), $"the lost focus did not pause; log:\n{game.ReadLog()}");
            string shot = Path.Combine(game.Home, "focus-lost.png");
            screen.Screenshot(shot);
            output.WriteLine($"focus lost: {shot}");
        }

        // The player clicks back into the game: the focus returns, the stage stays paused until P.
        screen.Run("xdotool", $"windowfocus --sync {window!.Value}");
        Assert.True(game.WaitForLog("Window: focus back", 30, before), $"the focus never came back; log:\n{game.ReadLog()}");
        screen.PressKey(window.Value, "p");
        Assert.True(game.WaitForLog("Stage resumes at beat", 30, before), $"P did not go on after the lost focus; log:\n{game.ReadLog()}");

        Assert.True(game.WaitForLog(cResults, 240), $"the run never reached its results; log:\n{game.ReadLog()}");
        string line = game.ReadLog().Split('\n').Last(l => l.Contains(cResults, StringComparison.Ordinal));
        using JsonDocument results = JsonDocument.Parse(line[(line.IndexOf(cResults, StringComparison.Ordinal) + cResults.Length - 1)..]);
        JsonElement r = results.RootElement;
        output.WriteLine(r.ToString());

        // Autoplay's run of Hinotori, judged as always: nothing missed, nothing judged in a pause.
        Assert.False(r.GetProperty("quit").GetBoolean());
        Assert.Equal((192, 0, 2, 0), (r.GetProperty("perfect").GetInt32(), r.GetProperty("great").GetInt32(), r.GetProperty("pass").GetInt32(), r.GetProperty("miss").GetInt32()));
        Assert.Equal(3, System.Text.RegularExpressions.Regex.Matches(game.ReadLog(), "Pause panel shown").Count);

        // The clock kept to the music through the pauses: what a loaded machine's frames allow.
        Assert.InRange(r.GetProperty("clockErrorRmsMs").GetDouble(), 0, 3);
        Assert.InRange(r.GetProperty("hitErrorMeanMs").GetDouble(), -5, 25);

        Assert.True(X11.RequestClose(screen.Display, window.Value), "could not send the close request");
        Assert.True(game.WaitForExit(30), "the program did not exit after its window was closed");
    }
}
