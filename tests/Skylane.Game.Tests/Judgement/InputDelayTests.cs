/*
 * Checks the calibration that turns taps against a metronome into InputDelay.Delay. Rig builds the
 * panel around an InputDelay, and the tests feed it either directly through RecordTap or through
 * key presses on the simulated host. The offsets land in the eight slots of hitTimings, and a run
 * of eight taps turns their average into the delay. The first frame resets the static delay, so
 * tests step once before they start a run or set a delay of their own.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Judgement;

namespace Skylane.Game.Tests.Judgement;

/// <summary>
/// Delay is static and shared by the tests of this class. xUnit runs the tests of one collection
/// one after another, so they do not overwrite each other's value midway.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class InputDelayTests
{
    /// <summary>One second of metronome: the click is the clip's start.</summary>
    private static readonly AudioClip sClick = AudioClip.FromSamples("metronome", new float[48_000]);

    /// <summary>
    /// Rig fills both fields while it builds the scene, so Readout and Warning can be read only
    /// after that.
    /// </summary>
    private sealed class Panel
    {
        public InputDelay Calibration = null!;
        public AudioSource Metronome = null!;

        public string Readout => Calibration.DelayText!.Text;

        public bool Warning => Calibration.SFXWarningText!.ActiveSelf;
    }

    private static SceneRig Rig(Panel panel) => new(scene =>
    {
        // Supplies the default keys D, F, J and K, which the key-press tests tap with and the
        // instruction text names.
        new SceneObject("Key Bindings", scene).AddComponent<Keybinds>();
        var root = new SceneObject("Calibration", scene);
        UIText Label(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            return o.AddComponent<UIText>();
        }

        panel.Metronome = root.AddComponent<AudioSource>();
        panel.Metronome.Clip = sClick;
        panel.Metronome.Looping = true;
        InputDelay c = panel.Calibration = root.AddComponent<InputDelay>();
        c.MetronomeAudio = panel.Metronome;
        c.StartButtonText = Label("Start Caption");
        c.DelayText = Label("Delay");
        c.CalibrateText = Label("Instructions");
        // Hidden at first, so that a test can see the start of a run reveal it and the stop hide
        // it again.
        c.CalibrateText.SceneObject.SetActive(false);
        c.SFXWarningText = new SceneObject("Warning");
        c.SFXWarningText.Transform.SetParent(root.Transform, keepWorld: false);
        c.StartButton = Label("Button Image").SceneObject.AddComponent<UIImage>();
    }, frameSeconds: 1f / 240f);

    [Fact]
    public void The_first_frame_resets_the_delay_and_shows_it_with_three_decimals()
    {
        // A leftover value from before the panel exists, so that the zero below must come from the
        // reset.
        InputDelay.Delay = 0.3f;
        var panel = new Panel();
        using SceneRig rig = Rig(panel);

        rig.Step();

        Assert.Equal(0f, InputDelay.Delay);
        Assert.Equal("0.000", panel.Readout);
        Assert.False(panel.Warning);
    }

    [Fact]
    public void Eight_taps_twenty_milliseconds_late_make_a_delay_of_twenty_milliseconds_without_warning()
    {
        var panel = new Panel();
        using SceneRig rig = Rig(panel);
        rig.Step();
        panel.Calibration.StartCalibration();

        var readouts = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // Goes past the keyboard and the audio clock, so the offsets are exact and no frames
            // are needed between taps.
            panel.Calibration.RecordTap(0.02f);
            readouts.Add(panel.Readout);
        }

        // The run starts on "..."; the first seven taps only move the waiting pattern on.
        Assert.Equal([". ..", ".. .", "...", ". ..", ".. .", "...", ". ..", "0.020"], readouts);
        Assert.Equal(0.02f, InputDelay.Delay, 6);
        Assert.False(panel.Warning);
    }

    /// <summary>
    /// The sign does not matter for the warning: 0.06 and -0.06 both raise it, and 0.04 lies below
    /// the limit. Eight taps replace the whole table, because the old value is farther from the new
    /// one than the slots already rewritten, so the average ends on the new offset.
    /// </summary>
    [Fact]
    public void A_large_delay_either_way_warns_and_a_small_one_clears_the_warning()
    {
        var panel = new Panel();
        using SceneRig rig = Rig(panel);
        rig.Step();
        panel.Calibration.StartCalibration();

        for (int i = 0; i < 8; i++)
        {
            panel.Calibration.RecordTap(0.06f);
        }

        Assert.True(panel.Warning);
        for (int i = 0; i < 8; i++)
        {
            panel.Calibration.RecordTap(-0.06f);
        }

        Assert.True(panel.Warning);
        Assert.Equal("-0.060", panel.Readout);
        for (int i = 0; i < 8; i++)
        {
            panel.Calibration.RecordTap(0.04f);
        }

        Assert.False(panel.Warning);
        Assert.Equal(0.04f, InputDelay.Delay, 5);
    }

    [Fact]
    public void A_new_tap_replaces_the_recorded_offset_farthest_from_it()
    {
        var panel = new Panel();
        using SceneRig rig = Rig(panel);
        rig.Step();
        // A reference to the component's own array, not a copy, so later reads show what the taps
        // changed.
        float[] timings = panel.Calibration.hitTimings;
        float[] first = [0.01f, 0.02f, 0.03f, 0.04f, 0.05f, 0.06f, 0.07f, 0.08f];
        foreach (float t in first)
        {
            panel.Calibration.RecordTap(t);
        }

        // Each tap of the first run landed on the first slot farthest from it (an empty table is all 0).
        Assert.Equal(0.045f, InputDelay.Delay, 5);

        // StartCalibration acts as a toggle, so the panel is stopped first to make sure the next
        // call begins a run. The recorded offsets survive both calls.
        panel.Calibration.Stop();
        panel.Calibration.StartCalibration();
        float[] before = [.. timings];
        // The slots hold 0.01 to 0.08. From 0.075 the farthest is 0.01, at a distance of 0.065, so
        // the smallest value gives way. Single also fails if no slot or more than one slot
        // changed.
        panel.Calibration.RecordTap(0.075f);
        int changed = Enumerable.Range(0, 8).Single(i => timings[i] != before[i]);
        Assert.Equal(before.Min(), before[changed]);
        Assert.Equal(". ..", panel.Readout);
    }

    [Fact]
    public void Stopping_a_short_run_shows_the_unchanged_delay_and_clear_forgets_everything()
    {
        var panel = new Panel();
        using SceneRig rig = Rig(panel);
        rig.Step();
        // Set after the first frame, which would have reset it to 0.
        InputDelay.Delay = 0.012f;

        panel.Calibration.StartCalibration();
        Assert.True(panel.Metronome.IsPlaying);
        Assert.Equal("STOP", panel.Calibration.StartButtonText!.Text);
        Assert.True(panel.Calibration.CalibrateText!.SceneObject.ActiveSelf);
        panel.Calibration.RecordTap(0.2f);
        // The second call during a run stops it. With one tap of the eight recorded, the 0.2 does
        // not reach the delay, which stays at 0.012.
        panel.Calibration.StartCalibration();

        Assert.False(panel.Metronome.IsPlaying);
        Assert.Equal("START", panel.Calibration.StartButtonText.Text);
        Assert.False(panel.Calibration.CalibrateText.SceneObject.ActiveSelf);
        Assert.Equal("0.012", panel.Readout);

        panel.Calibration.Clear();
        Assert.Equal(0f, InputDelay.Delay);
        Assert.All(panel.Calibration.hitTimings, t => Assert.Equal(0f, t));
        Assert.Equal("0.000", panel.Readout);
    }

    /// <summary>When the first click of a metronome started now leaves the speaker, in seconds of host time.</summary>
    private static double FirstClickHeard(SceneRig rig) =>
        (rig.Host.AudioDevice.FramesConsumed + rig.Host.AudioDevice.LatencyFrames) / (double)AudioFormat.SampleRate;

    /// <summary>
    /// The offset is the signed distance to the nearest click, with clicks one second apart. Past
    /// the half second a tap counts as early for the next click: 0.97 - 1 = -0.03 and 0.55 - 1 =
    /// -0.45.
    /// </summary>
    public static TheoryData<double, float> Taps => new()
    {
        // seconds after a heard click -> recorded offset
        { 0.03, 0.03f },
        { 0.97, -0.03f },
        { 0.25, 0.25f },
        { 0.55, -0.45f },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_is_measured_against_the_click_the_player_heard(double afterClick, float offset)
    {
        var panel = new Panel();
        using SceneRig rig = Rig(panel);
        rig.Step(30);

        panel.Calibration.StartCalibration();
        // Must be taken right after the start, with no frame in between, because it assumes a
        // metronome started at this moment.
        double click = FirstClickHeard(rig);
        // One ground key and one air key, a second apart, have the same place relative to their
        // clicks. Both should therefore record the same offset, in two different slots.
        rig.Host.PressAt(click + 2.0 + afterClick, KeyCode.K, 0.02);
        rig.Host.PressAt(click + 3.0 + afterClick, KeyCode.D, 0.02);
        rig.Host.RunFor(click + 3.2 + afterClick - rig.Host.Time);

        // Untouched slots are still 0, and none of the expected offsets is near 0, so the filter
        // leaves just the taps.
        float[] recorded = [.. panel.Calibration.hitTimings.Where(t => t != 0f)];
        Assert.Equal(2, recorded.Length);
        // The heard position is read as the device left it at its last pull and carried on by frame
        // time, as the stage clock reads it: a single tap is within one pull (512 frames, 10.7 ms).
        Assert.All(recorded, t => Assert.InRange(t, offset - 0.011f, offset + 0.004f));
        Assert.Equal("SYNC WITH\nDF/JK", panel.Calibration.CalibrateText!.Text);
    }

    [Fact]
    public void An_air_and_a_ground_key_in_the_same_frame_are_one_tap()
    {
        var panel = new Panel();
        using SceneRig rig = Rig(panel);
        rig.Step();
        panel.Calibration.StartCalibration();

        // F is an air key and J a ground key by default. Both go down five frames ahead, within
        // the ten stepped below.
        rig.Host.PressOnFrame(rig.Loop.Clock.FrameCount + 5, KeyCode.F);
        rig.Host.PressOnFrame(rig.Loop.Clock.FrameCount + 5, KeyCode.J);
        rig.Step(10);

        Assert.Equal(1f, panel.Calibration.hitAmount);
    }
}
