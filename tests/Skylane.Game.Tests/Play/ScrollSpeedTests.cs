/*
 * Runs the same charts at different scroll percentages and compares judging, drawn positions,
 * spawn distance and event times. The percentage is stored after the rig is built but before its
 * first frame, so it holds for the whole run. Judging and scenery must ignore it, while the
 * distance between beats scales with it. Positions are read in the beat group's own space, where x
 * is the distance still to go to the hit point.
 */
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;

namespace Skylane.Game.Tests.Play;

/// <summary>The player's scroll speed: beats drawn nearer or further apart, judged exactly the same. 120 BPM, scroll 10: a beat is 5 units at 1x.</summary>
[Collection(SingleInstanceCollection.Name)]
public class ScrollSpeedTests
{
    private static PlayRig Rig(TestChart chart, int percent) => PlayRig.With(chart, StoredSettings.ScrollSpeedPercent, percent);

    /// <summary>Every kind of judging in one run: on time, late, a double, a jump, a hold, a pummel, a beat let go by, a pickup.</summary>
    private static (StageResult Result, int Health) PlayedAt(int percent)
    {
        // The beat at 10.5 is the one let go by; the Apple at 11 gets no press of its own either.
        var chart = new TestChart()
            .Beat("RedBird", 2).Beat("BlueBird", 3).Beat("DoubleFire", 4).Beat("Desk", 5).Hold("RedStar", 6, 7)
            .Hold("KDTD", 8, 9.5f).Beat("RedBird", 10.5f).Beat("Apple", 11).Beat("BlueBird", 12).Event("StageEnd", 14);
        using PlayRig rig = Rig(chart, percent);
        // The double is played with Hold so both keys go down together, 0.02 s early. The air key
        // at 4.8 comes 0.1 s before the Desk, for the jump.
        rig.PressAt(2, KeyCode.J).PressAt(3, KeyCode.D, 0.07f).RunTo(4, -0.02f).Hold(KeyCode.D).Hold(KeyCode.J).Seconds(0.02f)
            .Release(KeyCode.D).Release(KeyCode.J).PressAt(4.8f, KeyCode.F);
        rig.RunTo(6, 0.01f).Hold(KeyCode.J).RunTo(7.1f).Release(KeyCode.J);
        // Six presses, at 8, 8.25 and so on to 9.25, which is one every 0.125 s; the end at 9.5 is
        // left out.
        for (float b = 8f; b < 9.5f; b += 0.25f)
        {
            rig.PressAt(b, KeyCode.K);
        }

        rig.PressAt(12, KeyCode.D, -0.09f).RunToEnd();
        // Proves the setting reached the run; without it, equal results at all speeds would mean
        // nothing.
        Assert.Equal(percent / 100f, rig.Beats.ScrollScale);
        Assert.Empty(rig.Errors);
        return (rig.Stage.Recorder.Last ?? throw new InvalidOperationException("no result"), rig.Stage.Health.CurrentHealth);
    }

