using System.Diagnostics;
using System.Runtime.InteropServices;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Raylib.Audio;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// The real output path and the silent fallback, measured against the wall clock. One class, so the
/// tests run one after another: the raylib device is one per process; and in the timing collection,
/// so no window test competes for the cores while they measure.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed partial class AudioDeviceTests
{
    [AudioSinkFact]
    public void The_real_device_starts_and_its_clock_advances_at_real_time()
    {
        var log = new Log { WriteToConsole = false };
        // A roomy buffer: this checks the clock's rate, and on a machine busy with other work a short
        // one runs dry now and then, which loses real time for good and reads as a slow clock.
        using var engine = new AudioEngine(RaylibAudioDevice.Open(log, latencyMilliseconds: 60), log);
        Assert.True(engine.Device is RaylibAudioDevice, $"Device did not open: {string.Join("; ", log.Entries.Select(e => e.Message))}");

        var wait = Stopwatch.StartNew();
        while (engine.Clock.Frames == 0)
        {
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(10), "The device pulled no audio within 10 s");
            Thread.Sleep(1);
        }

        double rate = MeasureRate(engine.Clock, TimeSpan.FromSeconds(4));
        Assert.InRange(rate, 0.995, 1.005);
    }

    /// <summary>
    /// The latency request reaches the sound server through the native environment: 10 ms asked gives
    /// pulls of 360 frames (7.5 ms) where the server's own default is 900, and a latency of 10 ms or less.
    /// </summary>
    [AudioSinkFact]
    public void The_real_device_pulls_the_period_its_latency_request_asks_for()
    {
        // The player's own request wins; nothing to check against then.
        Skip.If(Environment.GetEnvironmentVariable(RaylibAudioDevice.LatencyVariable) != null, $"{RaylibAudioDevice.LatencyVariable} is set here, and a request of the user's wins over the game's");

        var log = new Log { WriteToConsole = false };
        using var engine = new AudioEngine(RaylibAudioDevice.Open(log, 10), log);
        Assert.IsType<RaylibAudioDevice>(engine.Device);
        var wait = Stopwatch.StartNew();
        while (engine.Device.BufferFrames != 360 || engine.Clock.Time < 1.5)
        {
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(15), $"The device pulls {engine.Device.BufferFrames} frames at a time");
            Thread.Sleep(10);
        }

        Assert.InRange(engine.Clock.LatencyFrames, 360, 480);
    }

    /// <summary>
    /// After the sink has been idle the device takes up to two seconds to start pulling; quitting
    /// before that is not held up by it (the native close waited 1.4 to 1.8 s for the start).
    /// </summary>
    [AudioSinkFact]
    public void Closing_a_device_that_has_not_started_does_not_wait_for_it()
    {
        var log = new Log { WriteToConsole = false };
        var engine = new AudioEngine(RaylibAudioDevice.Open(log), log);
        var close = Stopwatch.StartNew();
        engine.Dispose();
        Assert.True(close.Elapsed < TimeSpan.FromSeconds(1), $"Closing took {close.Elapsed.TotalMilliseconds:0} ms");

        // The next open waits for that close, then works as usual.
        using var again = new AudioEngine(RaylibAudioDevice.Open(log), log);
        Assert.IsType<RaylibAudioDevice>(again.Device);
    }

    [Fact]
    public void The_null_device_clock_advances_at_real_time()
    {
        using var engine = new AudioEngine(new RealTimeNullAudioDevice());
        double rate = MeasureRate(engine.Clock, TimeSpan.FromSeconds(2));
        Assert.InRange(rate, 0.995, 1.005);
    }

    [SkippableFact]
    public void Without_a_sound_server_the_device_logs_one_warning_and_runs_silently_on_real_time()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the sound server is switched off through PULSE_SERVER, which only Linux's PulseAudio client reads");

        // An unreachable server (PulseAudio reads this through the native environment).
        string? saved = Environment.GetEnvironmentVariable("PULSE_SERVER");
        _ = SetEnv("PULSE_SERVER", "unix:/nonexistent/skylane-no-server", 1);
        var log = new Log { WriteToConsole = false };
        IAudioDevice device;
        try
        {
            device = RaylibAudioDevice.Open(log);
        }
        finally
        {
            _ = saved == null ? UnsetEnv("PULSE_SERVER") : SetEnv("PULSE_SERVER", saved, 1);
        }

        if (device is RaylibAudioDevice)
        {
            device.Dispose();
            Skip.If(true, "a sound card answered directly (ALSA), so there is no fallback to see on this machine");
        }

        using var engine = new AudioEngine(device, log);
        Assert.IsType<RealTimeNullAudioDevice>(device);
        LogEntry warning = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("null device", warning.Message, StringComparison.Ordinal);
        var wait = Stopwatch.StartNew();
        while (engine.Clock.Time < 0.2)
        {
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(5), "The fallback clock does not run");
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Least-squares slope of clock seconds over wall seconds, sampled every millisecond: device bursts
    /// average out. A sample whose thread was put aside between reading the wall and the clock (a
    /// busy machine) would pair two different moments, so the wall is read on both sides and such
    /// samples are left out.
    /// </summary>
    private static double MeasureRate(AudioClock clock, TimeSpan span)
    {
        var wall = Stopwatch.StartNew();
        double n = 0, sx = 0, sy = 0, sxx = 0, sxy = 0;
        while (wall.Elapsed < span)
        {
            double before = wall.Elapsed.TotalSeconds;
            double y = clock.Time;
            double after = wall.Elapsed.TotalSeconds;
            Thread.Sleep(1);
            if (after - before > 0.0005)
            {
                continue;
            }

            double x = (before + after) / 2;
            n++;
            sx += x;
            sy += y;
            sxx += x * x;
            sxy += x * y;
        }

        Assert.True(n > span.TotalMilliseconds / 10, $"only {n} clean samples in {span.TotalSeconds} s");
        return ((n * sxy) - (sx * sy)) / ((n * sxx) - (sx * sx));
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
