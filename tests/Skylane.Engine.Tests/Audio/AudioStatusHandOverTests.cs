using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Audio;

/// <summary>
/// The statuses the audio thread hands to the game thread, with a device that mixes as fast as it can
/// on a thread of its own. A torn status (new sequence number, old state) makes a source report
/// "not playing" right after Play. Weakly ordered processors (ARM64) show that; strongly ordered
/// ones hide it, so there this is a guard for the protocol rather than a reproduction.
/// </summary>
public sealed class AudioStatusHandOverTests
{
    [Fact]
    public void A_source_never_reads_a_torn_status_while_the_audio_thread_mixes()
    {
        var device = new BusyDevice();
        using var loop = new GameLoop(new BusyHost(device));
        Scene scene = loop.UseEmptyScene();
        AudioEngine engine = loop.Audio;
        AudioSource source = new SceneObject("busy", scene).AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(48000 * 60);
        source.Looping = true;

        int torn = 0;
        var until = DateTime.UtcNow.AddMilliseconds(300);
        long rounds = 0;
        while (DateTime.UtcNow < until)
        {
            source.Play();
            engine.Flush();
            for (int k = 0; k < 200; k++)
            {
                if (!source.IsPlaying)
                {
                    torn++;
                }
            }

            source.Stop();
            engine.Flush();
            for (int k = 0; k < 200; k++)
            {
                if (source.IsPlaying)
                {
                    torn++;
                }
            }

            rounds++;
        }

        Assert.True(device.Buffers > 100, $"The audio thread mixed only {device.Buffers} buffers");
        Assert.True(rounds > 10);
        Assert.Equal(0, torn);
    }

    /// <summary>Mixes 64-frame buffers back to back on its own thread, the harshest timing for the hand-over.</summary>
    private sealed class BusyDevice : IAudioDevice
    {
        private readonly float[] mBuffer = new float[64 * AudioFormat.Channels];
        private Thread? mThread;
        private volatile bool mStop;
        private long mBuffers;

        public string Name => "busy";

        public int BufferFrames => 64;

        public int LatencyFrames => 0;

        public long Underruns => 0;

        public bool IsRealTime => true;

        public long Buffers => Interlocked.Read(ref mBuffers);

        public void Start(IAudioRenderer renderer)
        {
            mThread = new Thread(() =>
            {
                while (!mStop)
                {
                    renderer.Render(mBuffer);
                    Interlocked.Increment(ref mBuffers);
                }
            })
            { IsBackground = true, Name = "Audio (busy test device)" };
            mThread.Start();
        }

        public void Pump(double realSeconds)
        {
        }

        public void Dispose()
        {
            mStop = true;
            mThread?.Join();
        }
    }

    /// <summary>A host without input or drawing whose loop mixes on the busy device.</summary>
    private sealed class BusyHost(BusyDevice device) : IHostBackend
    {
        public bool CloseRequested => false;

        public bool VSync { get; set; }

        public int TargetFps { get; set; }

        public void PollInput(GameLoop loop)
        {
        }

        public void Render(GameLoop loop)
        {
        }

        public IAudioDevice OpenAudioDevice(Log log) => device;

        public void Dispose()
        {
        }
    }
}