    /// <summary>The beat copies on the ground row.</summary>
    private static List<Transform> Copies(BeatManager beats)
    {
        // Only active children carrying a Beat component count, so inactive copies and other
        // objects under the row are skipped.
        var copies = new List<Transform>();
        foreach (Transform child in beats.BeatParentBottom!)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<Beat>() != null)
            {
                copies.Add(child);
            }
        }

        return copies;
    }

    [Fact]
    public void A_run_played_at_the_same_times_is_judged_the_same_at_half_normal_and_double_scroll()
    {
        (StageResult Result, int Health) normal = PlayedAt(100);
        // Each kind of outcome has to occur at least once, or the comparison below could pass
        // without testing it.
        Assert.True(normal.Result is { Perfect: > 0, Great: > 0, Miss: > 0, Pass: > 0 }, normal.Result.ToString());

        foreach (int percent in new[] { 50, 200 })
        {
            PlayRig.AssertJudgedAlike(normal, PlayedAt(percent));
        }
    }

    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    [InlineData(200)]
    public void Beats_are_drawn_at_the_chosen_share_of_the_charts_distance_while_the_scenery_keeps_the_charts_speed(int percent)
    {
        using PlayRig rig = Rig(new TestChart().Beat("RedBird", 20).Event("StageEnd", 24), percent);
        float scale = percent / 100f;

        rig.RunTo(16);
        BeatManager beats = rig.Beats;
        Transform copy = Assert.Single(Copies(beats));
        float fromHitPoint = beats.BeatParentGroup!.InverseTransformPoint(copy.Position).X;
        // Four beats away: 4 x 0.5 s x 10 units a second at the chart's own speed.
        Assert.Equal(20f * scale, fromHitPoint, 1);
        // No scale appears here: near beat 16 the scenery stands at about -80 at every percentage.
        Assert.Equal(-0.5f * 10f * rig.Beat, beats.SceneryPivot!.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    [InlineData(200)]
    public void A_beat_comes_in_from_at_least_as_far_off_as_at_the_charts_own_speed(int percent)
    {
        // Six beats ahead at 1x is 30 units, off the right edge; a slow scroll spawns earlier to keep it so.
        using PlayRig rig = Rig(new TestChart().Beat("RedBird", 12).Event("StageEnd", 16), percent);
        float? firstSeen = null;
        // Stops at the first copy seen, or gives up at beat 12 or after 20,000 frames, leaving
        // firstSeen null for the check below.
        for (int guard = 0; guard < 20_000 && firstSeen is null && rig.Beat < 12; guard++)
        {
            rig.Host.Step();
            if (Copies(rig.Beats).FirstOrDefault() is { } copy)
            {
                firstSeen = rig.Beats.BeatParentGroup!.InverseTransformPoint(copy.Position).X;
            }
        }

        // Gives 30 units at 50 and 100 percent and 60 at 200. At 50 percent a beat is 2.5 units,
        // so 30 units means spawning 12 beats ahead instead of six.
        float expected = 30f * MathF.Max(percent / 100f, 1f);
        Assert.NotNull(firstSeen);
        // The copy may have moved a little before it is first seen, at 2x about 0.08 units a
        // frame, hence the wider margin below.
        Assert.InRange(firstSeen.Value, expected - 0.2f, expected + 0.01f);
        // Checks the expectation itself: the spawn point must lie beyond the right screen edge,
        // measured from the hit point, by more than a beat's size.
        Assert.True(expected > (PlayfieldMetrics.ScreenWidth / 2f) - PlayfieldMetrics.HitPointX + PlayfieldMetrics.BeatSize);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(100)]
    public void A_spawn_event_fires_six_beats_before_its_beat_even_when_a_slow_scroll_spawns_the_beat_earlier(int percent)
    {
        using PlayRig rig = Rig(new TestChart { StageId = "King", MusicSeconds = 16f }.Hold("TamsinChargeDummy", 12, 13).Event("StageEnd", 18), percent);
        // Collects the beat of each shake, so Single also fails on a second one. The hold starts
        // at 12, so the shake is due at 6 whatever the percentage.
        var shakes = new List<float>();
        rig.Beats.EventFired += name =>
        {
            if (name == Skylane.Game.Chart.StageEventNames.Shake)
            {
                shakes.Add(rig.Beat);
            }
        };

        rig.RunTo(11);
        Assert.InRange(Assert.Single(shakes), 5.9f, 6.1f);
    }

    /// <summary>
    /// Both limits are accepted and the whole numbers just outside them refused; no stage is
    /// needed, as only the conversion from the stored value is asked.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(200, true)]
    [InlineData(49, false)]
    [InlineData(201, false)]
    public void The_stored_scroll_speed_is_a_whole_percent_from_half_to_double(int stored, bool taken) =>
        Assert.Equal(taken, StoredSettings.ScrollSpeedPercent.Form.TryFromStored(stored, out _));
}
