/*
 * Checks animator parameters: reading and writing them by name or hash, what happens on misuse,
 * and how they drive playback speed. Each test builds a small controller, runs it in a rig and
 * reads back values, state info or logged warnings. Misuse while running is reported once in the
 * log, while a wrong speed parameter throws as the controller is built. The last test checks what
 * a clock scale of zero stops and what it leaves running.
 */
using Skylane.Engine.Animation;

namespace Skylane.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    private static readonly int sStageIdHash = Animator.StringToHash("StageID");

    [Fact]
    public void ValuesReadBackByHashAndByName()
    {
        var c = new AnimatorController("Params").AddInteger("StageID").AddFloat("LeftRight").AddBool("Hold").AddTrigger("Beat");
        c.AddState("Idle");
        using var rig = new AnimatorRig(c);
        Animator a = rig.Animator;

        // Writes by hash are read by name and the other way round, so both routes must reach the
        // same parameter. No step runs and no transition uses "Beat", so the trigger is still set
        // when read.
        a.SetInteger(sStageIdHash, 3);
        a.SetFloat("LeftRight", -0.25f);
        a.SetBool(Animator.StringToHash("Hold"), true);
        a.SetTrigger("Beat");

        Assert.Equal(3, a.GetInteger("StageID"));
        Assert.Equal(-0.25f, a.GetFloat(Animator.StringToHash("LeftRight")));
        Assert.True(a.GetBool("Hold"));
        Assert.True(a.IsTriggerSet(Animator.StringToHash("Beat")));
        Assert.True(a.HasParameter(sStageIdHash));
        Assert.False(a.HasParameter(Animator.StringToHash("Nope")));
    }

    [Fact]
    public void UnknownOrMistypedParameterWarnsOnceAndReadsAsDefault()
    {
        var c = new AnimatorController("Params").AddBool("Hold");
        c.AddState("Idle");
        using var rig = new AnimatorRig(c);
        Animator a = rig.Animator;

        // Three uses of the unknown name give one warning. So do the integer write and read on
        // "Hold", which leave the bool untouched and return 0.
        a.SetTrigger("Nope");
        a.SetTrigger("Nope");
        Assert.False(a.GetBool(Animator.StringToHash("Nope")));
        a.SetInteger("Hold", 4);
        Assert.Equal(0, a.GetInteger("Hold"));
        rig.Step();

        Assert.Equal(1, rig.Warnings("no parameter 'Nope'"));
        Assert.Equal(1, rig.Warnings("'Hold' is a Bool, not a Int"));
        Assert.False(a.GetBool("Hold"));
    }

    [Fact]
    public void AnimatorWithoutControllerWarnsOnceAndDoesNothing()
    {
        // Passing null is the case under test: two sets and two frames produce a single warning,
        // and the state info is the default value.
        using var rig = new AnimatorRig(null!);
        rig.Animator.SetTrigger("Go");
        rig.Animator.SetBool("Go", true);
        rig.Step(2);
        Assert.Equal(1, rig.Warnings("no controller"));
        Assert.Equal(default, rig.Animator.GetCurrentStateInfo());
    }

    // A 1 s clip after two 0.125 s frames: normalized time = 0.25 x state speed x parameter x animator speed.
    [Theory]
    [InlineData(1f, 1f, 1f, 0.25f)]
    [InlineData(1f, 2f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 1f, 0.5f, 0.125f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, -1f, 1f, 0f)] // clips do not play backwards
    public void SpeedComesFromStateParameterAndAnimator(float stateSpeed, float parameter, float animatorSpeed, float expected)
    {
        var c = new AnimatorController("Tempo").AddFloat("BPMMultiplier150Base", 1f);
        c.AddState("Dance", new AnimationClip("Dance", loop: true, length: 1f)).WithSpeed(stateSpeed, "BPMMultiplier150Base");
        using var rig = new AnimatorRig(c);
        // All three factors multiply: 0.25 s * 2 * 0.5 * 1 gives 0.25 of the 1 s clip. A product
        // below zero counts as zero, so a parameter of -1 leaves the time at 0.
        rig.Animator.Speed = animatorSpeed;
        rig.Animator.SetFloat("BPMMultiplier150Base", parameter);
        rig.Step(2);

        AnimatorStateInfo info = rig.Animator.GetCurrentStateInfo();
        Assert.Equal(expected, info.NormalizedTime, 4);
        Assert.Equal(1f, info.Length);
        Assert.True(info.Loop);
        Assert.True(info.IsName("Dance"));
    }

    [Fact]
    public void SpeedParameterMustBeADeclaredFloat()
    {
        var c = new AnimatorController("Tempo").AddInteger("StageID");
        AnimatorState s = c.AddState("Dance");
        // The setter itself throws, before any animator runs the controller. A declared integer is
        // refused just like a name that was never declared.
        Assert.Throws<InvalidOperationException>(() => s.SpeedParameter = "StageID");
        Assert.Throws<InvalidOperationException>(() => s.SpeedParameter = "Missing");
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Scaled, 0f, "")]
    [InlineData(AnimatorUpdateMode.Unscaled, 0.5f, "x")]
    public void FrozenTimeStopsOnlyScaledAnimators(AnimatorUpdateMode mode, float expectedTime, string expectedEvents)
    {
        string fired = string.Empty;
        var c = new AnimatorController("Freeze").AddTrigger("Hurt");
        AnimatorState idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Panel", new AnimationClip("Panel", length: 1f).Event(0.25f, () => fired += "x"))).If("Hurt");
        using var rig = new AnimatorRig(c);
        rig.Animator.UpdateMode = mode;
        rig.Host.Loop.Clock.TimeScale = 0f;

        rig.Animator.SetTrigger("Hurt");
        // The first frame takes the transition and already advances Panel, so the unscaled run
        // ends at 4 * 0.125 = 0.5 and passes the event at 0.25 s. The scaled run enters Panel but
        // stays at 0, short of the event.
        rig.Step(4);

        Assert.Equal("Panel", rig.State); // transitions still happen while frozen
        Assert.Equal(expectedTime, rig.NormalizedTime, 4);
        Assert.Equal(expectedEvents, fired);
    }
}
