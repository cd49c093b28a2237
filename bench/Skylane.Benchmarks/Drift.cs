using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Benchmarks;

/// <summary>Moves its object along a small circle, the per-frame work of a scrolling beat.</summary>
internal sealed class Drift : SceneComponent
{
    public float Phase;

    private Vector3 mHome;

    protected internal override void Start() => mHome = Transform.LocalPosition;

    protected internal override void Update()
    {
        float t = (float)Clock.Time + Phase;
        Transform.LocalPosition = mHome + new Vector3(MathF.Cos(t), MathF.Sin(t), 0f) * 0.25f;
    }
}
