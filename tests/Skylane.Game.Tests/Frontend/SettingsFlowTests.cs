/*
 * Drives the settings screen through GameRig and proves persistence by launching twice: one rig
 * changes or seeds a value, is disposed, and a second rig opens on the same temporary folder and
 * is read back. The remaining tests stay inside one launch and check key binding, closing the
 * panel and delay calibration. InputDelay.Delay, Keybinds.Instance and AudioManager.Instance are
 * static, so they are shared by all rigs in the process and these tests must not overlap with
 * others in their xUnit collection. The delay also outlives a rig, so tests that change it put it
 * back to zero.
 */
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Frontend;

/// <summary>The settings screen in the real game scene: what it changes, how the keyboard works it, and that it all survives a relaunch.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class SettingsFlowTests
{
    /// <summary>
    /// NaN stands for a mixer parameter that was not found; it equals no expected level, so a
    /// misspelt name fails the assertion instead of passing as silence.
    /// </summary>
    private static float Decibels(GameRig game, string parameter) => game.Loop.Audio.Mixer.GetFloat(parameter, out float db) ? db : float.NaN;

    /// <summary>
    /// The index follows the order in which the panel's children are found: 0 is Air1, 1 Air2, 2
    /// Ground1 and 3 Ground2. Inactive buttons count too, so the index does not shift when part of
    /// the panel is hidden.
    /// </summary>
    private static UIButton KeyButton(GameRig game, int index) =>
        game.FrontEnd.Settings.Panel!.GetComponentsInChildren<UIButton>(includeInactive: true)
            .Where(b => b.SceneObject.Name.EndsWith(" Key", StringComparison.Ordinal)).ElementAt(index);

    [Fact]
    public void The_keys_the_delay_the_volumes_the_scroll_speed_vsync_and_reduce_motion_are_kept_between_launches_and_the_music_switch_starts_on()
    {
        using var folder = new TempFolder();
        using (var game = new GameRig(folder.Path))
        {
            game.Step(2);
            game.Press(KeyCode.S);
            // Press holds a key for three frames from the next one, so four frames take in the
            // whole press and one frame after its release. The later presses rely on the same
            // count to keep one key from running into the next.
            game.Step(4);
            Assert.True(game.FrontEnd.Settings.IsOpen);
            Assert.False(game.FrontEnd.TitlePanel.ActiveSelf);

            game.FrontEnd.MusicVolume.Slider!.Value = 0.5f;
            game.FrontEnd.EffectsVolume.Slider!.Value = 0.25f;
            Assert.Equal("1.0x", game.FrontEnd.ScrollSpeed.Readout!.Text);
            // The slider works in tenths, so 15 reads as 1.5x and the untouched 10 as 1.0x.
            game.FrontEnd.ScrollSpeed.Slider!.Value = 15f;
            Assert.Equal("1.5x", game.FrontEnd.ScrollSpeed.Readout.Text);
            game.FrontEnd.Settings.Panel!.GetComponentInChildren<UIToggle>()!.IsOn = false;
            game.FrontEnd.Vsync.ToggleVsync();
            game.FrontEnd.Settings.Panel!.GetComponentInChildren<ReduceMotionSwitch>()!.Toggle();
            Assert.Equal("X", game.FrontEnd.Settings.Panel!.GetComponentInChildren<ReduceMotionSwitch>()!.Tick!.Text);
            // The first key button has the focus: Return starts its binding, a pad button completes it.
            game.Press(KeyCode.Return);
            game.Step(4);
            game.Press(KeyCode.PadSouth);
            game.Step(4);
            // Set directly instead of by tapping out a calibration; the relaunch has to bring this
            // exact value back.
            InputDelay.Delay = 0.031f;
            game.Press(KeyCode.Escape);
            game.Step(4);
            Assert.False(game.FrontEnd.Settings.IsOpen);
            Assert.Equal(KeyCode.PadSouth, Keybinds.Instance!.Air1);
            Assert.True(AudioManager.Instance!.MusicMuted);
        }

        // The static delay would still be 0.031 here. Zeroing it means the value asserted after
        // the relaunch can only have come from the settings file.
        InputDelay.Delay = 0f;
        using (var again = new GameRig(folder.Path))
        {
            again.Step(2);
            Assert.Equal(0.5f, again.FrontEnd.MusicVolume.Slider!.Value, 4);
            // A slider's share becomes decibels as 20 × log10(value): 0.5 gives -6.02 and 0.25
            // gives -12.04.
            Assert.Equal(-6.02f, Decibels(again, "MusicVolume"), 2);
            Assert.Equal(-12.04f, Decibels(again, "EffectsVolume"), 2);
            Assert.Equal(15f, again.FrontEnd.ScrollSpeed.Slider!.Value);
            Assert.Equal("1.5x", again.FrontEnd.ScrollSpeed.Readout!.Text);
            // What the next stage is drawn at.
            Assert.Equal(1.5f, Skylane.Game.Notes.BeatManager.StoredScrollScale(again.Settings));
            // The music switch is not kept: a stage started after a relaunch always has its song.
            Assert.False(AudioManager.Instance!.MusicMuted);
            Assert.True(again.FrontEnd.Settings.Panel!.GetComponentInChildren<UIToggle>(includeInactive: true)!.IsOn);
            Assert.True(again.FrontEnd.Vsync.vsync);
            // Checked on the host as well as on the switch, so a restored setting that is only
            // displayed and never applied would fail.
            Assert.True(again.Host.VSync);
            Assert.Equal("X", again.FrontEnd.Vsync.VsyncText!.Text);
            Assert.Equal(KeyCode.PadSouth, Keybinds.Instance!.Air1);
            Assert.Equal(KeyCodes.Name(KeyCode.PadSouth), Keybinds.Instance.Air1Text!.Text);
            // Air2 was never rebound, so it still has its default; rebinding one key must leave
            // the others alone.
            Assert.Equal(KeyCode.F, Keybinds.Instance.Air2);
            Assert.Equal(0.031f, InputDelay.Delay, 5);
            Assert.Equal("0.031", again.FrontEnd.Calibration.DelayText!.Text);
            Assert.True(Skylane.Game.Presentation.ReducedMotion.IsOn(again.Loop));
            // The stored setting was checked above without the panel; opening it shows that the
            // tick is drawn from that setting too.
            again.Press(KeyCode.S);
            again.Step(4);
            Assert.Equal("X", again.FrontEnd.Settings.Panel!.GetComponentInChildren<ReduceMotionSwitch>()!.Tick!.Text);
            Assert.Empty(again.Problems);
        }

        InputDelay.Delay = 0f;
    }

    [Fact]
    public void A_file_that_kept_autoplay_and_the_music_switch_still_loads_and_they_start_off_and_on()
    {
        using var folder = new TempFolder();
        // The file must exist before the rig is built, because settings are read at launch. Its
        // numbers are scaled integers: volume 5000 is 0.5 and 2500 is 0.25, a delay of 12000
        // microseconds is 0.012 seconds, and key 32 is Space.
        string file = Path.Combine(folder.Path, "settings.json");
        // As written by a build that kept autoplay and the music switch too.
        File.WriteAllText(file, """
            { "Autoplay": 1, "EffectsVolume": 2500, "InputDelayMicroseconds": 12000, "KeyAir1": 32, "KeyAir2": 102,
              "KeyGround1": 106, "KeyGround2": 107, "MusicMuted": 1, "MusicVolume": 5000, "One": 1, "T": 9, "Vsync": 1 }
            """);
        using (var game = new GameRig(folder.Path))
        {
            game.Step(2);
            // The panel has not been opened in this test, so the switch is found only with
            // inactive objects included.
            UIToggle musicSwitch = game.FrontEnd.Settings.Panel!.GetComponentInChildren<UIToggle>(includeInactive: true)!;
            Assert.False(game.Play.BeatManager.Autoplay);
            Assert.Equal("自动模式 关", game.FrontEnd.Autoplay.AutoplayText!.Text);
            Assert.False(AudioManager.Instance!.MusicMuted);
            Assert.True(musicSwitch.IsOn);

            // Everything else the file holds comes back.
            Assert.Equal("体力值9/15", game.EnergyLabel);
            Assert.Equal(0.5f, game.FrontEnd.MusicVolume.Slider!.Value, 4);
            Assert.Equal(0.25f, game.FrontEnd.EffectsVolume.Slider!.Value, 4);
            Assert.True(game.FrontEnd.Vsync.vsync);
            Assert.Equal(KeyCode.Space, Keybinds.Instance!.Air1);
            Assert.Equal(0.012f, InputDelay.Delay, 5);
            Assert.Empty(game.Problems);
            // Nothing the file held is lost: the keys no longer read stay as they were.
            Assert.Equal(1, game.Settings.GetInt("MusicMuted"));
            Assert.Equal(1, game.Settings.GetInt("Autoplay"));

            // Autoplay confirmed through its video and the music switched off: the next launch has neither.
            game.FrontEnd.Autoplay.ToggleAutoplay();
            // The order matters: YesBtn makes the request for the video, and GrantPending then
            // answers what is pending. Autoplay is checked only after the grant.
            game.FrontEnd.Autoplay.YesBtn();
            game.Ads.GrantPending();
            Assert.True(game.Play.BeatManager.Autoplay);
            musicSwitch.IsOn = false;
            game.Step(2);
            Assert.True(AudioManager.Instance.MusicMuted);
        }

        InputDelay.Delay = 0f;
        using var again = new GameRig(folder.Path);
        again.Step(2);
        Assert.False(again.Play.BeatManager.Autoplay);
        Assert.False(AudioManager.Instance!.MusicMuted);
        // The key from the file outlasts a second launch, so dropping autoplay and the music
        // switch did not reset the rest.
        Assert.Equal(KeyCode.Space, Keybinds.Instance!.Air1);
        InputDelay.Delay = 0f;
    }

    [Fact]
    public void A_binding_waits_for_the_key_after_the_one_that_started_it_and_the_arrows_and_Escape_can_be_bound()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path);
        game.Step(2);
        game.FrontEnd.Settings.Open();
        game.Step(2);
        // Opening the panel focuses the first key button, which is what lets the keyboard steps
        // below start from a known place.
        Assert.Same(KeyButton(game, 0), game.Loop.EventSystem.Selected);

        // Down selects the next button; Return on it waits ("...") rather than binding Return.
        game.Press(KeyCode.DownArrow);
        game.Step(4);
        Assert.Same(KeyButton(game, 1), game.Loop.EventSystem.Selected);
        game.Press(KeyCode.Return);
        game.Step(4);
        Assert.Equal("...", Keybinds.Instance!.Air2Text!.Text);
        Assert.Equal(KeyCode.F, Keybinds.Instance.Air2);

        // While it waits the arrows bind instead of moving the selection.
        game.Press(KeyCode.UpArrow);
        game.Step(4);
        Assert.Equal(KeyCode.UpArrow, Keybinds.Instance.Air2);
        Assert.Same(KeyButton(game, 1), game.Loop.EventSystem.Selected);

        // Escape binds too, and does not close the panel with the same press.
        KeyButton(game, 2).Click();
        game.Step(2);
        // The click started this binding without any key press, so Escape is the first key it
        // sees.
        game.Press(KeyCode.Escape);
        game.Step(4);
        Assert.Equal(KeyCode.Escape, Keybinds.Instance.Ground1);
        Assert.True(game.FrontEnd.Settings.IsOpen);
        // No binding is waiting any more, so this second Escape has its usual meaning and closes
        // the panel.
        game.Press(KeyCode.Escape);
        game.Step(4);
        Assert.False(game.FrontEnd.Settings.IsOpen);
    }

    [Fact]
    public void Closing_the_panel_while_a_binding_waits_keeps_the_old_key_and_stops_a_calibration()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path);
        game.Step(2);
        game.FrontEnd.Settings.Open();
        game.Step(2);
        // Both activities are started together, so a single Close has to end the waiting binding
        // and the metronome.
        KeyButton(game, 3).Click();
        game.FrontEnd.Calibration.StartCalibration();
        game.Step(2);
        Assert.Equal("...", Keybinds.Instance!.Ground2Text!.Text);
        Assert.True(game.FrontEnd.Calibration.MetronomeAudio!.IsPlaying);

        game.FrontEnd.Settings.Close();
        game.Step(2);
        Assert.Equal("K", Keybinds.Instance.Ground2Text.Text);
        // -1 means that no key is being bound.
        Assert.Equal(-1, Keybinds.Instance.settingKey);
        Assert.False(game.FrontEnd.Calibration.MetronomeAudio.IsPlaying);
        Assert.True(game.FrontEnd.TitlePanel.ActiveSelf);
        // J would be taken by a binding that was still waiting behind the closed panel; Ground2
        // staying on K shows that the wait really ended.
        game.Press(KeyCode.J);
        game.Step(4);
        Assert.Equal(KeyCode.K, Keybinds.Instance.Ground2);
    }

    /// <summary>Runs until the next frame's smoothed music time reaches <paramref name="seconds"/>, then presses in it.</summary>
    private static void PressAtMusicTime(GameRig game, float seconds, KeyCode key)
    {
        // Press takes effect in the next frame, so the wait stops one frame early. For a target of
        // 2.08 s at 240 frames a second it ends once the clock reaches about 2.076 s, and the key
        // goes down in the frame that reaches 2.08 s.
        float dt = game.Host.FrameSeconds;
        Assert.True(game.RunUntil(() => game.Play.Runner.ElapsedTime + dt >= seconds, 30), "the music never got there");
        game.Press(key, holdFrames: 2);
        game.Step(3);
    }

    /// <summary>
    /// The results music names the one clip that GameRig supplies for a chart. The notes lie two
    /// beats apart, leaving time for each press and release before the next is due.
    /// </summary>
    private static TestChart FourBeats() => new TestChart { MusicSeconds = 12f }
        .With("ResultsMusicClip", "\"test-music\"")
        .Beat("BlueBird", 4f).Beat("BlueBird", 6f).Beat("BlueBird", 8f).Beat("BlueBird", 10f);

    /// <summary>Plays the four beats each pressed 80 ms late by the music; returns (perfect, great).</summary>
    private static (int Perfect, int Great) PlayEightyLate(GameRig game)
    {
        game.FrontEnd.StartMenu.OnStartButton();
        Assert.True(game.RunUntil(() => game.Play.Runner.MusicSource!.IsPlaying, 10), "the music never started");
        foreach (float beat in new[] { 4f, 6f, 8f, 10f })
        {
            // Beats are turned into seconds with the chart's own tempo. D is the default Air1 key,
            // so this helper needs a rig whose bindings are unchanged.
            PressAtMusicTime(game, (beat * game.SecondsPerBeat) + 0.08f, KeyCode.D);
        }

        return (game.Play.BeatManager.PerfectHits, game.Play.BeatManager.GreatHits);
    }

    [Fact]
    public void Eight_taps_twenty_milliseconds_late_make_a_delay_the_stage_clock_then_takes_off_every_press()
    {
        using var folder = new TempFolder();
        // Frames of 1/240 s round a press by about 4 ms at most, well under the 10 ms between the
        // 80 ms lateness and the 70 ms edge of the perfect window. Rounding therefore cannot
        // decide the judgement.
        using (var before = new GameRig(folder.Path, FourBeats(), frameSeconds: 1f / 240f))
        {
            before.Step(2);
            Assert.Equal(0f, InputDelay.Delay);
            // The control run: with no delay, all four presses fall outside the perfect window and
            // count as great.
            Assert.Equal((0, 4), PlayEightyLate(before));
        }

        using var game = new GameRig(folder.Path, FourBeats(), frameSeconds: 1f / 240f);
        game.Step(2);
        game.FrontEnd.Settings.Open();
        game.Step(2);
        InputDelay calibration = game.FrontEnd.Calibration;
        AudioSource metronome = calibration.MetronomeAudio!;
        calibration.StartCalibration();
        // The time at which the first click is heard, on the host's clock: the samples the device
        // has already consumed plus those still in its latency, divided by the sample rate. It
        // must be taken right after StartCalibration, before more frames run.
        double firstClick = (game.Host.AudioDevice.FramesConsumed + game.Host.AudioDevice.LatencyFrames) / (double)AudioFormat.SampleRate;
        double beat = metronome.Clip!.Duration;
        for (int i = 1; i <= 8; i++)
        {
            // Taps start at the second click, one clip length after the first, and each comes 20
            // ms after its click.
            game.Host.PressAt(firstClick + (i * beat) + 0.02, KeyCode.J, 0.03);
        }

        // RunFor takes a duration, so the current time is subtracted from the wanted end. Stopping
        // at 8.5 beats leaves half a beat after the eighth tap and comes before a ninth click.
        game.Host.RunFor(firstClick + (8.5 * beat) - game.Host.Time);
        CalibrationTaps taps = calibration.GetComponent<CalibrationTaps>()!;
        Assert.Equal(8, taps.TapCount);
        Assert.InRange(taps.LastOffset, 0.009f, 0.024f);
        Assert.InRange(InputDelay.Delay, 0.014f, 0.024f);
        // Accepts 0.014 to 0.024, the same range as the number above, and holds the readout to
        // three decimals.
        Assert.Matches(@"^0\.0(1[4-9]|2[0-4])$", calibration.DelayText!.Text);
        Assert.False(calibration.SFXWarningText!.ActiveSelf);
        Assert.Matches(@"^\+\d+ ms$", taps.LastTapText!.Text);

        // Closing brings the title back, where the start button used by PlayEightyLate belongs.
        game.FrontEnd.Settings.Close();
        game.Step(2);
        // 80 ms late by the music, less the measured delay: inside the perfect window (70 ms).
        Assert.Equal((4, 0), PlayEightyLate(game));
        InputDelay.Delay = 0f;
    }

    [Fact]
    public void A_broken_or_missing_settings_file_starts_from_a_full_meter_and_names_the_file()
    {
        using var folder = new TempFolder();
        using (var game = new GameRig(folder.Path))
        {
            game.Step();
            // Takes the meter below full, so the 15 seen later cannot be a value simply carried
            // over from this launch.
            game.FrontEnd.StartMenu.AddT(-4);
        }

        string file = Path.Combine(folder.Path, "settings.json");
        // The JSON breaks off after a readable T of 11. A label of 15 and not 11 shows that
        // nothing is salvaged from a file that does not parse.
        File.WriteAllText(file, "{ \"T\": 11, \"One\": ");
        using (var broken = new GameRig(folder.Path))
        {
            broken.Step();
            Assert.Equal("体力值15/15", broken.EnergyLabel);
            Assert.Contains(broken.Problems, p => p.Message.Contains(file, StringComparison.Ordinal) && p.Message.Contains("broken", StringComparison.Ordinal));
        }

        Assert.Contains(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith("settings.json.corrupt-", StringComparison.Ordinal));
        // File.Delete does not throw when the file is absent, so this holds whether or not the
        // last launch wrote a new one. The corrupt copy stays in the folder, and the next launch
        // must still count as a first one.
        File.Delete(file);
        using var missing = new GameRig(folder.Path);
        missing.Step();
        Assert.Equal("体力值15/15", missing.EnergyLabel);
        Assert.Contains(missing.Loop.Log.Entries, e => e.Message.Contains("First launch", StringComparison.Ordinal) && e.Message.Contains(file, StringComparison.Ordinal));
        Assert.Equal(15, missing.Settings.GetInt("T"));
    }

    /// <summary>A key, a stored number it does not take, and what is read at launch instead (the default).</summary>
    public static TheoryData<string, int, object> Nonsense() => new()
    {
        { StoredSettings.Air1.Key, 9999, KeyCode.D },
        { StoredSettings.Ground2.Key, 0, KeyCode.K },
        { StoredSettings.InputDelaySeconds.Key, 50_000_000, 0f },
        { StoredSettings.InputDelaySeconds.Key, -1_000_001, 0f },
        { StoredSettings.MusicVolume.Key, 123_456, 1f },
        { StoredSettings.EffectsVolume.Key, -1, 1f },
        { StoredSettings.Vsync.Key, 7, false },
        { StoredSettings.ScrollSpeedPercent.Key, 300, 10f },
        { StoredSettings.ScrollSpeedPercent.Key, 0, 10f },
        { StoredSettings.ReduceMotion.Key, 2, false },
    };

    /// <summary>
    /// Reads the live value that a stored key controls, not the stored number. Each arm's type has
    /// to match the expected object in Nonsense (KeyCode, float or bool), since both are compared
    /// as boxed values. A new row there with a new key needs an arm here, or the test throws.
    /// </summary>
    private static object ValueAtLaunch(GameRig game, string key) => key switch
    {
        "KeyAir1" => Keybinds.Instance!.Air1,
        "KeyGround2" => Keybinds.Instance!.Ground2,
        "InputDelayMicroseconds" => InputDelay.Delay,
        "MusicVolume" => game.FrontEnd.MusicVolume.Slider!.Value,
        "EffectsVolume" => game.FrontEnd.EffectsVolume.Slider!.Value,
        "Vsync" => game.FrontEnd.Vsync.vsync,
        "ScrollSpeedPercent" => game.FrontEnd.ScrollSpeed.Slider!.Value,
        "ReduceMotion" => Skylane.Game.Presentation.ReducedMotion.IsOn(game.Loop),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no reading for this key"),
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void Stored_values_that_make_no_sense_are_skipped_with_a_warning_naming_the_key(string key, int stored, object expected)
    {
        using var folder = new TempFolder();
        using (var seed = new GameRig(folder.Path))
        {
            seed.Step();
            // Written straight to the store, past the sliders and buttons, so a number the screen
            // would not produce can reach the file. This rig is disposed before the next one reads
            // the folder.
            seed.Settings.SetInt(key, stored);
        }

        // Clears the static delay so that a default of 0 has to come from this launch and not from
        // an earlier test.
        InputDelay.Delay = 0f;
        using var game = new GameRig(folder.Path);
        game.Step(2);
        Assert.Equal(expected, ValueAtLaunch(game, key));
        Assert.Contains(game.Problems, p => p.Message.Contains($"'{key}'", StringComparison.Ordinal) && p.Message.Contains("kept the default", StringComparison.Ordinal));
        // The refused number is not written over: the file keeps what the player (or an editor) put there.
        Assert.Equal(stored, game.Settings.GetInt(key));
        InputDelay.Delay = 0f;
    }
}
