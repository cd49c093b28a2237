using Skylane.Engine.Input;

namespace Skylane.Game.Tests.Play;

/// <summary>Obstacles, pickups, combo and fever. 120 BPM: a beat is 0.5 s.</summary>
[Collection(SingleInstanceCollection.Name)]
public class FieldTests
{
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
        using var rig = new PlayRig(new TestChart().Beat("Magma", 4).Beat("MagmaRed", 6).Event("StageEnd", 9), autoplay: true);

        rig.RunToEnd();

        Assert.Equal(2, rig.Beats.Passes);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Theory]
    // A ground apple is collected on the ground, an air apple only high up (just after an air hit).
    [InlineData("Apple", false, true)]
    [InlineData("Apple", true, false)]
    [InlineData("AppleTop", true, true)]
    [InlineData("AppleTop", false, false)]
    public void A_health_pickup_is_collected_when_the_height_matches_its_row(string template, bool high, bool collected)
    {
        string lift = high ? "BlueBird" : "RedBird";
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 2).Beat(lift, 3.8f).Beat("Apple", 4, template).Event("StageEnd", 8));

        rig.PressAt(2, KeyCode.J);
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

        rig.RunToEnd();

        Assert.Equal(100, rig.Beats.Score);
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

        Assert.Equal((8 * 300) + (2 * 330), rig.Beats.Score);
    }

    [Fact]
    public void Fever_fills_doubles_drains_and_ends_with_an_empty_meter()
    {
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
        Assert.Equal(300 - 80, rig.Stage.Health.CurrentHealth);
    }
}
