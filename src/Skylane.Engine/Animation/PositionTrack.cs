/*
 * Resolve hands back the object's Transform, which Read and Write cast, so they must be given
 * nothing else.
 */
using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Drives the local position of its object.</summary>
public sealed class PositionTrack(string path, ReadOnlySpan<(float Time, Vector3 Value)> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    : AnimationTrack<Vector3>(path, keys, interpolation)
{
    protected internal override object? Resolve(SceneObject target) => target.Transform;

    /// <summary>
    /// In a blend, the first track set on a channel reads this as the pose for motions without a
    /// position track.
    /// </summary>
    protected internal override Vector3 Read(object target) => ((Transform)target).LocalPosition;

    protected internal override void Write(object target, Vector3 value) => ((Transform)target).LocalPosition = value;

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}
