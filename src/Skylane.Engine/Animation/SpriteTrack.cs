using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Swaps the sprite of the first <see cref="ISpriteTarget"/> on its object; each key holds until the next.</summary>
public sealed class SpriteTrack(string path, ReadOnlySpan<(float Time, Sprite? Value)> keys)
    : AnimationTrack<Sprite?>(path, keys, KeyInterpolation.Constant)
{
    protected internal override string TargetDescription => $"component implementing {nameof(ISpriteTarget)}";

    protected internal override object? Resolve(SceneObject target) => target.GetComponent<ISpriteTarget>();

    protected internal override void Apply(object target, float time)
    {
        var t = (ISpriteTarget)target;
        Sprite? sprite = Evaluate(time);
        if (!ReferenceEquals(t.Sprite, sprite))
        {
            t.Sprite = sprite;
        }
    }

    protected override Sprite? Lerp(Sprite? a, Sprite? b, float t) => a;
}
