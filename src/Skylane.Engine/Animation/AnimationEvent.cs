using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// A call made when a clip's time crosses <see cref="Time"/> (seconds). What it calls is bound once,
/// against the animator's object, when the animator binds its clips.
/// </summary>
public abstract class AnimationEvent
{
    protected AnimationEvent(float time) => Time = time;

    public float Time { get; }

    /// <summary>What the call needs from <paramref name="owner"/> (the animator's object), or null with <paramref name="error"/> set.</summary>
    protected internal abstract object? Bind(SceneObject owner, out string? error);

    /// <summary>Makes the call with what <see cref="Bind"/> returned.</summary>
    protected internal abstract void Invoke(object? bound);
}
