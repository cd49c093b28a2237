using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// The output through a sound server's playback stream (<see cref="IServerStream"/>), fed from a
/// thread of its own. The heard position is the server's own report, taken just before each buffer
/// is mixed, so the stage clock follows what the speaker plays, however the server buffers.
/// When the output runs dry the buffering goes up a step (<see cref="OutputLatencyLadder"/>).
/// When the server goes away the mix runs on at real time into nothing, so play goes on silently
/// and in time; a new connection is tried every <see cref="RetrySeconds"/>, and the sound comes back
/// where the music is by then. Closing never waits on the server for more than a second.
/// </summary>
public sealed partial class ServerAudioDevice : IAudioDevice
{
    /// <summary>Buffering asked for at the start unless the player asks otherwise.</summary>
    public const int DefaultLatencyMilliseconds = 10;

    /// <summary>Seconds between tries to reach a server that has gone.</summary>
    public const double RetrySeconds = 1.0;

    /// <summary>Seconds a connection may take before it counts as failed (a server that accepts and never answers).</summary>
    public const double ConnectTimeoutSeconds = 3.0;

    /// <summary>Seconds a playing stream may go without taking audio or moving on before the server counts as gone.</summary>
    public const double StallSeconds = 0.5;

    /// <summary>Longest time the mix is caught up by at once after a stall (a machine that slept skips the rest).</summary>
    public const double MaxCatchUpSeconds = 1.0;

    /// <summary>Frames mixed at a time while no server takes them.</summary>
    public const int SilentChunkFrames = 240;

    private const int cMaxChunkFrames = 2048;

    private readonly Func<IServerStream> mNewStream;
    private readonly Func<long> mNow;
    private readonly long mTicksPerSecond;
    private readonly Log mLog;
    private readonly OutputLatencyLadder mLadder;
    private readonly float[] mScratch = new float[cMaxChunkFrames * AudioFormat.Channels];
    private readonly ConcurrentQueue<DeviceEvent> mEvents = new();
    private readonly ManualResetEventSlim mFirstAnswer = new();
    private Thread? mThread;
    private Func<string?>? mThreadSetup;
    private volatile bool mStop;
    private readonly GuardedRenderer mMix = new();
    private volatile IServerStream? mWakeTarget;
    private long mUnderruns;
    private int mBufferFrames;
    private volatile string mDescription = "";
    private bool mDisposed;

    // The heard position, published as one block: odd sequence while it is written.
    private int mTimingSeq;
    private int mTimingLatency;
    private int mTimingCap;
    private long mTimingTicks = -1;

    /// <param name="newStream">Makes one connection to the server, not yet connected; called again for each reconnection.</param>
    /// <param name="latencyMilliseconds">Buffering to start with.</param>
    /// <param name="log">Where connections, losses and raises are told (from <see cref="Pump"/>, on the game thread).</param>
    /// <param name="now">A steady clock for tests; <see cref="Stopwatch.GetTimestamp"/> by default.</param>
    /// <param name="ticksPerSecond">Rate of <paramref name="now"/>.</param>
    public ServerAudioDevice(Func<IServerStream> newStream, int latencyMilliseconds, Log log, Func<long>? now = null, long ticksPerSecond = 0)
    {
        mNewStream = newStream;
        mLog = log;
        mNow = now ?? Stopwatch.GetTimestamp;
        mTicksPerSecond = now == null ? Stopwatch.Frequency : ticksPerSecond;
        if (mTicksPerSecond <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(ticksPerSecond), "A clock of one's own needs its rate.");
        }

