/*
 * Checks on which frame of the mixed output a start, a stop or a seek takes effect. Each test
 * builds an AudioRig, adds a source with a generated clip, gives its order and then steps
 * simulated time. It ends by reading the recorded left channel or the position the source reports.
 * The recording is indexed by the engine clock's frame count, so a clock value read before an
 * order is where its sound may first appear. Constant clips show when sound begins, ramps show
 * which clip frame is heard.
 */
using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

public sealed class AudioTimingTests
{
    /// <summary>
    /// A time between two frames drops its fraction: 0.1234567 * 48000 is 5925.92 and must start on
    /// frame 5925.
    /// </summary>
    [Theory]
    [InlineData(0.25, 480, 12000)]
    [InlineData(0.1234567, 480, 5925)]
    [InlineData(1.0 / 3.0, 441, 16000)]
    [InlineData(0.29, 512, 13920)] // 0.29 * 48000 is 13919.999... in doubles: must not land a frame early
    [InlineData(0.5 + (7 / 48000.0), 1, 24007)]
    public void A_scheduled_start_lands_on_the_exact_frame(double time, int bufferFrames, int expectedFrame)
    {
        var rig = new AudioRig(bufferFrames);
        AudioSource source = rig.AddSource(TestClips.Constant(1000));
        source.PlayScheduled(time);
        Assert.True(source.IsPlaying);
        rig.RunUntilClock(time + 0.05);

        float[] left = rig.Left;
        Assert.Equal(expectedFrame, AudioRig.FirstNonZero(left));
        Assert.Equal(1f, left[expectedFrame]);
    }

    [Fact]
    public void A_start_scheduled_in_the_past_plays_from_the_next_buffer()
    {
        var rig = new AudioRig();
        AudioSource source = rig.AddSource(TestClips.Constant(1000));
        rig.RunUntilClock(0.2);
        // The clock counts the frames mixed so far, which is also the index where the next buffer
        // begins in the recording.
        long next = rig.Engine.Clock.Frames;

        source.PlayScheduled(0.1);
        rig.Host.Step();

        Assert.Equal(next, AudioRig.FirstNonZero(rig.Left));
    }

    [Fact]
    public void Stop_cancels_a_pending_scheduled_start()
    {
        var rig = new AudioRig();
        AudioSource source = rig.AddSource(TestClips.Constant(1000));
        source.PlayScheduled(0.5);
        rig.RunUntilClock(0.2);
        // A source waiting for its scheduled time already counts as playing, though nothing has
        // sounded yet.
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        rig.RunUntilClock(1.0);

        Assert.False(source.IsPlaying);
        Assert.Equal(-1, AudioRig.FirstNonZero(rig.Left));
    }

    [Fact]
    public void Playing_from_0_499999_seconds_starts_on_that_frame_of_the_clip()
    {
        var rig = new AudioRig();
        AudioClip ramp = TestClips.Ramp(30000);
        AudioSource source = rig.AddSource(ramp);
        rig.RunUntilClock(0.1);
        long start = rig.Engine.Clock.Frames;

        source.Time = 0.499999f;
        // 0.499999 * 48000 is 23999.95, which is cut down to 23999 and not rounded up to 24000.
        Assert.Equal(23999, source.TimeSamples);
        source.Play();
        rig.RunUntilClock(0.2);

        float[] left = rig.Left;
        for (int k = 0; k < 2000; k++)
        {
            Assert.Equal(ramp.Data[23999 + k], left[start + k]);
        }
    }

    [Theory]
    [InlineData(480)]
    [InlineData(256)]
    public void Seeking_moves_the_position_within_one_device_buffer(int bufferFrames)
    {
        var rig = new AudioRig(bufferFrames);
        AudioClip ramp = TestClips.Ramp(10 * 48000);
        AudioSource source = rig.AddSource(ramp);
        source.Play();
        rig.RunUntilClock(0.3);
        long seekFrame = rig.Engine.Clock.Frames;
        double buffer = bufferFrames / 48000.0;

        source.Time = 5f;
        Assert.Equal(5f, source.Time);
        rig.Host.Step(buffer);

        // One step mixes one buffer's length, so the position may have moved on by at most that;
        // 1e-6 absorbs rounding.
        Assert.InRange(source.Time, 5.0, 5.0 + buffer + 1e-6);
        Assert.Equal(ramp.Data[5 * 48000], rig.Left[seekFrame]);
    }

    [Fact]
    public void The_reported_position_advances_in_device_buffer_steps()
    {
        var rig = new AudioRig(480, frameSeconds: 1f / 240f);
        AudioSource source = rig.AddSource(TestClips.Constant(48000));
        source.Play();
        var steps = new HashSet<long>();
        long last = 0;
        for (int i = 0; i < 120; i++)
        {
            rig.Host.Step();
            long now = source.TimeSamples;
            steps.Add(now - last);
            last = now;
        }

        // A step is 48000 / 240 = 200 frames and a buffer 480, so a step sees either no new buffer
        // or one. The 120 steps cover 24000 frames, so the clip does not end on the way.
        Assert.Equal([0L, 480L], steps.Order());
    }
}
