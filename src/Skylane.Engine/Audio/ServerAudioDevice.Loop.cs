namespace Skylane.Engine.Audio;

/// <summary>The device thread: connecting, feeding the stream, losing the server and finding it again.</summary>
public sealed partial class ServerAudioDevice
{
    /// <summary>Longest wait in the server's messages while it plays (it wakes us when it wants audio).</summary>
    private const int cPlayingWaitMicroseconds = 10_000;

    /// <summary>Wait while the mix runs on into nothing: often enough to mix it on time.</summary>
    private const int cSilentWaitMicroseconds = 2_000;

    /// <summary>Frames a new stream must ask for beyond its first fill before it counts as playing.</summary>
    private const int cPlaysFrames = 480;

    /// <summary>Frames played before the measured latency is told: by then the server's buffers have settled.</summary>
    private const int cSettledFrames = AudioFormat.SampleRate;

    /// <summary>Seconds back from an underrun in which something must have sounded for the gap to be heard.</summary>
    private const double cAudibleSeconds = 0.25;

    private Mode mMode = Mode.Connecting;
    private IServerStream? mStream;
    private string? mFirstError;
    private long mAttemptStart;
    private long mNextAttempt;
    private long mLostAt = -1;
    private long mWritten;
    private long mLastProgress;
    private long mUnderflowsSeen;
    private bool mStreamPlays;
    private long mFirstFill = -1;
    private bool mLatencyTold;
    private readonly int[] mRecentLatencies = new int[64];
    private readonly int[] mSortedLatencies = new int[64];
    private int mLatencyCount;
    private long mLastAudible = long.MinValue / 2;
    private long mSilentFrom = -1;
    private long mSilentRendered;

    private enum Mode
    {
        /// <summary>The first connection: the mix waits for it (the clock starts with the first buffer taken).</summary>
        Connecting,

        /// <summary>The stream takes the mix.</summary>
        Playing,

        /// <summary>No server: the mix runs on at real time into nothing until the next try.</summary>
        Lost,

        /// <summary>Trying a server again; the mix runs on into nothing meanwhile.</summary>
        Reconnecting,

        /// <summary>Connected again; the stream gets silence until the server plays it, then the mix.</summary>
        Rejoining,

        /// <summary>The first connection failed, or the device was closed.</summary>
        Closed,
    }

    private void Run()
    {
        try
        {
            if (mThreadSetup?.Invoke() is { } told)
            {
                mLog.Info(told, "Audio");
            }

            Begin(mNow(), Mode.Connecting);
            while (!mStop && mMode != Mode.Closed)
            {
                Step();
                if (mStream == null)
                {
                    Thread.Sleep(2);
                }
            }
        }
        finally
        {
            Drop();
            if (mMode != Mode.Closed)
            {
                mMode = Mode.Closed;
            }

            mFirstAnswer.Set();
        }
    }

    /// <summary>One turn of the device thread (tests drive it directly with a clock of their own).</summary>
    internal void Step()
    {
        long now = mNow();
        switch (mMode)
        {
            case Mode.Connecting or Mode.Reconnecting:
                Connecting(now);
                break;
            case Mode.Playing or Mode.Rejoining:
                Feed(now);
                break;
            case Mode.Lost when now >= mNextAttempt:
                Begin(now, Mode.Reconnecting);
                break;
        }

        if (mMode is Mode.Lost or Mode.Reconnecting or Mode.Rejoining)
        {
            MixIntoNothing(mNow());
        }
    }

    /// <summary>True once the first connection failed (or the device closed).</summary>
    internal bool Closed => mMode == Mode.Closed;

    /// <summary>Why the first connection failed.</summary>
    internal string? FirstError => mFirstError;

    /// <summary>Tests: begins the first connection without a thread.</summary>
    internal void BeginForTest() => Begin(mNow(), Mode.Connecting);

