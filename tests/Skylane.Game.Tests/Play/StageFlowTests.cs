using Skylane.Engine.Animation;
using Skylane.Engine.Input;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Play;

/// <summary>Death and revive, the stage's end, and chart events. 120 BPM: a beat is 0.5 s.</summary>
[Collection(SingleInstanceCollection.Name)]
public class StageFlowTests
{
    [Fact]
    public void A_killing_miss_freezes_time_and_the_revive_reward_brings_play_back()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        rig.RunTo(2);
        rig.Stage.Health.CurrentHealth = 30;

        rig.RunTo(4.1f).Seconds(0.2f);

        Assert.Equal(0, rig.Stage.Health.CurrentHealth);
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);
        Assert.Equal(0f, rig.Host.Loop.Clock.TimeScale);
        float frozen = rig.Stage.Runner.ElapsedTime;
        rig.Seconds(0.5f);
        Assert.Equal(frozen, rig.Stage.Runner.ElapsedTime);

        rig.Beats.YesBtn();
        Assert.Equal(AdvertisingOperations.AddHP, rig.Service.PendingRewards.Single());
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);
        rig.Service.GrantPending();

        Assert.Equal(50, rig.Stage.Health.CurrentHealth);
        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
        Assert.False(rig.Stage.RevivePanel.ActiveSelf);
        rig.PressAt(6, KeyCode.J);
        rig.RunToEnd();
        Assert.Equal(1, rig.Beats.PerfectHits);
    }

    [Fact]
    public void Fever_waits_while_the_revive_panel_shows()
    {
        using var rig = new PlayRig(new TestChart { FeverMax = 300, MusicSeconds = 60f }.Beat("BlueBird", 2).Beat("RedBird", 3).Beat("RedBird", 80).Event("StageEnd", 84));
        // The first Perfect fills the meter: five seconds of fever from beat 2.
        rig.PressAt(2, KeyCode.D).RunTo(2.5f);
        Assert.True(rig.Beats.Fever);
        rig.Stage.Health.CurrentHealth = 10;
        rig.RunTo(3.3f).Seconds(0.1f);
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);

        rig.Seconds(10f);
        Assert.True(rig.Beats.Fever);
    }

    [Fact]
    public void Giving_up_runs_time_again_and_leaves_the_stage()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        rig.RunTo(2);
        rig.Stage.Health.CurrentHealth = 10;
        rig.RunTo(4.1f).Seconds(0.2f);

        rig.Beats.NoBtn();

        Assert.Equal(1f, rig.Host.Loop.Clock.TimeScale);
        Assert.False(rig.Stage.RevivePanel.ActiveSelf);
        Assert.False(rig.Stage.Runner.IsRunning);
        Assert.Equal([AdvertisingOperations.ShowYS, AdvertisingOperations.ShowDie], rig.Service.Requests.TakeLast(2));
        rig.Seconds(1f);
        // The return blackout has stopped the stage: the note field is empty.
        Assert.Equal(0, rig.Beats.ActiveBeatCount);
    }

    [Theory]
    [InlineData(new KeyCode[0], AdvertisingOperations.AddHP)]
    [InlineData(new[] { KeyCode.RightArrow }, AdvertisingOperations.ShowDie)]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.LeftArrow }, AdvertisingOperations.AddHP)]
    public void The_revive_panel_answers_the_keyboard_from_the_moment_it_shows(KeyCode[] moves, string asked)
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        rig.RunTo(2);
        rig.Stage.Health.CurrentHealth = 10;
        rig.RunTo(4.1f).Seconds(0.2f);
        Assert.True(rig.Stage.RevivePanel.ActiveSelf);

        foreach (KeyCode move in moves)
        {
            rig.Press(move).Seconds(0.05f);
        }

        rig.Press(KeyCode.Return).Seconds(0.05f);

        Assert.Contains(asked, rig.Service.Requests.Concat(rig.Service.PendingRewards));
        Assert.Equal(asked == AdvertisingOperations.ShowDie, !rig.Stage.Runner.IsRunning);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_stage_end_shows_the_full_combo_only_after_a_flawless_stage_without_a_custom_ending(bool miss, bool customEnding, bool fullCombo)
    {
        var chart = new TestChart().Beat("BlueBird", 3).Beat("RedBird", 4).Event("StageEnd", 6);
        if (customEnding)
        {
            chart.With("CustomEnding", "true");
        }

        using var rig = new PlayRig(chart);

        rig.PressAt(3, KeyCode.D);
        if (!miss)
        {
            rig.PressAt(4, KeyCode.J);
        }

        rig.RunToEnd();

        Assert.Equal(fullCombo, rig.Stage.FullComboRoot.ActiveSelf);
        Assert.Equal(!fullCombo, rig.Stage.ResultsRoot.ActiveSelf);
        Assert.Contains(AdvertisingOperations.ShowDie, rig.Service.Requests);
        Assert.False(rig.Stage.Runner.IsRunning);
    }

    [Fact]
    public void The_full_combo_celebration_hands_over_to_the_results()
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 3).Event("StageEnd", 5), autoplay: true);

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

        rig.RunToEnd().Seconds(1f);

        Assert.Equal(playing, rig.Stage.Runner.MusicSource!.IsPlaying);
    }

    [Fact]
    public void The_stage_ends_when_the_music_stops_unless_it_has_a_custom_ending()
    {
        using var ends = new PlayRig(new TestChart { MusicSeconds = 4f }.Beat("BlueBird", 2), autoplay: true);
        using var goesOn = new PlayRig(new TestChart { MusicSeconds = 4f }.Beat("BlueBird", 2).With("CustomEnding", "true"), autoplay: true);

        ends.Seconds(8f);
        goesOn.Seconds(8f);

        Assert.False(ends.Stage.Runner.IsRunning);
        Assert.True(ends.Stage.FullComboRoot.ActiveSelf || ends.Stage.ResultsRoot.ActiveSelf);
        Assert.True(goesOn.Stage.Runner.IsRunning);
        Assert.True(goesOn.Stage.Runner.CurrentBeat > 8f);
    }

    [Fact]
    public void Events_passed_in_one_frame_fire_in_chart_order()
    {
        var chart = new TestChart().Event("Guh", 4).Event("Shake", 4).Event("Empty", 4.05f).Event("LumoTalk", 4.1f).Event("StageEnd", 8);
        using var rig = new PlayRig(chart);
        var fired = new List<string>();
        rig.Beats.EventFired += fired.Add;

        rig.RunTo(3.8f);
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

        rig.RunTo(6);

        Animator florist = rig.Beats.VioletStaffAnimator!;
        Assert.Equal(cheers, florist.GetCurrentStateInfo().IsName("Full Combo"));
    }

    [Fact]
    public void An_unknown_event_is_one_error_naming_it()
    {
        using var rig = new PlayRig(new TestChart().Event("Empty", 2).Event("StageEnd", 5));

        rig.RunTo(1f);
        rig.Beats.HandleEvent("stageEnd");

        Assert.Contains(rig.Errors, e => e.Message == "Event[stageEnd] not implemented!");
        Assert.True(rig.Stage.Runner.IsRunning);
    }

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
                rig.PressAt(b, b % 1 == 0 ? KeyCode.J : KeyCode.K);
            }
        }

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

        rig.PressAt(3.9f, KeyCode.J).RunTo(4).Hold(KeyCode.D).PressAt(5, KeyCode.J).PressAt(6, KeyCode.K).RunTo(8.5f).Release(KeyCode.D).RunToEnd();

        Assert.Equal(3 + 2, rig.Beats.PerfectHits);
        Assert.Equal(1, rig.Beats.Misses);
        Assert.Empty(rig.Errors);
    }
}
