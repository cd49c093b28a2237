using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Switches its object on and off; each key holds until the next.</summary>
public sealed class ActiveTrack(string path, ReadOnlySpan<(float Time, bool Value)> keys)
    : AnimationTrack<bool>(path, keys, KeyInterpolation.Constant)
{
    protected internal override object? Resolve(SceneObject target) => target;

    protected internal override void Apply(object target, float time) => ((SceneObject)target).SetActive(Evaluate(time));

    protected override bool Lerp(bool a, bool b, float t) => a;
}
