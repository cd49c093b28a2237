using System.Diagnostics;

namespace Skylane.EndToEnd.Tests;

/// <summary>An Xvfb display for one test, with helpers to press keys and take screenshots.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process mXvfb;

    private VirtualScreen(Process xvfb, string display)
    {
        mXvfb = xvfb;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Why the real-window tests cannot run here, or null when they can.</summary>
    public static string? MissingTools()
    {
        string[] tools = ["Xvfb", "xdotool", "import"];
        string[] missing = [.. tools.Where(t => Which(t) is null)];
        return missing.Length == 0
            ? null
            : $"real-window test skipped: {string.Join(", ", missing)} not found; install them with `apt-get install xvfb xauth xdotool imagemagick`";
    }

    public static VirtualScreen Start(string size = "1280x720")
    {
        // Xvfb takes a free display itself (under its lock) and names it on its output once it
        // accepts clients: screens started at once, by parallel tests or by other users of the
        // machine, never end up sharing one display and each other's key presses.
        var p = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {size}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        Task<string?> line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(line.Result, out int n))
        {
            return new VirtualScreen(p, $":{n}");
        }

        p.Kill();
        p.WaitForExit(2000);
        throw new InvalidOperationException("Xvfb did not name a display it opened within 30 s");
    }

    /// <summary>Runs an X tool on this display and returns its standard output.</summary>
    public string Run(string tool, string args, int timeoutMs = 10_000)
    {
        var psi = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(timeoutMs);
        return output.Trim();
    }

    /// <summary>The first visible window's id, waiting up to <paramref name="seconds"/>.</summary>
    public long? WaitForWindow(double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            string id = Run("xdotool", "search --onlyvisible --name Skylane").Split('\n')[0];
            if (long.TryParse(id, out long w))
            {
                return w;
            }

            Thread.Sleep(200);
        }

        return null;
    }

    /// <summary>Holds a key for 60 ms, long enough for a program that polls once a frame.</summary>
    public void PressKey(long window, string key)
    {
        Run("xdotool", $"windowactivate --sync {window}");
        Run("xdotool", $"keydown --window {window} {key} sleep 0.06 keyup --window {window} {key}");
    }

    public void Screenshot(string path) => Run("import", $"-window root {path}");

    /// <summary>Number of distinct colours in an image (ImageMagick's %k).</summary>
    public static int ColourCount(string path)
    {
        var psi = new ProcessStartInfo("convert", $"{path} -format %k info:") { RedirectStandardOutput = true };
        using var p = Process.Start(psi)!;
        string s = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return int.TryParse(s.Trim(), out int k) ? k : 0;
    }

    public void Dispose()
    {
        try
        {
            // Asked to stop, the server removes its lock and socket; killed, it would leave them behind.
            using (Process? term = Process.Start(new ProcessStartInfo("kill", $"-TERM {mXvfb.Id}") { UseShellExecute = false }))
            {
                term?.WaitForExit(2000);
            }

            if (!mXvfb.WaitForExit(3000))
            {
                mXvfb.Kill();
                mXvfb.WaitForExit(2000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
        }

        mXvfb.Dispose();
    }

    private static string? Which(string tool)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string path = Path.Combine(dir, tool);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
