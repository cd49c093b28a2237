/*
 * Checks on which frame a routine resumes after its waits, and what stops it. Runner's routines
 * add marks of the form "name@frame", so the expected lists give both order and timing. Setup uses
 * frames of 0.1 seconds and steps once, so routines started right after it begin at frame 1.
 */
using System.Collections;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Scenes;

public sealed class RoutineTests
{
    private sealed class Runner : SceneComponent
    {
        public List<string> Marks = [];

        public IEnumerator Scaled(float seconds)
        {
            Marks.Add($"start@{Clock.FrameCount}");
            yield return new WaitSeconds(seconds);
            Marks.Add($"scaled@{Clock.FrameCount}");
        }

        public IEnumerator Real(float seconds)
        {
            yield return new WaitRealSeconds(seconds);
            Marks.Add($"real@{Clock.FrameCount}");
        }

        public IEnumerator Frames()
        {
            yield return null;
            Marks.Add($"next@{Clock.FrameCount}");
            yield return Inner();
            Marks.Add($"after-inner@{Clock.FrameCount}");
        }

        private IEnumerator Inner()
        {
            Marks.Add($"inner@{Clock.FrameCount}");
            yield return new WaitSeconds(0);
            Marks.Add($"inner-end@{Clock.FrameCount}");
        }
    }

    private static (HeadlessHost Host, Runner Runner, SceneObject Obj) Setup()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var scene = host.Loop.UseEmptyScene();
        var o = new SceneObject("runner", scene);
        var r = o.AddComponent<Runner>();
        host.Step();
        return (host, r, o);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_go_on()
    {
        var (host, r, _) = Setup();
        host.Loop.Clock.TimeScale = 0;
        r.StartRoutine(r.Scaled(0.25f));
        r.StartRoutine(r.Real(0.25f));

        host.StepFrames(5);
        // The real wait gathers 0.1 seconds per frame from frame 2 on and passes 0.25 at frame 4;
        // the scaled one gathers nothing.
        Assert.Equal(["start@1", "real@4"], r.Marks);

        host.Loop.Clock.TimeScale = 1;
        host.StepFrames(3);
        // Scaled time starts to count at frame 7, so 0.25 seconds are over at frame 9.
        Assert.Equal(["start@1", "real@4", "scaled@9"], r.Marks);
    }

    [Fact]
    public void Yielding_null_or_a_zero_wait_lasts_until_the_next_frame_and_nested_routines_run_inline()
    {
        var (host, r, _) = Setup();
        r.StartRoutine(r.Frames());
        host.StepFrames(4);
        // The inner routine starts in the frame that yields it, and the outer one resumes in the
        // frame in which the inner one ends.
        Assert.Equal(["next@2", "inner@2", "inner-end@3", "after-inner@3"], r.Marks);
    }

    [Fact]
    public void Routines_end_with_stop_all_and_when_the_object_is_deactivated()
    {
        var (host, r, o) = Setup();
        r.StartRoutine(r.Scaled(0.15f));
        r.StopAllRoutines();
        host.StepFrames(3);

        r.StartRoutine(r.Scaled(0.15f));
        o.SetActive(false);
        o.SetActive(true);
        host.StepFrames(3);

        // Left running, the waits of 0.15 seconds would have added "scaled@3" and "scaled@6".
        Assert.Equal(["start@1", "start@4"], r.Marks);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var (host, r, _) = Setup();
        r.StartRoutine(r.Scaled(0.15f));
        r.Enabled = false;
        host.StepFrames(3);
        // Frames 2 and 3 bring 0.2 seconds, enough for the wait, though the component is disabled
        // throughout.
        Assert.Contains("scaled@3", r.Marks);
    }
}
