/*
 * Checks when an Animator leaves a state: parameter conditions, triggers, exit times, any-state
 * transitions and the entry state. Apart from the build-time refusals, a test builds a controller,
 * wraps it in an AnimatorRig and steps 0.125 s frames. The expected numbers rest on the order
 * within a frame: transitions are tested against the time the previous frame reached, then the
 * state now current advances. A state that reaches its exit time is therefore left one frame
 * later, and a state just entered has already played that frame.
 */
using Skylane.Engine.Animation;

namespace Skylane.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    [Theory]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void ConditionOnEachParameterKind(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController("Kinds");
        // The last arm covers Float. The Add methods return the controller, and the discard only
        // makes the switch expression a legal statement.
        _ = type switch
        {
            AnimatorParameterType.Bool => c.AddBool("P"),
            AnimatorParameterType.Trigger => c.AddTrigger("P"),
            AnimatorParameterType.Int => c.AddInteger("P"),
            _ => c.AddFloat("P"),
        };
        AnimatorState idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Target")).When(mode, "P", threshold);

        using var rig = new AnimatorRig(c);
        switch (type)
        {
            case AnimatorParameterType.Bool: rig.Animator.SetBool("P", value != 0); break;
            // SetTrigger takes no value, so a trigger row with value 0 matches no case and leaves
            // P unset.
            case AnimatorParameterType.Trigger when value != 0: rig.Animator.SetTrigger("P"); break;
            case AnimatorParameterType.Int: rig.Animator.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Float: rig.Animator.SetFloat("P", value); break;
        }

        rig.Step(2);
        Assert.Equal(moves ? "Target" : "Idle", rig.State);
    }

    [Theory]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.IfNot)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Equals)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.Greater)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.If)]
    public void MeaninglessConditionIsRefusedWhenBuilt(AnimatorParameterType type, AnimatorConditionMode mode)
    {
        var c = new AnimatorController("Bad");
        _ = type switch
        {
            AnimatorParameterType.Bool => c.AddBool("P"),
            AnimatorParameterType.Trigger => c.AddTrigger("P"),
            AnimatorParameterType.Int => c.AddInteger("P"),
            _ => c.AddFloat("P"),
        };
        AnimatorState a = c.AddState("A");
        AnimatorTransition t = a.AddTransition(c.AddState("B"));
        // The refusal comes from When and If themselves, before any animator runs the controller;
        // an undeclared name is refused the same way.
        Assert.Throws<InvalidOperationException>(() => t.When(mode, "P", 0f));
        Assert.Throws<InvalidOperationException>(() => t.If("Undeclared"));
    }

    [Fact]
    public void TriggerStaysSetUntilATransitionTakesIt()
    {
        var c = new AnimatorController("Chain").AddTrigger("Go");
        AnimatorState a = c.AddState("A", new AnimationClip("A", length: 0.5f));
        AnimatorState b = c.AddState("B");
        a.AddTransition(b).AtExitTime();
        b.AddTransition(c.AddState("C")).If("Go");

        using var rig = new AnimatorRig(c);
        rig.Animator.SetTrigger("Go");
        rig.Step(4); // A plays its 0.5 s
        // Time stands at 1.0, the default exit point, but the check that uses it comes with the
        // fifth frame.
        Assert.Equal("A", rig.State);
        Assert.True(rig.Animator.IsTriggerSet(Animator.StringToHash("Go")));

        rig.Step(); // A -> B
        // Go is already set, yet B is not skipped: its own transitions are first tested in the
        // next frame.
        Assert.Equal("B", rig.State);
        rig.Step(); // B -> C takes the trigger
        Assert.Equal("C", rig.State);
        Assert.False(rig.Animator.GetBool("Go"));
    }

    [Fact]
    public void OnlyTheTransitionTakenConsumesItsTriggers()
    {
        var c = new AnimatorController("Pick").AddTrigger("Go").AddTrigger("Jump").AddBool("Armed");
        AnimatorState idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Go")).If("Go").If("Armed");
        idle.AddTransition(c.AddState("Jump")).If("Jump");

        using var rig = new AnimatorRig(c);
        rig.Animator.SetTrigger("Go");
        rig.Animator.SetTrigger("Jump");
        // Go's transition is declared first, but Armed is false, so the search moves on to Jump.
        // Testing a trigger does not consume it, which is why Go is still set below.
        rig.Step();

        Assert.Equal("Jump", rig.State);
        Assert.True(rig.Animator.GetBool("Go"));
        Assert.False(rig.Animator.GetBool("Jump"));

        rig.Animator.ResetTrigger("Go");
        Assert.False(rig.Animator.GetBool("Go"));
    }

    /// <summary>
    /// Exit times are fractions of the clip: 0.25 of 0.5 s is 0.125 s, one frame. The state is
    /// still A when the time equals the exit point and changes on the following step.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 2)]
    [InlineData(0.25f, 1)]
    public void ExitTimeOnAClipThatHolds(float exitTime, int framesInA)
    {
        var c = new AnimatorController("Exit");
        AnimatorState a = c.AddState("A", new AnimationClip("A", length: 0.5f)); // 4 frames
        a.AddTransition(c.AddState("B")).AtExitTime(exitTime);

        using var rig = new AnimatorRig(c);
        rig.Step(framesInA);
        Assert.Equal("A", rig.State);
        Assert.Equal(exitTime, rig.NormalizedTime, 4);
        rig.Step();
        Assert.Equal("B", rig.State);
    }

    [Fact]
    public void ExitTimeOnALoopWaitsForTheNextPass()
    {
        var c = new AnimatorController("Loop").AddBool("Ready");
        AnimatorState a = c.AddState("A", new AnimationClip("A", loop: true, length: 0.5f)); // 4 frames a loop
        a.AddTransition(c.AddState("B")).AtExitTime(1f).If("Ready");

        using var rig = new AnimatorRig(c);
        rig.Step(5); // the pass over 1.0 happened with Ready false
        Assert.Equal(1.25f, rig.NormalizedTime, 4);
        // Time is 1.25, already beyond exit time 1, but that pass is over; on a loop the point
        // recurs once per pass, so the next chance is 2.0.
        rig.Animator.SetBool("Ready", true);

        rig.Step(3); // up to 2.0: not yet past the next point when checked
        Assert.Equal("A", rig.State);
        // This frame starts at 2.0, so the exit point counts as passed and Ready lets A go.
        rig.Step();
        Assert.Equal("B", rig.State);
    }

    [Fact]
    public void AnyStateGoesFirstAndRestartsItselfOnlyWhenAllowed()
    {
        var c = new AnimatorController("Any").AddTrigger("Run").AddTrigger("Hurt").AddTrigger("Again");
        AnimatorState idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Run")).If("Run");
        AnimatorState hurt = c.AddState("Hurt", new AnimationClip("Hurt", loop: true, length: 1f));
        c.AddAnyStateTransition(hurt).If("Hurt");
        // Both any-state transitions lead to Hurt; only this one may fire while Hurt is playing.
        c.AddAnyStateTransition(hurt).If("Again").ToSelf();

        using var rig = new AnimatorRig(c);
        rig.Animator.SetTrigger("Run");
        rig.Animator.SetTrigger("Hurt");
        // The first frame enters Hurt and plays 0.125; two more bring it to 0.375. Run stays set
        // because its transition was never taken.
        rig.Step(3);
        Assert.Equal("Hurt", rig.State);
        Assert.True(rig.Animator.GetBool("Run"));

        rig.Animator.SetTrigger("Hurt");
        rig.Step();
        Assert.Equal(0.5f, rig.NormalizedTime, 4); // no restart; the trigger waits
        Assert.True(rig.Animator.GetBool("Hurt"));

        rig.Animator.SetTrigger("Again");
        // Hurt is still pending and its transition comes first, but as it may not restart Hurt, it
        // does not stop Again from being tried.
        rig.Step();
        Assert.Equal(0.125f, rig.NormalizedTime, 4);
    }

    [Fact]
    public void EntryStateIsLeftInTheFirstFrameWhenItsConditionAlreadyHolds()
    {
        var c = new AnimatorController("Shadow").AddInteger("ShadowID");
        c.AddState("Unused");
        AnimatorState normal = c.AddState("Normal");
        // Without this the first state added, Unused, would be the entry; the other tests here
        // rely on that default.
        c.EntryState = normal;
        normal.AddTransition(c.AddState("Shadow2")).IfEquals("ShadowID", 2);

        using var rig = new AnimatorRig(c);
        // The entry state is current before any frame has run, so a value set now is seen by the
        // first check.
        Assert.Equal("Normal", rig.State);
        rig.Animator.SetInteger("ShadowID", 2);
        rig.Step();
        Assert.Equal("Shadow2", rig.State);
    }

    [Fact]
    public void EmptyStateWithExitTimePassesStraightThrough()
    {
        var c = new AnimatorController("Empty");
        AnimatorState start = c.AddState("Start");
        // Start has no clip to wait for, so its exit time counts as reached in the very first
        // frame.
        start.AddTransition(c.AddState("Next", new AnimationClip("Next", length: 1f))).AtExitTime();

        using var rig = new AnimatorRig(c);
        rig.Step();
        Assert.Equal("Next", rig.State);
        // Next has played that same frame: 0.125 s of a 1 s clip.
        Assert.Equal(0.125f, rig.NormalizedTime, 4);
    }
}
