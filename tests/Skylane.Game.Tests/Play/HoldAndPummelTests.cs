using Skylane.Engine.Input;

namespace Skylane.Game.Tests.Play;

/// <summary>Holds and pummels. 120 BPM: a beat is 0.5 s; the miss window is 0.1 s.</summary>
[Collection(SingleInstanceCollection.Name)]
public class HoldAndPummelTests
{
    [Theory]
    // Let go 0.05 s early: two Perfects, a tick per quarter beat held (4.25 .. 5.75).
    [InlineData(5.9f, 2, 0, 2, 600 + 70)]
    // Let go 0.2 s early: the start counts, the release fails and clears the combo.
    [InlineData(5.6f, 1, 1, 0, 300 + 60)]
    // Kept down past the end: completed Perfect the first frame after it.
    [InlineData(7f, 2, 0, 2, 600 + 70)]
    public void A_hold_is_judged_at_its_press_and_its_release(float releaseBeat, int perfect, int misses, int combo, int score)
    {
        using var rig = new PlayRig(new TestChart().Hold("BlueStar", 4, 6).Event("StageEnd", 9));

        rig.RunTo(4).Hold(KeyCode.D).RunTo(releaseBeat).Release(KeyCode.D).RunToEnd();

        Assert.Equal(perfect, rig.Beats.PerfectHits);
        Assert.Equal(misses, rig.Beats.Misses);
        Assert.Equal(combo, rig.Beats.ComboHits);
        Assert.Equal(score, rig.Beats.Score);
        Assert.Equal(300, rig.Stage.Health.CurrentHealth);
    }