    private void Begin(long now, Mode mode)
    {
        mMode = mode;
        mAttemptStart = now;
        mWritten = 0;
        mUnderflowsSeen = 0;
        mStreamPlays = false;
        mFirstFill = -1;
        try
        {
            IServerStream stream = mNewStream();
            mStream = stream;
            mWakeTarget = stream;
            stream.Connect(mLadder.Frames);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Fail(now, e.Message);
        }
    }

    private void Connecting(long now)
    {
        IServerStream stream = mStream!;
        ServerStreamState state = stream.Poll(mMode == Mode.Connecting ? cPlayingWaitMicroseconds : cSilentWaitMicroseconds);
        if (state == ServerStreamState.Ready)
        {
            mDescription = stream.Description;
            Volatile.Write(ref mBufferFrames, Math.Max(stream.RequestFrames, 1));
            mLastProgress = now;
            bool first = mMode == Mode.Connecting;
            mMode = first ? Mode.Playing : Mode.Rejoining;
            if (first)
            {
                mEvents.Enqueue(new DeviceEvent(DeviceEventKind.Connected));
                mFirstAnswer.Set();
            }

            return;
        }

        if (state == ServerStreamState.Failed)
        {
            Fail(now, stream.Error ?? "the sound server refused the connection");
        }
        else if (Seconds(now - mAttemptStart) > ConnectTimeoutSeconds)
        {
            Fail(now, $"no answer within {ConnectTimeoutSeconds:0} s");
        }
    }

    private void Fail(long now, string why)
    {
        Drop();
        if (mMode == Mode.Connecting)
        {
            mFirstError = why;
            mMode = Mode.Closed;
            mFirstAnswer.Set();
            return;
        }

        mMode = Mode.Lost;
        mNextAttempt = now + (long)(RetrySeconds * mTicksPerSecond);
    }

    /// <summary>The server has gone from a playing stream: the mix goes on into nothing from the last moment it was taken.</summary>
    private void Lose(long now, string why)
    {
        bool wasPlaying = mMode == Mode.Playing;
        Fail(now, why);
        if (!wasPlaying)
        {
            return;
        }

        mLostAt = now;
        mSilentFrom = mLastProgress;
        mSilentRendered = 0;
        mEvents.Enqueue(new DeviceEvent(DeviceEventKind.Lost, Text: why));
    }

    private void Feed(long now)
    {
        IServerStream stream = mStream!;
        if (stream.Poll(mMode == Mode.Playing ? cPlayingWaitMicroseconds : cSilentWaitMicroseconds) == ServerStreamState.Failed)
        {
            Lose(now, stream.Error ?? "the sound server closed the stream");
            return;
        }

        // The stream plays once the server asks for more than its first fill: a server may take that
        // and then play nothing for a second or two while its output wakes up.
        if (!mStreamPlays && mFirstFill >= 0 && mWritten >= mFirstFill + cPlaysFrames)
        {
            mStreamPlays = true;
            if (mMode == Mode.Rejoining)
            {
                // From here on it takes the mix again.
                mMode = Mode.Playing;
                mSilentFrom = -1;
                mEvents.Enqueue(new DeviceEvent(DeviceEventKind.Back, MeasuredLatency(stream.HeardFrames, 0), Ticks: now - mLostAt));
            }
        }

        for (int writable = stream.WritableFrames; writable > 0;)
        {
            int n = Math.Min(writable, cMaxChunkFrames);
            Span<float> buffer = mScratch.AsSpan(0, n * AudioFormat.Channels);
            if (mMode == Mode.Playing)
            {
                // Measured before mixing: the buffer's first frame is heard that much later.
                long at = mNow();
                long heardNow = stream.HeardFrames;
                RenderInto(buffer);
                if (Audible(buffer))
                {
                    mLastAudible = at;
                }

                bool sure = Measures(heardNow);
                int latency = MeasuredLatency(heardNow, n);
                PublishTiming(latency, latency, at);
                if (sure)
                {
                    mRecentLatencies[mLatencyCount++ % mRecentLatencies.Length] = latency;
                }

                if (!mLatencyTold && sure && heardNow >= cSettledFrames && mLatencyCount >= mRecentLatencies.Length)
                {
                    mLatencyTold = true;
                    mEvents.Enqueue(new DeviceEvent(DeviceEventKind.Playing, MedianLatency(), stream.RequestFrames));
                }
            }
            else
            {
                buffer.Clear();
            }

            stream.Write(buffer);
            mWritten += n;
            writable -= n;
            mLastProgress = now;
        }

        if (mFirstFill < 0 && mWritten > 0)
        {
            mFirstFill = mWritten;
        }

        WatchUnderflows(now, stream);
        if (mMode == Mode.Playing && mStreamPlays && Seconds(now - mLastProgress) > StallSeconds)
        {
            Lose(now, $"the sound server took no audio for {StallSeconds:0.0} s");
        }
    }

