/*
 * Checks the components of the settings screen, SetVolume with its colours and sample sound and
 * Vsync with its tick, and then the FadeToBlack curtain. Small records bundle a FrontendRig with
 * the parts a test needs, and disposing the record disposes the rig. The builders fill local
 * variables inside the scene callback, which runs during the rig's construction, then step one
 * frame before handing the parts over.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Frontend;

namespace Skylane.Game.Tests.Frontend;

public sealed class SettingsComponentTests
{
    /// <summary>
    /// Four different colours, so a fill and a handle that were swapped, or left unchanged by
    /// muting, cannot pass.
    /// </summary>
    private static readonly Color sFill = new(0.2f, 0.6f, 1f);
    private static readonly Color sGrey = new(0.5f, 0.5f, 0.5f);
    private static readonly Color sHandle = new(1f, 1f, 1f);
    private static readonly Color sGreyHandle = new(0.3f, 0.3f, 0.3f);

    private sealed record VolumeRig(FrontendRig Rig, SetVolume Volume, UISlider Slider, AudioMixerGroup Group, AudioSource Sample) : IDisposable
    {
        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Builds the slider, its mixer group and its sample sound wired as one control, with the
    /// slider at the given position.
    /// </summary>
    private static VolumeRig Volume(float start)
    {
        SetVolume? volume = null;
        UISlider? slider = null;
        AudioMixerGroup? group = null;
        AudioSource? sample = null;
        var rig = new FrontendRig(scene =>
        {
            AudioMixer mixer = scene.Loop.Audio.Mixer;
            group = mixer.AddGroup("Music");
            group.VolumeDecibels = -3f;
            mixer.ExposeVolume("MusicVolume", group);
            Canvas canvas = Canvas.Create(scene, "Settings");
            slider = UISlider.Create("Music Slider", canvas.Transform, Color.Black, sFill, sHandle);
            // 20 × log10(0.0001) = -80, so the slider's lowest position meets the muted level.
            slider.MinValue = 0.0001f;
            slider.Value = start;
            volume = slider.SceneObject.AddComponent<SetVolume>();
            volume.AudioMixer = mixer;
            volume.ColorDefault = sFill;
            volume.ColorMuted = sGrey;
            volume.ColorDefaultHandle = sHandle;
            volume.ColorMutedHandle = sGreyHandle;
            volume.SliderFillImage = slider.FillRect!.GetComponent<UIImage>();
            volume.HandleFillImage = slider.HandleRect!.GetComponent<UIImage>();
            sample = new SceneObject("Sample", scene).AddComponent<AudioSource>();
            sample.Clip = AudioClip.FromSamples("click", new float[4800]);
            volume.AudioSource = sample;
            // The sample depends on this hook: SetVolume hears of the release only through the
            // slider's event.
            slider.OnPointerUp.Add(volume, static v => v.PointerUp());
        });
        rig.Step();
        return new VolumeRig(rig, volume!, slider!, group!, sample!);
    }

    [Fact]
    public void Moves_while_muted_change_nothing_and_unmuting_applies_the_newest_position_and_colours()
    {
        using VolumeRig r = Volume(0.5f);
        r.Volume.Mute(true);
        Assert.Equal(-80f, r.Group.VolumeDecibels);
        Assert.Equal(sGrey, r.Volume.SliderFillImage!.Color);
        Assert.Equal(sGreyHandle, r.Volume.HandleFillImage!.Color);

        // Moved while muted: the level has to stay at -80 now, yet this position, 20 × log10(0.1)
        // = -20, is the one unmuting must apply, not the 0.5 it started from.
        r.Slider.Value = 0.1f;
        r.Rig.Step();
        Assert.Equal(-80f, r.Group.VolumeDecibels);

        r.Volume.Mute(false);
        Assert.Equal(-20f, r.Group.VolumeDecibels, 3);
        Assert.Equal(sFill, r.Volume.SliderFillImage.Color);
        Assert.Equal(sHandle, r.Volume.HandleFillImage.Color);
    }

    [Fact]
    public void Letting_go_of_the_slider_plays_the_sample_at_the_new_level()
    {
        using VolumeRig r = Volume(0.5f);
        RectF rect = r.Slider.GetComponent<RectTransform>()!.CanvasRect;
        // Presses at 95% of the width 0.02 s from now and holds for 0.1 s, so the release comes at
        // about 0.12 s.
        r.Rig.Host.ClickAt(r.Rig.Host.Time + 0.02, rect.X + (rect.Width * 0.95f), rect.Y + (rect.Height / 2f), 0.1);
        // At 0.05 s the button is still down and the sample must be silent; at 0.2 s it has been
        // released and the short clip must still be playing.
        r.Rig.Run(0.05);
        Assert.False(r.Sample.IsPlaying);
        r.Rig.Run(0.15);
        Assert.True(r.Sample.IsPlaying);
        Assert.True(r.Slider.Value > 0.85f);
        // Follows from the position: 20 × log10(0.85) is about -1.41, so any value above 0.85 lies
        // over -1.5 dB.
        Assert.True(r.Group.VolumeDecibels > -1.5f);
    }

    [Fact]
    public void Vsync_starts_off_and_the_switch_turns_it_on_with_its_tick()
    {
        Vsync? vsync = null;
        UIText? tick = null;
        using var rig = new FrontendRig(scene =>
        {
            Canvas canvas = Canvas.Create(scene, "Settings");
            tick = UIText.Create("Tick", canvas.Transform, "?");
            vsync = canvas.SceneObject.AddComponent<Vsync>();
            vsync.VsyncText = tick;
        });
        // Turned on before the first frame, so finding it off afterwards shows that the component
        // switched it off.
        rig.Host.VSync = true;
        rig.Step();
        Assert.False(rig.Host.VSync);
        Assert.Equal(string.Empty, tick!.Text);

        vsync!.ToggleVsync();
        Assert.True(rig.Host.VSync);
        Assert.Equal("X", tick.Text);
        // Setting what is already on has to leave it on, where a toggle would have turned it off.
        vsync.SetVsync(true);
        Assert.True(rig.Host.VSync && vsync.vsync);
        Assert.Equal("X", tick.Text);
        vsync.ToggleVsync();
        Assert.False(rig.Host.VSync);
        Assert.Equal(string.Empty, tick.Text);
    }

    private sealed record FadeRig(FrontendRig Rig, FadeToBlack Fade, UIGroup Group) : IDisposable
    {
        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The object starts inactive and its group at 0.7, so a test can see that DoFade itself
    /// switches the object on and resets the alpha to 0.
    /// </summary>
    private static FadeRig Fade(bool disableOnComplete)
    {
        FadeToBlack? fade = null;
        UIGroup? group = null;
        var rig = new FrontendRig(scene =>
        {
            Canvas canvas = Canvas.Create(scene, "Fade", 100);
            group = canvas.SceneObject.AddComponent<UIGroup>();
            group.Alpha = 0.7f;
            fade = canvas.SceneObject.AddComponent<FadeToBlack>();
            fade.DisableOnComplete = disableOnComplete;
            canvas.SceneObject.SetActive(false);
        });
        rig.Step();
        return new FadeRig(rig, fade!, group!);
    }

    [Fact]
    public void A_fade_calls_back_after_one_second_and_switches_itself_off_only_when_asked()
    {
        foreach (bool disable in new[] { true, false })
        {
            using FadeRig r = Fade(disable);
            int calls = 0;
            r.Fade.DoFade(() => calls++);
            Assert.True(r.Fade.SceneObject.ActiveSelf);
            Assert.Equal(0f, r.Group.Alpha);
            // 0.95 s falls just short of the one-second fade and 1.05 s just past it, so the
            // callback has to come between the two.
            r.Rig.Run(0.95);
            Assert.Equal(0, calls);
            r.Rig.Run(0.1);
            Assert.Equal(1, calls);
            Assert.Equal(!disable, r.Fade.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void An_in_and_out_fade_with_no_waits_clears_two_frames_after_going_black()
    {
        using FadeRig r = Fade(true);
        var calls = new List<(string, long)>();
        // Each callback records the frame it ran in, which gives the gap in frames rather than in
        // seconds.
        r.Fade.DoFadeInOut(() => calls.Add(("black", r.Rig.Loop.Clock.FrameCount)), () => calls.Add(("clear", r.Rig.Loop.Clock.FrameCount)), 0f, 0f);
        r.Rig.Run(1.2);
        Assert.Equal(2, calls.Count);
        Assert.Equal("black", calls[0].Item1);
        Assert.Equal("clear", calls[1].Item1);
        // Even with both waits at zero the two callbacks do not share a frame: if black comes at
        // frame 61, clear comes at 63.
        Assert.Equal(calls[0].Item2 + 2, calls[1].Item2);
        Assert.False(r.Fade.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_fade_runs_beside_the_first_which_then_calls_the_newer_callback()
    {
        using FadeRig r = Fade(false);
        // The fade must not switch itself off on completion here, or the end of the first would
        // take the second with it.
        int first = 0, second = 0;
        r.Fade.DoFade(() => first++);
        r.Rig.Run(0.5);
        r.Fade.DoFade(() => second++);
        r.Rig.Run(1.2);
        // The callback is looked up when a fade ends, not kept per fade. The first ends at 1 s and
        // the second at 1.5 s, and both find the newer one, hence 0 and 2.
        Assert.Equal(0, first);
        Assert.Equal(2, second);
    }

    [Fact]
    public void Switching_the_fade_off_from_outside_ends_it_without_its_callbacks()
    {
        using FadeRig r = Fade(true);
        int calls = 0;
        r.Fade.DoFadeInOut(() => calls++, () => calls++, 1f, 1f);
        r.Rig.Run(0.5);
        // Going inactive halfway to black ends the running fade, and becoming active again does
        // not resume it.
        r.Fade.SceneObject.SetActive(false);
        r.Fade.SceneObject.SetActive(true);
        // Outlasts the one-second fade and both one-second waits, so a fade that had survived
        // would have made its calls by now.
        r.Rig.Run(4);
        Assert.Equal(0, calls);
    }
}