        mLadder = new OutputLatencyLadder(latencyMilliseconds);
        mBufferFrames = Math.Max(mLadder.Frames / 4, 1);
    }

    public string Name => mDescription.Length > 0 ? mDescription : "sound server";

    /// <summary>Frames the server asks for at a time (while it is gone: the chunks mixed into nothing).</summary>
    public int BufferFrames => Volatile.Read(ref mBufferFrames);

    /// <summary>Frames handed over and not yet heard, as measured at the last buffer mixed; 0 while no server plays.</summary>
    public int LatencyFrames => ReadTiming(out _, out _);

    /// <summary>Times the server reported the output ran dry.</summary>
    public long Underruns => Interlocked.Read(ref mUnderruns);

    /// <summary>The buffering asked for now, in milliseconds: the start, or where underruns have raised it.</summary>
    public int RequestedLatencyMilliseconds => mLadder.Milliseconds;

    public int FramesSinceLastPull
    {
        get
        {
            ReadTiming(out int cap, out long ticks);
            if (ticks < 0)
            {
                return 0;
            }

            long frames = (mNow() - ticks) * AudioFormat.SampleRate / mTicksPerSecond;
            return (int)Math.Clamp(frames, 0, cap);
        }
    }

    public bool IsRealTime => true;

    /// <summary>True once the device thread has stopped (after <see cref="Dispose"/>, or when the first connection failed).</summary>
    public bool Stopped => mThread is { IsAlive: false };

    /// <summary>
    /// Connects on a thread of its own and waits up to <paramref name="timeoutSeconds"/> for the first
    /// stream. Null, with the reason in <paramref name="problem"/>, when no server answers: the caller
    /// then opens another output.
    /// </summary>
    /// <param name="newStream">Makes one connection to the server; called again for each reconnection.</param>
    /// <param name="latencyMilliseconds">Buffering to start with.</param>
    /// <param name="log">Where the device tells what it met.</param>
    /// <param name="problem">Why no stream opened, when none did.</param>
    /// <param name="threadSetup">Runs first on the device thread (to raise its scheduling priority); returns what to log of it, or null.</param>
    /// <param name="timeoutSeconds">How long the first connection may take.</param>
    public static ServerAudioDevice? Open(Func<IServerStream> newStream, int latencyMilliseconds, Log log, out string? problem, Func<string?>? threadSetup = null, double timeoutSeconds = ConnectTimeoutSeconds)
    {
        var device = new ServerAudioDevice(newStream, latencyMilliseconds, log) { mThreadSetup = threadSetup };
        device.mThread = new Thread(device.Run) { IsBackground = true, Name = "Audio (sound server)", Priority = ThreadPriority.Highest };
        device.mThread.Start();
        if (!device.mFirstAnswer.Wait(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"the sound server did not answer within {timeoutSeconds:0.#} s");
            device.Dispose();
            return null;
        }

        if (device.mMode == Mode.Closed)
        {
            problem = device.mFirstError ?? "the sound server refused the stream";
            device.Dispose();
            return null;
        }

        problem = null;
        return device;
    }

    public void Start(IAudioRenderer renderer) => mMix.Renderer = renderer;

    /// <summary>Game thread, once a frame: tells the log what the device thread met (connections, losses, raises, a mixing failure).</summary>
    public void Pump(double realSeconds)
    {
        mMix.Report(mLog);

        while (mEvents.TryDequeue(out DeviceEvent e))
        {
            Tell(e);
        }
    }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        mStop = true;
        mMix.Renderer = null;
        mWakeTarget?.Wake();
        if (mThread is { } thread && thread != Thread.CurrentThread && !thread.Join(TimeSpan.FromSeconds(1)))
        {
            mLog.Warning("The audio output did not close within a second; it is left to end with the program", "Audio");
        }

        Pump(0);
        mFirstAnswer.Dispose();
    }

    /// <summary>Device thread: the heard position as of the buffer about to be handed over.</summary>
    private void PublishTiming(int latency, int cap, long ticks)
    {
        int seq = mTimingSeq;
        // Odd while writing; the increment is a full fence, so no store below is seen before it.
        Interlocked.Exchange(ref mTimingSeq, seq + 1);
        mTimingLatency = latency;
        mTimingCap = cap;
        mTimingTicks = ticks;
        Volatile.Write(ref mTimingSeq, seq + 2);
    }

    private int ReadTiming(out int cap, out long ticks)
    {
        var spin = default(SpinWait);
        while (true)
        {
            int before = Volatile.Read(ref mTimingSeq);
            if ((before & 1) == 0)
            {
                int latency = mTimingLatency;
                cap = mTimingCap;
                ticks = mTimingTicks;
                Interlocked.MemoryBarrier();
                if (Volatile.Read(ref mTimingSeq) == before)
                {
                    return latency;
                }
            }

            spin.SpinOnce();
        }
    }

    private double Seconds(long ticks) => ticks / (double)mTicksPerSecond;

    private void Tell(DeviceEvent e)
    {
        string ms = Ms(e.Frames);
        switch (e.Kind)
        {
            case DeviceEventKind.Connected:
                mLog.Info($"Audio output: {mDescription}, asking for {mLadder.StartMilliseconds} ms of buffering", "Audio");
                break;
            case DeviceEventKind.Playing:
                mLog.Info($"Audio output plays: {ms} ms from the mix to the speaker, as the sound server measures it; the server asks for {Ms(e.Other)} ms at a time", "Audio");
                break;
            case DeviceEventKind.Lost:
                mLog.Warning($"Audio output lost ({e.Text}): playing on silently; reconnecting every {RetrySeconds:0.#} s", "Audio");
                break;
            case DeviceEventKind.Back:
                mLog.Info(string.Create(CultureInfo.InvariantCulture, $"Audio output reopened after {Seconds(e.Ticks):0.0} s without a sound server: {mDescription}; {ms} ms from the mix to the speaker"), "Audio");
                break;
            case DeviceEventKind.Raised:
                mLog.Info($"Audio output ran dry ({e.Other} underruns so far): buffering raised to {e.Frames * 1000 / AudioFormat.SampleRate} ms", "Audio");
                break;
        }
    }

    private static string Ms(long frames) => (frames * 1000.0 / AudioFormat.SampleRate).ToString("0.0", CultureInfo.InvariantCulture);

    private enum DeviceEventKind
    {
        Connected,
        Playing,
        Lost,
        Back,
        Raised,
    }

    /// <summary>What the device thread met, told on the game thread.</summary>
    private readonly record struct DeviceEvent(DeviceEventKind Kind, long Frames = 0, long Other = 0, long Ticks = 0, string? Text = null);
}
