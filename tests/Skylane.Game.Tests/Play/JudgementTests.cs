using Skylane.Engine.Animation;
using Skylane.Engine.Input;

namespace Skylane.Game.Tests.Play;

/// <summary>Presses against plain beats: timing windows, ties, doubles. 120 BPM, so a beat is 0.5 s.</summary>
[Collection(SingleInstanceCollection.Name)]
public class JudgementTests
{
    /// <summary>
    /// At 0.5 s a beat, -0.15 s puts the press at beat 3.7. That is too early to be judged; the
    /// miss in its row comes from the beat passing unhit later.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0, 0)]
    [InlineData(0.05f, 1, 0, 0)]
    [InlineData(-0.05f, 1, 0, 0)]
    [InlineData(0.08f, 0, 1, 0)]
    [InlineData(-0.08f, 0, 1, 0)]
    [InlineData(-0.15f, 0, 0, 1)]
    public void A_press_is_judged_by_its_offset_from_the_beat(float lateSeconds, int perfect, int great, int misses)
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 4).Event("StageEnd", 8));

        rig.PressAt(4, KeyCode.D, lateSeconds).RunToEnd();

        Assert.Equal(perfect, rig.Beats.PerfectHits);
        Assert.Equal(great, rig.Beats.GreatHits);
        Assert.Equal(misses, rig.Beats.Misses);
    }

    [Fact]
    public void An_ignored_early_press_leaves_the_beat_hittable()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Event("StageEnd", 8));

        rig.PressAt(4, KeyCode.J, -0.15f).PressAt(4, KeyCode.K).RunToEnd();

        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Fact]
    public void Ties_between_rows_go_to_the_air_row_and_the_ground_row_is_judged_too()
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 4).Beat("RedBird", 4).Beat("BlueBird", 6).Beat("RedBird", 6).Event("StageEnd", 9));

        // Beat 4: air only (the ground beat is missed); beat 6: both keys in one frame hit both.
        rig.PressAt(4, KeyCode.D).RunTo(6).Press(KeyCode.F).Press(KeyCode.J).RunToEnd();

        Assert.Equal(3, rig.Beats.PerfectHits);
        Assert.Equal(1, rig.Beats.Misses);
    }

    [Fact]
    public void An_air_press_does_not_hit_the_air_beat_while_a_ground_beat_is_nearer()
    {
        // The ground beat comes 0.05 s after the air beat; the press 0.035 s after the air beat is nearer to it.
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 4).Beat("RedBird", 4.1f).Event("StageEnd", 8));

        // The press is 0.035 s late for the air beat, close enough on its own, but only 0.015 s
        // early for the ground beat, so it hits neither and both pass.
        rig.PressAt(4, KeyCode.D, 0.035f).RunToEnd();

        Assert.Equal(0, rig.Beats.PerfectHits + rig.Beats.GreatHits);
        Assert.Equal(2, rig.Beats.Misses);
    }

    [Fact]
    public void Two_beats_of_one_row_at_one_beat_take_two_presses()
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 4).Beat("BlueBird", 4).Event("StageEnd", 8));

        rig.PressAt(4, KeyCode.D).RunToEnd();

        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(1, rig.Beats.Misses);
    }

    [Theory]
    [InlineData(-0.03f, 0.02f, 2, 0, 0)]
    [InlineData(-0.06f, 0.03f, 0, 2, 0)]
    public void A_double_beat_needs_both_rows_inside_the_window(float airLate, float groundLate, int perfect, int great, int misses)
    {
        using var rig = new PlayRig(new TestChart().Beat("DoubleFire", 4).Event("StageEnd", 8));
        int judged = 0;
        rig.Beats.BeatJudged += (_, _) => judged++;

        rig.PressAt(4, KeyCode.F, airLate).PressAt(4, KeyCode.K, groundLate).RunToEnd();

        Assert.Equal(perfect, rig.Beats.PerfectHits);
        Assert.Equal(great, rig.Beats.GreatHits);
        Assert.Equal(misses, rig.Beats.Misses);
        Assert.Equal(2, rig.Beats.MaxCombo);
        // Both keys make one press: reported once.
        Assert.Equal(1, judged);
    }

    [Fact]
    public void A_double_beat_with_one_row_pressed_is_two_misses_and_costs_health()
    {
        using var rig = new PlayRig(new TestChart().Beat("DoubleFire", 4).Event("StageEnd", 8));

        rig.PressAt(4, KeyCode.D).RunToEnd();

        Assert.Equal(2, rig.Beats.Misses);
        // Health starts at 300, and the double takes 40 once although it counts as two misses.
        Assert.Equal(300 - 40, rig.Stage.Health.CurrentHealth);
    }

    [Fact]
    public void With_nothing_near_the_air_keys_jump_and_the_ground_keys_punch_for_nothing()
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 12).Event("StageEnd", 14));

        // The last press is 6.8 beats (3.4 s) ahead of the only beat, and the run stops at 6,
        // before that beat can pass and add a miss.
        rig.PressAt(2, KeyCode.D).PressAt(5, KeyCode.J).PressAt(5.2f, KeyCode.K).RunTo(6);

        Assert.Equal(0, rig.Beats.Score);
        Assert.Equal(0, rig.Beats.ComboHits);
        Assert.Equal(0, rig.Beats.Misses);
        Assert.Equal(300, rig.Stage.Health.CurrentHealth);
    }

    [Theory]
    // A second press inside the quarter-second cooldown throws no second punch.
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 2)]
    public void Ground_keys_with_nothing_near_punch_at_most_every_quarter_second(float gapSeconds, int punches)
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 12).Event("StageEnd", 14));
        rig.RunTo(2);
        var punch = new PoseStarts(rig, "Punch");

        rig.Press(KeyCode.J);
        punch.Watch(gapSeconds);
        rig.Press(KeyCode.K);
        punch.Watch(0.5f);

        Assert.Equal(punches, punch.Count);
        Assert.Equal(0, rig.Beats.Misses + rig.Beats.ComboHits);
    }

    [Theory]
    // A beat of either row less than 0.4 s ahead keeps a press that misses its window from moving
    // the player: a jump or a punch is only for nothing near.
    [InlineData(KeyCode.D, "BlueBird", -0.3f, "Jump", 0)]
    [InlineData(KeyCode.D, "BlueBird", -0.45f, "Jump", 1)]
    [InlineData(KeyCode.D, "RedBird", -0.3f, "Jump", 0)]
    [InlineData(KeyCode.J, "RedBird", -0.3f, "Punch", 0)]
    [InlineData(KeyCode.J, "BlueBird", -0.3f, "Punch", 0)]
    [InlineData(KeyCode.J, "RedBird", -0.45f, "Punch", 1)]
    // Past its miss window a beat is no longer near.
    [InlineData(KeyCode.D, "BlueBird", 0.15f, "Jump", 1)]
    public void A_beat_under_four_tenths_of_a_second_ahead_keeps_a_stray_press_from_jumping_or_punching(KeyCode key, string kind, float lateSeconds, string pose, int moves)
    {
        using var rig = new PlayRig(new TestChart().Beat(kind, 6).Event("StageEnd", 10));
        var move = new PoseStarts(rig, pose);

        rig.PressAt(6, key, lateSeconds);
        move.Watch(0.2f);

        Assert.Equal(moves, move.Count);
        Assert.Equal(0, rig.Beats.ComboHits);
    }

    [Fact]
    public void Presses_made_for_one_double_beat_do_not_count_for_the_next()
    {
        // Two doubles 0.1 s apart. The air key goes down while the first is nearest, the ground key
        // once the second is: together they would be a Perfect on the second, but each double needs
        // both of its own presses.
        using var rig = new PlayRig(new TestChart().Beat("DoubleFire", 4).Beat("DoubleFire", 4.2f).Event("StageEnd", 8));

        rig.PressAt(4.05f, KeyCode.D).PressAt(4.15f, KeyCode.J).RunToEnd();

        Assert.Equal(0, rig.Beats.PerfectHits + rig.Beats.GreatHits);
        Assert.Equal(4, rig.Beats.Misses);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_ground_beat_passed_in_the_air_is_a_miss_without_damage(bool airHit, int healthLostHits)
    {
        // Hitting the air beat above it lifts the player while the ground beat passes.
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 3.9f).Beat("RedBird", 4).Event("StageEnd", 8));

        if (airHit)
        {
            // On time for the air beat and 0.05 s early for the ground beat, so the air beat is
            // nearer and takes the press.
            rig.PressAt(3.9f, KeyCode.D);
        }

        rig.RunToEnd();

        // Unpressed, the air beat passes too, harmless to a player on the ground.
        Assert.Equal(airHit ? 1 : 2, rig.Beats.Misses);
        Assert.Equal(300 - (40 * healthLostHits), rig.Stage.Health.CurrentHealth);
    }
}

/// <summary>Counts how often the player's animator enters one state (a retrigger restarts it) while the stage runs.</summary>
internal sealed class PoseStarts(PlayRig rig, string state)
{
    private float mLast = float.MaxValue;

    public int Count { get; private set; }

    public void Watch(float seconds)
    {
        for (double end = rig.Host.Time + seconds; rig.Host.Time < end;)
        {
            rig.Host.Step();
            AnimatorStateInfo now = rig.Stage.Player.GetCurrentStateInfo();
            if (now.IsName(state) && now.NormalizedTime < mLast)
            {
                Count++;
            }

            mLast = now.IsName(state) ? now.NormalizedTime : float.MaxValue;
        }
    }
}
