/*
 * Checks two effects that move in coarse steps of their own while the scene runs at 32 frames a
 * second: a shake that displaces an object, and a stepper that drives a particle system. Each test
 * wires the component while its scene is built, advances frame by frame and records position or
 * particle time. The other two tests cover switching off and on, where leftover motion or
 * particles must not survive.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Presentation;

/// <summary>Effects that step at their own rate: frames of 1/32 s, so every sum is exact.</summary>
public sealed class SteppedEffectTests
{
    private const float cFrame = 1f / 32f;

    [Fact]
    public void A_shake_steps_on_its_first_frame_then_at_its_own_rate_shrinking_and_ends_exactly_at_rest()
    {
        var rest = new Vector3(1f, 2f, 0f);
        Shake? shake = null;
        using var rig = new SceneRig(scene =>
        {
            var camera = new SceneObject("Camera", scene);
            camera.Transform.LocalPosition = rest;
            shake = camera.AddComponent<Shake>();
            shake.FPS = 8;
            shake.ShakeDuration = 0.5f;
            shake.ShakeIntensity = 0.7f;
        }, cFrame);
        // A shake that has not been asked for leaves its component disabled; DoShake below starts
        // it.
        Assert.False(shake!.Enabled);

        shake.DoShake();
        var moves = new List<(int Frame, float Offset)>();
        Vector3 last = rest;
        for (int frame = 1; frame <= 20; frame++)
        {
            rig.Step();
            Vector3 now = shake.Transform.LocalPosition;
            if (now != last)
            {
                moves.Add((frame, Vector3.Distance(rest, now)));
                last = now;
            }
        }

        // One step every 0.125 s: frames 1, 5, 9, 13, and back to rest on 17, the first step after 0.5 s.
        Assert.Equal([1, 5, 9, 13, 17], moves.Select(m => m.Frame));
        // The offset may reach the intensity times the share of the duration still left. Frame 1
        // is 1/32 s into 0.5 s, so 15/16 is left; frame 5 leaves 11/16, frame 9 leaves 7/16 and
        // frame 13 leaves 3/16.
        float[] bounds = [0.7f * 15 / 16, 0.7f * 11 / 16, 0.7f * 7 / 16, 0.7f * 3 / 16];
        Assert.All(moves.Take(4).Zip(bounds), m => Assert.True(m.First.Offset <= m.Second + 1e-5f, $"frame {m.First.Frame}: {m.First.Offset} > {m.Second}"));
        // Compared without a tolerance: the last step must restore the stored position itself, or
        // repeated shakes would let the object drift.
        Assert.Equal(rest, shake.Transform.LocalPosition);
        Assert.False(shake.Enabled);
    }

    [Fact]
    public void A_shake_cut_short_by_deactivation_does_not_resume_when_its_object_comes_back()
    {
        Shake? shake = null;
        using var rig = new SceneRig(scene =>
        {
            shake = new SceneObject("Counter", scene).AddComponent<Shake>();
            shake.FPS = 8;
            shake.ShakeDuration = 1f;
        }, cFrame);

        shake!.DoShake();
        rig.Step();
        // Only one of the shake's 32 frames has run, so it is cut off well before its own end
        // could disable it.
        shake.SceneObject.SetActive(false);
        shake.SceneObject.SetActive(true);

        Assert.False(shake.Enabled);
    }

    [Fact]
    public void Stepped_particles_jump_a_tenth_of_a_second_at_most_once_a_frame_and_rest_paused_between()
    {
        ParticleSystem? particles = null;
        ParticleSystemFPS? stepper = null;
        using var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Hold Sparkles", scene);
            particles = o.AddComponent<ParticleSystem>();
            particles.PlayOnEnable = false;
            stepper = o.AddComponent<ParticleSystemFPS>();
            stepper.FPS = 8;
            stepper.SimulationRate = 1f;
        }, cFrame);

        var times = new List<float>();
        for (int frame = 1; frame <= 16; frame++)
        {
            rig.Step();
            times.Add(particles!.Time);
        }

        // Playing runs freely until the first step; more than 1/8 s must pass between steps, so a
        // step every fifth frame of 1/32 s, each a jump of 0.1 s, paused in between.
        const float first = (5 * cFrame) + 0.1f;
        // Steps land on frames 5, 10 and 15. The first value is 0.25625: five frames of free play,
        // 0.15625 s, plus the jump of 0.1 s.
        float[] expected = [cFrame, 2 * cFrame, 3 * cFrame, 4 * cFrame, first, first, first, first, first, first + 0.1f, first + 0.1f, first + 0.1f, first + 0.1f, first + 0.1f, first + 0.2f, first + 0.2f];
        // 0.1 has no exact binary form, so the times are compared within 1e-4.
        Assert.Equal(expected, times, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.True(particles!.IsPaused);
    }

    [Fact]
    public void Enabling_pre_simulates_and_disabling_clears_the_particles()
    {
        ParticleSystem? particles = null;
        ParticleSystemFPS? stepper = null;
        using var rig = new SceneRig(scene =>
        {
            var o = new SceneObject("Sparkles", scene);
            particles = o.AddComponent<ParticleSystem>();
            particles.PlayOnEnable = false;
            particles.EmissionRate = 50f;
            stepper = o.AddComponent<ParticleSystemFPS>();
            stepper.SimulationRate = 2f;
            stepper.SimulateOnEnable = 0.5f;
            // Starts disabled, so that setting Enabled below is a real change and the
            // pre-simulation happens after the build.
            stepper.Enabled = false;
        }, cFrame);

        stepper!.Enabled = true;
        Assert.Equal(2f, particles!.SimulationSpeed);
        Assert.True(particles.IsPaused);
        // 0.5 s of pre-simulation at rate 2 gives 1 s of particle time, reached without a single
        // frame being stepped.
        Assert.Equal(1f, particles.Time, 4);
        Assert.True(particles.ParticleCount > 0);

        stepper.Enabled = false;
        Assert.Equal(0, particles.ParticleCount);
    }
}
