/*
 * Checks that pitch sets the speed at which a clip is read and that looping joins its end to its
 * start. Each test renders one source on a rig and compares the recorded left channel with a
 * length, with exact clip frames or with an ideal sine.
 */
using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

public sealed class AudioPitchLoopTests
{
    [Theory]
    [InlineData(2f, 24000)]
    [InlineData(0.5f, 96000)]
    [InlineData(1.5f, 32000)]
    [InlineData(3f, 16000)]
    public void Pitch_plays_the_clip_in_length_over_pitch(float pitch, int expectedFrames)
    {
        var rig = new AudioRig();
        AudioSource source = rig.AddSource(TestClips.Constant(48000, 0.5f));
        source.Pitch = pitch;
        source.Play();
        // 2.5 s is 120000 frames, enough for the slowest case, 48000 / 0.5 = 96000.
        rig.RunUntilClock(2.5);

        float[] left = rig.Left;
        int first = AudioRig.FirstNonZero(left);
        // The clip is 0.5 throughout, so counting non-zero samples gives its played length.
        int played = left.Count(s => s != 0f);
        Assert.InRange(played, expectedFrames - 1, expectedFrames + 1);
        // Silence from two frames past the counted length shows the sound ran in one piece; a
        // longer gap inside it would push its tail beyond this point.
        Assert.Equal(-1, AudioRig.FirstNonZero(left, first + played + 2));
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Pitch_2_reads_every_second_frame_of_the_clip()
    {
        var rig = new AudioRig();
        AudioClip ramp = TestClips.Ramp(20000);
        AudioSource source = rig.AddSource(ramp);
        source.Pitch = 2f;
        source.Play();
        rig.RunUntilClock(0.5);

        float[] left = rig.Left;
        for (int k = 0; k < 9000; k++)
        {
            // At pitch 2 each read lands on a whole clip frame, so the match is exact; 9000
            // outputs use the clip up to frame 17998 of 20000.
            Assert.Equal(ramp.Data[2 * k], left[k]);
        }
    }

    [Theory]
    [InlineData(1f, 1e-6)]
    [InlineData(1.5f, 2e-3)]
    [InlineData(0.75f, 2e-3)]
    public void A_looping_clip_wraps_without_a_gap_or_click(float pitch, double tolerance)
    {
        // 100 periods of 480 Hz in 10000 frames: the loop point is a seamless continuation.
        var rig = new AudioRig();
        AudioSource source = rig.AddSource(TestClips.Sine(10000, 480));
        source.Looping = true;
        source.Pitch = pitch;
        source.Play();
        rig.RunUntilClock(1.0);

        float[] left = rig.Left;
        double worst = 0;
        for (int k = 0; k < 48000; k++)
        {
            // Pitch scales the frequency: 480 Hz at 1.5 is heard as 720 Hz. One period is 100 clip
            // frames, so a slip of a single frame at the wrap would err by up to 0.063, far above
            // either tolerance.
            double ideal = Math.Sin(2 * Math.PI * 480 * pitch * k / 48000.0);
            worst = Math.Max(worst, Math.Abs(left[k] - ideal));
        }

        Assert.InRange(worst, 0, tolerance);
        Assert.True(source.IsPlaying);
    }
}
