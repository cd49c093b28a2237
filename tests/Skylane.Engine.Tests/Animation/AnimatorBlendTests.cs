/*
 * Checks blend states, which mix the two motions whose thresholds lie around a float parameter.
 * Hall makes a controller with three held poses at -1, 0 and 1, and Build puts it in a rig with
 * the "Hall" and "Sky" children its tracks name. The tests set "LeftRight", step in frames of
 * 0.125 s and read the children back. Other cases cover motions of different lengths, leaving by
 * exit time and the arguments a blend state refuses.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Animation;

/// <summary>The King hall's background swings left, centre and right as the float "LeftRight" moves.</summary>
public sealed class AnimatorBlendTests
{
    private static readonly Sprite sLeftSky = new("left", new Texture("left", 4, 4));
    private static readonly Sprite sRightSky = new("right", new Texture("right", 4, 4));

    /// <summary>Held poses: the hall at -3, 0 or +3 units, tilted -10, 0 or +10 degrees, the sky swapped on the far sides.</summary>
    private static AnimatorController Hall(bool loop = true)
    {
        var c = new AnimatorController("King Background").AddFloat("LeftRight").AddTrigger("Reset");
        // One key at time 0 makes a pose that holds still. A null sky leaves the sprite track out
        // altogether, so the centre pose names no sprite at all instead of setting an empty one.
        AnimationClip Pose(string name, float x, float angle, Sprite? sky) =>
            sky is null
                ? new AnimationClip(name, loop, length: 1f).Position("Hall", (0f, new Vector3(x, 0, 0))).Angle("Hall", (0f, angle))
                : new AnimationClip(name, loop, length: 1f).Position("Hall", (0f, new Vector3(x, 0, 0))).Angle("Hall", (0f, angle)).Sprites("Sky", (0f, sky));
        c.AddBlendState("Swing", "LeftRight", (-1f, Pose("Left", -3f, -10f, sLeftSky)), (0f, Pose("Centre", 0f, 0f, null)), (1f, Pose("Right", 3f, 10f, sRightSky)));
        return c;
    }

    /// <summary>
    /// The rig passes to the caller, which must dispose it. The child names have to match the paths
    /// used in the poses, or the tracks find no target.
    /// </summary>
    private static (AnimatorRig Rig, Transform Hall, FakeRenderer Sky) Build(AnimatorController controller)
    {
        var rig = new AnimatorRig(controller);
        Transform hall = rig.AddChild("Hall").Transform;
        FakeRenderer sky = rig.AddChild("Sky").AddComponent<FakeRenderer>();
        return (rig, hall, sky);
    }

    /// <summary>
    /// At -0.25 the left pose weighs 0.25 and the centre 0.75, so x is -3 * 0.25 = -0.75 and the
    /// angle -10 * 0.25 = -2.5. Values beyond the outer thresholds, 2 and -7, give the plain end
    /// pose. The sky appears at weights 0.5 and 0.75 but not at 0.25, where the centre pose, which
    /// has none, is heavier.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, null)]
    [InlineData(-1f, -3f, -10f, "left")]
    [InlineData(-0.25f, -0.75f, -2.5f, null)]
    [InlineData(-0.75f, -2.25f, -7.5f, "left")]
    [InlineData(0.5f, 1.5f, 5f, "right")]
    [InlineData(2f, 3f, 10f, "right")]
    [InlineData(-7f, -3f, -10f, "left")]
    public void The_pose_follows_the_float_between_the_motions_around_it(float value, float x, float angle, string? sky)
    {
        var (rig, hall, renderer) = Build(Hall());
        using (rig)
        {
            rig.Animator.SetFloat("LeftRight", value);
            rig.Step();

            Assert.Equal(x, hall.LocalPosition.X, 4);
            Assert.Equal(angle, hall.LocalAngle, 4);
            // Only the far poses name a sky: in between the heavier of the two that do wins.
            Assert.Equal(sky, renderer.Sprite?.Name);
        }
    }

    [Fact]
    public void A_value_eased_towards_a_side_moves_the_hall_smoothly_there()
    {
        var (rig, hall, _) = Build(Hall());
        using (rig)
        {
            var xs = new List<float>();
            float v = 0f;
            // After n frames the value is -(1 - 0.5^n). The first frame gives -0.5 and so x =
            // -1.5; the twelfth gives about -0.9998, which puts x at -3 to two decimals.
            for (int i = 0; i < 12; i++)
            {
                // As the background component eases it: half the remaining way each frame.
                v += (-1f - v) * 0.5f;
                rig.Animator.SetFloat("LeftRight", v);
                rig.Step();
                xs.Add(hall.LocalPosition.X);
            }

            Assert.Equal(-1.5f, xs[0], 4);
            Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second < p.First), "the hall keeps moving left");
            Assert.Equal(-3f, xs[^1], 2);
        }
    }

    [Fact]
    public void Looping_motions_of_different_lengths_play_in_step_at_the_mixed_length()
    {
        var c = new AnimatorController("Sway").AddFloat("LeftRight");
        AnimationClip slow = new AnimationClip("Slow", loop: true, length: 2f).Position("", (0f, Vector3.Zero), (2f, new Vector3(2, 0, 0)));
        AnimationClip fast = new AnimationClip("Fast", loop: true, length: 1f).Position("", (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0)));
        c.AddBlendState("Sway", "LeftRight", (0f, slow), (1f, fast));
        using var rig = new AnimatorRig(c);
        rig.Animator.SetFloat("LeftRight", 0.5f);

        // A pass lasts 1.5 s at 0.5: after 0.75 s both motions are half way, the mix half of each.
        rig.Step(6);

        // The length is mixed like the pose: 0.5 * 2 + 0.5 * 1 = 1.5 s. Half way, slow stands at
        // (1, 0, 0) and fast at (0, 2, 0), and half of each adds up to (0.5, 1, 0).
        AnimatorStateInfo info = rig.Animator.GetCurrentStateInfo();
        Assert.Equal((0.5f, 1.5f, true), (info.NormalizedTime, info.Length, info.Loop));
        Assert.Equal(new Vector3(0.5f, 1f, 0f), rig.Root.Transform.LocalPosition);
    }

    [Fact]
    public void A_blend_state_leaves_on_its_exit_time_like_any_state()
    {
        var c = Hall(loop: false);
        AnimatorState swing = c.FindState("Swing")!;
        AnimatorState rest = c.AddState("Rest");
        swing.AddTransition(rest).AtExitTime(1f);
        var (rig, _, _) = Build(c);
        using (rig)
        {
            // "LeftRight" is still 0, so the centre pose sets the 1 s length. The eighth frame
            // reaches the exit time but ends in Swing; the transition is taken only on a later
            // frame.
            rig.Step(8);
            Assert.Equal("Swing", rig.State);
            rig.Step(2);
            Assert.Equal("Rest", rig.State);
        }
    }

    [Fact]
    public void A_blend_needs_a_declared_float_and_rising_thresholds()
    {
        var c = new AnimatorController("Bad").AddBool("Flag").AddFloat("LeftRight");
        var clip = new AnimationClip("Pose");

        // A parameter of the wrong type and an undeclared one fail the same way, as an invalid
        // operation. Thresholds that fall from 1 to 0 are an argument error.
        Assert.Throws<InvalidOperationException>(() => c.AddBlendState("A", "Flag", (0f, clip)));
        Assert.Throws<InvalidOperationException>(() => c.AddBlendState("B", "Missing", (0f, clip)));
        Assert.Throws<ArgumentException>(() => c.AddBlendState("C", "LeftRight", (1f, clip), (0f, clip)));
    }
}
