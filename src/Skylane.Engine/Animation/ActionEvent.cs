using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// Calls a fixed delegate. It keeps whatever it captured, so it does not follow template copies:
/// for methods of the animator's own components use <see cref="ComponentEvent{T}"/>.
/// </summary>
public sealed class ActionEvent(float time, Action action) : AnimationEvent(time)
{
    public Action Action { get; } = action;

    protected internal override object? Bind(SceneObject owner, out string? error)
    {
        error = null;
        return Action;
    }

    protected internal override void Invoke(object? bound) => Action();
}
