using Skylane.Engine.Audio;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Audio;

/// <summary>
/// Between pulls the heard position stands still while the speaker plays on; the frames played since
/// the last pull close that gap, so a clock can follow the sample leaving the speaker now.
/// </summary>
public sealed class AudioSinceLastPullTests
{
    [Theory]
    [InlineData(1f / 60f, 1.0)]
    [InlineData(1f / 240f, 1.0)]
    [InlineData(1f / 144f, 1.5)]
    public void The_heard_position_plus_the_frames_since_the_pull_is_the_speaker_now(float frameSeconds, double pitch)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        Scene scene = host.Loop.UseEmptyScene();
        AudioSource source = new SceneObject("music", scene).AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(480000);
        source.Pitch = (float)pitch;
        host.RunFor(0.1);
        source.Play();
        long startFrame = host.Loop.Audio.Clock.Frames;
        int between = 0;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            long sincePull = host.Loop.Audio.Clock.FramesSinceLastPull;
            between += sincePull > 0 ? 1 : 0;
            double truth = (host.AudioDevice.SpeakerFrames - startFrame) * pitch;
            double now = source.HeardTimeSamples + (sincePull * pitch);
            if (truth >= 0)
            {
                Assert.Equal(truth, now, 3);
            }
        }

        // Frames fall between pulls: without the gap the position would lag.
        Assert.True(between > 100, $"only {between} frames fell between pulls");
    }

    [Fact]
    public void A_device_that_cannot_tell_reports_no_frames_since_its_pull()
    {
        using var engine = new AudioEngine(new SilentDevice());

        Assert.Equal(0, engine.Clock.FramesSinceLastPull);
    }

    /// <summary>A device that knows nothing of time between its pulls.</summary>
    private sealed class SilentDevice : IAudioDevice
    {
        public string Name => "silent";

        public int BufferFrames => 480;

        public int LatencyFrames => 480;

        public long Underruns => 0;

        public bool IsRealTime => false;

        public void Start(IAudioRenderer renderer)
        {
        }

        public void Pump(double realSeconds)
        {
        }

        public void Dispose()
        {
        }
    }
}
