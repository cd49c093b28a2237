using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// Calls <see cref="Call"/> on the first component of type <typeparamref name="T"/> on the animator's
/// object (write it as <c>static x => x.Method()</c>), so every copy of a template calls its own.
/// </summary>
public sealed class ComponentEvent<T>(float time, Action<T> call) : AnimationEvent(time)
    where T : class
{
    public Action<T> Call { get; } = call;

    protected internal override object? Bind(SceneObject owner, out string? error)
    {
        T? target = owner.GetComponent<T>();
        error = target is null ? $"no {typeof(T).Name} component on '{owner.Name}'" : null;
        return target;
    }

    protected internal override void Invoke(object? bound)
    {
        if (bound is T target)
        {
            Call(target);
        }
    }
}
