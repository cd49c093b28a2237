namespace Skylane.Engine.Audio;

/// <summary>
/// The headless host's device: consumes the simulated time of each frame in whole device buffers,
/// on the game thread, so runs are deterministic and faster than real time.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    private IAudioRenderer? mRenderer;
    private float[] mBuffer;
    private double mSeconds;
    private long mConsumed;

    public SimulatedAudioDevice(int bufferFrames = 480)
    {
        mBuffer = new float[Math.Max(bufferFrames, 1) * AudioFormat.Channels];
    }

    public string Name => "simulated";

    public bool IsRealTime => false;

    /// <summary>Frames per device buffer; may be changed between frames.</summary>
    public int BufferFrames
    {
        get => mBuffer.Length / AudioFormat.Channels;
        set => mBuffer = new float[Math.Max(value, 1) * AudioFormat.Channels];
    }

    /// <summary>Frames consumed so far.</summary>
    public long FramesConsumed => mConsumed;

    public void Start(IAudioRenderer renderer) => mRenderer = renderer;

    public void Pump(double realSeconds)
    {
        if (mRenderer == null || !(realSeconds > 0))
        {
            return;
        }

        mSeconds += realSeconds;
        // Count from the total simulated time, so many short frames add up without drift.
        long due = (long)Math.Floor((mSeconds * AudioFormat.SampleRate) + 1e-6);
        int size = BufferFrames;
        while (mConsumed + size <= due)
        {
            mRenderer.Render(mBuffer);
            mConsumed += size;
        }
    }

    public void Dispose() => mRenderer = null;
}
