using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Drives the local rotation about z of its object, in degrees (360 then 0 spins, it does not wrap).</summary>
public sealed class AngleTrack(string path, ReadOnlySpan<(float Time, float Value)> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    : AnimationTrack<float>(path, keys, interpolation)
{
    protected internal override object? Resolve(SceneObject target) => target.Transform;

    protected internal override float Read(object target) => ((Transform)target).LocalAngle;

    protected internal override void Write(object target, float value) => ((Transform)target).LocalAngle = value;

    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
