/*
 * Holds the audio engine to zero managed allocations per frame once it is running. Thirty-two
 * looping sources with mixed channel counts, pitches and output groups are driven by Frame, which
 * changes volume, seeks, schedules, plays one-shots and ends the engine frame. Thirty warm-up
 * frames run first, then 600 are measured with the thread's allocation counter.
 */
using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public sealed class AudioAllocationTests
{
    [Fact]
    public void Driving_sources_and_mixing_allocate_nothing_after_start_up()
    {
        var rig = new AudioRig();
        AudioClip mono = TestClips.Sine(48000, 440);
        AudioClip stereo = AudioClip.FromSamples("stereo", new float[96000], 2);
        AudioClip shot = TestClips.Click(4800);
        AudioMixerGroup sfx = rig.Engine.Mixer.AddGroup("Sfx");
        rig.Engine.Mixer.ExposeVolume("SfxVolume", sfx);
        var sources = new AudioSource[32];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = rig.AddSource(i % 2 == 0 ? mono : stereo);
            sources[i].Looping = true;
            sources[i].Pitch = i % 3 == 0 ? 1f : 0.75f + (i * 0.05f);
            sources[i].OutputGroup = i % 4 == 0 ? sfx : null;
            sources[i].Play();
        }

        void Frame(int n)
        {
            AudioSource s = sources[n % sources.Length];
            s.Volume = 0.5f + (0.01f * (n % 50));
            s.PlayOneShot(shot);
            if (n % 10 == 0)
            {
                s.Time = 0.25f;
                s.PlayScheduled(rig.Engine.Clock.Time + 0.05);
            }

            rig.Engine.Mixer.SetFloat("SfxVolume", -(n % 20));
            _ = s.Time + (s.IsPlaying ? 1 : 0);
            rig.Engine.EndFrame(1.0 / 60.0);
        }

        // Warm-up reaches the every-tenth-frame branch three times, so first-use costs on that
        // path fall before the measurement.
        for (int n = 0; n < 30; n++)
        {
            Frame(n);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 30; n < 630; n++)
        {
            Frame(n);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 630 frames at 60 a second make 10.5 s; a clock beyond 10 shows that the audio really
        // advanced.
        Assert.True(rig.Engine.Clock.Time > 10);
    }
}
