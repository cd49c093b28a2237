using System.Diagnostics;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// A sound server of the test's own, with a 48 kHz float null sink, on a socket in a folder of its
/// own: a test may stop it and start it again without touching the machine's shared server (which
/// other programs play through). Needs the <c>pulseaudio</c> program (the audio sink's set-up
/// installs it). Stopping kills the server outright, as a crash would.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    public const string SinkName = "skylane_test";

    private static readonly Lock sLogLock = new();

    private Process? mProcess;

    private PrivateSoundServer(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The address to give the client library (as PULSE_SERVER takes it).</summary>
    public string Address => "unix:" + Path.Combine(Folder, "native");

    /// <summary>The source that records what the sink plays.</summary>
    public static string Monitor => SinkName + ".monitor";

    public bool Running => mProcess is { HasExited: false };

    public static PrivateSoundServer Start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "skylane-pa-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(folder, "run"));
        Directory.CreateDirectory(Path.Combine(folder, "state"));
        File.WriteAllText(Path.Combine(folder, "server.pa"), $"""
            load-module module-null-sink sink_name={SinkName} rate=48000 format=float32le channels=2
            load-module module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1
            set-default-sink {SinkName}

            """);
        var server = new PrivateSoundServer(folder);
        server.Restart();
        return server;
    }

    /// <summary>Starts the server (again) and waits until it answers.</summary>
    public void Restart()
    {
        if (Running)
        {
            return;
        }

        var psi = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-n", "-F", Path.Combine(Folder, "server.pa"), "--daemonize=no", "--use-pid-file=no", "--exit-idle-time=-1", "--disallow-exit" })
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(Folder, "run");
        psi.Environment["PULSE_STATE_PATH"] = Path.Combine(Folder, "state");
        psi.Environment.Remove("PULSE_SERVER");
        var process = Process.Start(psi)!;
        string log = Path.Combine(Folder, "server.log");
        process.OutputDataReceived += (_, e) => Append(log, e.Data);
        process.ErrorDataReceived += (_, e) => Append(log, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        mProcess = process;
        if (!Poll.Until(Answers, 30))
        {
            string said = File.Exists(log) ? File.ReadAllText(log) : "(nothing)";
            Stop();
            throw new InvalidOperationException($"The private sound server did not come up at {Address}: {said}");
        }
    }

    /// <summary>Kills the server (SIGKILL), as if it had crashed; its clients find their connection gone.</summary>
    public void Stop()
    {
        if (mProcess is { } p)
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(10_000);
            }

            p.Dispose();
            mProcess = null;
        }
    }

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private bool Answers()
    {
        if (!Running || !File.Exists(Path.Combine(Folder, "native")))
        {
            return false;
        }

        using var p = Process.Start(new ProcessStartInfo("pactl", ["-s", Address, "info"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        _ = p.StandardOutput.ReadToEnd();
        _ = p.StandardError.ReadToEnd();
        return p.WaitForExit(10_000) && p.ExitCode == 0;
    }

    private static void Append(string path, string? line)
    {
        if (line != null)
        {
            lock (sLogLock)
            {
                File.AppendAllText(path, line + Environment.NewLine);
            }
        }
    }
}
