namespace Skylane.EndToEnd.Tests;

public sealed class WindowTests
{
    [RealWindowFact]
    public void The_program_opens_a_drawn_window_takes_keys_and_closes_cleanly()
    {
        using VirtualScreen screen = VirtualScreen.Start();
        using GameProcess game = GameProcess.Start(screen.Display);

        long? window = screen.WaitForWindow(30);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        Assert.True(game.WaitForLog("Scene 1", 30), $"the showcase scene never loaded; log:\n{game.ReadLog()}");
        Thread.Sleep(1500);

        string shot = Path.Combine(game.Home, "window.png");
        screen.Screenshot(shot);
        int colours = VirtualScreen.ColourCount(shot);
        Assert.True(colours > 50, $"the screenshot looks blank ({colours} colours): {shot}");

        screen.PressKey(window!.Value, "d");
        Assert.True(game.WaitForLog("key down: D", 10), $"the key never reached the program; log:\n{game.ReadLog()}");

        Assert.True(X11.RequestClose(screen.Display, window.Value), "could not send the close request");
        Assert.True(game.WaitForExit(15), "the program did not exit after its window was closed");
        Assert.Equal(0, game.ExitCode);
    }
}
