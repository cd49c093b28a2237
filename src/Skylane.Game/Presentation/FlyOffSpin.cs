using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// A hit beat tumbles as it flies off: while its <see cref="MoveVelocity"/> runs, the look spins and
/// shrinks; a copy fetched again from its pool stands upright at full size.
/// </summary>
public sealed class FlyOffSpin : SceneComponent, IPoolableResponder
{
    /// <summary>The flight that drives the spin (the beat's own <see cref="MoveVelocity"/>).</summary>
    public MoveVelocity? Fly;

    /// <summary>What spins: the beat's look, not its root, so the note field's placement stays untouched.</summary>
    public Transform? Target;

    /// <summary>Turn per second of flight, in degrees (negative: clockwise, as thrown to the right).</summary>
    public float DegreesPerSecond = -540f;

    /// <summary>Scale lost per second of flight.</summary>
    public float ShrinkPerSecond = 1.2f;

    private float mAngle;
    private float mScale = 1f;
    private Vector3 mRestScale = Vector3.One;

    public void OnFetchedFromPool()
    {
        mAngle = 0f;
        mScale = 1f;
        if (Target != null)
        {
            Target.LocalRotation = Quaternion.Identity;
            Target.LocalScale = mRestScale;
        }
    }

    public void OnReturnToPool()
    {
    }

    protected override void Awake()
    {
        if (Target != null)
        {
            mRestScale = Target.LocalScale;
        }
    }

    protected override void LateUpdate()
    {
        if (Fly is not { Enabled: true } || Target is null)
        {
            return;
        }

        float dt = Clock.DeltaTime;
        mAngle += DegreesPerSecond * dt;
        mScale = MathF.Max(0.2f, mScale - (ShrinkPerSecond * dt));
        Target.LocalAngle = mAngle;
        Target.LocalScale = mRestScale * mScale;
    }
}
