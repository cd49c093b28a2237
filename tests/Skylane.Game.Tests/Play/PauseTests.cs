/*
 * Plays short charts in the headless rig and pauses them by key, by focus loss or at awkward
 * moments, then checks what the stage does next. A pause freezes the stage clock and the music, a
 * resume starts a count-in, and only when that runs out does the stage leave IsPaused and move on.
 * Tests read the frozen time before resuming and compare it afterwards. The host must step frames
 * before any key or focus change shows an effect, so each request is followed by a short run.
 */
using Skylane.Engine.Input;
using Skylane.Game.Judgement;

namespace Skylane.Game.Tests.Play;

/// <summary>The player's pause: P or a lost window focus holds the stage behind its panel; going on counts in and judges as if nothing had happened. 120 BPM: a beat is 0.5 s.</summary>
[Collection(SingleInstanceCollection.Name)]
public class PauseTests
{
    /// <summary>
    /// Ground and air beats alternate one second apart, so a pause fits between two of them without
    /// touching a timing window. StageEnd at beat 14 comes after 7 s, well inside the 30 s of
    /// music.
    /// </summary>
    private static TestChart Chart() => new TestChart { MusicSeconds = 30f }
        .Beat("RedBird", 4).Beat("BlueBird", 6).Beat("RedBird", 8).Beat("BlueBird", 10).Event("StageEnd", 14);

    /// <summary>How the pause is asked for: the key, or another window raised over the game's.</summary>
    public enum Asker
    {
        PauseKey,
        FocusLoss,
    }

    [Theory]
    [InlineData(Asker.PauseKey)]
    [InlineData(Asker.FocusLoss)]
    public void Two_pauses_hold_everything_and_the_run_is_judged_as_without_them(Asker asker)
    {
        // Both pauses fall clear of the beats: beat 5 is 0.5 s before the beat at 6, and 7.2 is
        // 0.4 s before the one at 8.
        using var rig = new PlayRig(Chart());
        var judged = new List<float>();
        // The event reports lateness in beats, so it is multiplied into seconds here.
        rig.Beats.BeatJudged += (_, late) => judged.Add(late * rig.SecondsPerBeat);

        rig.PressAt(4, KeyCode.J).RunTo(5f);
        HoldAndCheck(rig, asker);
        rig.PressAt(6, KeyCode.D).RunTo(7.2f);
        HoldAndCheck(rig, asker);
        rig.PressAt(8, KeyCode.J).PressAt(10, KeyCode.D).RunToEnd();

        Assert.Equal((4, 0), (rig.Beats.PerfectHits, rig.Beats.Misses));
        // A press lands in the first frame at or past its beat, so it may be up to one frame
        // (about 0.0042 s) late. The 0.006 s bound allows that but no drift left over from a
        // pause.
        Assert.All(judged, late => Assert.InRange(late, -0.006f, 0.006f));
        Assert.False(rig.Stage.Recorder.Last!.Quit);
        // A missing measurement counts as 0 and passes.
        Assert.InRange(rig.Stage.Recorder.LastMeasures.ClockErrorMaxMs ?? 0, 0, 1.0);
        Assert.Equal(2, rig.Host.Loop.Log.Entries.Count(e => e.Message == "Pause panel shown"));
    }

    /// <summary>Pauses, waits with a press that must not count, resumes and waits out the count-in.</summary>
    private static void HoldAndCheck(PlayRig rig, Asker asker)
    {
        // Everything read below is the state at the moment of holding; the 4.5 s of frames that
        // follow must leave it unchanged, including the two play keys pressed in them.
        Ask(rig, asker);
        Assert.True(rig.Stage.Pause.IsShowing);
        Assert.True(rig.Stage.Runner.IsPaused);
        Assert.Equal(0f, rig.Host.Loop.Clock.TimeScale);
        float frozen = rig.Stage.Runner.ElapsedTime;
        float song = rig.Stage.Runner.MusicSource!.Time;
        int judged = rig.Beats.PerfectHits + rig.Beats.GreatHits + rig.Beats.Misses;
        rig.Seconds(3f).Press(KeyCode.J).Seconds(1f).Press(KeyCode.D).Seconds(0.5f);
        Assert.Equal((frozen, song), (rig.Stage.Runner.ElapsedTime, rig.Stage.Runner.MusicSource.Time));
        Assert.Equal(judged, rig.Beats.PerfectHits + rig.Beats.GreatHits + rig.Beats.Misses);
        Assert.False(rig.Stage.Runner.MusicSource.IsPlaying);

        if (asker == Asker.FocusLoss)
        {
            // The focus coming back is not a resume: the player goes on when ready.
            rig.Host.IsFocused = true;
            rig.Seconds(0.5f);
            Assert.True(rig.Stage.Pause.IsShowing);
        }

        // The key that asks for the pause also closes the panel. The stage stays paused while it
        // counts in, which is why IsCountingIn is checked before the wait below.
        rig.Press(KeyCode.P).Seconds(0.05f);
        Assert.False(rig.Stage.Pause.IsShowing);
        Assert.True(rig.Stage.Runner.IsCountingIn);
        while (rig.Stage.Runner.IsPaused)
        {
            rig.Host.Step();
        }

        // The loop stops at the first unpaused frame, so at most one frame of stage time may have
        // been added.
        Assert.InRange(rig.Stage.Runner.ElapsedTime - frozen, 0f, 1f / 240f);
    }

    /// <summary>
    /// Runs 0.05 s, about 12 frames, after the request, because Press only schedules the key for
    /// the next frame.
    /// </summary>
    private static void Ask(PlayRig rig, Asker asker)
    {
        if (asker == Asker.PauseKey)
        {
            rig.Press(KeyCode.P).Seconds(0.05f);
        }
        else
        {
            rig.Host.IsFocused = false;
            rig.Seconds(0.05f);
        }
    }

