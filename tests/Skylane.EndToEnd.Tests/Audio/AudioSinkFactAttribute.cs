using System.Diagnostics;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// A test that needs a real audio output: starts the PulseAudio null sink with the repository's
/// <c>tools/audio-sink.sh start</c> (or <c>$SKYLANE_AUDIO_SINK</c>) and skips, with the reason,
/// when that fails. With <c>SKYLANE_REQUIRE_AUDIO_DEVICE=1</c> (CI) it never skips: a missing device fails.
/// A test may still skip itself with its reason (<c>Skip.If</c>) when it finds it cannot run here.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AudioSinkFactAttribute : SkippableFactAttribute
{
    private static readonly Lazy<string?> sProblem = new(StartSink);

    public AudioSinkFactAttribute()
    {
        if (sProblem.Value is { } problem && !Required)
        {
            Skip = $"No audio output: {problem}";
        }
    }

    /// <summary>Why there is no audio output here (the sink could not be set up), or null.</summary>
    public static string? Problem => sProblem.Value;

    public static bool Required => Environment.GetEnvironmentVariable("SKYLANE_REQUIRE_AUDIO_DEVICE") == "1";

    /// <summary>Null when the sink is up; otherwise why not.</summary>
    private static string? StartSink()
    {
        string? script = Environment.GetEnvironmentVariable("SKYLANE_AUDIO_SINK") ?? FindScript();
        if (script == null)
        {
            return "tools/audio-sink.sh not found in the repository (set SKYLANE_AUDIO_SINK)";
        }

        try
        {
            using var p = Process.Start(new ProcessStartInfo("bash", [script, "start"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            Task<string> err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                p.Kill(entireProcessTree: true);
                return $"{script} start did not finish within 3 minutes";
            }

            return p.ExitCode == 0 ? null : $"{script} start failed ({p.ExitCode}): {err.Result.Trim()}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"{script} could not be run: {e.Message}";
        }
    }

    /// <summary>The repository's own <c>tools/audio-sink.sh</c>, found from the test's build folder.</summary>
    private static string? FindScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Skylane.slnx")))
            {
                string path = Path.Combine(dir.FullName, "tools", "audio-sink.sh");
                return File.Exists(path) ? path : null;
            }
        }

        return null;
    }
}
