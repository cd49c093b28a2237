/*
 * Advances the particles and creates new ones. Step ages and moves the live ones, packs the
 * survivors to the front of mParticles, then lets EmitFor add the newcomers due from the rate and
 * the bursts. Each newcomer gets a pre-age, the time between its birth and the end of the step, so
 * Spawn places it where it should be by then. mTime and mEmitCarry carry the cycle position and
 * the unspent fraction of a particle from step to step.
 */
using System.Numerics;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>One simulation step of <paramref name="dt"/> seconds: age, move, emit, and stop when spent.</summary>
    private void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Vector2 g = Gravity;
        int w = 0;
        for (int i = 0; i < mCount; i++)
        {
            ref Particle p = ref mParticles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            // Velocity changes before position, the same order Spawn uses to catch up a pre-aged
            // particle.
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (w != i)
            {
                mParticles[w] = p;
            }

            w++;
        }

        // Must be set before emitting, because Spawn appends at mCount. Packing keeps the
        // survivors in their order.
        mCount = w;
        if (mEmitting)
        {
            EmitFor(dt);
        }

        // Only a playing system stops itself; one being stepped by Simulate is Paused and stays
        // so.
        if (!mEmitting && mCount == 0 && mState == PlayState.Playing)
        {
            mState = PlayState.Stopped;
        }
    }

    private void EmitFor(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float t0 = mTime;
        float emitting = Looping ? dt : MathF.Min(dt, duration - t0);
        // Carried in double with a little slack, so fifty steps of a fiftieth make exactly one second's worth.
        mEmitCarry += Math.Max(0.0, EmissionRate) * emitting;
        // At rate 10 a 0.25 s step adds 2.5: two particles spawn, pre-aged about 0.167 and 0.083
        // s, and 0.5 is carried over.
        int n = (int)Math.Floor(mEmitCarry + 1e-6);
        mEmitCarry = Math.Max(0.0, mEmitCarry - n);
        for (int k = 0; k < n; k++)
        {
            // Spread over the step, so a long step leaves a trail rather than a clump.
            Spawn(emitting * (n - k) / (n + 1));
        }

        float t1 = t0 + dt;
        // With a looping duration of 5, a 0.3 s step from 4.9 covers [4.9, 5) here and [0, 0.2) in
        // the loop below. A burst timed at or past the duration does not fire.
        FireBursts(t0, MathF.Min(t1, duration), t1);
        while (t1 >= duration)
        {
            if (!Looping)
            {
                mEmitting = false;
                t1 = duration;
                break;
            }

            t1 -= duration;
            FireBursts(0f, MathF.Min(t1, duration), t1);
        }

        mTime = t1;
    }

    /// <summary>Bursts in [<paramref name="from"/>, <paramref name="to"/>) of the cycle; <paramref name="stepEnd"/> ages them to the step's end.</summary>
    private void FireBursts(float from, float to, float stepEnd)
    {
        List<ParticleBurst> bursts = Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            if (burst.Time >= from && burst.Time < to)
            {
                for (int k = 0; k < burst.Count; k++)
                {
                    Spawn(stepEnd - burst.Time);
                }
            }
        }
    }

    private void Spawn(float preAge)
    {
        // At capacity the new particle is dropped; no live one is replaced.
        if (mCount >= mParticles.Length)
        {
            return;
        }

        GameRandom rnd = Random ?? Loop?.Random ?? sDetachedRandom;
        Vector2 pos;
        Vector2 dir;
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                float a = rnd.Value * MathF.Tau;
                // The square root spreads particles evenly over the area; a plain factor would
                // crowd the centre.
                float r = Radius * MathF.Sqrt(rnd.Value);
                dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pos = dir * r;
                break;
            }

            case ParticleShape.Box:
                pos = new Vector2((rnd.Value - 0.5f) * BoxSize.X, (rnd.Value - 0.5f) * BoxSize.Y);
                dir = ConeDirection(rnd);
                break;
            default:
                pos = Vector2.Zero;
                dir = ConeDirection(rnd);
                break;
        }

        Vector2 vel = dir * StartSpeed.Pick(rnd);
        if (SimulationSpace == ParticleSpace.World)
        {
            var m = Transform.LocalToWorld;
            // The translation (M41, M42) applies to the position only; velocity is just turned and
            // scaled.
            pos = new Vector2((pos.X * m.M11) + (pos.Y * m.M21) + m.M41, (pos.X * m.M12) + (pos.Y * m.M22) + m.M42);
            vel = new Vector2((vel.X * m.M11) + (vel.Y * m.M21), (vel.X * m.M12) + (vel.Y * m.M22));
        }

        // The slot may hold a dead particle's values, so every field is written.
        ref Particle p = ref mParticles[mCount++];
        // The floor keeps the division by Lifetime in Emit finite.
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(rnd));
        p.StartSize = StartSize.Pick(rnd);
        p.StartColor = StartColor.Pick(rnd);
        p.Rotation = StartRotation.Pick(rnd);
        p.AngularVelocity = AngularVelocity.Pick(rnd);
        p.Age = MathF.Max(0f, preAge);
        p.Velocity = vel + (Gravity * p.Age);
        p.Position = pos + (p.Velocity * p.Age);
        p.Rotation += p.AngularVelocity * p.Age;
        // Born and expired within the same step, so its slot is given back.
        if (p.Age >= p.Lifetime)
        {
            mCount--;
        }
    }

    private Vector2 ConeDirection(GameRandom rnd)
    {
        // Direction 90 with spread 25 gives 77.5 degrees for a draw of 0 and 90 for 0.5.
        float deg = Direction + ((rnd.Value - 0.5f) * Spread);
        float rad = deg * MathF.PI / 180f;
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }
}
