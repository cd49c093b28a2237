using System.Diagnostics;
using static Skylane.Engine.Raylib.Audio.PulseNative;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// Records what a sink plays, from its monitor, in mono at 48 kHz, with the monotonic clock's time of
/// every millisecond-sized piece as it arrives: so a moment of the recording can be put on the same
/// clock as the game's own (the game's clock trace, a key press). The monitor gets what the sink
/// plays as it plays it (measured against the playing stream's own timing report on the null sink:
/// within about half a millisecond), so a sample's arrival is when it was heard.
/// </summary>
internal sealed unsafe class MonitorRecorder : IDisposable
{
    private const int cRate = 48000;

    private readonly string mServer;
    private readonly string mSource;
    private readonly Thread mThread;
    private readonly List<float> mSamples = new(cRate * 200);
    private readonly List<(long Frames, long Ticks)> mArrivals = new(200_000);
    private readonly ManualResetEventSlim mReady = new();
    private volatile bool mStop;
    private string? mError;

    private MonitorRecorder(string server, string source)
    {
        mServer = server;
        mSource = source;
        mThread = new Thread(Run) { IsBackground = true, Name = "Monitor recorder" };
    }

    /// <summary>Why the recording stopped early (the server went away), or null.</summary>
    public string? Error => mError;

    public int Frames
    {
        get
        {
            lock (mSamples)
            {
                return mSamples.Count;
            }
        }
    }

    /// <summary>Starts recording <paramref name="source"/> of the server at <paramref name="server"/>; waits until the stream records.</summary>
    public static MonitorRecorder Start(string server, string source)
    {
        var r = new MonitorRecorder(server, source);
        r.mThread.Start();
        if (!r.mReady.Wait(TimeSpan.FromSeconds(20)) || r.mError != null)
        {
            r.Dispose();
            throw new InvalidOperationException($"Could not record {source} at {server}: {r.mError ?? "no answer"}");
        }

        return r;
    }

    /// <summary>Stops and returns what was recorded.</summary>
    public Recording Stop()
    {
        mStop = true;
        mThread.Join(TimeSpan.FromSeconds(10));
        lock (mSamples)
        {
            return new Recording([.. mSamples], [.. mArrivals]);
        }
    }

    public void Dispose()
    {
        mStop = true;
        mThread.Join(TimeSpan.FromSeconds(10));
    }

    private void Run()
    {
        nint loop = MainloopNew();
        nint context = ContextNew(MainloopGetApi(loop), "Skylane test recorder");
        nint stream = 0;
        try
        {
            if (ContextConnect(context, mServer, ContextNoAutoSpawn, 0) < 0)
            {
                mError = Error(ContextErrno(context));
                return;
            }

            while (!mStop)
            {
                if (MainloopPrepare(loop, 2000) >= 0 && MainloopPoll(loop) >= 0)
                {
                    _ = MainloopDispatch(loop);
                }

                int state = ContextGetState(context);
                if (state is ContextFailed or ContextTerminated)
                {
                    mError = Error(ContextErrno(context));
                    return;
                }

                if (state != ContextReady)
                {
                    continue;
                }

                if (stream == 0)
                {
                    var spec = new SampleSpec { Format = SampleFloat32Le, Rate = cRate, Channels = 1 };
                    stream = StreamNew(context, "monitor", &spec, 0);
                    // Pieces of a millisecond, so each arrival time is close to its samples'.
                    var attr = new BufferAttr { MaxLength = uint.MaxValue, TLength = uint.MaxValue, PreBuf = uint.MaxValue, MinReq = uint.MaxValue, FragSize = cRate / 1000 * sizeof(float) };
                    if (StreamConnectRecord(stream, mSource, &attr, StreamAdjustLatency | StreamInterpolateTiming | StreamAutoTimingUpdate) < 0)
                    {
                        mError = Error(ContextErrno(context));
                        return;
                    }
                }

                int s = StreamGetState(stream);
                if (s is StreamFailed or StreamTerminated)
                {
                    mError = Error(ContextErrno(context));
                    return;
                }

                if (s == StreamReady)
                {
                    mReady.Set();
                    Read(stream);
                }
            }
        }
        finally
        {
            mReady.Set();
            if (stream != 0)
            {
                _ = StreamDisconnect(stream);
                StreamUnref(stream);
            }

            ContextDisconnect(context);
            ContextUnref(context);
            MainloopFree(loop);
        }
    }

    private void Read(nint stream)
    {
        while (StreamReadableSize(stream) > 0)
        {
            void* data;
            nuint bytes;
            if (StreamPeek(stream, &data, &bytes) < 0 || bytes == 0)
            {
                return;
            }

            long now = Stopwatch.GetTimestamp();
            int n = (int)bytes / sizeof(float);
            lock (mSamples)
            {
                if (data == null)
                {
                    // A hole in the recording: silence of that length.
                    mSamples.AddRange(new float[n]);
                }
                else
                {
                    mSamples.AddRange(new ReadOnlySpan<float>(data, n));
                }

                mArrivals.Add((mSamples.Count, now));
            }

            _ = StreamDrop(stream);
        }
    }

    /// <summary>A recording: mono samples and, for pieces of it, the frame count reached and the monotonic time it arrived.</summary>
    public sealed class Recording(float[] samples, (long Frames, long Ticks)[] arrivals)
    {
        private double? mOffset;

        public float[] Samples { get; } = samples;

        public (long Frames, long Ticks)[] Arrivals { get; } = arrivals;

        /// <summary>
        /// The recording's frame heard at monotonic time <paramref name="ticks"/>: the recording runs at
        /// the sink's rate (the null sink's clock is the monotonic one), placed by the median arrival.
        /// </summary>
        public double FrameAt(long ticks) => Offset + (ticks * (double)cRate / Stopwatch.Frequency);

        /// <summary>The monotonic time at which frame <paramref name="frame"/> was heard.</summary>
        public long TicksAt(double frame) => (long)((frame - Offset) * Stopwatch.Frequency / cRate);

        /// <summary>The spread of the arrivals around the fit, in milliseconds (10th and 90th percentile): how well the recording is placed.</summary>
        public (double P10, double P90) Spread()
        {
            double[] d = [.. Arrivals.Select(a => (a.Frames - FrameAt(a.Ticks)) * 1000.0 / cRate).Order()];
            return d.Length == 0 ? (double.NaN, double.NaN) : (d[d.Length / 10], d[d.Length * 9 / 10]);
        }

        private double Offset => mOffset ??= Median([.. Arrivals.Skip(Arrivals.Length / 20).Select(a => a.Frames - (a.Ticks * (double)cRate / Stopwatch.Frequency))]);

        private static double Median(double[] values)
        {
            Array.Sort(values);
            return values.Length == 0 ? double.NaN : values[values.Length / 2];
        }
    }
}
