namespace Skylane.EndToEnd.Tests.Window;

/// <summary>F11 in the real window, tapped as quickly as a key can be: down and up within one frame.</summary>
public sealed class FullscreenKeyTests
{
    [RealWindowFact]
    public void A_tap_of_F11_released_within_the_frame_toggles_fullscreen_each_time()
    {
        // A screen larger than the window, so fullscreen is a visible change of size.
        using VirtualScreen screen = VirtualScreen.Start("1600x900");
        using GameProcess game = GameProcess.Start(screen.Display);
        long? window = screen.WaitForWindow(30);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Splash ready", 150), $"the splash never got ready; log:\n{game.ReadLog()}");
        screen.Run("xdotool", $"windowactivate --sync {window.Value}");

        // xdotool's "key" sends the press and the release back to back: both land between two polls.
        screen.Run("xdotool", "key F11");
        Assert.True(game.WaitForLog("Window: fullscreen", 20), $"the tap did not go fullscreen; log:\n{game.ReadLog()}");
        Assert.True(Poll.Until(() => Size(screen, window.Value) == "1600x900", 10), $"the window is {Size(screen, window.Value)}, not the screen's 1600x900");
        screen.Run("xdotool", "key F11");
        Assert.True(game.WaitForLog("Window: windowed", 20), $"the second tap did not leave fullscreen; log:\n{game.ReadLog()}");
        Assert.True(Poll.Until(() => Size(screen, window.Value) == "1280x720", 10), $"the window is {Size(screen, window.Value)}, not back to 1280x720");
    }

    private static string Size(VirtualScreen screen, long window) =>
        screen.Run("xdotool", $"getwindowgeometry {window}").Split('\n').Select(l => l.Trim())
            .FirstOrDefault(l => l.StartsWith("Geometry:", StringComparison.Ordinal))?["Geometry:".Length..].Trim() ?? "unknown";
}
