/*
 * Checks the position that a source or the clock reports as heard, which trails the consumed
 * position by the device latency. HeadlessHost drives a simulated device; the tests step it and
 * compare the heard values with the speaker's own frame or with arithmetic on the consumed frames.
 * The clock moves when the device pulls, while the speaker plays on in between, so a lag of up to
 * one period is expected. The first test proves the pull pattern on which those limits rest.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Audio;

/// <summary>
/// The heard position against the simulated speaker. The headless device pulls unevenly (512 + 388
/// frames a period) and reports 1008 frames of latency; its speaker plays frame
/// <see cref="SimulatedAudioDevice.SpeakerFrames"/>, which is the truth here.
/// </summary>
public sealed class AudioHeardPositionTests
{
    [Fact]
    public void The_headless_device_pulls_unevenly_and_the_same_way_on_every_run()
    {
        static List<long> Steps()
        {
            // A step of 1/240 s is 200 frames, shorter than either pull, so 512 and 388 show up
            // separately and not as one 900.
            var host = new HeadlessHost(frameSeconds: 1f / 240f);
            var steps = new List<long>();
            long last = 0;
            for (int i = 0; i < 480; i++)
            {
                host.Step();
                long now = host.Loop.Audio.Clock.Frames;
                if (now != last)
                {
                    steps.Add(now - last);
                }

                last = now;
            }

            return steps;
        }

        // 480 steps cover 96,000 frames: 106 whole periods (95,400) plus the 512 that open the
        // next, 95,912 in all.
        List<long> first = Steps();
        Assert.Equal([388L, 512L], first.Distinct().Order());
        Assert.Equal(first, Steps());
        // Two seconds at 48 kHz, in whole periods of 900 frames.
        Assert.Equal(96000 - (96000 % 900) + 512, first.Sum());
    }

    [Theory]
    [InlineData(0.0, 1.0, false, 1f / 60f)]
    [InlineData(0.499999, 1.0, false, 1f / 60f)]
    [InlineData(0.0, 1.0, false, 1f / 240f)]
    [InlineData(0.2, 1.5, false, 1f / 144f)]
    [InlineData(0.0, 1.0, true, 1f / 60f)]
    public void A_playing_source_reports_the_sample_leaving_the_speaker(double from, double pitch, bool looping, float frameSeconds)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        Scene scene = host.Loop.UseEmptyScene();
        SimulatedAudioDevice device = host.AudioDevice;
        AudioSource source = new SceneObject("music", scene).AddComponent<AudioSource>();
        // A loop wraps many times in the run; a plain clip lasts beyond it.
        int length = looping ? 24000 : 480000;
        // 400 steps of 1/60 s play 320,000 frames: about 13 passes of the loop, or two thirds of
        // the plain clip.
        source.Clip = TestClips.Constant(length);
        source.Looping = looping;
        source.Pitch = (float)pitch;
        host.RunFor(0.1);
        source.Time = (float)from;
        long start = source.TimeSamples;
        source.Play();
        // Nothing of this playback has left the speaker yet, so the value may lie before the
        // clip's start: -1008 from 0, or 9600 - 1512 = 8088 from 0.2 s at pitch 1.5.
        Assert.Equal(start - (1008 * pitch), source.HeardTimeSamples, 6);

        // The voice starts with the first buffer mixed after this frame.
        long startFrame = host.Loop.Audio.Clock.Frames;
        double worst = 0;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            double truth = start + ((device.SpeakerFrames - startFrame) * pitch);
            if (looping)
            {
                // The % operator keeps the sign, so length is added and % applied again: -1008
                // becomes 22992 in a 24000-sample loop.
                truth = ((truth % length) + length) % length;
            }

            double error = truth - source.HeardTimeSamples;
            if (looping && error < -length / 2)
            {
                // The truth has wrapped and the report has not: 100 - 23900 = -23800, which is
                // really 200 behind.
                error += length;
            }

            // Behind by what the speaker played since the last pull: never ahead, never a pull behind.
            Assert.InRange(error, -1e-6, 900 * pitch);
            worst = Math.Max(worst, error);
        }

        // At least one step has to catch a lag, or the comparison would never have seen the
        // speaker between pulls.
        Assert.True(worst > 0);
    }

    [Fact]
    public void A_scheduled_start_is_heard_the_latency_after_its_frame()
    {
        var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        AudioSource source = new SceneObject("music", scene).AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(48000);
        source.PlayScheduled(0.5);
        host.Step();
        long now = host.Loop.Audio.Clock.Frames;
        // 0.5 s is frame 24000. With 900 frames consumed, the heard position is -(23100 + 1008) =
        // -24108, a countdown that reaches 0 when the first sample leaves the speaker.
        Assert.Equal(-(24000 - now + 1008), source.HeardTimeSamples, 6);
        host.RunFor(0.6);
        Assert.Equal(host.Loop.Audio.Clock.Frames - 24000 - 1008, source.HeardTimeSamples, 6);
    }

    [Fact]
    public void The_clock_offers_the_heard_frames_beside_the_consumed_ones()
    {
        var host = new HeadlessHost();
        host.AudioDevice.LatencyFrames = 480;
        AudioClock clock = host.Loop.Audio.Clock;
        Assert.Equal(0, clock.HeardFrames);
        host.RunFor(1.0);

        Assert.Equal(480, clock.LatencyFrames);
        Assert.Equal(0.01, clock.Latency, 9);
        Assert.Equal(clock.Frames - 480, clock.HeardFrames);
        Assert.Equal(clock.HeardFrames / 48000.0, clock.HeardTime, 9);
        // HeardFrames stands still between pulls, so the speaker may lead it by up to one
        // 900-frame period.
        Assert.InRange(host.AudioDevice.SpeakerFrames - clock.HeardFrames, 0, 900);
    }

    [Fact]
    public void A_stopped_or_paused_source_reports_its_position_as_heard()
    {
        var host = new HeadlessHost();
        Scene scene = host.Loop.UseEmptyScene();
        AudioSource source = new SceneObject("sound", scene).AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(48000);
        source.Time = 0.25f;
        Assert.Equal(0.25f, source.HeardTime);
        source.Play();
        host.RunFor(0.2);
        source.Pause();
        host.Step();
        Assert.Equal(source.Time, source.HeardTime);
    }
}
