/*
 * Exercises the playback states, emission, bursts and drawing of ParticleSystem in a headless
 * scene. Emitter builds a scene with one system whose rate, speed and spread are fixed by
 * Configure, so particle counts and positions can be worked out by hand. Time moves in two ways:
 * the host's frames advance a playing system, while Simulate advances it directly and leaves it
 * paused. Tests that change settings and need a clean start call Stop with clear first, then Play
 * or Simulate.
 */
using System.Numerics;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Fact]
    public void Plays_on_enable_and_emits_at_its_rate()
    {
        var (rs, ps) = Emitter();
        Assert.True(ps.IsPlaying);
        rs.Host.RunFor(1.0);
        // Ten per second for one second gives about ten; the margin allows for where the frame
        // boundaries fall.
        Assert.InRange(ps.ParticleCount, 9, 11);
    }

    [Fact]
    public void Pause_freezes_particles_and_Play_resumes()
    {
        var (rs, ps) = Emitter();
        rs.Host.RunFor(0.5);
        ps.Pause();
        // Needs a live particle: half a second at ten per second has produced about five.
        Vector2 before = ps.Particles[0].Position;
        int count = ps.ParticleCount;
        rs.Host.RunFor(0.5);
        Assert.True(ps.IsPaused);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(before, ps.Particles[0].Position);

        ps.Play();
        rs.Host.RunFor(0.2);
        Assert.True(ps.IsPlaying);
        Assert.NotEqual(before, ps.Particles[0].Position);
    }

    [Fact]
    public void Stop_ends_emission_and_the_system_stops_when_the_last_particle_dies()
    {
        var (rs, ps) = Emitter(lifetime: 1f);
        rs.Host.RunFor(0.5);
        // Stop without clear ends emission only. The system still counts as playing until the
        // particles already out have died.
        ps.Stop();
        int count = ps.ParticleCount;
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        rs.Host.RunFor(0.3);
        Assert.InRange(ps.ParticleCount, 1, count);
        // By now 1.3 s have passed since Stop, longer than the 1 s lifetime, so even the youngest
        // particle is gone.
        rs.Host.RunFor(1.0);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);

        ps.Play();
        // Play after a full stop starts again from time zero, unlike Play after Pause, which
        // carries on.
        Assert.Equal(0f, ps.Time);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Clear_removes_particles_and_keeps_playing()
    {
        var (rs, ps) = Emitter();
        rs.Host.RunFor(0.5);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        rs.Host.RunFor(0.5);
        Assert.True(ps.ParticleCount > 0);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Theory]
    // seconds, restart, fixed step, simulation speed -> particles after one earlier Simulate(0.5)
    [InlineData(1f, true, true, 1f, 10)]
    [InlineData(1f, true, false, 1f, 10)]
    [InlineData(1f, false, false, 1f, 15)]
    [InlineData(0.5f, true, true, 2f, 10)]
    [InlineData(0f, false, true, 1f, 5)]
    public void Simulate_fast_forwards_and_leaves_the_system_paused(float seconds, bool restart, bool fixedStep, float speed, int expected)
    {
        // The first Simulate leaves 5 particles. A restart drops them, so 1 s gives 10; without a
        // restart 1 s adds 10 to make 15. At speed 2, half a second counts as a full one and gives
        // 10, and zero seconds without a restart keeps the 5.
        var (rs, ps) = Emitter();
        ps.Stop(clear: true);
        ps.Simulate(0.5f, restart: true);
        ps.SimulationSpeed = speed;
        ps.Simulate(seconds, withChildren: true, restart, fixedStep);
        Assert.True(ps.IsPaused);
        Assert.Equal(expected, ps.ParticleCount);

        // Host frames must not advance the system, because Simulate left it paused.
        rs.Host.RunFor(0.5);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Stepped_playback_moves_only_on_each_simulate()
    {
        // What a hand-animated effect does: play, then every step simulate 0.1 s and pause.
        var (rs, ps) = Emitter();
        // The flags are withChildren, restart and fixedTimeStep; with restart false each call
        // continues from the present state.
        ps.Simulate(0.3f, true, false, false);
        Vector2 at = ps.Particles[0].Position;
        rs.Host.StepFrames(3);
        Assert.Equal(at, ps.Particles[0].Position);

        ps.Simulate(0.1f, true, false, false);
        ps.Pause();
        // At speed 5 with no spread a particle rises 5 * 0.1 = 0.5 units in the step.
        Assert.Equal(at.Y + 0.5f, ps.Particles[0].Position.Y, 1e-3f);
    }

    [Fact]
    public void With_children_reaches_child_systems_and_without_does_not()
    {
        var (rs, parent) = Emitter();
        var childObject = new SceneObject("Child", rs.Scene);
        childObject.Transform.SetParent(parent.Transform, false);
        ParticleSystem child = Configure(childObject.AddComponent<ParticleSystem>());

        parent.Pause(withChildren: false);
        Assert.True(child.IsPlaying);
        // The parent is paused already, yet the call must still reach the child.
        parent.Pause();
        Assert.True(child.IsPaused);
        parent.Clear();
        parent.Simulate(1f);
        // No host frame runs in this test, so the child's ten particles can come only from the
        // parent's Simulate.
        Assert.Equal(10, child.ParticleCount);
        parent.Clear(withChildren: false);
        Assert.Equal(10, child.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_system_ends()
    {
        var (rs, ps) = Emitter(lifetime: 0.5f);
        // Rate zero leaves bursts as the one source of particles, which makes the counts exact.
        ps.EmissionRate = 0;
        ps.Looping = false;
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 6));
        ps.Bursts.Add(new ParticleBurst(0.75f, 4));
        // The system started playing when it was added, so it is stopped and replayed to run from
        // time zero with these settings.
        ps.Stop(clear: true);
        ps.Play();
        rs.Host.Step();
        Assert.Equal(6, ps.ParticleCount);
        rs.Host.RunFor(0.8);
        // At about 0.8 s the first burst has outlived its 0.5 s and only the four from 0.75 s
        // remain.
        Assert.Equal(4, ps.ParticleCount);
        rs.Host.RunFor(1.0);
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsEmitting);

        ps.Looping = true;
        ps.Simulate(2.3f);
        // Bursts at 0, 0.75, 1, 1.75 and 2 s; with half a second to live only the one at 2 s is left.
        Assert.Equal(6, ps.ParticleCount);
        // Continues to 2.8 s: the burst at 2 s died at 2.5 s, and the one at 2.75 s has just added
        // four.
        ps.Simulate(0.5f, restart: false);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Never_holds_more_than_max_particles()
    {
        var (_, ps) = Emitter();
        ps.MaxParticles = 7;
        // Three seconds would emit 30 particles, and with a 5 s lifetime none would die, so only
        // the cap can hold the count at 7.
        ps.Simulate(3f);
        Assert.Equal(7, ps.ParticleCount);
    }

    [Fact]
    public void Same_seed_repeats_the_same_particles()
    {
        // Each call builds a new scene and a new generator, so the two results have only the seed
        // in common. The circle shape and the speed range are there to make the positions depend
        // on random numbers.
        Vector2[] Run()
        {
            var (_, ps) = Emitter();
            ps.Random = new GameRandom(42);
            ps.Shape = ParticleShape.Circle;
            ps.StartSpeed = new FloatRange(1f, 4f);
            ps.Simulate(1f);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Draws_live_particles_with_colour_and_size_over_life()
    {
        var (rs, ps) = Emitter(lifetime: 2f);
        ps.StartSpeed = new FloatRange(0f);
        ps.ColorOverLifetime = new ColorRange(Color.White, Color.White.WithAlpha(0f));
        ps.SizeOverLifetime = new FloatRange(1f, 0f);
        ps.Stop(clear: true);
        ps.Simulate(1f, fixedTimeStep: false);
        // Simulate left the system paused. Resuming and taking a tiny step builds a frame while
        // the particle ages hardly change.
        ps.Play();
        rs.Host.Step(0.0001);
        DrawCommand[] quads = rs.Frame.World.ToArray();
        Assert.Equal(ps.ParticleCount, quads.Length);
        // The oldest particle (about 0.9 s of 2 s) is about half faded and half size: 108 px/unit * 0.5.
        DrawCommand oldest = quads[0];
        Assert.InRange(oldest.Color.A, 0.5f, 0.6f);
        Assert.InRange(oldest.P1.X - oldest.P0.X, 48f, 60f);
        Assert.Null(oldest.Texture);
    }

    /// <summary>
    /// The default lifetime outlasts the time simulated in the tests that keep it, so no particle
    /// expires there and the count is simply rate times seconds.
    /// </summary>
    private static (RenderScene Scene, ParticleSystem System) Emitter(float lifetime = 5f)
    {
        var rs = new RenderScene();
        ParticleSystem ps = Configure(new SceneObject("Sparks", rs.Scene).AddComponent<ParticleSystem>());
        ps.StartLifetime = new FloatRange(lifetime);
        return (rs, ps);
    }

    /// <summary>
    /// Does not set the lifetime; Emitter does that itself, and the child system above keeps the
    /// component's own default.
    /// </summary>
    private static ParticleSystem Configure(ParticleSystem ps)
    {
        ps.EmissionRate = 10f;
        ps.StartSpeed = new FloatRange(5f);
        ps.Spread = 0f;
        return ps;
    }
}