    private void WatchUnderflows(long now, IServerStream stream)
    {
        long underflows = stream.Underflows;
        if (underflows <= mUnderflowsSeen || !mStreamPlays)
        {
            // Before the stream plays, running dry is the server starting up, not a gap anyone hears.
            mUnderflowsSeen = underflows;
            return;
        }

        long total = Interlocked.Add(ref mUnderruns, underflows - mUnderflowsSeen);
        mUnderflowsSeen = underflows;
        // Silence that runs dry is still silence: only a gap in something heard calls for more buffering
        // (content made on every core while a screen loads would otherwise raise it for the whole run).
        if (Seconds(now - mLastAudible) <= cAudibleSeconds && mLadder.OnUnderrun(Seconds(now)))
        {
            stream.SetLatency(mLadder.Frames);
            mEvents.Enqueue(new DeviceEvent(DeviceEventKind.Raised, mLadder.Frames, total));
        }
    }

    /// <summary>
    /// True when the server's report can be the heard position: not past what was written (a report
    /// that runs on before the output has started, seen for a second or two on a waking sink, is none).
    /// </summary>
    private bool Measures(long heard) => heard >= 0 && heard <= mWritten;

    /// <summary>Frames handed over (with <paramref name="adding"/> about to be) and not yet heard; the buffering asked for while the report means nothing.</summary>
    private int MeasuredLatency(long heard, int adding) =>
        (int)(Measures(heard) ? mWritten + adding - heard : Math.Min(mLadder.Frames, mWritten + adding));

    /// <summary>True when the buffer is not silence.</summary>
    private static bool Audible(ReadOnlySpan<float> buffer)
    {
        foreach (float v in buffer)
        {
            if (v is > 1e-4f or < -1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The median latency over the last buffers handed over: one buffer's figure depends on where in the server's cycle it came.</summary>
    private int MedianLatency()
    {
        int n = Math.Min(mLatencyCount, mRecentLatencies.Length);
        Array.Copy(mRecentLatencies, mSortedLatencies, n);
        Array.Sort(mSortedLatencies, 0, n);
        return n > 0 ? mSortedLatencies[n / 2] : 0;
    }

    /// <summary>No server plays: the mix runs on at real time, so music and clock keep their pace.</summary>
    private void MixIntoNothing(long now)
    {
        if (mSilentFrom < 0)
        {
            mSilentFrom = now;
            mSilentRendered = 0;
        }

        long due = (now - mSilentFrom) * AudioFormat.SampleRate / mTicksPerSecond;
        long behind = due - mSilentRendered;
        long most = (long)(MaxCatchUpSeconds * AudioFormat.SampleRate);
        if (behind > most)
        {
            // A machine that slept: skip what cannot matter any more.
            mSilentRendered = due - most;
        }

        Span<float> chunk = mScratch.AsSpan(0, SilentChunkFrames * AudioFormat.Channels);
        while (mSilentRendered + SilentChunkFrames <= due)
        {
            RenderInto(chunk);
            mSilentRendered += SilentChunkFrames;
            PublishTiming(0, SilentChunkFrames, now);
        }

        Volatile.Write(ref mBufferFrames, SilentChunkFrames);
    }

    private void RenderInto(Span<float> output) => mMix.Render(output);

    private void Drop()
    {
        IServerStream? stream = mStream;
        mStream = null;
        mWakeTarget = null;
        stream?.Dispose();
    }
}
