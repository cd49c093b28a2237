using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Shakes a transform around its rest position with offsets that shrink to nothing over
/// <see cref="ShakeDuration"/>, choosing a new offset <see cref="FPS"/> times a second for a drawn
/// look. Idle (disabled) between shakes.
/// </summary>
public sealed class Shake : SceneComponent
{
    /// <summary>What a character's or a counter's shake keeps of itself while motion is reduced: still felt, never wild.</summary>
    public const float cCalmShare = 0.4f;

    /// <summary>What shakes; the component's own transform when not set.</summary>
    public Transform? Target;

    /// <summary>Length of one shake in seconds.</summary>
    public float ShakeDuration;

    /// <summary>Largest offset at the start of a shake, in local units.</summary>
    public float ShakeIntensity = 0.7f;

    /// <summary>The share of <see cref="ShakeIntensity"/> kept while the player reduces motion; 0 does not shake at all.</summary>
    public float CalmShare = 1f;

    /// <summary>New offsets per second; at least 1, or a shake never steps.</summary>
    public int FPS;

    /// <summary>Tool switch: starts a shake when values are edited (see <see cref="OnValidate"/>).</summary>
    public bool ShakeTest;

    private float mShakeDuration;
    private float mIntensity;
    private Vector3 mStartPos;
    private float mTimeElapsed;
    private float mDisplayTime;
    private Transform? mTargetTransform;

    /// <summary>Starts a shake at full strength; one already running starts over around the same rest position.</summary>
    public void DoShake()
    {
        mIntensity = ReducedMotion.IsOn(Loop) ? ShakeIntensity * CalmShare : ShakeIntensity;
        if (mIntensity <= 0f)
        {
            return;
        }

        mShakeDuration = ShakeDuration;
        // The clock starts a whole FPS seconds past the last step, so the first frame always steps.
        mTimeElapsed = FPS;
        mDisplayTime = 0f;
        Enabled = true;
    }

    /// <summary>Called by tools after a value was edited: <see cref="ShakeTest"/> starts a shake once.</summary>
    public void OnValidate()
    {
        if (ShakeTest)
        {
            ShakeTest = false;
            DoShake();
        }
    }

    protected override void Awake()
    {
        mTargetTransform = Target ?? Transform;
        mStartPos = mTargetTransform.LocalPosition;
        Enabled = false;
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        float before = mShakeDuration;
        mShakeDuration = before - dt;
        mTimeElapsed += dt;
        if (mTimeElapsed - mDisplayTime < 1f / FPS)
        {
            return;
        }

        mDisplayTime = mTimeElapsed;
        Transform target = mTargetTransform!;
        if (before > 0f)
        {
            Vector3 r = Loop!.Random.InsideUnitSphere();
            target.LocalPosition = mStartPos + (r * mIntensity * (mShakeDuration / ShakeDuration));
        }
        else
        {
            mShakeDuration = 0f;
            target.LocalPosition = mStartPos;
            Enabled = false;
        }
    }

    // Deactivating the object ends the shake where it is; it does not resume on reactivation.
    protected override void OnDisable() => Enabled = false;
}
