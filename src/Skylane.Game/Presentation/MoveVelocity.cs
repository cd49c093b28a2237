using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>Moves its object at a constant world velocity while enabled (a hit beat flying off).</summary>
public sealed class MoveVelocity : SceneComponent, IPoolableResponder
{
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>A fresh instance stays still until something enables the motion.</summary>
    public void OnFetchedFromPool() => Enabled = false;

    public void OnReturnToPool()
    {
    }

    protected override void Update() => Transform.Position += Velocity * Clock.DeltaTime;
}
