/*
 * Checks how group levels in decibels and source volumes between 0 and 1 turn into sample
 * amplitude. The steady-level tests hand a callback to SteadyLevel, which plays a constant signal
 * through one mixer group and returns the settled sample, to be compared with 0.8 times the
 * expected gain. The remaining tests build their own engine or rig to cover parameter read-back
 * and the ramp after a volume change. Reading rig.Left ends the recording, so all rendering has to
 * come before it.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Audio;

public sealed class AudioLevelTests
{
    /// <summary>A looping 0.8 DC source in group "Sfx" (exposed as "SfxVolume"); returns the steady output level after the ramp.</summary>
    private static float SteadyLevel(Action<AudioRig, AudioSource> setUp)
    {
        var rig = new AudioRig();
        AudioMixerGroup sfx = rig.Engine.Mixer.AddGroup("Sfx");
        rig.Engine.Mixer.ExposeVolume("SfxVolume", sfx);
        AudioSource source = rig.AddSource(TestClips.Constant(4800, 0.8f));
        source.Looping = true;
        source.OutputGroup = sfx;
        // Runs before Play, so the levels under test are already set when the first sample is
        // rendered.
        setUp(rig, source);
        source.Play();
        rig.RunUntilClock(0.2);
        float[] left = rig.Left;
        float level = left[5000];
        // The window skips the first 1000 frames and crosses the loop point at frame 4800, so a
        // ramp still running or a gap at the wrap would break the exact equality.
        for (int i = 1000; i < 9000; i++)
        {
            Assert.Equal(level, left[i]);
        }

        return level;
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(0.001f)]
    public void A_group_level_of_20_log10_v_decibels_scales_the_amplitude_by_v(float v)
    {
        float level = SteadyLevel((rig, _) => Assert.True(rig.Engine.Mixer.SetFloat("SfxVolume", 20f * MathF.Log10(v))));
        // The tolerance scales with v: at v = 0.001 (-60 dB) the expected level is 0.0008 and may
        // be off by only 8e-9.
        Assert.Equal(0.8f * v, level, 0.8f * v * 1e-5f);
    }

    [Theory]
    [InlineData(-80f)]
    [InlineData(-120f)]
    [InlineData(float.NegativeInfinity)] // 20 * log10(0) from a slider at zero
    [InlineData(float.NaN)]
    public void Minus_80_decibels_or_below_is_silent(float decibels)
    {
        float level = SteadyLevel((rig, _) => rig.Engine.Mixer.SetFloat("SfxVolume", decibels));
        // Exactly zero, not merely quiet: by the plain formula -80 dB would still leave 0.8 *
        // 0.0001 = 0.00008.
        Assert.Equal(0f, level);
    }

    [Fact]
    public void Nested_group_levels_multiply_through_the_master()
    {
        float level = SteadyLevel((rig, _) =>
        {
            rig.Engine.Mixer.Master.VolumeDecibels = 20f * MathF.Log10(0.5f);
            rig.Engine.Mixer.SetFloat("SfxVolume", 20f * MathF.Log10(0.5f));
        });
        // 0.8 * 0.5 (master) * 0.5 (group) = 0.2.
        Assert.Equal(0.2f, level, 1e-6f);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(float.NaN, 0f)]
    public void A_source_volume_is_kept_within_0_and_1(float set, float kept)
    {
        float level = SteadyLevel((_, source) =>
        {
            source.Volume = set;
            // The setter itself limits the value, so it reads back corrected before anything is
            // rendered.
            Assert.Equal(kept, source.Volume);
        });
        Assert.Equal(0.8f * kept, level, 1e-6f);
    }

    [Fact]
    public void Exposed_parameters_read_back_in_decibels_and_unknown_names_are_refused()
    {
        var log = new Log { WriteToConsole = false };
        var engine = new AudioEngine(new SimulatedAudioDevice(), log);
        AudioMixerGroup music = engine.Mixer.AddGroup("Music");
        engine.Mixer.ExposeVolume("MusicVolume", music);

        Assert.True(engine.Mixer.SetFloat("MusicVolume", -12.5f));
        Assert.True(engine.Mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-12.5f, db);
        engine.Mixer.SetFloat("MusicVolume", -300f);
        engine.Mixer.GetFloat("MusicVolume", out db);
        // A level under the floor is stored as the floor: -300 reads back as MinDecibels.
        Assert.Equal(AudioMixer.MinDecibels, db);

        Assert.False(engine.Mixer.SetFloat("Nope", 0f));
        Assert.False(engine.Mixer.GetFloat("Nope", out _));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Nope'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_volume_change_while_playing_ramps_instead_of_stepping()
    {
        var rig = new AudioRig();
        // One second of full scale, longer than the run, so the final zero comes from the volume
        // and not from the clip's end.
        AudioSource source = rig.AddSource(TestClips.Constant(48000));
        source.Play();
        rig.RunUntilClock(0.1);
        source.Volume = 0f;
        rig.RunUntilClock(0.2);

        float[] left = rig.Left;
        float largestStep = 0f;
        for (int i = 1; i < left.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(left[i] - left[i - 1]));
        }

        Assert.Equal(1f, left[0]); // the start itself is not ramped: onsets stay sharp
        Assert.Equal(0f, left[^1]);
        // A fall from 1 to 0 spread evenly over RampFrames moves 1 / RampFrames per frame; the
        // extra 1e-6 covers float rounding.
        Assert.InRange(largestStep, 0f, (1f / VoiceRenderer.RampFrames) + 1e-6f);
    }
}
