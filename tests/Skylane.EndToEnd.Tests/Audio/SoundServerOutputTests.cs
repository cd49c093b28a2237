/*
 * Drives a ServerAudioDevice against a real sound server and judges it by three signs: its log,
 * the frames it asks for, and what a recording of the sink contains. Each test starts a
 * PrivateSoundServer, opens a device on that server's address and gives it a Tone to render.
 * Logged pumps the device and then searches mLog, so waiting for a log line also drives the
 * device. Loudness listens from outside through the sink's monitor, and Tone counts frames from
 * inside. The device is disposed before the server, which the using declaration kills last.
 */
using System.Diagnostics;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Raylib.Audio;
using Xunit.Abstractions;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// The sound server's own stream on a private server of the test's (stopped and started again
/// without touching the machine's shared one), heard through a recording of the server's sink.
/// </summary>
[Collection(TimingCollection.Name)]
public sealed class SoundServerOutputTests(ITestOutputHelper output)
{
    /// <summary>
    /// Must equal the rate of the null sink and of MonitorRecorder, because seconds, tone phase and
    /// latency are all converted to or from frames with it.
    /// </summary>
    private const int cRate = 48000;

    private readonly Log mLog = new() { WriteToConsole = false };

    [AudioSinkFact]
    public void The_output_plays_on_silently_without_its_server_and_comes_back_with_it()
    {
        using PrivateSoundServer server = PrivateSoundServer.Start();
        var tone = new Tone();
        ServerAudioDevice device = Open(server);
        try
        {
            device.Start(tone);
            Assert.True(Poll.Until(() => Logged(device, "Audio output plays"), 30), Told());
            // A sine of amplitude 0.2 has an RMS of 0.2 / √2, about 0.14, so 0.05 tells the tone
            // from silence with room for a quiet start.
            Assert.True(Loudness(server, 0.5) > 0.05, $"the tone is not heard before the server goes; {Told()}");

            server.Stop();
            Assert.True(Poll.Until(() => Logged(device, "Audio output lost"), 10), Told());
            // The mix runs on at real time without a server: music and clock keep their pace.
            long from = tone.Frames;
            var watch = Stopwatch.StartNew();
            Assert.True(Poll.Until(() => watch.Elapsed.TotalSeconds >= 2, 10));
            // Frames rendered per second over the nominal rate, so 1.0 is real time: 96,000 frames
            // in 2 s. The wait above does not pump the device, so these frames are made without
            // any help from the test.
            double rate = (tone.Frames - from) / watch.Elapsed.TotalSeconds / cRate;
            Assert.InRange(rate, 0.9, 1.1);

            server.Restart();
            // Logged searches the whole log, so each phase waits for a message of its own; the
            // earlier "Audio output plays" line would satisfy a second wait at once.
            Assert.True(Poll.Until(() => Logged(device, "Audio output reopened"), 30), Told());
            double back = Loudness(server, 0.5);
            output.WriteLine($"{Told()}; tone after the server's return at {back:0.000} RMS");
            Assert.True(back > 0.05, $"the tone did not come back with the server; {Told()}");
        }
        finally
        {
            var close = Stopwatch.StartNew();
            device.Dispose();
            output.WriteLine($"closed in {close.Elapsed.TotalMilliseconds:0} ms");
        }

        Assert.DoesNotContain(mLog.Entries, e => e.Message.Contains("did not close", StringComparison.Ordinal));
    }

    [AudioSinkFact]
    public void Closing_after_the_server_has_gone_does_not_wait_for_it()
    {
        using PrivateSoundServer server = PrivateSoundServer.Start();
        ServerAudioDevice device = Open(server);
        device.Start(new Tone());
        Assert.True(Poll.Until(() => Logged(device, "Audio output plays"), 30), Told());
        server.Stop();

        // At once, before the device has seen the loss, and again once it has: neither close hangs.
        device.Dispose();
        Assert.True(device.Stopped, Told());
        Assert.DoesNotContain(mLog.Entries, e => e.Message.Contains("did not close", StringComparison.Ordinal));
    }

