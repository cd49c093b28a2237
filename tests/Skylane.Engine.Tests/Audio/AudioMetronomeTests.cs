/*
 * Plays a click every half second for 61 s of audio clock, either as a looping clip or as clicks
 * scheduled from a component's Update, while the frame times vary at random. The rising edges in
 * the recorded left channel are then collected, and both the gaps between them and their total
 * span are compared with the beat grid in frames.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Audio;

/// <summary>Sync over a long run, measured on the recorded signal: 120 BPM for 60 s with uneven frame times.</summary>
public sealed class AudioMetronomeTests
{
    private const int BeatFrames = 24000; // 0.5 s at 48 kHz

    /// <summary>Schedules clicks on the beat grid a little ahead, alternating two sources, the way pummel sounds are scheduled.</summary>
    private sealed class ScheduledMetronome : SceneComponent
    {
        public AudioSource[] Sources = [];
        private double mNext = 0.5;
        private int mIndex;

        protected internal override void Update()
        {
            // The 0.1 s of lookahead exceeds the longest frame the test steps, 1/25 s = 40 ms, so
            // a beat is scheduled before it is due. The loop catches up if one frame covers
            // several beats.
            while (mNext < Loop!.Audio.Clock.Time + 0.1)
            {
                mIndex = 1 - mIndex;
                Sources[mIndex].PlayScheduled(mNext);
                // 0.5 is exact in binary, so repeated adding gathers no rounding error.
                mNext += 0.5;
            }
        }
    }

    [Theory]
    [InlineData("looping clip")]
    [InlineData("scheduled clicks")]
    public void Recorded_onsets_stay_within_one_frame_of_half_a_second_apart_for_60_seconds(string how)
    {
        var rig = new AudioRig();
        AudioClip click = TestClips.Click(BeatFrames);
        if (how == "looping clip")
        {
            AudioSource metronome = rig.AddSource(click);
            metronome.Looping = true;
            metronome.Play();
        }
        else
        {
            var o = new SceneObject("metronome", rig.Scene);
            var a = o.AddComponent<AudioSource>();
            var b = o.AddComponent<AudioSource>();
            a.Clip = b.Clip = TestClips.Click(2400);
            o.AddComponent<ScheduledMetronome>().Sources = [a, b];
        }

        // The fixed seed repeats the same uneven steps, from 1/239 s to 1/25 s, on each run.
        var random = new Random(7);
        while (rig.Engine.Clock.Time < 61)
        {
            rig.Host.Step(1.0 / random.Next(25, 240));
        }

        float[] left = rig.Left;
        var onsets = new List<int>();
        for (int i = 1; i < left.Length; i++)
        {
            // A click jumps to 1 and then only decays, so it crosses 0.5 upwards once and counts
            // as one onset.
            if (left[i] >= 0.5f && left[i - 1] < 0.5f)
            {
                onsets.Add(i);
            }
        }

        Assert.InRange(onsets.Count, 121, 123);
        for (int i = 1; i < onsets.Count; i++)
        {
            Assert.InRange(onsets[i] - onsets[i - 1], BeatFrames - 1, BeatFrames + 1);
        }

        // Bounds the drift: gaps each one frame too long would pass the loop above but add up to
        // over 100 frames here.
        Assert.InRange(onsets[^1] - onsets[0], ((onsets.Count - 1) * BeatFrames) - 1, ((onsets.Count - 1) * BeatFrames) + 1);
    }
}
