/*
 * Launches the program three times on one virtual screen and one home folder, so that each launch
 * finds the settings the one before it saved. Open waits for the window and its placement line in
 * the log, the test moves, resizes or toggles the window, and Close ends the program. Stored then
 * reads settings.json, which must happen after Close so that the values saved by the ended run are
 * compared. The steps build on one another and cannot be reordered.
 */
using System.Text.Json;

namespace Skylane.EndToEnd.Tests.Window;

/// <summary>A desktop habit: the window opens where the player left it, the size it had, fullscreen if it was.</summary>
public sealed class WindowPlacementWindowTests
{
    [RealWindowFact]
    public void A_relaunch_opens_the_window_moved_and_resized_where_it_was_and_fullscreen_when_it_was()
    {
        using VirtualScreen screen = VirtualScreen.Start("1600x900");
        // A random suffix gives this run a home of its own, with no settings from another run in
        // it.
        string home = Path.Combine(Path.GetTempPath(), "skylane-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(home);

        // First launch: the default size, placed by the desktop; the player moves and resizes it.
        using (GameProcess game = GameProcess.StartIn(home, screen.Display))
        {
            // Nothing is stored yet, so the expected text asks for a size but no position.
            long window = Open(screen, game, "size 1280x720 (asked 1280x720;");
            screen.Run("xdotool", $"windowsize {window} 900 500");
            screen.Run("xdotool", $"windowmove {window} 150 120");
            // The change may reach the window after xdotool returns, hence the polling. Naming the
            // output g checks position and size against the same reading.
            Assert.True(Poll.Until(() => screen.Run("xdotool", $"getwindowgeometry {window}") is { } g && g.Contains("150,120", StringComparison.Ordinal) && g.Contains("900x500", StringComparison.Ordinal), 10), "the window was not moved and resized");
            Close(screen, game, window);
        }

        Assert.Equal((900, 500, 150, 120, 0), Stored(home));

        // Second: it opens there; F11 makes it fullscreen, and the closed window remembers both.
        using (GameProcess game = GameProcess.StartIn(home, screen.Display))
        {
            // As earlier launches' lines stay in the log, the text has to be one that only this
            // launch can have written; the first logged 1280x720.
            long window = Open(screen, game, "Window placed at 150,120 size 900x500 (asked 900x500 at 150,120;");
            Assert.True(Poll.Until(() => screen.Run("xdotool", $"getwindowgeometry {window}") is { } g && g.Contains("150,120", StringComparison.Ordinal) && g.Contains("900x500", StringComparison.Ordinal), 10), "the window did not open where it was closed");
            screen.PressKey(window, "F11");
            Assert.True(Poll.Until(() => screen.Run("xdotool", $"getwindowgeometry {window}").Contains("1600x900", StringComparison.Ordinal), 10), "F11 did not fill the screen");
            Close(screen, game, window);
        }

        // The window filled 1600x900 when it closed, yet the stored size and place are still the
        // windowed ones, with only the flag changed to 1. The third launch needs them to leave
        // fullscreen.
        Assert.Equal((900, 500, 150, 120, 1), Stored(home));

        // Third: fullscreen again; leaving it gives back the window's size and place.
        using (GameProcess game = GameProcess.StartIn(home, screen.Display))
        {
            // The ", fullscreen" ending tells this line from the second launch's, which has the
            // same size.
            long window = Open(screen, game, "size 900x500, fullscreen");
            Assert.True(Poll.Until(() => screen.Run("xdotool", $"getwindowgeometry {window}").Contains("1600x900", StringComparison.Ordinal), 10), "it did not open fullscreen");
            screen.PressKey(window, "F11");
            Assert.True(Poll.Until(() => screen.Run("xdotool", $"getwindowgeometry {window}").Contains("900x500", StringComparison.Ordinal), 10), "leaving fullscreen did not give the window back");
            Close(screen, game, window);
        }

        Assert.Equal((900, 500, 150, 120, 0), Stored(home));
    }

    /// <summary>Waits for the window and for its placement line (the log file holds every launch's lines).</summary>
    private static long Open(VirtualScreen screen, GameProcess game, string placed)
    {
        long? window = screen.WaitForWindow(60);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog(placed, 60), $"no '{placed}' in the log:\n{game.ReadLog()}");
        return window!.Value;
    }

    /// <summary>
    /// Asks the window to close instead of killing the process, so the program goes through its own
    /// shutdown; an exit code other than 0 fails the test.
    /// </summary>
    private static void Close(VirtualScreen screen, GameProcess game, long window)
    {
        Assert.True(X11.RequestClose(screen.Display, window), "could not send the close request");
        Assert.True(game.WaitForExit(30), "the program did not exit after its window was closed");
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>
    /// Returns a tuple so that one Assert.Equal compares all five values. A missing property
    /// throws, and Fullscreen has to be a JSON number, 0 or 1 in these tests, since GetInt32
    /// rejects true and false.
    /// </summary>
    private static (int Width, int Height, int X, int Y, int Fullscreen) Stored(string home)
    {
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(home, "config", "settings.json")));
        JsonElement r = file.RootElement;
        return (r.GetProperty("WindowWidth").GetInt32(), r.GetProperty("WindowHeight").GetInt32(), r.GetProperty("WindowX").GetInt32(), r.GetProperty("WindowY").GetInt32(), r.GetProperty("Fullscreen").GetInt32());
    }
}
