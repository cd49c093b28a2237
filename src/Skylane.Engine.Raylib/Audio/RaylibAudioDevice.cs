using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Raylib.Audio;

/// <summary>
/// The output where the sound server's own client library is missing (see <see cref="DesktopAudio"/>):
/// a raylib audio stream at 48 kHz, stereo, 32-bit float, fed by our mixer from its
/// callback on the device thread, so the clock counts exactly what the device took (measured under
/// the null sink: rate 1.0000 +/- 0.0002). Refilling sub-buffers by polling ran ahead of the device,
/// with one to two sub-buffers more latency, and its hand-over count was no clock.
/// Open it once at program start: the device may take up to two seconds before it first pulls, and
/// the audio clock starts with that first pull.
/// The period is the sound server's: raylib's own buffer size does not reach a callback-fed stream.
/// PulseAudio takes a latency request from the native environment when the device opens (measured
/// on the null sink: a request of L ms gives pulls of 0.75 L, with one pull queued and the sink's
/// share on top), so <see cref="Open"/> makes that request unless the player made one.
/// </summary>
public sealed unsafe partial class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Latency asked of the sound server, in milliseconds: pulls of 15 ms, about 19 ms heard. At 10 ms
    /// the window ran dry 46 times a minute with a software-drawn frame of 13 ms beside it (and 2-4 times
    /// at 15 or 20 ms); the stage clock takes the latency off, so only the hit sounds come later by it.
    /// </summary>
    public const int DefaultLatencyMilliseconds = 20;

    /// <summary>The sound server's own knob, read when the device opens.</summary>
    public const string LatencyVariable = "PULSE_LATENCY_MSEC";

    /// <summary>Without a request, the server's default period: 900 frames (18.75 ms).</summary>
    private const int cServerDefaultPeriod = 900;

    private static RaylibAudioDevice? sCurrent;
    private static Thread? sClosing;

    private readonly AudioStream mStream;
    private readonly int mExpectedPeriod;
    private readonly AudioPullMeter mMeter = new(Stopwatch.Frequency);
    private readonly Log mLog;
    private readonly GuardedRenderer mMix = new();
    private bool mPeriodLogged;
    private long mUnderrunsLogged;
    private long mUnderrunLogTime;
    private bool mClosing;

    private RaylibAudioDevice(AudioStream stream, int expectedPeriod, Log log)
    {
        mStream = stream;
        mExpectedPeriod = expectedPeriod;
        mLog = log;
    }

    public string Name => "raylib";

    /// <summary>Frames per pull: measured once the device has pulled a while, the expected period before.</summary>
    public int BufferFrames => mMeter.PeriodFrames > 0 ? mMeter.PeriodFrames : mExpectedPeriod;

    /// <summary>
    /// The period plus a quarter: one pull queued in the server and the sink's share (measured: 3.75
    /// + 0.3..1.5 ms at 5 ms asked, 7.5 + 1..1.5 ms at 10 ms, 18.75 + 3..6 ms without a request).
    /// </summary>
    public int LatencyFrames => BufferFrames + (BufferFrames / 4);

    /// <summary>Times the output ran dry, seen as time the device lost against the wall clock.</summary>
    public long Underruns => mMeter.Underruns;

    /// <inheritdoc/>
    public int FramesSinceLastPull => mMeter.FramesSinceLastPull(Stopwatch.GetTimestamp(), BufferFrames);

    public bool IsRealTime => true;

    /// <summary>
    /// Opens the default output, asking the sound server for <paramref name="latencyMilliseconds"/> of
    /// buffering unless <see cref="LatencyVariable"/> is set already. When no output opens (no server,
    /// no card) this writes one warning to <paramref name="log"/> and returns a silent device that
    /// consumes at real time, so play goes on.
    /// </summary>
    public static IAudioDevice Open(Log log, int latencyMilliseconds = DefaultLatencyMilliseconds)
    {
        // A device closed before is let go of on a thread of its own; one whose close hangs (a sound
        // server gone away) holds the native audio state, and no second device can open beside it.
        if (sClosing != null && !sClosing.Join(TimeSpan.FromSeconds(2)))
        {
            return Fallback(log, "the previous audio device is still closing");
        }

        sClosing = null;
        if (sCurrent != null)
        {
            throw new InvalidOperationException("The raylib audio device is already open.");
        }

        try
        {
            int expectedPeriod = RequestServerLatency(Math.Clamp(latencyMilliseconds, 1, 500), log, out bool own);
            Raylib_cs.Raylib.InitAudioDevice();
            if (own)
            {
                // Read when the device opened; left set it would pass for the player's own request.
                NativeEnvironment.Unset(LatencyVariable);
            }

            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                return Fallback(log, "no playback device could be initialised");
            }

            AudioStream stream = Raylib_cs.Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.Channels);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                return Fallback(log, "the 48 kHz float stereo stream could not be created");
            }

            var device = new RaylibAudioDevice(stream, expectedPeriod, log);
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
        mMix.Renderer = renderer;
        Raylib_cs.Raylib.SetAudioStreamCallback(mStream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(mStream);
    }

    /// <summary>Game thread, once a frame: reports what the device thread found (its period, underruns, a mixing failure).</summary>
    public void Pump(double realSeconds)
    {
        mMix.Report(mLog);

        if (!mPeriodLogged && mMeter.PeriodFrames > 0)
        {
            mPeriodLogged = true;
            mLog.Info($"Audio device pulls {BufferFrames} frames ({Ms(BufferFrames)} ms) at a time; output latency about {Ms(LatencyFrames)} ms", "Audio");
        }

        long underruns = mMeter.Underruns;
        long now = Stopwatch.GetTimestamp();
        if (underruns > mUnderrunsLogged && now - mUnderrunLogTime > Stopwatch.Frequency * 10)
        {
            mLog.Info($"Audio output ran dry ({underruns} underruns so far); a larger {LatencyVariable} or --audio-latency helps", "Audio");
            mUnderrunsLogged = underruns;
            mUnderrunLogTime = now;
        }
    }

    public void Dispose()
    {
        if (sCurrent != this || mClosing)
        {
            return;
        }

        mClosing = true;
        mMix.Renderer = null;
        // The native close waits for a device that is still starting (up to two seconds), and hangs
        // for good when the sound server has gone: let go of it on a thread of its own and wait a
        // second at most; a new Open waits for it.
        var closing = new Thread(Close) { IsBackground = true, Name = "Audio device close" };
        sClosing = closing;
        closing.Start();
        if (mMeter.Started && !closing.Join(TimeSpan.FromSeconds(1)))
        {
            mLog.Warning("The audio device did not close within a second; it is left to end with the program", "Audio");
        }
    }

    private void Close()
    {
        Raylib_cs.Raylib.StopAudioStream(mStream);
        Raylib_cs.Raylib.UnloadAudioStream(mStream);
        Raylib_cs.Raylib.CloseAudioDevice();
        sCurrent = null;
    }

    /// <summary>Asks the sound server for a latency through the native environment; returns the period expected from it.</summary>
    private static int RequestServerLatency(int milliseconds, Log log, out bool own)
    {
        own = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return cServerDefaultPeriod;
        }

        string? set = NativeEnvironment.Get(LatencyVariable);
        if (set == null)
        {
            set = milliseconds.ToString(CultureInfo.InvariantCulture);
            NativeEnvironment.Set(LatencyVariable, set);
            own = true;
        }
        else
        {
            log.Info($"Audio latency {set} ms as {LatencyVariable} asks", "Audio");
        }

        return int.TryParse(set, NumberStyles.Integer, CultureInfo.InvariantCulture, out int ms) && ms > 0
            ? ms * AudioFormat.SampleRate * 3 / 4000
            : cServerDefaultPeriod;
    }

    private static RealTimeNullAudioDevice Fallback(Log log, string why)
    {
        log.Warning($"No audio device ({why}): playing silently on a real-time null device", "Audio");
        return new RealTimeNullAudioDevice();
    }

    private static string Ms(int frames) => (frames * 1000.0 / AudioFormat.SampleRate).ToString("0.0", CultureInfo.InvariantCulture);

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

        // An exception must not unwind into the native device thread: the guard keeps it.
        device.mMix.Render(output);
        device.mMeter.OnPull(Stopwatch.GetTimestamp(), (int)frames);
    }
}
