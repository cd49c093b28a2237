using System.Diagnostics;
using System.Text;

namespace Skylane.EndToEnd.Tests;

/// <summary>The real program started from its build output, with its own config and data folders.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process mProcess;
    private readonly StringBuilder mOutput = new();

    private GameProcess(Process process, string home)
    {
        mProcess = process;
        Home = home;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Home { get; }

    public string LogPath => Path.Combine(Home, "game.log");

    public string Output
    {
        get
        {
            lock (mOutput)
            {
                return mOutput.ToString();
            }
        }
    }

    public bool HasExited => mProcess.HasExited;

    public int ExitCode => mProcess.ExitCode;

    public static GameProcess Start(string display, params string[] args) => StartIn(NewHome(), display, args);

    /// <summary>Starts the program with <paramref name="home"/> as its home folder: a relaunch finds the settings of the run before.</summary>
    public static GameProcess StartIn(string home, string display, params string[] args) => StartIn(home, display, null, args);

    /// <summary>Starts the program in a fresh home on <paramref name="display"/>, with <paramref name="adjust"/> changing its environment (a sound server of the test's).</summary>
    public static GameProcess StartWith(string display, Action<ProcessStartInfo> adjust, params string[] args) => StartIn(NewHome(), display, adjust, args);

    private static GameProcess StartIn(string home, string display, Action<ProcessStartInfo>? adjust, string[] args)
    {
        ProcessStartInfo psi = StartInfo(home, ["--log", Path.Combine(home, "game.log"), .. args]);
        psi.Environment["DISPLAY"] = display;
        adjust?.Invoke(psi);
        return new GameProcess(Process.Start(psi)!, home);
    }

    /// <summary>
    /// Runs the program to its end with <paramref name="args"/> and no display, in a fresh home
    /// folder (its config, data and cache folders inside); <paramref name="adjust"/> may change the
    /// environment. The home folder is left for the caller to look into.
    /// </summary>
    public static CompletedRun Run(IEnumerable<string> args, Action<ProcessStartInfo>? adjust = null, double seconds = 120)
    {
        string home = NewHome();
        ProcessStartInfo psi = StartInfo(home, args);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        adjust?.Invoke(psi);
        using var process = Process.Start(psi)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"Skylane {string.Join(' ', psi.ArgumentList.Skip(1))} did not end within {seconds} s:\n{output.Result}{error.Result}");
        }

        return new CompletedRun(process.ExitCode, output.Result, error.Result, home);
    }

    /// <summary>
    /// One song cache for every launch the tests make: each song is rendered once, not once per launch
    /// (a cold start renders every stage's song), and one folder is kept rather than one per session.
    /// Cache files are checked when read and written whole and renamed, so launches side by side share
    /// it safely; tests about the cache itself give their own.
    /// </summary>
    private static readonly Lazy<string> sSharedSongCache = new(() =>
    {
        string folder = Path.Combine(Path.GetTempPath(), "skylane-e2e-songs");
        Directory.CreateDirectory(folder);
        return folder;
    });

    /// <summary>The shared song cache's folder (songs are in its "music" folder).</summary>
    public static string SongCache => sSharedSongCache.Value;

    private static string NewHome()
    {
        string home = Path.Combine(Path.GetTempPath(), "skylane-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(home);
        return home;
    }

    private static ProcessStartInfo StartInfo(string home, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = ProgramFolder() };
        psi.ArgumentList.Add(Path.Combine(ProgramFolder(), "Skylane.dll"));
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["SKYLANE_CONFIG_DIR"] = Path.Combine(home, "config");
        psi.Environment["SKYLANE_DATA_DIR"] = Path.Combine(home, "data");
        psi.Environment["SKYLANE_CACHE_DIR"] = sSharedSongCache.Value;
        return psi;
    }

    /// <summary>
    /// Waits until the program's log file contains <paramref name="text"/>, after its first
    /// <paramref name="from"/> characters when given (a mark taken with <see cref="LogMark"/> before
    /// the key press whose answer is awaited).
    /// </summary>
    public bool WaitForLog(string text, double seconds, int from = 0)
    {
        bool Logged() => ReadLog() is var log && log.Length > from && log.IndexOf(text, from, StringComparison.Ordinal) >= 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (Logged())
            {
                return true;
            }

            if (mProcess.HasExited)
            {
                return Logged();
            }

            Thread.Sleep(100);
        }

        return false;
    }

    /// <summary>How much the log holds now: lines logged after it answer what comes next.</summary>
    public int LogMark => ReadLog().Length;

    public string ReadLog()
    {
        try
        {
            using var s = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    public bool WaitForExit(double seconds) => mProcess.WaitForExit(TimeSpan.FromSeconds(seconds));

    /// <summary>Kills the program outright (SIGKILL): no handler runs, nothing is finished.</summary>
    public void KillNow()
    {
        mProcess.Kill();
        mProcess.WaitForExit(5000);
    }

    public void Dispose()
    {
        if (!mProcess.HasExited)
        {
            mProcess.Kill(entireProcessTree: true);
            mProcess.WaitForExit(5000);
        }

        mProcess.Dispose();
    }

    /// <summary>The program's build output, next to this test's (same configuration).</summary>
    private static string ProgramFolder()
    {
        // tests/Skylane.EndToEnd.Tests/bin/<Configuration>/net10.0/ -> src/Skylane/bin/<Configuration>/net10.0/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        DirectoryInfo repo = here.Parent!.Parent!.Parent!.Parent!.Parent!;
        return Path.Combine(repo.FullName, "src", "Skylane", "bin", configuration, framework);
    }

    private void Append(string? line)
    {
        if (line != null)
        {
            lock (mOutput)
            {
                mOutput.AppendLine(line);
            }
        }
    }
}
