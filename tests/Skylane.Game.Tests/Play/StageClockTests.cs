using Skylane.Engine.Animation;
using Skylane.Engine.Input;
using Skylane.Game.Chart;
using Skylane.Game.Notes;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Play;

/// <summary>
/// The stage clock as the player meets it: beats fall where the music says, the rings pulse on the
/// whole beats, the ready-go comes first, and a test play from a start beat drops straight in.
/// 120 BPM: a beat is 0.5 s.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public class StageClockTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1.5f)]
    public void A_beat_is_due_when_the_music_reaches_it_after_the_charts_start_delay(float startDelay)
    {
        using var rig = new PlayRig(new TestChart { StartDelay = startDelay }.Beat("RedBird", 4).Event("StageEnd", 8));

        // Beat 4 sounds two seconds after beat 0, which is the start delay into the song.
        rig.RunToMusic(startDelay + 2f).Press(KeyCode.J).RunToEnd();

        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Fact]
    public void The_beat_rings_pulse_once_on_every_whole_beat_negative_ones_included()
    {
        // A second of music before beat 0: the clock starts at beat -2.
        using var rig = new PlayRig(new TestChart { StartDelay = 1f }.Event("StageEnd", 6));
        Animator ring = rig.Stage.Runner.HitIndicatorAnimators[0];
        var pulses = new List<float>();
        float lastTime = float.MaxValue;
        Animator readyGo = rig.Stage.Runner.ReadyGoAnimator!;
        rig.Host.Step();
        while (readyGo.GetBool("ReadyGoActive"))
        {
            rig.Host.Step();
        }

        // The next frame runs the clock.
        rig.Host.Step();
        float first = rig.Beat;
        while (rig.Beat < 4.5f && rig.Host.Time < 30)
        {
            rig.Host.Step();
            AnimatorStateInfo state = ring.GetCurrentStateInfo();
            if (state.IsName("Pulse") && state.NormalizedTime < lastTime)
            {
                pulses.Add(rig.Beat);
            }

            lastTime = state.IsName("Pulse") ? state.NormalizedTime : float.MaxValue;
        }

        // The first comes when the whole beat first rises above that of the first frame.
        Assert.True(first < -1.5f, $"the clock starts at beat {first}");
        int from = (int)MathF.Floor(first) + 1;
        Assert.Equal(Enumerable.Range(from, 5 - from), pulses.Select(b => (int)MathF.Floor(b)));
        // Each pulse comes in the frame that crosses its beat.
        float frameBeats = rig.Host.FrameSeconds / rig.SecondsPerBeat;
        Assert.All(pulses, b => Assert.InRange(b - MathF.Floor(b), 0f, 2 * frameBeats));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Q)]
    public void Escape_or_q_during_the_ready_go_is_not_a_quit(KeyCode key)
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Event("StageEnd", 8));
        rig.Host.Step();
        Animator readyGo = rig.Stage.Runner.ReadyGoAnimator!;
        Assert.True(readyGo.GetBool("ReadyGoActive"));

        rig.Press(key).Seconds(0.2f);

        Assert.True(readyGo.GetBool("ReadyGoActive"));
        Assert.True(rig.Stage.Runner.IsRunning);
        Assert.DoesNotContain(AdvertisingOperations.ShowDie, rig.Service.Requests);
        rig.PressAt(4, KeyCode.J).RunToEnd();
        Assert.Equal(1, rig.Beats.PerfectHits);
    }

    [Fact]
    public void A_test_play_from_a_start_beat_skips_the_ready_go_the_events_up_to_it_and_the_entry_before_it()
    {
        // The first entry at or after beat 16 is the "StaffEnter" event: it and every event before it
        // count as fired; spawning goes on from the entry just before it, so the ground beat at 15
        // (heard in the two seconds of lead-in) never comes.
        var chart = new TestChart { StartDelay = 0.25f }
            .Beat("RedBird", 4).Event("LumoTalk", 6).Beat("RedBird", 15).Event("StaffEnter", 16)
            .Beat("RedBird", 17).Event("Shake", 18).Event("StageEnd", 22);
        using var rig = new PlayRig(chart, startBeat: 16f);
        var fired = new List<string>();
        rig.Beats.EventFired += fired.Add;

        rig.Host.Step();
        Assert.False(rig.Stage.Runner.ReadyGoAnimator!.GetBool("ReadyGoActive"));
        // The music starts two seconds before the start beat: its start delay plus 8 s, less 2.
        Assert.InRange(rig.Stage.Runner.MusicSource!.Time, 6.25f, 6.25f + 0.05f);
        Assert.InRange(rig.Beat, 12f - 0.15f, 12f + 0.05f);

        rig.RunTo(14);
        Assert.Equal(1, rig.Beats.ActiveBeatCount);
        rig.PressAt(17, KeyCode.J).RunToEnd();

        Assert.Equal(["Shake", "StageEnd"], fired);
        Assert.False(rig.Beats.StaffAnimator!.SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.Misses);
    }

    [Fact]
    public void A_template_with_its_own_look_ahead_spawns_that_close_and_does_not_hold_up_the_rest()
    {
        var chart = new TestChart().Beat("BlueBird", 8).Beat("RedBird", 9).Event("StageEnd", 12);
        using var rig = new PlayRig(chart);
        // No stage's templates use one: this kind comes on screen two beats ahead instead of six.
        rig.Stage.StageData!.BeatLookup.Single(l => l.BeatType == BeatTypes.BlueBird).Template!.GetComponent<Beat>()!.CustomOffsetBeat = 2f;

        rig.RunTo(5.5f);
        // The ground beat behind it was spawned six beats ahead; the air beat not yet.
        Assert.Equal(1, rig.Beats.ActiveBeatCount);
        rig.RunTo(6.5f);
        Assert.Equal(2, rig.Beats.ActiveBeatCount);

        rig.PressAt(8, KeyCode.D).PressAt(9, KeyCode.J).RunToEnd();
        Assert.Equal(2, rig.Beats.PerfectHits);
        Assert.Equal(0, rig.Beats.Misses);
    }
}