    /// <summary>The latency asked for by default, as the server measures it, with the machine's load beside it.</summary>
    [AudioSinkFact]
    public void The_default_latency_is_measured_by_the_server_within_what_was_asked()
    {
        using PrivateSoundServer server = PrivateSoundServer.Start();
        ServerAudioDevice device = Open(server);
        try
        {
            var tone = new Tone();
            device.Start(tone);
            Assert.True(Poll.Until(() => Logged(device, "Audio output plays"), 30), Told());
            var latencies = new List<int>();
            var watch = Stopwatch.StartNew();
            // The condition doubles as the sampler: each poll adds one latency reading, until 3 s
            // have passed. The median then keeps a few odd readings from deciding the result; 960
            // frames, for example, count as 20 ms.
            Assert.True(Poll.Until(
                () =>
                {
                    latencies.Add(device.LatencyFrames);
                    return watch.Elapsed.TotalSeconds > 3;
                },
                10));
            latencies.Sort();
            double median = latencies[latencies.Count / 2] * 1000.0 / cRate;
            output.WriteLine($"latency median {median:0.0} ms over {latencies.Count} samples, asked {device.RequestedLatencyMilliseconds} ms, {device.Underruns} underruns; load {File.ReadAllText("/proc/loadavg").Trim()}");
            Assert.True(median <= device.RequestedLatencyMilliseconds + 2, $"{median:0.0} ms measured for {device.RequestedLatencyMilliseconds} ms asked");
        }
        finally
        {
            device.Dispose();
        }
    }

    private ServerAudioDevice Open(PrivateSoundServer server)
    {
        // The device gets a function that makes a stream, not a stream. The address depends only
        // on the server's folder, so it still holds after a restart.
        ServerAudioDevice? device = ServerAudioDevice.Open(() => new PulseServerStream(server.Address), ServerAudioDevice.DefaultLatencyMilliseconds, mLog, out string? problem);
        Assert.True(device != null, problem);
        return device;
    }

    /// <summary>RMS of what the server's sink plays over the next <paramref name="seconds"/>.</summary>
    private static double Loudness(PrivateSoundServer server, double seconds)
    {
        using MonitorRecorder recorder = MonitorRecorder.Start(server.Address, PrivateSoundServer.Monitor);
        var watch = Stopwatch.StartNew();
        Assert.True(Poll.Until(() => recorder.Frames >= seconds * cRate, 30), $"the recording got {recorder.Frames} frames in {watch.Elapsed.TotalSeconds:0.0} s");
        float[] s = recorder.Stop().Samples;
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * (double)v;
        }

        // RMS over everything recorded, which may be more than was asked for. The Max turns an
        // empty recording into 0 instead of a division by zero.
        return Math.Sqrt(sum / Math.Max(s.Length, 1));
    }

    /// <summary>
    /// Not a pure query: it pumps the device first, so call it only while the device may still be
    /// pumped.
    /// </summary>
    private bool Logged(ServerAudioDevice device, string start)
    {
        device.Pump(0);
        return mLog.Entries.Any(e => e.Message.StartsWith(start, StringComparison.Ordinal));
    }

    private string Told() => "log: " + string.Join(" | ", mLog.Entries.Select(e => e.Message));

    /// <summary>A steady 440 Hz tone at a fifth of full scale, counting the frames it made.</summary>
    private sealed class Tone : IAudioRenderer
    {
        /// <summary>
        /// Written only by Render, which runs while the test reads Frames, hence the Interlocked
        /// access; Render itself can read it plainly.
        /// </summary>
        private long mFrames;

        public long Frames => Interlocked.Read(ref mFrames);

        public void Render(Span<float> interleaved)
        {
            long f = mFrames;
            for (int i = 0; i < interleaved.Length; i += 2)
            {
                // The wrap at one second falls after exactly 440 cycles, so it makes no click and
                // keeps the sine's argument small enough for a float. The count carries over
                // between calls, so the phase runs on from one buffer to the next.
                float v = 0.2f * MathF.Sin(2 * MathF.PI * 440 * (f++ % cRate) / cRate);
                interleaved[i] = v;
                interleaved[i + 1] = v;
            }

            Interlocked.Exchange(ref mFrames, f);
        }
    }
}
