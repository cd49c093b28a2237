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
        for (int n = 150; n < 250; n++)
        {
            if (!IsFree(n))
            {
                continue;
            }

            var p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {size}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            for (int i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
            {
                Thread.Sleep(100);
            }

            if (File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return new VirtualScreen(p, $":{n}");
            }

            p.Kill();
        }

        throw new InvalidOperationException("No free X display for Xvfb.");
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

    /// <summary>
    /// Whether display <paramref name="n"/> can be taken: no lock, or a lock left by a server that is
    /// gone (its lock and socket are then cleared, as a starting X server would).
    /// </summary>
    private static bool IsFree(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        string socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket);
        }

        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }

            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
