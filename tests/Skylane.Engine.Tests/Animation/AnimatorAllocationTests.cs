/*
 * Measures that a warmed-up animator allocates no managed memory per frame, once for states with
 * transitions, hooks and events and once for a blend state. Each test has a local Frames function
 * that changes parameters, advances the clock and calls StepAnimation directly, so the rest of the
 * host loop stays out of the count. Frames runs once unmeasured before the measured run. The class
 * belongs to the collection that does not run in parallel with other tests.
 */
using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Timing;

namespace Skylane.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public class AnimatorAllocationTests
{
    private static readonly int sHitHash = Animator.StringToHash("Hit");
    private static readonly int sTempoHash = Animator.StringToHash("Tempo");

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        // Transitions, hooks that set parameters by name, events, several tracks and a speed parameter.
        var texture = new Texture("t", 16, 8);
        Sprite a = new("a", texture, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        Sprite b = new("b", texture, new RectF(8, 0, 8, 8), new Vector2(0.5f, 0.5f));
        var c = new AnimatorController("Play").AddTrigger("Hit").AddBool("Busy").AddFloat("Tempo", 1f);
        AnimatorState idle = c.AddState("Idle", new AnimationClip("Idle", loop: true)
            .Position(string.Empty, (0f, Vector3.Zero), (0.5f, Vector3.One), (1f, Vector3.Zero))
            .Alpha(string.Empty, (0f, 1f), (1f, 0.5f))
            .SpriteFrames(string.Empty, 12f, a, b)
            .Event<EventCounter>(0.1f, static e => e.GetHashCode()))
            .WithSpeed(1f, "Tempo");
        AnimatorState hit = c.AddState("Hit", new AnimationClip("Hit", length: 0.2f).Angle(string.Empty, (0f, 0f), (0.2f, 30f)))
            .AddHook(new SetBoolOnExit("Busy", false));
        // Hit can start from any state and returns to Idle when its 0.2 s clip ends, so each
        // trigger drives two transitions and the exit hook.
        c.AddAnyStateTransition(hit).If("Hit");
        hit.AddTransition(idle).AtExitTime();

        using var rig = new AnimatorRig(c, root =>
        {
            root.AddComponent<FakeRenderer>();
            root.AddComponent<EventCounter>();
        });
        Animator animator = rig.Animator;
        FrameClock clock = rig.Host.Loop.Clock;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Twenty frames are a third of a second, longer than the 0.2 s Hit clip, so Idle
                // is back before the next trigger. At frames 0, 20 and 40 the tempo becomes 1, 3
                // and 2.
                if (i % 20 == 0)
                {
                    animator.SetTrigger(sHitHash);
                    animator.SetFloat(sTempoHash, 1f + (i % 3));
                }

                clock.Advance(1.0 / 60.0);
                animator.StepAnimation(clock);
            }
        }

        // Warm-up with ten triggers, so one-time costs such as compiling the methods on this path
        // fall before the first reading.
        Frames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(2000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(animator.GetBool("Busy"));
    }

    [Fact]
    public void A_blend_following_a_moving_float_allocates_nothing()
    {
        var c = new AnimatorController("Swing").AddFloat("LeftRight");
        // Each pose keeps its own x while y goes from 0 to 1 and back over 2 s. The angle has a
        // single key, x * 3, so the poses are held at -9, 0 and 9 degrees.
        AnimationClip Pose(string name, float x) => new AnimationClip(name, loop: true, length: 2f)
            .Position(string.Empty, (0f, new Vector3(x, 0, 0)), (1f, new Vector3(x, 1, 0)), (2f, new Vector3(x, 0, 0)))
            .Angle(string.Empty, (0f, x * 3f));
        c.AddBlendState("Swing", "LeftRight", (-1f, Pose("Left", -3f)), (0f, Pose("Centre", 0f)), (1f, Pose("Right", 3f)));
        using var rig = new AnimatorRig(c, root => root.AddComponent<FakeRenderer>());
        Animator animator = rig.Animator;
        FrameClock clock = rig.Host.Loop.Clock;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The sine is stretched to 1.2 so the value runs past the outer thresholds of -1
                // and 1. The run thus covers both clamped ends as well as the mixes between
                // neighbours.
                animator.SetFloat("LeftRight", MathF.Sin(i * 0.05f) * 1.2f);
                clock.Advance(1.0 / 60.0);
                animator.StepAnimation(clock);
            }
        }

        Frames(200);

        Assert.Equal(0, SteadyAllocation.Of(() => Frames(1000)));
    }
}