    [Theory]
    [InlineData("BlueStar", 6f, 1)]
    [InlineData("DoubleStar", 6f, 2)]
    // Shorter than the miss window: its end comes before its start's window closes, and it used to
    // complete there as a Perfect release of a hold nobody pressed.
    [InlineData("RedStar", 4.1f, 1)]
    [InlineData("DoubleStar", 4.1f, 2)]
    public void A_hold_never_pressed_fails_after_its_start_without_damage_however_short(string kind, float end, int misses)
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 2).Hold(kind, 4, end).Event("StageEnd", 9));

        rig.PressAt(2, KeyCode.J).RunToEnd();

        Assert.Equal(misses, rig.Beats.Misses);
        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.ComboHits);
        Assert.Equal(300, rig.Stage.Health.CurrentHealth);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    // Let go 0.05 s early: the press on time, the release 0.05 s early.
    [InlineData(5.9f, new[] { 0f, -0.05f })]
    // Kept down past the end: the release completes on the end beat itself.
    [InlineData(7f, new[] { 0f, 0f })]
    // Let go 0.2 s early: the release fails, a miss, so only the press is graded.
    [InlineData(5.6f, new[] { 0f })]
    public void Every_graded_hold_press_and_release_is_reported_once_with_its_offset(float releaseBeat, float[] offsets)
    {
        using var rig = new PlayRig(new TestChart().Hold("BlueStar", 4, 6).Event("StageEnd", 9));
        var judged = new List<float>();
        rig.Beats.BeatJudged += (_, late) => judged.Add(late * rig.SecondsPerBeat);

        rig.RunTo(4).Hold(KeyCode.D).RunTo(releaseBeat).Release(KeyCode.D).RunToEnd();

        // Within a frame of the script; the results' timing strip gets the same offsets.
        Assert.Equal(offsets.Length, judged.Count);
        Assert.All(offsets.Zip(judged), o => Assert.InRange(o.Second, o.First - 0.005f, o.First + 0.005f));
        Assert.Equal(judged, rig.Stage.Recorder.Offsets.ToArray());
    }

    [Theory]
    // Alone in the field: its release used to leave the air row's nearest beat pointing past the list.
    [InlineData("BlueStar", false, new[] { KeyCode.D })]
    // With a ground beat after it: the double's stale nearest position named that beat, which was hit unpressed.
    [InlineData("DoubleStar", true, new[] { KeyCode.D, KeyCode.J })]
    public void A_short_hold_let_go_while_still_the_nearest_beat_of_its_row_judges_nothing_else(string kind, bool follower, KeyCode[] keys)
    {
        // A quarter beat long: let go at 4.15 it is still inside its start's miss window.
        var chart = new TestChart().Hold(kind, 4, 4.25f);
        if (follower)
        {
            chart.Beat("RedBird", 4.5f);
        }

        using var rig = new PlayRig(chart.Event("StageEnd", 8));

        rig.RunTo(4);
        foreach (KeyCode key in keys)
        {
            rig.Hold(key);
        }

        rig.RunTo(4.15f).Release(keys[^1]).RunToEnd();

        Assert.Empty(rig.Errors);
        Assert.Equal(2 * keys.Length, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.GreatHits);
        Assert.Equal(follower ? 1 : 0, rig.Beats.Misses);
    }

    [Fact]
    public void A_failed_hold_cannot_be_pressed_again()
    {
        using var rig = new PlayRig(new TestChart().Hold("RedStar", 4, 8).Event("StageEnd", 10));

        rig.RunTo(4).Hold(KeyCode.J).RunTo(5).Release(KeyCode.J).RunTo(6).Hold(KeyCode.J).RunToEnd();

        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(1, rig.Beats.Misses);
    }

    [Fact]
    public void A_double_hold_is_released_as_soon_as_either_row_lets_go()
    {
        using var rig = new PlayRig(new TestChart().Hold("DoubleStar", 4, 8).Event("StageEnd", 10));

        rig.RunTo(4).Hold(KeyCode.D).Hold(KeyCode.J).RunTo(6).Release(KeyCode.J).RunToEnd();

        Assert.Equal(2, rig.Beats.PerfectHits);
        Assert.Equal(1, rig.Beats.Misses);
    }

    [Fact]
    public void Autoplay_holds_to_the_end()
    {
        using var rig = new PlayRig(new TestChart().Hold("DoubleStar", 4, 6).Hold("RedStar", 7, 8).Event("StageEnd", 10), autoplay: true);

        rig.RunToEnd();

        Assert.Equal(4 + 2, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void A_pummel_counts_its_hits_and_pays_a_perfect_when_it_ends(int hits)
    {
        // Short enough that its end comes before an unhit pummel would have scrolled out.
        using var rig = new PlayRig(new TestChart().Hold("VesnaChargeDummy", 4, 4.8f).Event("StageEnd", 9));

        for (int i = 0; i < hits; i++)
        {
            rig.PressAt(4 + (i * 0.15f), i % 2 == 0 ? KeyCode.J : KeyCode.D);
        }

        rig.RunToEnd();

        if (hits == 0)
        {
            // Missed at its start (with damage) and at its end.
            Assert.Equal(2, rig.Beats.Misses);
            Assert.Equal(300 - 40, rig.Stage.Health.CurrentHealth);
            Assert.Equal(0, rig.Beats.MaxCombo);
            return;
        }

        Assert.Equal(0, rig.Beats.Misses);
        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(hits + 1, rig.Beats.MaxCombo);
        Assert.Equal((hits * 20) + 300, rig.Beats.Score);
    }

    [Fact]
    public void A_pummel_that_holds_on_a_miss_still_takes_hits_and_fades_out_at_its_end()
    {
        using var rig = new PlayRig(new TestChart().Hold("KDTD", 4, 8).Event("StageEnd", 11));

        // Nothing at its start: a miss; then it waits at the hit point for hits.
        rig.RunTo(5).Press(KeyCode.J).RunTo(5.5f).Press(KeyCode.K).RunTo(8.3f);

        Assert.Equal(1, rig.Beats.Misses);
        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.True(rig.Stage.Runner.BlackoutAnimator!.GetCurrentStateInfo().IsName("Fade Out"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pinned_pummel_takes_hits_while_a_double_beat_waits_behind_it(bool autoplay)
    {
        using var rig = new PlayRig(new TestChart().Hold("KDTD", 4, 7.5f).Beat("DoubleFire", 8).Event("StageEnd", 11), autoplay: autoplay);

        rig.PressAt(4, KeyCode.J).RunTo(5);
        int before = rig.Beats.ComboHits;
        for (float b = 5.5f; b <= 7f; b += 0.5f)
        {
            rig.PressAt(b, KeyCode.J);
        }

        rig.RunTo(7.2f);
        Assert.True(rig.Beats.ComboHits - before >= 4, $"{rig.Beats.ComboHits - before} hits on the pinned pummel");

        // The double is still judged on its own beat once the pummel is done (a double counts twice).
        rig.RunTo(8).Hold(KeyCode.D).Hold(KeyCode.J).Seconds(0.05f).Release(KeyCode.D).Release(KeyCode.J).RunToEnd();
        Assert.True(rig.Beats.Misses == 0 && rig.Beats.PerfectHits == 3, $"{rig.Beats.Misses} misses, {rig.Beats.PerfectHits} perfect");
    }

    [Theory]
    // A press in a frame that stays before beat 5 is its last hit; in a frame that runs past beat 5
    // the pummel has ended first and the press is only a punch.
    [InlineData(4.96f, 2)]
    [InlineData(5.1f, 1)]
    public void A_pummel_takes_hits_until_the_miss_window_after_its_end_closes(float frameReaches, int hits)
    {
        // Ends at 4.8; the miss window is 0.2 beats, so its last moment is beat 5.
        using var rig = new PlayRig(new TestChart().Hold("VesnaChargeDummy", 4, 4.8f).Event("StageEnd", 8));
        rig.PressAt(4, KeyCode.J).RunTo(4.9f);

        // One frame, its key down, from beat 4.9 to about the beat asked (the clock's half-frame lead
        // carries it a little further).
        rig.Press(KeyCode.K).Host.Step((frameReaches - rig.Beat) * rig.SecondsPerBeat);
        Assert.True(rig.Beat < 5f == hits > 1, $"the frame reached beat {rig.Beat}");
        rig.RunToEnd();

        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(hits + 1, rig.Beats.MaxCombo);
        Assert.Equal((hits * 20) + 300, rig.Beats.Score);
    }

    [Fact]
    public void An_unhit_pummel_with_a_later_one_behind_it_waits_at_the_hit_point_to_its_end()
    {
        // Only the latest pummel scrolls out unhit; the older one stops at the hit point and is
        // missed again at its end. The later one, unhit too, is missed at its start and its end.
        using var rig = new PlayRig(new TestChart().Hold("VesnaChargeDummy", 4, 8).Hold("TamsinChargeDummy", 9, 9.5f).Event("StageEnd", 12));

        rig.RunTo(7);
        Assert.Equal(1, rig.Beats.Misses);
        Assert.Equal(2, rig.Beats.ActiveBeatCount);
        rig.RunToEnd();

        Assert.Equal(2 + 2, rig.Beats.Misses);
    }

    [Fact]
    public void An_unhit_pummel_that_scrolls_out_before_its_end_is_one_miss()
    {
        using var rig = new PlayRig(new TestChart().Hold("VesnaChargeDummy", 4, 8).Event("StageEnd", 10));

        rig.RunToEnd();

        Assert.Equal(1, rig.Beats.Misses);
        Assert.Equal(300 - 40, rig.Stage.Health.CurrentHealth);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Autoplay_mashes_a_pummel_on_its_own_timeline_so_its_result_is_the_same_at_any_frame_rate(int fps)
    {
        // Hits every 0.08 s from beat 4 up to its end at 7.9: 25. The double behind it is nearest from
        // 7.8 on and takes the judgement of those frames; the pummel is mashed all the same.
        using var rig = new PlayRig(new TestChart().Hold("TamsinChargeDummy", 4, 7.9f).Beat("DoubleFire", 8).Event("StageEnd", 10), 1f / fps, autoplay: true);

        rig.RunToEnd();

        // 25 hits, the double (+2) and the pummel's Perfect at its end.
        Assert.Equal(25 + 2 + 1, rig.Beats.MaxCombo);
        Assert.Equal(3, rig.Beats.PerfectHits);
        Assert.Equal((25 * 20) + (2 * (300 + 60)) + (300 + 60), rig.Beats.Score);
    }

    [Fact]
    public void Autoplay_mashes_a_pinned_pummel_every_eighty_milliseconds()
    {
        using var rig = new PlayRig(new TestChart().Hold("TamsinChargeDummy", 4, 8).Event("StageEnd", 10), autoplay: true);

        rig.RunTo(5);
        int before = rig.Beats.ComboHits;
        rig.RunTo(6);

        // Half a second at one hit per 0.08 s.
        Assert.InRange(rig.Beats.ComboHits - before, 6, 7);
        rig.RunToEnd();
        Assert.Equal(1, rig.Beats.PerfectHits);
    }
}
