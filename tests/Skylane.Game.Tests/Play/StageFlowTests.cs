/*
 * Plays short made-up charts through a headless stage and checks how it dies, revives, pauses,
 * ends and fires chart events. Each test builds a TestChart, gives it to a PlayRig that it
 * disposes, steps frames by beat (RunTo, PressAt) or by time (Seconds), then reads the stage, the
 * beat manager and the recorded service requests. Tests about death share
 * DieOnTheGroundBeatAtFour, which leaves the stage frozen at the revive panel. Getting out of
 * there takes a fixed order: YesBtn, GrantPending, then frames until the runner is no longer
 * paused. Chart positions are in beats, while ElapsedTime and Seconds count seconds.
 */
using Skylane.Engine.Animation;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Play;

/// <summary>Death and revive, the stage's end, and chart events. 120 BPM: a beat is 0.5 s.</summary>
[Collection(SingleInstanceCollection.Name)]
public class StageFlowTests
{
    [Fact]
    public void A_killing_miss_holds_the_stage_and_the_revive_goes_on_where_it_froze_after_a_count_in()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        // A single miss has to take all 30 points left, since the beat at 4 is the only one that
        // falls due before the checks.
        DieOnTheGroundBeatAtFour(rig, health: 30);

        // Music, clock and field stand still together, and nothing is judged; the log says why.
        Assert.Equal(0, rig.Stage.Health.CurrentHealth);
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);
        Assert.Contains(rig.Host.Loop.Log.Entries, e => e.Message.StartsWith(Skylane.Game.Notes.BeatManager.KnockedOutLogLine + " at beat 4", StringComparison.Ordinal));
        Assert.Equal(0f, rig.Host.Loop.Clock.TimeScale);
        Assert.True(rig.Stage.Runner.IsPaused);
        Assert.False(rig.Stage.Runner.MusicSource!.IsPlaying);
        // Both positions are read once the stage is frozen and later compared for exact equality,
        // so even one frame of drift in clock or song fails the test.
        float frozen = rig.Stage.Runner.ElapsedTime;
        float song = rig.Stage.Runner.MusicSource.Time;
        // Host frames go on at time scale 0; on a running clock this half second would be one
        // whole beat.
        rig.Press(KeyCode.J).Seconds(0.5f);
        Assert.Equal(frozen, rig.Stage.Runner.ElapsedTime);
        Assert.Equal(song, rig.Stage.Runner.MusicSource.Time);
        Assert.Equal(0, rig.Beats.PerfectHits + rig.Beats.GreatHits);

        // Yes only asks for the reward. The panel stays up until the service grants it, so health
        // and count-in are checked after GrantPending and not before.
        rig.Beats.YesBtn();
        Assert.Equal(AdvertisingOperations.AddHP, rig.Service.PendingRewards.Single());
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);
        rig.Service.GrantPending();

        Assert.Equal(50, rig.Stage.Health.CurrentHealth);
        Assert.False(rig.Stage.RevivePanel.ActiveSelf);
        Assert.True(rig.Stage.Runner.IsCountingIn);

        // A count-in of three beats' ticks on the song's whole beats (frozen at 4.5: on 2, 3 and 4),
        // then the music goes on where it stopped.
        double countInFrom = rig.Host.Time;
        // The display is not expected to show in every paused frame, so one sighting during the
        // loop is enough; after the loop it must be gone again.
        bool counted = false;
        while (rig.Stage.Runner.IsPaused)
        {
            rig.Host.Step();
            counted |= rig.Stage.Runner.CountInDisplay!.SceneObject.ActiveSelf;
        }

        Assert.True(counted);

        // The wait depends on where between two whole beats the stage froze. From a first tick on
        // 2 to a freeze at 4.5 it is 2.5 beats, or 1.25 s, inside the allowed 1.0 to 1.6 s.
        Assert.InRange(rig.Host.Time - countInFrom, 2 * 0.5, (3 * 0.5) + 0.1);
        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
        Assert.False(rig.Stage.Runner.CountInDisplay!.SceneObject.ActiveSelf);
        // The clock goes on from where it stopped: at most the frame in which the music got back there.
        Assert.InRange(rig.Stage.Runner.ElapsedTime - frozen, 0f, 1f / 240f);

        // The next beat is hit with a press on it, and the clock keeps to the music.
        var judged = new List<float>();
        // Lateness arrives in beats and is kept in seconds: 0.02 beats late is 0.01 s, the limit
        // checked below. Subscribing only now keeps the beat at 4 out of the list, so Single can
        // stand for the beat at 6.
        rig.Beats.BeatJudged += (_, late) => judged.Add(late * rig.SecondsPerBeat);
        rig.PressAt(6, KeyCode.J);
        // Clock time plus start delay is compared with the song position as heard; the delay term
        // is 0 here.
        float error = rig.Stage.Runner.ElapsedTime + 0f - rig.Stage.Runner.MusicSource.HeardTime;
        Assert.InRange(error, -0.01f, 0.01f);
        rig.RunToEnd();
        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.InRange(judged.Single(), -0.01f, 0.01f);
        Assert.False(rig.Stage.RevivePanel.ActiveSelf);
    }

    [Fact]
    public void Fever_waits_while_the_revive_panel_shows()
    {
        // The beat at 3 is there to be missed. The one at 80 and the end at 84 (42 s) keep the
        // stage going well past the fever, inside the 60 s song.
        using var rig = new PlayRig(new TestChart { FeverMax = 300, MusicSeconds = 60f }.Beat("BlueBird", 2).Beat("RedBird", 3).Beat("RedBird", 80).Event("StageEnd", 84));
        // The first Perfect fills the meter: five seconds of fever from beat 2.
        rig.PressAt(2, KeyCode.D).RunTo(2.5f);
        Assert.True(rig.Beats.Fever);
        // Health is lowered only after the fever has begun, so that the unpressed beat at 3 kills
        // while the meter is running.
        rig.Stage.Health.CurrentHealth = 10;
        rig.RunTo(3.3f).Seconds(0.1f);
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);

        // Ten seconds is twice the length of the fever, so a fever timed by host time instead of
        // stage time would be over by now.
        rig.Seconds(10f);
        Assert.True(rig.Beats.Fever);

        // Revived, it runs out with the song: its ten beats from beat 2 end at beat 12.
        rig.Beats.YesBtn();
        rig.Service.GrantPending();
        while (rig.Stage.Runner.IsPaused)
        {
            rig.Host.Step();
        }

        Assert.True(rig.Beats.Fever);
        // The two checks lie 0.2 beats, or 0.1 s, either side of beat 12, so the time spent at the
        // panel and in the count-in must not have used up any fever.
        rig.RunTo(11.8f);
        Assert.True(rig.Beats.Fever);
        rig.RunTo(12.2f);
        Assert.False(rig.Beats.Fever);
    }

    [Fact]
    public void A_paused_stage_judges_nothing_and_goes_on_exactly_where_it_stopped()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("BlueBird", 5).Event("StageEnd", 8));
        // This stops 0.05 beats, or 25 ms, before the beat at 4, with that beat already on the
        // field.
        rig.RunTo(3.95f);
        int spawned = rig.Beats.ActiveBeatCount;
        rig.Stage.Runner.PauseStage();
        float frozen = rig.Stage.Runner.ElapsedTime;

        // The beat falls due during the pause: pressed on it, it is neither hit nor missed.
        rig.Seconds(0.5f).Press(KeyCode.J).Seconds(2f);
        Assert.Equal(0f, rig.Host.Loop.Clock.TimeScale);
        Assert.Equal(frozen, rig.Stage.Runner.ElapsedTime);
        // An unchanged number of active beats shows that nothing was spawned or removed during the
        // pause, besides nothing being judged.
        Assert.Equal((0, 0, spawned), (rig.Beats.PerfectHits + rig.Beats.GreatHits, rig.Beats.Misses, rig.Beats.ActiveBeatCount));

        // A second pause while paused changes nothing; the resume counts in, then both beats are hit on time.
        rig.Stage.Runner.PauseStage();
        rig.Stage.Runner.ResumeStage();
        while (rig.Stage.Runner.IsPaused)
        {
            rig.Host.Step();
        }

        var judged = new List<float>();
        rig.Beats.BeatJudged += (_, late) => judged.Add(late * rig.SecondsPerBeat);
        rig.PressAt(4, KeyCode.J).PressAt(5, KeyCode.D).RunToEnd();
        Assert.Equal(2, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.Misses);
        // The limit of 6 ms is 0.012 beats, so pausing and counting in must not shift the clock
        // against the beats by more than that.
        Assert.All(judged, late => Assert.InRange(late, -0.006f, 0.006f));
    }

    [Fact]
    public void Waiting_at_the_revive_panel_past_the_end_of_the_song_never_opens_the_results_under_it()
    {
        // The chart has no "StageEnd", so only the end of the 5 s song (beat 10) can finish this
        // stage. The 20 s wait at the panel is far longer than what is left of it.
        using var rig = new PlayRig(new TestChart { MusicSeconds = 5f }.Beat("RedBird", 4).Beat("RedBird", 6));
        DieOnTheGroundBeatAtFour(rig).Seconds(20f);

        Assert.True(rig.Stage.RevivePanel.ActiveSelf);
        Assert.True(rig.Stage.Runner.IsRunning);
        Assert.False(rig.Stage.ResultsRoot.ActiveSelf || rig.Stage.FullComboRoot.ActiveSelf);

        // Revived, the stage plays the rest of its song and ends with it.
        rig.Beats.YesBtn();
        rig.Service.GrantPending();
        rig.PressAt(6, KeyCode.K).RunToEnd();
        // The one hit is the beat at 6. The miss at 4 rules out a full combo, so the results open
        // directly.
        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.True(rig.Stage.ResultsRoot.ActiveSelf);
    }

    [Fact]
    public void A_stage_stopped_while_the_runner_flashes_red_starts_the_next_one_in_her_own_colours()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        // Inactive sprites are included, and their colours are read before the death, because the
        // flash would otherwise be taken for their own. The comparisons below rely on the array
        // keeping its order.
        SpriteRenderer[] sprites = rig.Stage.Player.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Color[] own = [.. sprites.Select(r => r.Color)];
        DieOnTheGroundBeatAtFour(rig);
        // The death froze the hurt flash.
        Assert.Contains(sprites, r => r.Color != Color.White);

        rig.Stage.Runner.StopStage();
        Assert.Equal(own, sprites.Select(r => r.Color));
        Assert.False(rig.Stage.RevivePanel.ActiveSelf);
        // Colours are checked after the stop and again after the launch, so neither step may leave
        // or bring back the red. The launch must also undo the frozen time and refill health from
        // 0 to 300.
        rig.Stage.Launcher.Launch();

        Assert.Equal(own, sprites.Select(r => r.Color));
        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
        Assert.Equal(300, rig.Stage.Health.CurrentHealth);
    }

    [Theory]
    [InlineData(KeyCode.None)]
    // Escape or Q at the panel quit as its button does (they left time frozen behind it).
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Q)]
    public void Giving_up_runs_time_again_and_leaves_the_stage(KeyCode key)
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        DieOnTheGroundBeatAtFour(rig);

        // KeyCode.None stands for the panel's button, called directly. The real keys go through
        // input and need a few frames to be read, hence the 0.05 s.
        if (key == KeyCode.None)
        {
            rig.Beats.NoBtn();
        }
        else
        {
            rig.Press(key).Seconds(0.05f);
        }

        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
        Assert.False(rig.Stage.RevivePanel.ActiveSelf);
        Assert.False(rig.Stage.Runner.IsRunning);
        Assert.False(rig.Stage.Runner.IsPaused);
        // Other requests may have come earlier, so only the last two are compared, and their order
        // counts.
        Assert.Equal([AdvertisingOperations.ShowYS, AdvertisingOperations.ShowDie], rig.Service.Requests.TakeLast(2));
        rig.Seconds(1f);
        // The return blackout has stopped the stage: the note field is empty.
        Assert.Equal(0, rig.Beats.ActiveBeatCount);
    }

    /// <summary>
    /// Yes is selected when the panel opens: Return alone asks for the reward, Right first moves to
    /// giving up, and Right then Left comes back to Yes.
    /// </summary>
    [Theory]
    [InlineData(new KeyCode[0], AdvertisingOperations.AddHP)]
    [InlineData(new[] { KeyCode.RightArrow }, AdvertisingOperations.ShowDie)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.LeftArrow }, AdvertisingOperations.AddHP)]
    public void The_revive_panel_answers_the_keyboard_from_the_moment_it_shows(KeyCode[] moves, string asked)
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        DieOnTheGroundBeatAtFour(rig);
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);

        foreach (KeyCode move in moves)
        {
            // The frames after a press let the panel take it in before the next key comes.
            rig.Press(move).Seconds(0.05f);
        }

        rig.Press(KeyCode.Return).Seconds(0.05f);

        // A reward request shows up among the pending rewards and giving up among the plain
        // requests, so both lists are searched. The reward is not granted here, which is why the
        // stage must still count as running after Yes.
        Assert.Contains(asked, rig.Service.Requests.Concat(rig.Service.PendingRewards));
        Assert.Equal(asked == AdvertisingOperations.ShowDie, !rig.Stage.Runner.IsRunning);
    }

    /// <summary>
    /// Only the row with no miss and no custom ending expects the celebration; either condition
    /// alone is enough to send the stage straight to the results.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_stage_end_shows_the_full_combo_only_after_a_flawless_stage_without_a_custom_ending(bool miss, bool customEnding, bool fullCombo)
    {
        var chart = new TestChart().Beat("BlueBird", 3).Beat("RedBird", 4).Event("StageEnd", 6);
        if (customEnding)
        {
            // With changes the chart in place, so its return value can be dropped here.
            chart.With("CustomEnding", "true");
        }

        using var rig = new PlayRig(chart);

        rig.PressAt(3, KeyCode.D);
        if (!miss)
        {
            rig.PressAt(4, KeyCode.J);
        }

        rig.RunToEnd();

        // Exactly one of the two screens may be open at the end, so the second check is the
        // opposite of the first.
        Assert.Equal(fullCombo, rig.Stage.FullComboRoot.ActiveSelf);
        Assert.Equal(!fullCombo, rig.Stage.ResultsRoot.ActiveSelf);
        Assert.Contains(AdvertisingOperations.ShowDie, rig.Service.Requests);
        Assert.False(rig.Stage.Runner.IsRunning);
    }

    [Fact]
    public void The_full_combo_celebration_hands_over_to_the_results()
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 3).Event("StageEnd", 5), autoplay: true);

        // Autoplay hits the only beat, so the stage ends in the full combo celebration, and 2.5 s
        // must be enough for it to give way to the results.
        rig.RunToEnd().Seconds(2.5f);

        Assert.True(rig.Stage.ResultsRoot.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_music_fades_at_the_end_unless_it_plays_on_into_the_results(bool outro, bool playing)
    {
        var chart = new TestChart().Beat("BlueBird", 3).Event("StageEnd", 5);
        if (outro)
        {
            chart.With("StageOutroResultsMusic", "true");
        }

        using var rig = new PlayRig(chart, autoplay: true);

        // One second is allowed for the fade; by then the source must have stopped, or still be
        // playing if the chart carries its music into the results.
        rig.RunToEnd().Seconds(1f);

        Assert.Equal(playing, rig.Stage.Runner.MusicSource!.IsPlaying);
    }

    [Fact]
    public void The_stage_ends_when_the_music_stops_unless_it_has_a_custom_ending()
    {
        // Neither chart has a "StageEnd", so the end of the 4 s song at beat 8 is the only thing
        // that could finish them. The 8 s run also leaves room for the ready-go.
        using var ends = new PlayRig(new TestChart { MusicSeconds = 4f }.Beat("BlueBird", 2), autoplay: true);
        using var goesOn = new PlayRig(new TestChart { MusicSeconds = 4f }.Beat("BlueBird", 2).With("CustomEnding", "true"), autoplay: true);

        ends.Seconds(8f);
        goesOn.Seconds(8f);

        Assert.False(ends.Stage.Runner.IsRunning);
        // Either screen will do, since the celebration may already have handed over to the results
        // within the 8 s.
        Assert.True(ends.Stage.FullComboRoot.ActiveSelf || ends.Stage.ResultsRoot.ActiveSelf);
        Assert.True(goesOn.Stage.Runner.IsRunning);
        // Being past beat 8 shows that the clock runs on after the song has ended, not merely that
        // the stage is still open.
        Assert.True(goesOn.Stage.Runner.CurrentBeat > 8f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_music_switch_off_a_stage_plays_to_its_end_on_the_silent_song(bool customEnding)
    {
        var chart = new TestChart { MusicSeconds = 5f }.Beat("BlueBird", 3).Beat("RedBird", 4);
        if (customEnding)
        {
            chart.Event("StageEnd", 6).With("CustomEnding", "true");
        }

        using var rig = new PlayRig(chart);
        Skylane.Game.Chart.AudioManager.Instance!.ToggleMusicMuted(true);

        rig.PressAt(3, KeyCode.D).Seconds(0.02f);
        // The song has to be muted and not stopped, because a stage without a custom ending
        // finishes as soon as its music stops.
        Assert.True(rig.Stage.Runner.MusicSource!.IsPlaying);
        Assert.True(rig.Stage.Runner.MusicSource.Mute);
        // Effects still sound.
        Assert.True(rig.Beats.HitAudio!.IsPlaying);
        Assert.False(rig.Beats.HitAudio.Mute);
        rig.PressAt(4, KeyCode.J).RunToEnd();

        // Ended by its chart or by the song's end, both judged: not at once with every count 0.
        Assert.Equal(2, rig.Beats.PerfectHits);
        Assert.True(rig.Stage.ResultsRoot.ActiveSelf || rig.Stage.FullComboRoot.ActiveSelf);
        // Host time includes the ready-go, so it can't be less than the ending's own place in the
        // song: 3 s for "StageEnd" at beat 6, 5 s for the end of the song.
        Assert.InRange(rig.Host.Time, customEnding ? 3.0 : 5.0, 8.0);
    }

    [Fact]
    public void Events_passed_in_one_frame_fire_in_chart_order()
    {
        var chart = new TestChart().Event("Guh", 4).Event("Shake", 4).Event("Empty", 4.05f).Event("LumoTalk", 4.1f).Event("StageEnd", 8);
        using var rig = new PlayRig(chart);
        var fired = new List<string>();
        rig.Beats.EventFired += fired.Add;

        rig.RunTo(3.8f);
        // A frame of 0.3 s is 0.6 beats, so the clock jumps from about 3.8 to 4.4 and passes all
        // four events at once. "Guh" and "Shake" share beat 4, so only their order in the chart
        // can decide between them.
        rig.Host.Step(0.3);

        // The opening "Empty" at index 0 fired in the first running frame.
        Assert.Equal(["Empty", "Guh", "Shake", "Empty", "LumoTalk"], fired);
        Assert.True(rig.Beats.LumoTalkAnimator!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_florists_exit_ends_the_stage_at_once_and_that_frame_plays_no_further()
    {
        // "VioletStaff" at beat 2 ends the stage three seconds later, about beat 8. The long frame
        // that runs the countdown out also passes an unpressed beat's miss window and an event's beat.
        var chart = new TestChart { StageId = "Violet" }.Event("VioletStaff", 2).Beat("RedBird", 7.7f).Event("LumoTalk", 8f).Beat("RedBird", 12).Event("StageEnd", 16);
        using var rig = new PlayRig(chart);
        var fired = new List<string>();
        rig.Beats.EventFired += fired.Add;

        rig.RunTo(7.85f);
        Assert.True(rig.Stage.Runner.IsRunning);
        // At 7.85 the beat at 7.7 is 75 ms late and not yet missed. This frame of 0.4 beats
        // reaches about 8.25, so had the stage played it out, the beat would count as a miss,
        // "LumoTalk" would fire and the full combo would be lost.
        rig.Host.Step(0.2);

        Assert.False(rig.Stage.Runner.IsRunning);
        Assert.Equal(0, rig.Beats.Misses);
        Assert.DoesNotContain("LumoTalk", fired);
        Assert.True(rig.Stage.FullComboRoot.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_florist_cheers_a_full_combo_only_while_nothing_has_been_missed(bool miss, bool cheers)
    {
        var chart = new TestChart { StageId = "Violet" }.Beat("RedBird", 2).Event("VioletStaff", 3).Event("VioletStaffFullCombo", 4).With("CustomEnding", "true");
        using var rig = new PlayRig(chart);
        if (!miss)
        {
            rig.PressAt(2, KeyCode.J);
        }

        // An unpressed beat at 2 has been missed by the time the cheer is asked for at 4. Beat 6
        // also comes before the florist's three-second exit, begun at beat 3, runs out at beat 9.
        rig.RunTo(6);

        Animator florist = rig.Beats.VioletStaffAnimator!;
        Assert.Equal(cheers, florist.GetCurrentStateInfo().IsName("Full Combo"));
    }

    [Fact]
    public void A_new_stage_starts_with_the_opponents_the_talk_bubble_and_the_guide_off_stage()
    {
        var chart = new TestChart().Event("VesnaSpawn", 1).Event("TamsinSpawn", 1).Event("WrenSpawn", 1).Event("LumoTalk", 1).Event("StaffEnter", 1).Event("StageEnd", 20);
        using var rig = new PlayRig(chart);
        rig.RunTo(2);
        Animator[] cast = [rig.Beats.VesnaAnimator!, rig.Beats.TamsinAnimator!, rig.Beats.WrenAnimator!, rig.Beats.LumoTalkAnimator!, rig.Beats.StaffAnimator!];
        // The cast must be seen on stage first, or finding it hidden after the reset would prove
        // nothing.
        Assert.All(cast, a => Assert.True(a.SceneObject.ActiveSelf, a.SceneObject.Name));

        rig.Stage.Runner.StopStage();
        rig.Stage.Runner.SetStageData();

        Assert.All(cast, a => Assert.False(a.SceneObject.ActiveSelf, a.SceneObject.Name));
    }

    /// <summary>
    /// The cases come from the game's own list of names, so a name added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Vocabulary => [.. Skylane.Game.Chart.StageEventNames.All];

    [Theory]
    [MemberData(nameof(Vocabulary))]
    public void Every_name_the_charts_may_use_has_an_action(string name)
    {
        using var rig = new PlayRig(new TestChart().Event("StageEnd", 8));
        rig.RunTo(1f);
        var fired = new List<string>();
        rig.Beats.EventFired += fired.Add;

        // The event is handed over directly, after the chart's opening "Empty" has fired and
        // before "StageEnd", so the list holds this one name only.
        rig.Beats.HandleEvent(name);

        Assert.DoesNotContain(rig.Errors, e => e.Message.Contains("not implemented", StringComparison.Ordinal));
        Assert.Equal([name], fired);
    }

    [Fact]
    public void An_unknown_event_is_one_error_naming_it()
    {
        using var rig = new PlayRig(new TestChart().Event("Empty", 2).Event("StageEnd", 5));

        rig.RunTo(1f);
        // This differs from "StageEnd" only in its first letter. Names are matched by case, so it
        // must be reported and must not end the stage.
        rig.Beats.HandleEvent("stageEnd");

        Assert.Contains(rig.Errors, e => e.Message == "Event[stageEnd] not implemented!");
        Assert.True(rig.Stage.Runner.IsRunning);
    }

    /// <summary>
    /// The last number is the Perfects expected: two for each key held through a hold, so four for
    /// the double one, and one for the whole pummel.
    /// </summary>
    [Theory]
    // Each long entry sits behind an air beat in the list; that beat, unpressed, scrolls out while the
    // entry is held or pinned, and the entry's stored position must move down with it.
    [InlineData("BlueStar", new[] { KeyCode.D }, 2)]
    [InlineData("RedStar", new[] { KeyCode.J }, 2)]
    [InlineData("DoubleStar", new[] { KeyCode.D, KeyCode.J }, 4)]
    [InlineData("KDTD", new KeyCode[0], 1)]
    public void A_held_hold_or_pinned_pummel_keeps_its_place_when_a_beat_before_it_leaves(string kind, KeyCode[] held, int perfect)
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 3.5f).Hold(kind, 4, 8).Event("StageEnd", 10));

        rig.RunTo(4);
        foreach (KeyCode key in held)
        {
            rig.Hold(key);
        }

        if (held.Length == 0)
        {
            // Mash the pummel across the moment the air beat scrolls out (about beat 4.6).
            for (float b = 4; b < 7.5f; b += 0.5f)
            {
                // Seven presses, from beat 4 to beat 7 and a quarter of a second apart, alternate
                // J on whole beats with K on half beats.
                rig.PressAt(b, b % 1 == 0 ? KeyCode.J : KeyCode.K);
            }
        }

        // The keys stay down until half a beat after the hold's end at 8, so an early release
        // can't cause a miss.
        rig.RunTo(8.5f);
        foreach (KeyCode key in held)
        {
            rig.Release(key);
        }

        rig.RunToEnd();

        Assert.Empty(rig.Errors);
        // The air beat's miss, and nothing else.
        Assert.Equal(1, rig.Beats.Misses);
        Assert.Equal(perfect, rig.Beats.PerfectHits);
    }

    [Fact]
    public void Stored_positions_follow_their_entries_through_removals()
    {
        // The air hold is held while earlier ground beats are hit or scroll out ahead of it in the list.
        var chart = new TestChart().Beat("RedBird", 3.5f).Beat("RedBird", 3.9f).Hold("BlueStar", 4, 8).Beat("RedBird", 5).Beat("RedBird", 6).Event("StageEnd", 10);
        using var rig = new PlayRig(chart);

        // The beat at 3.5 is left to scroll out and the one at 3.9 is hit, so two entries ahead of
        // the hold go in different ways. Those at 5 and 6 are hit with the ground keys while D
        // stays down.
        rig.PressAt(3.9f, KeyCode.J).RunTo(4).Hold(KeyCode.D).PressAt(5, KeyCode.J).PressAt(6, KeyCode.K).RunTo(8.5f).Release(KeyCode.D).RunToEnd();

        // Three ground beats and two Perfects for the hold; the single miss is the beat at 3.5.
        Assert.Equal(3 + 2, rig.Beats.PerfectHits);
        Assert.Equal(1, rig.Beats.Misses);
        Assert.Empty(rig.Errors);
    }

    /// <summary>Lets the ground beat at 4 pass unhit with <paramref name="health"/> left: a killing miss.</summary>
    private static PlayRig DieOnTheGroundBeatAtFour(PlayRig rig, int health = 10)
    {
        // Health is set once the stage is under way, because a launch fills it to 300.
        rig.RunTo(2);
        rig.Stage.Health.CurrentHealth = health;
        // The last stretch is given in seconds because a frozen clock would never reach a later
        // beat. 0.2 s is 0.4 beats, enough to carry a running clock from 4.1 to 4.5, past the miss
        // window.
        return rig.RunTo(4.1f).Seconds(0.2f);
    }
}