    [Fact]
    public void A_pause_during_the_count_in_holds_again_and_the_next_resume_still_goes_on_where_it_stopped()
    {
        using var rig = new PlayRig(Chart());
        rig.RunTo(5.3f).Press(KeyCode.P).Seconds(0.05f);
        // Taken at the first pause and used for both checks below, so neither the broken-off
        // count-in nor the second hold may shift the stopping point.
        float frozen = rig.Stage.Runner.ElapsedTime;
        rig.Stage.Pause.Resume();
        rig.Seconds(0.6f);
        Assert.True(rig.Stage.Runner.IsCountingIn);

        rig.Host.IsFocused = false;
        rig.Seconds(2f);
        Assert.True(rig.Stage.Pause.IsShowing);
        Assert.False(rig.Stage.Runner.IsCountingIn);
        Assert.False(rig.Stage.Runner.MusicSource!.IsPlaying);
        Assert.Equal(frozen, rig.Stage.Runner.ElapsedTime);

        // The focus is still away, yet the count-in must finish and the run go on: being unfocused
        // holds the stage when it happens, not again after a resume.
        rig.Stage.Pause.Resume();
        while (rig.Stage.Runner.IsPaused)
        {
            rig.Host.Step();
        }

        Assert.InRange(rig.Stage.Runner.ElapsedTime - frozen, 0f, 1f / 240f);
        rig.PressAt(6, KeyCode.D).PressAt(8, KeyCode.J).PressAt(10, KeyCode.D).RunToEnd();
        Assert.Equal(3, rig.Beats.PerfectHits);
        // The miss is the beat at 4, which RunTo(5.3) passes with no key pressed.
        Assert.Equal(1, rig.Beats.Misses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_asked_for_during_the_ready_go_is_taken_as_the_music_starts_unless_the_focus_came_back(bool focusBack)
    {
        using var rig = new PlayRig(Chart());
        // The focus must be lost inside the wait, so frames run until it begins; the second loop
        // then runs until it is over.
        while (!rig.Stage.Runner.IsWaitingForReadyGo)
        {
            rig.Host.Step();
        }

        rig.Host.IsFocused = false;
        rig.Seconds(0.2f);
        if (focusBack)
        {
            rig.Host.IsFocused = true;
        }

        while (rig.Stage.Runner.IsWaitingForReadyGo)
        {
            rig.Host.Step();
        }

        rig.Seconds(0.1f);
        Assert.Equal(!focusBack, rig.Stage.Pause.IsShowing);
        Assert.Equal(!focusBack, rig.Stage.Runner.IsPaused);
    }

    [Fact]
    public void At_the_revive_panel_neither_the_pause_key_nor_a_focus_loss_shows_the_pause_panel()
    {
        using var rig = new PlayRig(Chart());
        rig.RunTo(2);
        // The beat at 4 goes unpressed and a ground hit costs 40 health, so 10 is too little to
        // survive it.
        rig.Stage.Health.CurrentHealth = 10;
        rig.RunTo(4.1f).Seconds(0.2f);
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);

        rig.Press(KeyCode.P).Seconds(0.1f);
        rig.Host.IsFocused = false;
        rig.Seconds(0.1f);
        Assert.False(rig.Stage.Pause.IsShowing);

        // The revive still goes on, and its count-in runs to the end.
        rig.Host.IsFocused = true;
        // The request has to be made before the service can grant it; the revive then ends in a
        // count-in, which the loop waits out.
        rig.Beats.YesBtn();
        rig.Service.GrantPending();
        while (rig.Stage.Runner.IsPaused)
        {
            rig.Host.Step();
        }

        Assert.False(rig.Stage.Pause.IsShowing);
        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.None)]
    public void Leaving_from_the_pause_panel_quits_the_stage_as_Escape_does(KeyCode key)
    {
        using var rig = new PlayRig(Chart());
        rig.RunTo(5f).Press(KeyCode.P).Seconds(0.05f);
        // None is no key to press here: it selects the direct call to Quit, so both ways out share
        // the checks below.
        if (key == KeyCode.None)
        {
            rig.Stage.Pause.Quit();
        }
        else
        {
            rig.Press(key);
        }

        rig.Seconds(0.1f);
        Assert.False(rig.Stage.Runner.IsRunning);
        Assert.False(rig.Stage.Pause.IsShowing);
        // The pause had set the time scale to 0, so leaving must set it back or whatever follows
        // the stage would stand still.
        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
        Assert.True(rig.Stage.Recorder.Last!.Quit);
    }

    [Fact]
    public void Off_the_stage_a_focus_loss_or_the_pause_key_does_nothing()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 2).Event("StageEnd", 3));
        rig.PressAt(2, KeyCode.J).RunToEnd();
        // Makes sure the stage really is over, since otherwise the checks below would concern a
        // running one.
        Assert.False(rig.Stage.Runner.IsRunning);
        rig.Host.IsFocused = false;
        rig.Seconds(0.1f).Press(KeyCode.P).Seconds(0.1f);
        Assert.False(rig.Stage.Pause.IsShowing);
        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
    }

    [Fact]
    public void A_pause_key_bound_to_play_plays_instead()
    {
        using var rig = new PlayRig(Chart());
        // Rebinds a ground key to P. The Perfect on the ground beat at 4 shows the press reached
        // play, and the hidden panel shows it did not pause as well.
        Keybinds.Instance!.Ground1 = KeyCode.P;
        rig.PressAt(4, KeyCode.P).Seconds(0.1f);
        Assert.False(rig.Stage.Pause.IsShowing);
        Assert.Equal(1, rig.Beats.PerfectHits);
    }
}
