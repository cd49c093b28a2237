using System.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// Silent output for a machine where no device opens: a thread of its own consumes buffers at the
/// wall-clock rate, so the audio clock, positions and scheduled starts still run and play goes on.
/// </summary>
public sealed class RealTimeNullAudioDevice : IAudioDevice
{
    private readonly float[] mBuffer;
    private Thread? mThread;
    private volatile bool mStop;

    public RealTimeNullAudioDevice(int bufferFrames = 480)
    {
        mBuffer = new float[Math.Max(bufferFrames, 1) * AudioFormat.Channels];
    }

    public string Name => "null (real time)";

    public int BufferFrames => mBuffer.Length / AudioFormat.Channels;

    /// <summary>Nothing is heard: the consumed clock is the whole truth.</summary>
    public int LatencyFrames => 0;

    public long Underruns => 0;

    public bool IsRealTime => true;

    public void Start(IAudioRenderer renderer)
    {
        if (mThread != null)
        {
            return;
        }

        mThread = new Thread(() => Run(renderer))
        {
            IsBackground = true,
            Name = "Audio (null device)",
            Priority = ThreadPriority.AboveNormal,
        };
        mThread.Start();
    }

    public void Pump(double realSeconds)
    {
    }

    public void Dispose()
    {
        mStop = true;
        mThread?.Join();
        mThread = null;
    }

    private void Run(IAudioRenderer renderer)
    {
        var watch = Stopwatch.StartNew();
        long consumed = 0;
        int size = BufferFrames;
        while (!mStop)
        {
            long due = (long)(watch.Elapsed.TotalSeconds * AudioFormat.SampleRate);
            while (consumed + size <= due)
            {
                renderer.Render(mBuffer);
                consumed += size;
            }

            Thread.Sleep(2);
        }
    }
}
