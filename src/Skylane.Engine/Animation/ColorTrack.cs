/*
 * Resolve picks the component once per binding, and Read and Write then cast that stored object,
 * so they accept only what Resolve returned.
 */
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>Drives the whole colour (alpha included) of the first <see cref="IColorTarget"/> on its object.</summary>
public sealed class ColorTrack(string path, ReadOnlySpan<(float Time, Color Value)> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    : AnimationTrack<Color>(path, keys, interpolation)
{
    protected internal override string TargetDescription => $"component implementing {nameof(IColorTarget)}";

    /// <summary>
    /// A null result makes ClipBinding mark itself incomplete and skip this track when sampling, so
    /// Write is not reached with null there.
    /// </summary>
    protected internal override object? Resolve(SceneObject target) => target.GetComponent<IColorTarget>();

    protected internal override Color Read(object target) => ((IColorTarget)target).Color;

    protected internal override void Write(object target, Color value) => ((IColorTarget)target).Color = value;

    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
