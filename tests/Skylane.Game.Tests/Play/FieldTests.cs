using Skylane.Engine.Input;

namespace Skylane.Game.Tests.Play;

/// <summary>Obstacles, pickups, combo and fever. 120 BPM: a beat is 0.5 s.</summary>
[Collection(SingleInstanceCollection.Name)]
public class FieldTests
{
    /// <summary>
    /// The bird at beat 2 is hit in both cases and gives 300 points and a combo of 1. Passing the
    /// desk adds 200; running into it costs 60 of 300 health.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, 200, 300)]
    [InlineData(false, 0, 1, 0, 240)]
    public void An_obstacle_is_passed_in_the_air_and_hurts_on_the_ground(bool jump, int passes, int misses, int score, int health)
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 2).Beat("Desk", 4).Event("StageEnd", 8));

        rig.PressAt(2, KeyCode.J);
        if (jump)
        {
            // With an obstacle nearest, an air key jumps even close to it.
            rig.PressAt(3.8f, KeyCode.D);
        }

        rig.RunToEnd();

        Assert.Equal(passes, rig.Beats.Passes);
        Assert.Equal(misses, rig.Beats.Misses);
        Assert.Equal(300 + score, rig.Beats.Score);
        Assert.Equal(health, rig.Stage.Health.CurrentHealth);
        // A pass neither raises nor clears the combo; a miss clears it.
        Assert.Equal(jump ? 1 : 0, rig.Beats.ComboHits);
    }

    [Theory]
    [InlineData(9.5f)]
    [InlineData(56f)]
    [InlineData(80f)]
    [InlineData(400f)]
    public void Beats_nobody_hits_are_judged_however_fast_the_field_scrolls(float scrollSpeed)
    {
        using var rig = new PlayRig(new TestChart { ScrollSpeed = scrollSpeed }
            .Beat("RedBird", 2).Beat("BlueBird", 3).Beat("Desk", 4).Beat("DoubleFire", 5).Event("StageEnd", 8));

        rig.RunToEnd();

        // One ground beat, one air beat, one obstacle walked into, one double: five misses.
        Assert.Equal(5, rig.Beats.Misses);
        Assert.Equal(0, rig.Beats.Passes);
        Assert.True(rig.Stage.Health.CurrentHealth < 300);
    }

    [Fact]
    public void Autoplay_jumps_obstacles()
    {
        // No key is pressed by the test, so two passes mean that autoplay jumped for both obstacle
        // kinds.
        using var rig = new PlayRig(new TestChart().Beat("Magma", 4).Beat("MagmaRed", 6).Event("StageEnd", 9), autoplay: true);

        rig.RunToEnd();

        Assert.Equal(2, rig.Beats.Passes);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Fact]
    public void Autoplay_jumps_an_obstacle_once_and_takes_the_air_beat_behind_it_on_time()
    {
        // The desk stays the ground row's nearest until its miss window closes; from beat 4.175 the
        // air beat behind it is the nearest beat, 0.085 s early, which a second jump would take as a Great.
        using var rig = new PlayRig(new TestChart().Beat("Desk", 4).Beat("BlueBird", 4.35f).Event("StageEnd", 8), autoplay: true);

        rig.RunToEnd();

        Assert.Equal(1, rig.Beats.Passes);
        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.GreatHits + rig.Beats.Misses);
    }

    [Theory]
    // A ground apple is collected on the ground, an air apple only high up (just after an air hit).
    [InlineData("Apple", false, true)]
    [InlineData("Apple", true, false)]
    [InlineData("AppleTop", true, true)]
    [InlineData("AppleTop", false, false)]
    public void A_health_pickup_is_collected_when_the_height_matches_its_row(string template, bool high, bool collected)
    {
        // The hit at beat 3.8, 0.1 s before the pickup, sets the player's height: an air hit
        // lifts, a ground hit keeps the player low.
        string lift = high ? "BlueBird" : "RedBird";
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 2).Beat(lift, 3.8f).Beat("Apple", 4, template).Event("StageEnd", 8));

        rig.PressAt(2, KeyCode.J);
        // Lowered before the pickup arrives, so that the 50 health it gives is visible and not
        // lost at the maximum.
        rig.Stage.Health.CurrentHealth = 200;
        rig.PressAt(3.8f, high ? KeyCode.D : KeyCode.J).RunToEnd();

        Assert.Equal(collected ? 250 : 200, rig.Stage.Health.CurrentHealth);
        Assert.Equal(600 + (collected ? 200 : 0), rig.Beats.Score);
        // Lost quietly: neither a miss nor the combo.
        Assert.Equal(0, rig.Beats.Misses);
        Assert.Equal(2, rig.Beats.ComboHits);
    }

    [Fact]
    public void An_air_score_pickup_missed_on_the_ground_is_collected_at_the_next_jump()
    {
        using var rig = new PlayRig(new TestChart().Beat("NoteTop", 4).Event("StageEnd", 8));

        // A quarter second past its beat the pickup is neither scored nor missed, so it is still
        // there for the jump that follows.
        rig.RunTo(4.5f);
        Assert.Equal(0, rig.Beats.Score);

        rig.Press(KeyCode.F).Seconds(0.1f);

        Assert.Equal(100, rig.Beats.Score);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Fact]
    public void A_ground_score_pickup_is_collected_on_the_ground()
    {
        using var rig = new PlayRig(new TestChart().Beat("NoteBottom", 4).Event("StageEnd", 8));

        // No key is pressed: standing on the ground is enough to collect it.
        rig.RunToEnd();

        Assert.Equal(100, rig.Beats.Score);
    }

    [Theory]
    // The height falls from 1 after an air hit by half a unit a second, and counts as high above 0.5:
    // an air apple passing 0.6 s after the hit is collected, one passing 1.2 s after is lost.
    [InlineData(3f, true)]
    [InlineData(4.2f, false)]
    public void A_player_sinks_after_an_air_hit_and_high_pickups_pass_her_by(float appleBeat, bool collected)
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 2).Beat("Apple", appleBeat, "AppleTop").Event("StageEnd", 8));
        rig.RunTo(1);
        rig.Stage.Health.CurrentHealth = 200;

        rig.PressAt(2, KeyCode.D).RunToEnd();

        Assert.Equal(collected ? 250 : 200, rig.Stage.Health.CurrentHealth);
        Assert.Equal(300 + (collected ? 200 : 0), rig.Beats.Score);
    }

    [Theory]
    // In the air over a ground note, a ground key drops her onto it at once; without it the note waits
    // until she has sunk (a second after the air hit).
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void A_ground_key_drops_the_player_onto_a_ground_note(bool drop, int scoreByBeat4Half)
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 3.9f).Beat("NoteBottom", 4).Event("StageEnd", 8));

        rig.PressAt(3.9f, KeyCode.D);
        if (drop)
        {
            rig.PressAt(4, KeyCode.J);
        }

        rig.RunTo(4.5f);
        Assert.Equal(300 + scoreByBeat4Half, rig.Beats.Score);
        rig.RunToEnd();
        Assert.Equal(300 + 100, rig.Beats.Score);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Theory]
    // The first Perfect fills a meter of 300, so the fixed scores after it fall in fever and count double.
    [InlineData("obstacle", 200)]
    [InlineData("health pickup", 200)]
    [InlineData("score pickup", 100)]
    [InlineData("pummel hits", 3 * 20)]
    [InlineData("hold ticks", 7 * 10)]
    public void Fixed_scores_count_double_in_fever(string source, int score)
    {
        var chart = new TestChart { FeverMax = 300 }.Beat("BlueBird", 2);
        var play = new List<(float Beat, KeyCode Key)> { (2, KeyCode.D) };
        int judged = 0;
        switch (source)
        {
            case "obstacle":
                chart.Beat("Desk", 4);
                play.Add((3.8f, KeyCode.F));
                break;
            case "health pickup":
                chart.Beat("Apple", 4.5f);
                break;
            case "score pickup":
                chart.Beat("NoteBottom", 4.5f);
                break;
            case "pummel hits":
                // And a Perfect at its end.
                chart.Hold("VesnaChargeDummy", 4, 4.8f);
                play.AddRange([(4, KeyCode.J), (4.15f, KeyCode.K), (4.3f, KeyCode.J)]);
                judged = 300;
                break;
            case "hold ticks":
                // Kept down past its end: a Perfect at its press and one at its end.
                chart.Hold("RedStar", 4, 6);
                judged = 2 * 300;
                break;
        }

        using var rig = new PlayRig(chart.Event("StageEnd", 9));
        foreach ((float beat, KeyCode key) in play)
        {
            rig.PressAt(beat, key);
        }

        if (source == "hold ticks")
        {
            rig.RunTo(4).Hold(KeyCode.J).RunTo(7).Release(KeyCode.J);
        }

        rig.RunToEnd();

        Assert.Equal(0, rig.Beats.Misses);
        Assert.Equal(2 * (300 + judged + score), rig.Beats.Score);
    }

    [Fact]
    public void The_tenth_hit_earns_the_first_combo_bonus()
    {
        var chart = new TestChart();
        for (int i = 0; i < 10; i++)
        {
            chart.Beat("RedBird", 2 + i);
        }

        using var rig = new PlayRig(chart.Event("StageEnd", 14), autoplay: true);

        rig.RunToEnd();

        // The first nine hits pay 300 and the tenth pays 10% more, 3030 in total.
        Assert.Equal((9 * 300) + 330, rig.Beats.Score);
    }

    [Fact]
    public void A_double_hit_at_combo_eight_gives_both_additions_the_bonus()
    {
        var chart = new TestChart();
        for (int i = 0; i < 8; i++)
        {
            chart.Beat("BlueBird", 2 + i);
        }

        using var rig = new PlayRig(chart.Beat("DoubleWine", 11).Event("StageEnd", 14), autoplay: true);

        rig.RunToEnd();

        // The double counts as two hits and lifts the combo from 8 to 10. Both of its additions
        // pay 330, so the combo must be raised fully before either one is scored; paying step by
        // step would give 300 + 330.
        Assert.Equal((8 * 300) + (2 * 330), rig.Beats.Score);
    }

    [Fact]
    public void Fever_fills_doubles_drains_and_ends_with_an_empty_meter()
    {
        // With a maximum of 600, the first bird brings the meter to 300 and the second fills it,
        // so fever starts at the hit on beat 3.
        var chart = new TestChart { FeverMax = 600, MusicSeconds = 20f };
        using var rig = new PlayRig(chart.Beat("BlueBird", 2).Beat("BlueBird", 3).Beat("BlueBird", 4).Beat("BlueBird", 20).Event("StageEnd", 24), autoplay: true);

        rig.RunTo(3.5f);
        // The addition that fills the meter already counts double.
        Assert.True(rig.Beats.Fever);
        Assert.Equal(300 + 600, rig.Beats.Score);

        rig.RunTo(4.5f);
        Assert.Equal(900 + 600, rig.Beats.Score);
        // Frozen while fever is on.
        Assert.Equal(600, rig.Beats.CurrentFever);

        // Beat 14 is 5.5 s after fever began and still before the last bird at beat 20, so no new
        // hit has refilled the meter.
        rig.RunTo(14f);
        Assert.False(rig.Beats.Fever);
        Assert.Equal(0, rig.Beats.CurrentFever);
    }

    [Theory]
    [InlineData(240, 0.05f)]
    [InlineData(240, -0.05f)]
    [InlineData(30, 0f)]
    [InlineData(144, 0.03f)]
    public void A_fever_ends_its_length_after_the_beat_that_filled_the_meter(int fps, float fillLateSeconds)
    {
        // Filled at beat 2, five seconds of fever end on beat 12: the hit before it counts double,
        // the one just after it single, however late the filling press and whatever the frame rate.
        var chart = new TestChart { FeverMax = 600 }.Beat("BlueBird", 1.5f).Beat("BlueBird", 2).Beat("BlueBird", 11.8f).Beat("BlueBird", 12).Event("StageEnd", 16);
        using var rig = new PlayRig(chart, 1f / fps);

        rig.PressAt(1.5f, KeyCode.F).PressAt(2, KeyCode.D, fillLateSeconds).PressAt(11.8f, KeyCode.F).PressAt(12, KeyCode.D, 0.02f).RunToEnd();

        Assert.Equal(4, rig.Beats.PerfectHits);
        Assert.Equal(300 + 600 + 600 + 300, rig.Beats.Score);
    }

    [Fact]
    public void Two_misses_within_the_invulnerability_cost_health_once()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 4.5f).Beat("RedBird", 6).Event("StageEnd", 9));

        rig.RunToEnd();

        Assert.Equal(3, rig.Beats.Misses);
        // Each miss that counts costs 40. The second comes 0.25 s after the first and is absorbed,
        // the third a full second after the first, so two of three are paid.
        Assert.Equal(300 - 80, rig.Stage.Health.CurrentHealth);
    }
}
