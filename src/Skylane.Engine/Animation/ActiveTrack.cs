/*
 * Keys an object's own active flag, with the scene object itself as the bound target.
 */
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Switches its object on and off; each key holds until the next.</summary>
public sealed class ActiveTrack(string path, ReadOnlySpan<(float Time, bool Value)> keys)
    : AnimationTrack<bool>(path, keys, KeyInterpolation.Constant)
{
    protected internal override object? Resolve(SceneObject target) => target;

    protected internal override bool Read(object target) => ((SceneObject)target).ActiveSelf;

    protected internal override void Write(object target, bool value) => ((SceneObject)target).SetActive(value);

    /// <summary>
    /// Two flags have no middle value, so the switch comes at half weight: t = 0.49 gives a, 0.5
    /// gives b.
    /// </summary>
    protected internal override bool Mix(bool a, bool b, float t) => t < 0.5f ? a : b;

    protected override bool Lerp(bool a, bool b, float t) => a;
}
