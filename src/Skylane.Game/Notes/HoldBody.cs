using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

/// <summary>
/// Stretches a hold's body from its head to its end marker, which the note field moves every frame,
/// so the tail reads as one bar that shrinks into the hit point.
/// </summary>
public sealed class HoldBody : SceneComponent
{
    /// <summary>The bar: a child of the head, one world unit long at scale 1, pivoted at its left end.</summary>
    public Transform? Bar;

    /// <summary>The hold's end marker, a child of the head.</summary>
    public Transform? End;

    /// <summary>Height of the bar at scale 1, in local units.</summary>
    public float Thickness = 0.45f;

    protected override void LateUpdate()
    {
        if (Bar is null || End is null)
        {
            return;
        }

        float length = MathF.Max(End.LocalPosition.X, 0f);
        Bar.LocalScale = new Vector3(length, Thickness, 1f);
    }
}
