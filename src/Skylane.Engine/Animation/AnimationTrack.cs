using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// A keyframed property of one object below the animator: <see cref="Path"/> is a '/'-separated child
/// path from the animator's object ("" = the animator's own object).
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path) => Path = path ?? string.Empty;

    public string Path { get; }

    /// <summary>Time of the last key in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>What the track needs on its object, for the warning when it is missing.</summary>
    protected internal virtual string TargetDescription => "target";

    /// <summary>Finds what this track writes on <paramref name="target"/>; null when it is missing. Run once per bind.</summary>
    protected internal abstract object? Resolve(SceneObject target);

    /// <summary>Writes the value at <paramref name="time"/> seconds into <paramref name="target"/> (from <see cref="Resolve"/>).</summary>
    protected internal abstract void Apply(object target, float time);

    /// <summary>What mixes this kind of track across the motions of a blend state.</summary>
    internal abstract BlendChannel CreateChannel(object target, int motions);
}
