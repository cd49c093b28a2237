using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Steps a particle system in jumps of a tenth of a second, at most <see cref="FPS"/> times a second
/// and once a frame, so its particles move with a hand-drawn cadence whatever the display rate.
/// </summary>
public sealed class ParticleSystemFPS : SceneComponent
{
    /// <summary>Simulation seconds per step.</summary>
    private const float cStepSeconds = 0.1f;

    /// <summary>Steps per second; at least 1.</summary>
    public int FPS = 60;

    /// <summary>Simulation speed given to the particle system.</summary>
    public float SimulationRate = 1f;

    /// <summary>Seconds to pre-simulate each time the component is enabled.</summary>
    public float SimulateOnEnable;

    private ParticleSystem? mParticleSystem;

    // The stepping clocks run on across enables and disables.
    private float mTimeElapsed;
    private float mDisplayTime;

    protected override void OnEnable()
    {
        mParticleSystem = GetComponent<ParticleSystem>();
        if (mParticleSystem is null)
        {
            return;
        }

        mParticleSystem.SimulationSpeed = SimulationRate;
        mParticleSystem.Play(withChildren: true);
        if (SimulateOnEnable > 0f)
        {
            mParticleSystem.Simulate(SimulateOnEnable, withChildren: true, restart: false, fixedTimeStep: false);
        }
    }

    protected override void LateUpdate()
    {
        mTimeElapsed += Clock.DeltaTime;
        if (mTimeElapsed - mDisplayTime > 1f / FPS)
        {
            mDisplayTime = mTimeElapsed;
            if (mParticleSystem != null)
            {
                mParticleSystem.Simulate(cStepSeconds, withChildren: true, restart: false, fixedTimeStep: false);
                mParticleSystem.Pause(withChildren: true);
            }
        }
    }

    protected override void OnDisable() => mParticleSystem?.Clear(withChildren: true);
}
