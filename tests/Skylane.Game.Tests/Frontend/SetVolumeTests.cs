/*
 * Checks how SetVolume turns a slider's position into the level of the exposed "MusicVolume"
 * parameter, and what muting does to it. Each test builds a slider with a SetVolume on the same
 * object, moves or mutes it, and reads the level back from the mixer.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Frontend;

namespace Skylane.Game.Tests.Frontend;

public sealed class SetVolumeTests
{
    private static SceneRig Rig(out SetVolume volume, out UISlider slider, float start = 0.5f)
    {
        SetVolume? v = null;
        UISlider? s = null;
        var rig = new SceneRig(scene =>
        {
            AudioMixer mixer = scene.Loop.Audio.Mixer;
            AudioMixerGroup music = mixer.FindGroup("Music") ?? mixer.AddGroup("Music");
            mixer.ExposeVolume("MusicVolume", music);
            // A level that matches no slider position used here, so an unwanted write at start-up
            // would show.
            mixer.SetFloat("MusicVolume", -3f);
            var o = new SceneObject("Music Slider", scene);
            s = o.AddComponent<UISlider>();
            s.Value = start;
            v = o.AddComponent<SetVolume>();
        });
        volume = v!;
        slider = s!;
        return rig;
    }

    /// <summary>
    /// NaN for a parameter that is not exposed, which fails any comparison with a real level.
    /// </summary>
    private static float Level(SceneRig rig) => rig.Loop.Audio.Mixer.GetFloat("MusicVolume", out float db) ? db : float.NaN;

    [Fact]
    public void The_mixer_keeps_its_own_level_until_the_slider_first_moves()
    {
        using SceneRig rig = Rig(out _, out UISlider slider);
        rig.Step(3);
        Assert.Equal(-3f, Level(rig));

        slider.Value = 0.1f;
        rig.Step();
        Assert.Equal(-20f, Level(rig), 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0f, -80f)]
    public void Slider_values_map_to_decibels(float value, float decibels)
    {
        using SceneRig rig = Rig(out SetVolume volume, out _);

        // The level is 20 × log10(value): 0.5 gives -6.02 and 0.01 gives -40. Zero has no
        // logarithm and gets the floor of -80.
        volume.SetVolumeLevel(value);

        Assert.Equal(decibels, Level(rig), 3);
    }

    [Fact]
    public void Moves_while_muted_change_nothing_and_unmuting_applies_the_last_position()
    {
        using SceneRig rig = Rig(out SetVolume volume, out UISlider slider);

        volume.Mute(true);
        Assert.Equal(-80f, Level(rig));
        // Full position is 0 dB, far from the muted -80, so a move that leaked through would be
        // plain.
        slider.Value = 1f;
        rig.Step();
        Assert.Equal(-80f, Level(rig));

        volume.Mute(false);
        Assert.Equal(0f, Level(rig), 3);
    }
}
