using System.Numerics;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Emits and moves small sprites: a rate per second and bursts within a cycle of
/// <see cref="Duration"/> seconds, start values picked from ranges, gravity, colour and size over
/// life. Play / Pause / Stop / Clear / Simulate behave as effects expect: Simulate fast-forwards and
/// leaves the system paused, so a stepper can move it in jumps. Steps with scaled frame time times
/// <see cref="SimulationSpeed"/>. Particles live in an array sized once by <see cref="MaxParticles"/>.
/// </summary>
public sealed partial class ParticleSystem : WorldDrawable
{
    /// <summary>Step used by <see cref="Simulate"/> when asked for a fixed time step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    // Its length is the MaxParticles setting, so a copy keeps it; what plays is a run's state and starts afresh.
    private Particle[] mParticles = new Particle[1000];

    [NonSerialized]
    private int mCount;

    [NonSerialized]
    private PlayState mState;

    [NonSerialized]
    private bool mEmitting;

    [NonSerialized]
    private float mTime;

    [NonSerialized]
    private double mEmitCarry;

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The random source every system uses unless given its own.</summary>
    /// <summary>Draws for systems not running in a loop (previews, tools); a running system uses the loop's source.</summary>
    private static readonly GameRandom sDetachedRandom = new();

    /// <summary>This system's random source; null = the running loop's <see cref="Hosting.GameLoop.Random"/>.</summary>
    public GameRandom? Random { get; set; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle after <see cref="Duration"/>; otherwise emission ends there.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts from the beginning each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Multiplies every step, per frame and in <see cref="Simulate"/>.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => mParticles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n != mParticles.Length)
            {
                Array.Resize(ref mParticles, n);
                mCount = Math.Min(mCount, n);
            }
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts at times within the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(5f);

    /// <summary>World units per second along the start direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(5f);

    /// <summary>Edge length in world units.</summary>
    public FloatRange StartSize { get; set; } = new(1f);

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f);

    public ColorRange StartColor { get; set; } = new(Color.White);

    /// <summary>Acceleration in world units per second squared (in the simulation space).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Tint from birth (From) to death (To), multiplied with the start colour; null = none.</summary>
    public ColorRange? ColorOverLifetime { get; set; }

    /// <summary>Size factor from birth (Min) to death (Max); null = none.</summary>
    public FloatRange? SizeOverLifetime { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Emitter direction in degrees (0 = +x, 90 = up) for cone and box shapes.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening angle of the cone in degrees.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Circle radius in world units.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Box width and height in world units.</summary>
    public Vector2 BoxSize { get; set; } = Vector2.One;

    /// <summary>Image of each particle (a solid square when null).</summary>
    public Sprite? Sprite { get; set; }

    public bool IsPlaying => mState == PlayState.Playing;

    public bool IsPaused => mState == PlayState.Paused;

    public bool IsStopped => mState == PlayState.Stopped;

    /// <summary>True while new particles are being made (playing or paused mid-cycle, not stopped).</summary>
    public bool IsEmitting => mEmitting && mState != PlayState.Stopped;

    public int ParticleCount => mCount;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => mTime;

    public ReadOnlySpan<Particle> Particles => mParticles.AsSpan(0, mCount);

    /// <summary>Starts emitting (from the cycle's start when stopped) or resumes from a pause.</summary>
    public void Play(bool withChildren = true) => Apply(Operation.Play, withChildren, 0, false, false);

    /// <summary>Freezes the simulation; particles stay where they are.</summary>
    public void Pause(bool withChildren = true) => Apply(Operation.Pause, withChildren, 0, false, false);

    /// <summary>Ends emission; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Apply(clear ? Operation.StopClear : Operation.Stop, withChildren, 0, false, false);

    /// <summary>Removes every live particle; play state is unchanged.</summary>
    public void Clear(bool withChildren = true) => Apply(Operation.Clear, withChildren, 0, false, false);

    /// <summary>
    /// Advances by <paramref name="seconds"/> (times <see cref="SimulationSpeed"/>) at once, from
    /// the start when <paramref name="restart"/>, in <see cref="FixedStep"/> steps or one step, and
    /// leaves the system paused.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true, bool fixedTimeStep = true) =>
        Apply(Operation.Simulate, withChildren, seconds, restart, fixedTimeStep);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            ClearSelf();
            mState = PlayState.Stopped;
            PlaySelf();
        }
    }

    protected internal override void Update()
    {
        if (mState == PlayState.Playing)
        {
            Step(Clock.DeltaTime * SimulationSpeed);
        }
    }

    private void Apply(Operation op, bool withChildren, float seconds, bool restart, bool fixedTimeStep)
    {
        Run(op, seconds, restart, fixedTimeStep);
        if (withChildren)
        {
            ApplyToChildren(Transform, op, seconds, restart, fixedTimeStep);
        }
    }

    private static void ApplyToChildren(Transform t, Operation op, float seconds, bool restart, bool fixedTimeStep)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            IReadOnlyList<SceneComponent> components = child.SceneObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem ps)
                {
                    ps.Run(op, seconds, restart, fixedTimeStep);
                }
            }

            ApplyToChildren(child, op, seconds, restart, fixedTimeStep);
        }
    }

    private void Run(Operation op, float seconds, bool restart, bool fixedTimeStep)
    {
        switch (op)
        {
            case Operation.Play:
                PlaySelf();
                break;
            case Operation.Pause:
                if (mState == PlayState.Playing)
                {
                    mState = PlayState.Paused;
                }

                break;
            case Operation.Stop:
                // Live particles run out (or stay frozen while paused); an empty system stops at once.
                mEmitting = false;
                if (mCount == 0)
                {
                    mState = PlayState.Stopped;
                }

                break;
            case Operation.StopClear:
                mEmitting = false;
                ClearSelf();
                mState = PlayState.Stopped;
                break;
            case Operation.Clear:
                ClearSelf();
                break;
            case Operation.Simulate:
                SimulateSelf(seconds, restart, fixedTimeStep);
                break;
        }
    }

    private void PlaySelf()
    {
        if (mState == PlayState.Stopped)
        {
            mTime = 0;
            mEmitCarry = 0;
        }

        if (mState != PlayState.Playing || !mEmitting)
        {
            mEmitting = true;
        }

        mState = PlayState.Playing;
    }

    private void SimulateSelf(float seconds, bool restart, bool fixedTimeStep)
    {
        if (restart || mState == PlayState.Stopped)
        {
            if (restart)
            {
                ClearSelf();
            }

            mTime = 0;
            mEmitCarry = 0;
            mEmitting = true;
        }

        mState = PlayState.Paused;
        float remaining = MathF.Max(0, seconds * SimulationSpeed);
        if (!fixedTimeStep)
        {
            Step(remaining);
            return;
        }

        while (remaining > 1e-6f)
        {
            float dt = MathF.Min(FixedStep, remaining);
            Step(dt);
            remaining -= dt;
        }
    }

    private void ClearSelf() => mCount = 0;

    private enum Operation
    {
        Play,
        Pause,
        Stop,
        StopClear,
        Clear,
        Simulate,
    }
}
