using System.Globalization;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Raylib.Audio;

/// <summary>
/// Opens the desktop's audio output: the sound server's own stream where its client library is
/// installed (Linux: PulseAudio, or PipeWire's server for it), which measures what is heard, counts
/// real underruns, raises its buffering when it runs dry and comes back when the server does; else
/// raylib's device; else a silent real-time device, so play goes on.
/// </summary>
public static class DesktopAudio
{
    /// <summary>Buffering to start with through the sound server; raised by itself when the output runs dry.</summary>
    public const int DefaultLatencyMilliseconds = ServerAudioDevice.DefaultLatencyMilliseconds;

    /// <param name="log">Where the output tells what it opened, lost and found again.</param>
    /// <param name="latencyMilliseconds">The player's request; 0 = each device's default.</param>
    public static IAudioDevice Open(Log log, int latencyMilliseconds = 0)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            int start = StartLatency(log, latencyMilliseconds);
            ServerAudioDevice? device = ServerAudioDevice.Open(() => new PulseServerStream(), start, log, out string? problem, AudioThreadPriority.Raise);
            if (device != null)
            {
                return device;
            }

            log.Info($"No sound server stream ({problem}); trying raylib's audio device", "Audio");
        }

        return latencyMilliseconds > 0 ? RaylibAudioDevice.Open(log, latencyMilliseconds) : RaylibAudioDevice.Open(log);
    }

    /// <summary>The player's <see cref="RaylibAudioDevice.LatencyVariable"/> wins, then the command line, then the default.</summary>
    private static int StartLatency(Log log, int requested)
    {
        if (NativeEnvironment.PlayerLatencyRequest() is { } set)
        {
            if (int.TryParse(set, NumberStyles.Integer, CultureInfo.InvariantCulture, out int ms) && ms > 0)
            {
                log.Info($"Audio latency {ms} ms to start with, as {RaylibAudioDevice.LatencyVariable} asks", "Audio");
                return ms;
            }
        }

        return requested > 0 ? requested : DefaultLatencyMilliseconds;
    }
}
