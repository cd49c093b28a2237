namespace Skylane.EndToEnd.Tests;

public sealed class WindowTests
{
    [RealWindowFact]
    public void The_program_opens_a_drawn_window_takes_keys_and_closes_cleanly()
    {
        using VirtualScreen screen = VirtualScreen.Start();
        string recording = Path.Combine(Path.GetTempPath(), $"skylane-e2e-{Guid.NewGuid():N}.wav");
        using GameProcess game = GameProcess.Start(screen.Display, "--record-audio", recording);

        long? window = screen.WaitForWindow(30);
        Assert.True(window.HasValue, $"no window appeared; program output:\n{game.Output}");
        // The splash waits for the player: Return once the game scene is prepared.
        Assert.True(game.WaitForLog("Splash ready", 150), $"the splash never got ready; log:\n{game.ReadLog()}");
        screen.PressKey(window!.Value, "Return");
        Assert.True(game.WaitForLog("Scene 1", 90), $"the game scene never loaded; log:\n{game.ReadLog()}");

        // Its first frames come when the machine lets them: the screen is looked at until they have.
        string shot = Path.Combine(game.Home, "window.png");
        int colours = 0;
        Assert.True(Poll.Until(() => { screen.Screenshot(shot); colours = VirtualScreen.ColourCount(shot); return colours > 50; }, 60), $"the screenshot looks blank ({colours} colours): {shot}");

        screen.PressKey(window.Value, "d");
        Assert.True(game.WaitForLog("key down: D", 10), $"the key never reached the program; log:\n{game.ReadLog()}");

        // The stages' grey camera effect was compiled with the scene, not on the frame it first greys.
        screen.PressKey(window.Value, "g");
        Assert.True(game.WaitForLog("key down: G", 10), $"G never reached the program; log:\n{game.ReadLog()}");
        Assert.True(game.WaitForLog("Camera effect 'Greyscale' prepared", 30), $"the grey effect was never prepared; log:\n{game.ReadLog()}");
        Assert.DoesNotContain("compiled on its first frame", game.ReadLog(), StringComparison.Ordinal);

        // Clicks pressed and released between two frames, as a touchpad tap makes them, all arrive.
        screen.Run("xdotool", $"mousemove --window {window.Value} 300 300");
        for (int i = 1; i <= 3; i++)
        {
            screen.Run("xdotool", "click 1");
            Assert.True(Poll.Until(() => Count(game.ReadLog(), "key down: Mouse0") >= i, 10), $"quick click {i} was lost; log:\n{game.ReadLog()}");
        }

        Assert.True(X11.RequestClose(screen.Display, window.Value), "could not send the close request");
        Assert.True(game.WaitForExit(15), "the program did not exit after its window was closed");
        Assert.Equal(0, game.ExitCode);

        // The mixed output the player heard: the song plays, loud but never clipping.
        (float[] samples, int channels) = FloatWav.Read(recording);
        File.Delete(recording);
        Assert.Equal(2, channels);
        float peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        Assert.True(samples.Length > 2 * 48000, $"only {samples.Length / 2} frames were recorded");
        Assert.InRange(peak, 0.05f, 0.99f);
    }

    /// <summary>
    /// Counts matches that do not overlap, since each search resumes behind the last match: "aa" in
    /// "aaaa" gives 2. The part must not be empty, or the search would not advance.
    /// </summary>
    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }
}
