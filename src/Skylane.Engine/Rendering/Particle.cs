using System.Numerics;

namespace Skylane.Engine.Rendering;

/// <summary>One live particle: position and velocity in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;

    public Vector2 Velocity;

    /// <summary>Seconds lived and seconds it lives in all.</summary>
    public float Age, Lifetime;

    /// <summary>Size in world units and tint at birth.</summary>
    public float StartSize;

    public Color StartColor;

    /// <summary>Degrees and degrees per second.</summary>
    public float Rotation, AngularVelocity;
}
