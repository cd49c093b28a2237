/*
 * Steps a sound-server output device on the test's own thread and compares it with a fake server
 * that shares its clock. Most tests go through Start, which wires the device to the fake clock and
 * the counting mix, and then Run, which moves the clock and gives the device one turn at a time.
 * Pump(0) plays the game thread's part and comes before the checks on what was logged during those
 * turns. The tests that call ServerAudioDevice.Open use a real device thread instead and never
 * move the fake clock.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Audio;

/// <summary>
/// The sound-server output driven turn by turn on a fake server's clock: what it reports as heard,
/// what it does when the server goes, stalls and comes back, and how it answers running dry.
/// </summary>
public sealed class ServerAudioDeviceTests
{
    /// <summary>
    /// Half a millisecond is 24 frames, finer than the 60 frames the fake server asks for at the
    /// smallest latency tested, so no request is stepped over.
    /// </summary>
    private const long cStepMicroseconds = 500;

    private readonly FakeSoundServer mServer = new();
    private readonly Log mLog = new() { WriteToConsole = false };
    /// <summary>
    /// Every sample carries its own frame number, so a value found in a stream tells which mix
    /// frame it is. Floats hold these numbers exactly up to 2^24, far beyond the few hundred
    /// thousand frames of the longest run.
    /// </summary>
    private readonly CountingRenderer mMix = new();

    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 2_000)]
    [InlineData(40, 15_000)]
    public void The_heard_position_is_the_one_the_server_reports(int latencyMs, long outputMicroseconds)
    {
        mServer.OutputMicroseconds = outputMicroseconds;
        ServerAudioDevice device = Start(latencyMs);
        Run(device, 500_000);
        long worst = 0;
        // Two thousand single steps sample one second every 0.5 ms, so the positions are compared
        // between the device's writes as well as right after them.
        for (int i = 0; i < 2000; i++)
        {
            Run(device, cStepMicroseconds);
            worst = Math.Max(worst, Math.Abs(HeardByDevice(device) - HeardByServer()));
        }

        Assert.True(worst <= 2, $"the device's heard position strays {worst} frames from the server's");
        device.Pump(0);
        Assert.Contains(mLog.Entries, e => e.Message.EndsWith($"asking for {latencyMs} ms of buffering", StringComparison.Ordinal));
        // The output's own share plus the full buffer: for 10 ms and 2000 microseconds that is 96
        // + 480 = 576 frames.
        long expected = FakeSoundServer.Frames(outputMicroseconds) + (latencyMs * AudioFormat.SampleRate / 1000);
        Assert.InRange(device.LatencyFrames, expected / 2, expected + 48);
        // The device is expected to work in the server's request size, a quarter of the latency:
        // 120 frames for 10 ms.
        Assert.Equal(Math.Max(latencyMs * AudioFormat.SampleRate / 1000 / 4, 1), device.BufferFrames);

        // The figure told once the stream has played a while: the middle of the buffers' latencies,
        // between a just-topped-up buffer's and one a request lower.
        string told = Assert.Single(mLog.Entries, e => e.Message.StartsWith("Audio output plays: ", StringComparison.Ordinal)).Message;
        double toldMs = double.Parse(told["Audio output plays: ".Length..told.IndexOf(" ms", StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
        // For 10 ms plus a 2 ms output the figure may lie between 12 - 2.5 - 0.1 = 9.4 ms, a whole
        // request below full, and 13.1 ms.
        Assert.InRange(toldMs, (expected * 1000.0 / AudioFormat.SampleRate) - (latencyMs / 4.0) - 0.1, (expected * 1000.0 / AudioFormat.SampleRate) + 1.1);
    }

    [Fact]
    public void A_report_that_runs_ahead_of_what_was_written_is_not_taken_for_the_heard_position()
    {
        mServer.ReportRunsAheadMicroseconds = 1_500_000;
        ServerAudioDevice device = Start(10);
        // One second stays inside the 1.5 s during which the fake adds a whole second of frames to
        // its report.
        Run(device, 1_000_000);
        device.Pump(0);
        // The server plays and asks for audio, but its report is past the writes: the latency is the
        // buffering asked for until the report means something, and no figure is told from it.
        Assert.InRange(mMix.Frames, AudioFormat.SampleRate - 960, AudioFormat.SampleRate + 960);
        Assert.Equal(480, device.LatencyFrames);
        Assert.DoesNotContain(mLog.Entries, e => e.Message.StartsWith("Audio output plays", StringComparison.Ordinal));

        // These two seconds carry the clock past the end of the false reports, after which the
        // device must follow the server and tell its figure.
        Run(device, 2_000_000);
        device.Pump(0);
        Assert.True(Math.Abs(HeardByDevice(device) - HeardByServer()) <= 2);
        Assert.Contains(mLog.Entries, e => e.Message.StartsWith("Audio output plays", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_server_the_mix_runs_on_at_real_time_and_comes_back_where_the_music_is()
    {
        ServerAudioDevice device = Start(10);
        Run(device, 2_000_000);
        long before = mMix.Frames;

        mServer.Up = false;
        Run(device, 3_300_000);
        device.Pump(0);
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Audio output lost", StringComparison.Ordinal));
        // Play goes on silently: the mix (and the music's position in it) keeps real time.
        Assert.InRange(mMix.Frames - before, FakeSoundServer.Frames(3_300_000) - 960, FakeSoundServer.Frames(3_300_000) + 960);
        Assert.Equal(0, device.LatencyFrames);
        Assert.Equal(ServerAudioDevice.SilentChunkFrames, device.BufferFrames);
        // A try every second, each one failing at once.
        Assert.InRange(mServer.Streams.Count, 1 + 3, 1 + 4);

        mServer.Up = true;
        mServer.StartDelayMicroseconds = 300_000;
        Run(device, 2_000_000);
        device.Pump(0);
        string reopened = Assert.Single(mLog.Entries, e => e.Message.StartsWith("Audio output reopened after ", StringComparison.Ordinal)).Message;
        double away = double.Parse(reopened["Audio output reopened after ".Length..reopened.IndexOf(" s", StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
        // The server was down for 3.3 s. Up to a second may pass until the next try, and the new
        // stream takes another 0.3 s to start playing, which gives 4.6 s at most.
        Assert.InRange(away, 3.3, 4.6);
        // The three runs add up to 2 + 3.3 + 2 = 7.3 s, and the mix must have covered all of it,
        // with or without a server.
        Assert.InRange(mMix.Frames, FakeSoundServer.Frames(7_300_000) - 960, FakeSoundServer.Frames(7_300_000) + 960);

        // The new stream got silence until the server played it, then the mix from where it had got to, unbroken.
        IReadOnlyList<float> back = mServer.Current.Written;
        // The fake starts playing a stream only once something has been written to it, so the
        // device has to send silence first. The first nonzero sample marks where the mix joins in.
        int first = back.ToList().FindIndex(v => v != 0);
        Assert.True(first > 0, "the new stream started with the mix before its server played it");
        for (int i = first + 1; i < back.Count; i++)
        {
            // Neighbouring samples differ by exactly one when no mix frame is lost or repeated.
            Assert.Equal(back[i - 1] + 1, back[i]);
        }

        // The server came back at 5.3 s, so whatever is heard first must be from later than that.
        Assert.True(back[first] > FakeSoundServer.Frames(5_300_000), $"the mix came back at frame {back[first]}, from before the server left");
        Assert.True(Math.Abs(HeardByDevice(device) - HeardByServer()) <= 2);
    }

    [Fact]
    public void A_server_that_stops_taking_audio_counts_as_gone_and_the_mix_catches_up()
    {
        ServerAudioDevice device = Start(10);
        Run(device, 2_000_000);
        mServer.Stalled = true;
        // Stops 50 ms short of the stall limit, where a server that takes nothing must not yet be
        // reported as lost.
        Run(device, (long)(ServerAudioDevice.StallSeconds * 1_000_000) - 50_000);
        device.Pump(0);
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Warning);

        Run(device, 600_000);
        device.Pump(0);
        Assert.Contains(mLog.Entries, e => e.Message.StartsWith("Audio output lost (the sound server took no audio", StringComparison.Ordinal));
        // The stalled stream has to be given up for good. Later connections stay unanswered while
        // the fake is stalled, so from here the mix runs without a server.
        Assert.True(mServer.Streams[0].Disposed);
        // The stalled half second is made up: the mix is where real time is.
        Assert.InRange(mMix.Frames, FakeSoundServer.Frames(3_050_000) - 960, FakeSoundServer.Frames(3_050_000) + 960);
    }

    /// <summary>
    /// What counts is the distance from the last raise: an underflow at 3.9 s is 0.9 s after the
    /// one at 3.0 s and is only counted, while one at 4.5 s is 1.5 s after it and takes the next
    /// step.
    /// </summary>
    public static TheoryData<string, double[], bool, int[], int> Dry => new()
    {
        // name, underflow times (s), the mix silent, steps raised to (ms), underruns counted
        { "one underrun", [3.0], false, [15], 1 },
        { "a burst counts once", [3.0, 3.2, 3.9], false, [15], 3 },
        { "two apart: two steps", [3.0, 4.5], false, [15, 20], 2 },
        { "before the stream plays: nothing", [0.1], false, [], 0 },
        { "in silence: counted, not raised", [3.0, 4.5], true, [], 2 },
    };

    [Theory]
    [MemberData(nameof(Dry))]
    public void Running_dry_raises_the_buffering_a_step_per_burst_of_heard_gaps(string name, double[] underflowSeconds, bool silent, int[] raisedToMs, int counted)
    {
        // The stream begins to play only after half a second, so the case with an underflow at 0.1
        // s falls before any playing.
        mServer.StartDelayMicroseconds = 500_000;
        mMix.Silent = silent;
        ServerAudioDevice device = Start(10);
        long lastUs = 0;
        foreach (double at in underflowSeconds)
        {
            long us = (long)(at * 1_000_000);
            // The listed times are measured from the start of the test, so each run covers only
            // the distance from the previous underflow.
            Run(device, us - lastUs);
            mServer.Current.Underflows++;
            lastUs = us;
        }

        // The device can notice the last underflow only in a later turn, so it gets 100 ms more
        // before the checks.
        Run(device, 100_000);
        device.Pump(0);
        // The server is asked once for each step and in frames: 15 ms is 720 and 20 ms is 960.
        Assert.Equal([.. raisedToMs.Select(ms => ms * AudioFormat.SampleRate / 1000)], mServer.Current.LatencyRequests);
        Assert.Equal(raisedToMs.Length, mLog.Entries.Count(e => e.Message.Contains("buffering raised to", StringComparison.Ordinal)));
        Assert.True(counted == device.Underruns, name);
        Assert.Equal(raisedToMs.Length > 0 ? raisedToMs[^1] : 10, device.RequestedLatencyMilliseconds);
        if (raisedToMs.Length > 0)
        {
            Assert.Contains(mLog.Entries, e => e.Message.EndsWith($"buffering raised to {raisedToMs[^1]} ms", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(false, "no server")]
    [InlineData(true, "no answer within 3 s")]
    public void A_first_connection_that_fails_closes_the_device_with_the_reason(bool stalled, string reason)
    {
        // One flag picks the failure: false means no server at all, true means a server that
        // accepts the connection and never answers.
        mServer.Up = stalled;
        mServer.Stalled = stalled;
        ServerAudioDevice device = Start(10);
        Run(device, 2_900_000);
        // After 2.9 s only the missing server has closed the device; the silent one still has 0.1
        // s of its 3 s to go.
        Assert.Equal(stalled, !device.Closed);
        Run(device, 200_000);
        Assert.True(device.Closed, $"{device.FirstError} {string.Join("; ", mLog.Entries.Select(e => e.Message))}");
        Assert.Equal(reason, device.FirstError);
        // A device that never opened must not pull the mix at all, unlike one that loses its
        // server later and keeps the mix running.
        Assert.Equal(0, mMix.Frames);
    }

    [Fact]
    public void A_machine_that_slept_while_the_server_was_gone_skips_what_cannot_matter_any_more()
    {
        ServerAudioDevice device = Start(10);
        Run(device, 2_000_000);
        mServer.Up = false;
        Run(device, 100_000);
        long before = mMix.Frames;

        // Ten seconds pass between two turns of the device thread: a second of it is made up, no more.
        mServer.Now += 10_000_000;
        device.Step();
        long made = mMix.Frames - before;
        // The silent mix advances in whole chunks, so the amount made up may fall short of the
        // limit by as much as one chunk.
        Assert.InRange(made, (long)(ServerAudioDevice.MaxCatchUpSeconds * AudioFormat.SampleRate) - ServerAudioDevice.SilentChunkFrames, (long)(ServerAudioDevice.MaxCatchUpSeconds * AudioFormat.SampleRate));
        Run(device, 1_000_000);
        // The next second yields just one second of mix, so the skipped nine are dropped and not
        // paid back later.
        Assert.InRange(mMix.Frames - before - made, AudioFormat.SampleRate - 960, AudioFormat.SampleRate + 960);
    }

    [Fact]
    public void Before_the_game_hands_over_its_mix_the_server_gets_silence_and_nothing_is_wrong()
    {
        // Built by hand because the Start helper would hand over a mix, which is exactly what must
        // be absent here.
        var device = new ServerAudioDevice(mServer.Connect, 10, mLog, () => mServer.Now, 1_000_000);
        device.BeginForTest();
        Run(device, 500_000);
        device.Pump(0);
        Assert.NotEmpty(mServer.Current.Written);
        Assert.All(mServer.Current.Written, v => Assert.Equal(0f, v));
        Assert.DoesNotContain(mLog.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Opening_answers_with_the_reason_when_no_server_does_and_closing_a_working_device_ends_its_thread()
    {
        mServer.Up = false;
        Assert.Null(ServerAudioDevice.Open(mServer.Connect, 10, mLog, out string? problem));
        Assert.Equal("no server", problem);

        mServer.Up = true;
        // The same fake serves the second attempt, now that it is up. Stepping is left to the
        // device's own thread, so the test does not call Step.
        ServerAudioDevice? device = ServerAudioDevice.Open(mServer.Connect, 10, mLog, out problem);
        Assert.True(device != null, problem);
        device.Start(mMix);
        device.Dispose();
        // Dispose must return only after the thread has ended, and it must also have released the
        // server's stream.
        Assert.True(device.Stopped);
        Assert.True(mServer.Current.Disposed);
        Assert.DoesNotContain(mLog.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_mix_that_throws_goes_silent_and_is_told_once()
    {
        var device = new ServerAudioDevice(mServer.Connect, 10, mLog, () => mServer.Now, 1_000_000);
        device.Start(new Throwing());
        device.BeginForTest();
        Run(device, 200_000);
        device.Pump(0);
        // The second pump checks that the error is not logged again.
        device.Pump(0);
        Assert.All(mServer.Current.Written, v => Assert.Equal(0f, v));
        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Audio mixing failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_does_not_wait_for_a_stuck_server()
    {
        using var stuck = new StuckServer();
        ServerAudioDevice? device = ServerAudioDevice.Open(() => stuck, 10, mLog, out string? problem);
        Assert.True(device != null, problem);
        // Closing is tried only once the thread is known to be inside the blocked call; otherwise
        // Dispose could come before that call and the test would prove nothing.
        Assert.True(stuck.Entered.Wait(TimeSpan.FromSeconds(30)), "the device thread never polled the server");

        // The server's client is stuck inside a call; closing gives it a second and leaves it.
        device.Dispose();
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("did not close within a second", StringComparison.Ordinal));
    }

    private ServerAudioDevice Start(int latencyMs)
    {
        // The fake clock counts microseconds, so the device is told 1,000,000 ticks to the second.
        var device = new ServerAudioDevice(mServer.Connect, latencyMs, mLog, () => mServer.Now, 1_000_000);
        device.Start(mMix);
        // Stands in for the device's own thread: from here on the device advances only when a test
        // calls Step.
        device.BeginForTest();
        return device;
    }

    private void Run(ServerAudioDevice device, long microseconds)
    {
        for (long t = 0; t < microseconds; t += cStepMicroseconds)
        {
            // The clock moves before the turn, so the device sees the new time. Lengths that are
            // not a multiple of the step are rounded up to a whole one.
            mServer.Now += cStepMicroseconds;
            device.Step();
        }
    }

    /// <summary>The mix frame leaving the speaker now, as the game reads it: handed over, less the latency, plus the time since.</summary>
    private long HeardByDevice(ServerAudioDevice device) => mMix.Frames - device.LatencyFrames + device.FramesSinceLastPull;

    /// <summary>The mix frame the fake server's speaker plays now.</summary>
    private long HeardByServer()
    {
        FakeSoundServer.Stream s = mServer.Current;
        long heard = s.HeardFrames;
        // HeardFrames is a count, so the last frame heard is at index heard - 1. Zero means
        // nothing heard yet and -1 an unanswered connection; both give 0, as silence does.
        return heard <= 0 ? 0 : (long)s.Written[(int)heard - 1];
    }

    private sealed class Throwing : IAudioRenderer
    {
        public void Render(Span<float> interleaved)
        {
            // The buffer is filled before the throw, so a device that passed on a half-finished
            // buffer would send 0.5 where the test demands silence.
            interleaved.Fill(0.5f);
            throw new InvalidOperationException("a voice went wrong");
        }
    }

    /// <summary>A server whose client blocks inside its event handling once the stream is up, and ignores being woken.</summary>
    private sealed class StuckServer : IServerStream
    {
        private readonly ManualResetEventSlim mRelease = new();
        private int mPolls;

        public ManualResetEventSlim Entered { get; } = new();

        public string Description => "stuck server";

        public string? Error => null;

        public int WritableFrames => 0;

        public int RequestFrames => 120;

        public long HeardFrames => 0;

        public long Underflows => 0;

        public void Connect(int latencyFrames)
        {
        }

        public ServerStreamState Poll(int waitMicroseconds)
        {
            // The first poll answers Ready so that opening succeeds; the second signals Entered
            // and blocks until Dispose sets the release event.
            if (++mPolls > 1)
            {
                Entered.Set();
                mRelease.Wait();
            }

            return ServerStreamState.Ready;
        }

        public void Write(ReadOnlySpan<float> interleaved)
        {
        }

        public void SetLatency(int latencyFrames)
        {
        }

        public void Wake()
        {
        }

        /// <summary>
        /// Runs at the latest when the test's using ends and lets the blocked device thread out of
        /// Poll.
        /// </summary>
        public void Dispose() => mRelease.Set();
    }
}
