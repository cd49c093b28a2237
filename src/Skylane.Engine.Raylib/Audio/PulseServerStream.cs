using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Skylane.Engine.Audio;
using static Skylane.Engine.Raylib.Audio.PulseNative;

namespace Skylane.Engine.Raylib.Audio;

/// <summary>
/// One connection to a PulseAudio (or PipeWire) server: a main loop of its own, run only from the
/// output's thread, a context and a 48 kHz float stereo playback stream whose heard position is the
/// server's own timing report (interpolated between the server's updates). The stream asks the
/// server to fit the whole path, its buffer and the output's, into the latency asked for.
/// </summary>
internal sealed unsafe class PulseServerStream : IServerStream
{
    private const int cFrameBytes = AudioFormat.Channels * sizeof(float);

    private readonly Lock mWakeLock = new();
    private readonly string? mServer;
    private nint mMainloop;
    private nint mContext;
    private nint mStream;
    private GCHandle mSelf;
    private int mLatencyFrames;
    private long mUnderflows;
    private string? mError;

    /// <param name="server">A server address (as PULSE_SERVER takes it); null = the client library's default.</param>
    public PulseServerStream(string? server = null)
    {
        mServer = server;
    }

    public string Description
    {
        get
        {
            string server = mContext != 0 ? Text(ContextGetServer(mContext)) : "";
            string sink = mStream != 0 ? Text(StreamGetDeviceName(mStream)) : "";
            return $"sound server {(server.Length > 0 ? server : "(default)")}, output {(sink.Length > 0 ? sink : "(default)")}";
        }
    }

    public string? Error => mError;

    public int WritableFrames => mStream != 0 ? (int)(StreamWritableSize(mStream) / cFrameBytes) : 0;

    public int RequestFrames
    {
        get
        {
            BufferAttr* attr = mStream != 0 ? StreamGetBufferAttr(mStream) : null;
            return attr != null && attr->MinReq != uint.MaxValue ? (int)(attr->MinReq / cFrameBytes) : mLatencyFrames / 4;
        }
    }

    public long HeardFrames
    {
        get
        {
            ulong microseconds;
            if (mStream == 0 || StreamGetTime(mStream, &microseconds) != 0)
            {
                return -1;
            }

            return (long)(microseconds * (ulong)AudioFormat.SampleRate / 1_000_000UL);
        }
    }

    public long Underflows => mUnderflows;

    public void Connect(int latencyFrames)
    {
        mLatencyFrames = Math.Max(latencyFrames, 1);
        mMainloop = MainloopNew();
        mContext = mMainloop != 0 ? ContextNew(MainloopGetApi(mMainloop), "Skylane") : 0;
        if (mContext == 0)
        {
            mError = "the sound server's client library could not start";
            return;
        }

        // Never start a server behind the player's back: one that is not there is waited for.
        if (ContextConnect(mContext, mServer, ContextNoAutoSpawn, 0) < 0)
        {
            mError = Error(ContextErrno(mContext));
        }
    }

    public ServerStreamState Poll(int waitMicroseconds)
    {
        if (mError != null || mMainloop == 0)
        {
            return ServerStreamState.Failed;
        }

        // prepare / poll / dispatch instead of iterate: the wait is bounded, whatever the server does.
        if (MainloopPrepare(mMainloop, Math.Max(waitMicroseconds, 0)) >= 0 && MainloopPoll(mMainloop) >= 0)
        {
            _ = MainloopDispatch(mMainloop);
        }

        int context = ContextGetState(mContext);
        if (context is ContextFailed or ContextTerminated)
        {
            mError = Error(ContextErrno(mContext));
            return ServerStreamState.Failed;
        }

        if (context != ContextReady)
        {
            return ServerStreamState.Connecting;
        }

        if (mStream == 0 && !OpenStream())
        {
            return ServerStreamState.Failed;
        }

        int stream = StreamGetState(mStream);
        if (stream is StreamFailed or StreamTerminated)
        {
            mError = $"the playback stream ended: {Error(ContextErrno(mContext))}";
            return ServerStreamState.Failed;
        }

        return stream == StreamReady ? ServerStreamState.Ready : ServerStreamState.Connecting;
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (mStream == 0 || interleaved.IsEmpty)
        {
            return;
        }

        fixed (float* data = interleaved)
        {
            // No free callback: the library copies the frames.
            if (StreamWrite(mStream, data, (nuint)(interleaved.Length * sizeof(float)), 0, 0, SeekRelative) < 0)
            {
                mError = Error(ContextErrno(mContext));
            }
        }
    }

    public void SetLatency(int latencyFrames)
    {
        mLatencyFrames = Math.Max(latencyFrames, 1);
        if (mStream == 0)
        {
            return;
        }

        BufferAttr attr = Attr(mLatencyFrames);
        nint operation = StreamSetBufferAttr(mStream, &attr, 0, 0);
        if (operation != 0)
        {
            OperationUnref(operation);
        }
    }

    public void Wake()
    {
        lock (mWakeLock)
        {
            if (mMainloop != 0)
            {
                MainloopWakeup(mMainloop);
            }
        }
    }

    public void Dispose()
    {
        // All local: nothing here waits for the server to answer.
        if (mStream != 0)
        {
            _ = StreamDisconnect(mStream);
            StreamUnref(mStream);
            mStream = 0;
        }

        if (mContext != 0)
        {
            ContextDisconnect(mContext);
            ContextUnref(mContext);
            mContext = 0;
        }

        lock (mWakeLock)
        {
            if (mMainloop != 0)
            {
                MainloopFree(mMainloop);
                mMainloop = 0;
            }
        }

        if (mSelf.IsAllocated)
        {
            mSelf.Free();
        }
    }

    /// <summary>The buffering asked for: the whole path (with the server's latency adjusting) in <paramref name="frames"/>, topped up a quarter at a time.</summary>
    private static BufferAttr Attr(int frames) => new()
    {
        MaxLength = uint.MaxValue,
        TLength = (uint)(frames * cFrameBytes),
        PreBuf = uint.MaxValue,
        MinReq = (uint)(Math.Max(frames / 4, 1) * cFrameBytes),
        FragSize = uint.MaxValue,
    };

    private bool OpenStream()
    {
        var spec = new SampleSpec { Format = SampleFloat32Le, Rate = AudioFormat.SampleRate, Channels = AudioFormat.Channels };
        mStream = StreamNew(mContext, "Skylane", &spec, 0);
        if (mStream == 0)
        {
            mError = $"no playback stream: {Error(ContextErrno(mContext))}";
            return false;
        }

        mSelf = GCHandle.Alloc(this, GCHandleType.Normal);
        StreamSetUnderflowCallback(mStream, &OnUnderflow, GCHandle.ToIntPtr(mSelf));
        BufferAttr attr = Attr(mLatencyFrames);
        const int flags = StreamInterpolateTiming | StreamAutoTimingUpdate | StreamAdjustLatency;
        if (StreamConnectPlayback(mStream, 0, &attr, flags, 0, 0) < 0)
        {
            mError = string.Create(CultureInfo.InvariantCulture, $"the playback stream was refused: {Error(ContextErrno(mContext))}");
            return false;
        }

        return true;
    }

    /// <summary>Runs inside <see cref="MainloopDispatch"/>, on the output's thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnUnderflow(nint stream, nint userdata)
    {
        if (GCHandle.FromIntPtr(userdata).Target is PulseServerStream self)
        {
            self.mUnderflows++;
        }
    }
}
