/*
 * Animates opacity through whichever component supplies the object's colour; binding yields null
 * when there is none.
 */
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Drives only the alpha (0..1) of the first <see cref="IColorTarget"/> on its object, keeping its RGB.</summary>
public sealed class AlphaTrack(string path, ReadOnlySpan<(float Time, float Value)> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    : AnimationTrack<float>(path, keys, interpolation)
{
    protected internal override string TargetDescription => $"component implementing {nameof(IColorTarget)}";

    protected internal override object? Resolve(SceneObject target) => target.GetComponent<IColorTarget>();

    protected internal override float Read(object target) => ((IColorTarget)target).Color.A;

    protected internal override void Write(object target, float value)
    {
        var t = (IColorTarget)target;
        // Starts from the colour as it is now, so RGB changes made between writes survive.
        t.Color = t.Color.WithAlpha(value);
    }

    /// <summary>
    /// Not clamped: from 0.2 to 0.8, t = 0.5 gives 0.5, but t = 1.5 would give 1.1.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
