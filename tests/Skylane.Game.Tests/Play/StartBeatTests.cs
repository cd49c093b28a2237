using Skylane.Engine.Input;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Play;

/// <summary>Playing a stage from a chosen beat (a test play): the music two seconds early, no ready-go. 120 BPM.</summary>
[Collection(SingleInstanceCollection.Name)]
public class StartBeatTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(1.25f)]
    public void From_a_start_beat_the_clock_starts_on_the_music_two_seconds_early_and_never_runs_backwards(float startDelay)
    {
        var chart = new TestChart { StartDelay = startDelay }.Beat("RedBird", 2).Beat("RedBird", 10).Beat("RedBird", 12).Event("StageEnd", 14);
        using var rig = new PlayRig(chart);
        try
        {
            StageEditor.OverridePlayBeat = 10f;
            rig.Host.Step();

            // Two seconds before beat 10, as heard (the output latency below it), at once and from then on.
            Assert.InRange(rig.Stage.Runner.ElapsedTime, (10 * 0.5f) - 2f - 0.06f, (10 * 0.5f) - 2f + 0.001f);
            float last = rig.Stage.Runner.ElapsedTime;
            for (int i = 0; i < 120; i++)
            {
                rig.Host.Step();
                float now = rig.Stage.Runner.ElapsedTime;
                Assert.True(now >= last, $"the clock ran back from {last} to {now}");
                // The heard position steps with the device's pulls; the clock runs smoothly between them.
                Assert.InRange(now + startDelay - rig.Stage.Runner.MusicSource!.HeardTime, -0.025f, 0.025f);
                last = now;
            }

            rig.PressAt(10, KeyCode.J).PressAt(12, KeyCode.K).RunToEnd();
            Assert.Equal(2, rig.Beats.PerfectHits);
            Assert.Equal(0, rig.Beats.Misses);
        }
        finally
        {
            StageEditor.OverridePlayBeat = 0f;
        }
    }

    [Fact]
    public void Every_start_resets_the_clock_also_from_a_start_beat_past_the_last_entry()
    {
        using var rig = new PlayRig(new TestChart().Beat("RedBird", 4).Beat("RedBird", 6).Event("StageEnd", 9));
        try
        {
            rig.RunTo(3);
            StageEditor.OverridePlayBeat = 30f;
            rig.Stage.Runner.StopStage();
            rig.Stage.Launcher.Launch();
            rig.Seconds(0.5f);

            // On the music, two seconds before beat 30; nothing left to spawn, so nothing is missed.
            Assert.InRange(rig.Stage.Runner.ElapsedTime, (30 * 0.5f) - 2f, (30 * 0.5f) - 2f + 0.5f);
            Assert.Equal(0, rig.Beats.ActiveBeatCount);
            Assert.Equal(0, rig.Beats.Misses);

            // Back to a normal start: the ready-go waits before beat 0, with nothing of the last run's time.
            StageEditor.OverridePlayBeat = 0f;
            rig.Stage.Runner.StopStage();
            rig.Stage.Launcher.Launch();
            Assert.Equal(0f, rig.Stage.Runner.ElapsedTime);
            Assert.True(rig.Stage.Runner.CurrentBeat <= 0f);
            rig.PressAt(4, KeyCode.J).PressAt(6, KeyCode.K).RunToEnd();
            Assert.Equal(2, rig.Beats.PerfectHits);
        }
        finally
        {
            StageEditor.OverridePlayBeat = 0f;
        }
    }
}
