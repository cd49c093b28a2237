/*
 * Pins down what an Animator resets and what it keeps when its object is switched off and on, and
 * that a field-by-field copy runs apart from its source. The tests build an AnimatorRig around the
 * controller from Controller(), step it in 0.125 s frames, then compare state, time and
 * parameters. The Idle clip moves X from 0 to 8 in one second, so X counts the Idle frames played,
 * one unit a frame.
 */
using System.Numerics;
using Skylane.Engine.Animation;

namespace Skylane.Engine.Tests.Animation;

public class AnimatorRestartTests
{
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Restart").AddTrigger("Go").AddInteger("ShadowID", 1).AddBool("Night").AddFloat("Blend", 0.5f);
        AnimatorState idle = c.AddState("Idle", new AnimationClip("Idle", loop: true).Position(string.Empty, (0f, Vector3.Zero), (1f, new Vector3(8, 0, 0))));
        idle.AddTransition(c.AddState("Walk", new AnimationClip("Walk", length: 1f))).If("Go");
        return c;
    }

    [Fact]
    public void ReactivationRestartsAtEntryWithDefaultParameters()
    {
        using var rig = new AnimatorRig(Controller());
        rig.Step(3);
        rig.Animator.SetTrigger("Go");
        rig.Animator.SetInteger("ShadowID", 3);
        rig.Animator.SetBool("Night", true);
        rig.Animator.SetFloat("Blend", -1f);
        rig.Step(2);
        Assert.Equal("Walk", rig.State);

        // Go was consumed on entering Walk, so no pending trigger can drive Idle back to Walk
        // after the restart.
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        Assert.Equal(1, rig.Animator.GetInteger("ShadowID"));
        Assert.False(rig.Animator.GetBool("Night"));
        Assert.Equal(0.5f, rig.Animator.GetFloat("Blend"));

        rig.Animator.SetInteger("ShadowID", 2); // set right after the restart, as the stage reset does
        rig.Step();
        Assert.Equal("Idle", rig.State);
        // One frame since the restart gives 0.125 and X = 1; a resumed Idle would carry on from
        // its three earlier frames.
        Assert.Equal(0.125f, rig.NormalizedTime, 4);
        Assert.Equal(1f, rig.Root.Transform.LocalPosition.X, 4);
        Assert.Equal(2, rig.Animator.GetInteger("ShadowID"));
    }

    [Fact]
    public void ValuesSetBeforeTheFirstActivationAreKept()
    {
        // The callback runs before the Animator is added, so the component begins on an inactive
        // object.
        using var rig = new AnimatorRig(Controller(), root => root.SetActive(false));
        Assert.False(rig.Animator.IsCreated);
        rig.Animator.SetInteger("ShadowID", 3);
        rig.Animator.SetTrigger("Go");

        rig.Root.SetActive(true);
        rig.Step();
        Assert.Equal(3, rig.Animator.GetInteger("ShadowID"));
        Assert.Equal("Walk", rig.State);
    }

    [Fact]
    public void KeepParametersOnDisableStillRestartsTheState()
    {
        using var rig = new AnimatorRig(Controller());
        rig.Animator.KeepParametersOnDisable = true;
        rig.Animator.SetTrigger("Go");
        rig.Animator.SetBool("Night", true);
        // Go has to be consumed here: parameters survive the disable in this test, and a Go still
        // set would be kept along with Night.
        rig.Step(2);

        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        rig.Step();
        Assert.Equal("Idle", rig.State);
        Assert.True(rig.Animator.GetBool("Night"));
    }

    [Fact]
    public void FieldCopyOfALiveAnimatorRunsOnItsOwn()
    {
        // What a template copy does: every field of the component copied onto a fresh one.
        using var rig = new AnimatorRig(Controller());
        rig.Step(2);
        var copy = new Animator();
        // SetValue copies references, not the objects behind them; the asserts below fail if the
        // two animators go on sharing playback or parameter state.
        foreach (System.Reflection.FieldInfo f in typeof(Animator).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            f.SetValue(copy, f.GetValue(rig.Animator));
        }

        var other = new Skylane.Engine.Scenes.SceneObject("Copy", rig.Scene);
        other.AddComponent(copy);
        copy.SetInteger("ShadowID", 9);
        rig.Step(4);

        Assert.Equal(1, rig.Animator.GetInteger("ShadowID"));
        Assert.Equal(9, copy.GetInteger("ShadowID"));
        // The copy starts from zero: 4 frames give 0.5 and X = 4, while the original has 2 + 4 = 6
        // frames behind it.
        Assert.Equal(0.5f, copy.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.Equal(4f, other.Transform.LocalPosition.X, 4);
        Assert.Equal(6f, rig.Root.Transform.LocalPosition.X, 4);
    }
}
