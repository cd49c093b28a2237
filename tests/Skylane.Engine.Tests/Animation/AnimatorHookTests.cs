/*
 * Checks when state hooks run, using a recording hook that writes to a shared journal and the
 * SetBoolOnExit hook that clears a parameter. The rig is stepped by hand, so each journal entry
 * can be tied to a step or a call.
 */
using Skylane.Engine.Animation;

namespace Skylane.Engine.Tests.Animation;

public class AnimatorHookTests
{
    [Fact]
    public void HooksRunOnEnterAndExitInOrder()
    {
        var journal = new List<string>();
        var c = new AnimatorController("Hooks").AddTrigger("Next");
        AnimatorState a = c.AddState("A").AddHook(new RecordingHook(journal, "A"));
        AnimatorState b = c.AddState("B").AddHook(new RecordingHook(journal, "B"));
        c.AddState("C").AddHook(new RecordingHook(journal, "C"));
        a.AddTransition(b).If("Next");

        using var rig = new AnimatorRig(c);
        rig.Step();
        rig.Animator.SetTrigger("Next");
        rig.Step();
        // Play changes state by itself: exit:B and enter:C are recorded with no step after it.
        // Waking the object later starts again from the first state, A, and not from C.
        rig.Animator.Play("C");
        rig.Root.SetActive(false); // no exit hook on deactivation
        rig.Root.SetActive(true);
        rig.Step();

        Assert.Equal(["enter:A", "exit:A", "enter:B", "exit:B", "enter:C", "enter:A"], journal);
    }

    [Fact]
    public void ReadyGoBoolDropsWhenItsStateEnds()
    {
        // The stage start sets a trigger and a "still playing" bool; a hook clears the bool when done.
        var c = new AnimatorController("ReadyGo").AddTrigger("ReadyGo").AddBool("ReadyGoActive");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState go = c.AddState("Go", new AnimationClip("Go", length: 0.5f)).AddHook(new SetBoolOnExit("ReadyGoActive", false));
        idle.AddTransition(go).If("ReadyGo");
        go.AddTransition(idle).AtExitTime();

        using var rig = new AnimatorRig(c);
        rig.Step();
        rig.Animator.SetTrigger("ReadyGo");
        rig.Animator.SetBool("ReadyGoActive", true);

        // The cap of 100 makes a bool that is never cleared fail the count below instead of
        // hanging the test.
        int frames = 0;
        while (rig.Animator.GetBool("ReadyGoActive") && frames < 100)
        {
            rig.Step();
            frames++;
        }

        Assert.Equal(5, frames); // 4 frames of Go, then the exit
        Assert.Equal("Idle", rig.State);
    }
}
