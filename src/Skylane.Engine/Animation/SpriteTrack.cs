/*
 * Resolve supplies the component that Read and Write cast, while Mix and Lerp choose one of two
 * sprites instead of computing a value between them.
 */
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Swaps the sprite of the first <see cref="ISpriteTarget"/> on its object; each key holds until the next.</summary>
public sealed class SpriteTrack(string path, ReadOnlySpan<(float Time, Sprite? Value)> keys)
    : AnimationTrack<Sprite?>(path, keys, KeyInterpolation.Constant)
{
    protected internal override string TargetDescription => $"component implementing {nameof(ISpriteTarget)}";

    protected internal override object? Resolve(SceneObject target) => target.GetComponent<ISpriteTarget>();

    protected internal override Sprite? Read(object target) => ((ISpriteTarget)target).Sprite;

    protected internal override void Write(object target, Sprite? value)
    {
        var t = (ISpriteTarget)target;
        // Compared by reference, so repeated samples within one key do not run the setter again.
        if (!ReferenceEquals(t.Sprite, value))
        {
            t.Sprite = value;
        }
    }

    /// <summary>
    /// A blend shows the nearer motion's sprite: t = 0.4 gives a, while 0.5 already gives b.
    /// </summary>
    protected internal override Sprite? Mix(Sprite? a, Sprite? b, float t) => t < 0.5f ? a : b;

    protected override Sprite? Lerp(Sprite? a, Sprite? b, float t) => a;
}
