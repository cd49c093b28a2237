using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Raylib.Audio;

/// <summary>
/// The real output: a raylib audio stream at 48 kHz, stereo, 32-bit float, fed by our mixer. Open it
/// once at program start: the device may take up to two seconds before it first pulls, and the audio
/// clock starts with that first pull.
/// The stream is fed from its callback on the device thread: the clock then counts exactly what the
/// device took (measured under the null sink: rate 1.0000 +/- 0.0002, position steps of 388-900
/// frames). Refilling sub-buffers by polling ran ahead of the device, with one to two sub-buffers
/// more latency, and its hand-over count was no clock.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static RaylibAudioDevice? sCurrent;

    private readonly AudioStream mStream;
    private readonly int mBufferFrames;
    private IAudioRenderer? mRenderer;
    private volatile bool mFailed;
    private Exception? mFailure;

    private readonly Log mLog;
    private bool mReported;

    private RaylibAudioDevice(AudioStream stream, int bufferFrames, Log log)
    {
        mStream = stream;
        mBufferFrames = bufferFrames;
        mLog = log;
    }

    public string Name => "raylib";

    public int BufferFrames => mBufferFrames;

    /// <summary>One period queued in the server plus the sink's share, as measured under the default buffer.</summary>
    public int LatencyFrames => 1008;

    public long Underruns => 0;

    public bool IsRealTime => true;

    /// <summary>
    /// Opens the default output. When none opens (no server, no card) this writes one warning to
    /// <paramref name="log"/> and returns a silent device that consumes at real time, so play goes on.
    /// </summary>
    public static IAudioDevice Open(Log log, int bufferFrames = 480)
    {
        if (sCurrent != null)
        {
            throw new InvalidOperationException("The raylib audio device is already open.");
        }

        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                return Fallback(log, "no playback device could be initialised");
            }

            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
            AudioStream stream = Raylib_cs.Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.Channels);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                return Fallback(log, "the 48 kHz float stereo stream could not be created");
            }

            var device = new RaylibAudioDevice(stream, bufferFrames, log);
            sCurrent = device;
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Fallback(log, e.Message);
        }
    }

    public void Start(IAudioRenderer renderer)
    {
        mRenderer = renderer;
        Raylib_cs.Raylib.SetAudioStreamCallback(mStream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(mStream);
    }

    /// <summary>Game thread, once a frame: reports a mixing failure from the device thread, once.</summary>
    public void Pump(double realSeconds)
    {
        if (mFailed && !mReported)
        {
            mReported = true;
            mLog.Error($"Audio mixing failed; output is silent from now on: {mFailure}", "Audio");
        }
    }

    public void Dispose()
    {
        if (sCurrent != this)
        {
            return;
        }

        Raylib_cs.Raylib.StopAudioStream(mStream);
        Raylib_cs.Raylib.UnloadAudioStream(mStream);
        Raylib_cs.Raylib.CloseAudioDevice();
        mRenderer = null;
        sCurrent = null;
    }

    private static RealTimeNullAudioDevice Fallback(Log log, string why)
    {
        log.Warning($"No audio device ({why}): playing silently on a real-time null device", "Audio");
        return new RealTimeNullAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioFormat.Channels);
        RaylibAudioDevice? device = sCurrent;
        if (device == null)
        {
            output.Clear();
            return;
        }

        device.RenderInto(output);
    }

    private void RenderInto(Span<float> output)
    {
        if (mFailed || mRenderer == null)
        {
            output.Clear();
            return;
        }

        try
        {
            mRenderer.Render(output);
        }
        catch (Exception e)
        {
            // An exception must not unwind into the native device thread.
            mFailure = e;
            mFailed = true;
            output.Clear();
        }
    }
}
