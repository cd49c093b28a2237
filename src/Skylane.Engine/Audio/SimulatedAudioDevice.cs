namespace Skylane.Engine.Audio;

/// <summary>
/// The headless host's device: consumes the simulated time of each frame on the game thread, so runs
/// are deterministic (the same frames and samples on any machine) and faster than real time.
/// By default it pulls as the desktop device was measured to under the sound server: periods of
/// <see cref="DefaultPeriodFrames"/> frames taken in calls of at most <see cref="DefaultCallFrames"/>
/// (512 + 388), each call made when its last frame falls due, so a reader sees its position move by
/// 388 to 900 frames at a time, unevenly, and has to smooth as on the real device.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    /// <summary>Frames per device period under the sound server's default buffer (18.75 ms).</summary>
    public const int DefaultPeriodFrames = 900;

    /// <summary>The backend converts through a 512-frame buffer, so a period arrives in calls of up to this.</summary>
    public const int DefaultCallFrames = 512;

    /// <summary>Output latency measured with that period: one period queued plus the sink's own (about 21 ms).</summary>
    public const int DefaultLatencyFrames = 1008;

    private IAudioRenderer? mRenderer;
    private float[] mBuffer = new float[DefaultCallFrames * AudioFormat.Channels];
    private int mPeriodFrames = DefaultPeriodFrames;
    private int mCallFrames = DefaultCallFrames;
    private int mLatencyFrames = DefaultLatencyFrames;
    private double mSeconds;
    private long mConsumed;

    /// <summary>A device with the measured uneven pulls and latency.</summary>
    public SimulatedAudioDevice()
    {
    }

    /// <summary>A device that pulls even buffers of <paramref name="bufferFrames"/> frames (see <see cref="BufferFrames"/>).</summary>
    public SimulatedAudioDevice(int bufferFrames)
    {
        BufferFrames = bufferFrames;
    }

    public string Name => "simulated";

    public bool IsRealTime => false;

    /// <summary>
    /// Frames per device period. Setting it makes the pulls even, one call per period, with a
    /// latency of one period (a plain fixed-buffer device); may be changed between frames.
    /// </summary>
    public int BufferFrames
    {
        get => mPeriodFrames;
        set
        {
            int frames = Math.Max(value, 1);
            mPeriodFrames = frames;
            mCallFrames = frames;
            mLatencyFrames = frames;
            Resize();
        }
    }

    /// <summary>Frames per device period (one pull).</summary>
    public int PeriodFrames
    {
        get => mPeriodFrames;
        set
        {
            mPeriodFrames = Math.Max(value, 1);
            Resize();
        }
    }

    /// <summary>Most frames per render call; a period larger than this is taken in several calls, the last one shorter.</summary>
    public int CallFrames
    {
        get => mCallFrames;
        set
        {
            mCallFrames = Math.Max(value, 1);
            Resize();
        }
    }

    /// <summary>Output latency the device reports, in frames: the speaker plays <see cref="SpeakerFrames"/>.</summary>
    public int LatencyFrames
    {
        get => mLatencyFrames;
        set => mLatencyFrames = Math.Max(value, 0);
    }

    /// <summary>The simulated output never runs dry.</summary>
    public long Underruns => 0;

    /// <summary>Frames consumed so far.</summary>
    public long FramesConsumed => mConsumed;

    /// <summary>Simulated seconds the device has been running.</summary>
    public double Seconds => mSeconds;

    /// <summary>
    /// The output frame leaving the simulated speaker now: the frames due by the simulated time minus
    /// <see cref="LatencyFrames"/> (negative before the first is heard). Right after a pull it equals
    /// <see cref="AudioClock.HeardFrames"/>; between pulls the clock stays put while this moves on:
    /// the true heard position that a smoothed clock is measured against.
    /// </summary>
    public long SpeakerFrames => DueFrames - mLatencyFrames;

    /// <summary>The simulated time runs on between pulls: the frames due now that no pull has taken yet.</summary>
    public int FramesSinceLastPull => (int)Math.Max(DueFrames - mConsumed, 0);

    private long DueFrames => (long)Math.Floor((mSeconds * AudioFormat.SampleRate) + 1e-6);

    public void Start(IAudioRenderer renderer) => mRenderer = renderer;

    public void Pump(double realSeconds)
    {
        if (mRenderer == null || !(realSeconds > 0))
        {
            return;
        }

        mSeconds += realSeconds;
        // Count from the total simulated time, so many short frames add up without drift.
        long due = DueFrames;
        while (true)
        {
            int size = NextCall();
            if (mConsumed + size > due)
            {
                break;
            }

            mRenderer.Render(mBuffer.AsSpan(0, size * AudioFormat.Channels));
            mConsumed += size;
        }
    }

    public void Dispose() => mRenderer = null;

    /// <summary>Frames of the next call: the rest of the current period, at most <see cref="CallFrames"/>.</summary>
    private int NextCall()
    {
        int intoPeriod = (int)(mConsumed % mPeriodFrames);
        return Math.Min(mCallFrames, mPeriodFrames - intoPeriod);
    }

    private void Resize()
    {
        int floats = Math.Min(mCallFrames, mPeriodFrames) * AudioFormat.Channels;
        if (mBuffer.Length < floats)
        {
            mBuffer = new float[floats];
        }
    }
}
