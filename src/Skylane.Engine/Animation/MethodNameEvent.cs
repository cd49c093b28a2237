using System.Reflection;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Animation;

/// <summary>
/// Calls a public parameterless method, given by name as a scene file would store it, on the first
/// component of the animator's object that has one. The name is looked up once, at bind time, into a
/// delegate; a name that matches nothing is reported then and the event stays silent.
/// </summary>
public sealed class MethodNameEvent(float time, string methodName) : AnimationEvent(time)
{
    public string MethodName { get; } = methodName;

    protected internal override object? Bind(SceneObject owner, out string? error)
    {
        foreach (SceneComponent component in owner.Components)
        {
            MethodInfo? method = component.GetType().GetMethod(MethodName, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
            {
                error = null;
                return method.CreateDelegate<Action>(component);
            }
        }

        error = $"no component on '{owner.Name}' has a public method {MethodName}()";
        return null;
    }

    protected internal override void Invoke(object? bound) => (bound as Action)?.Invoke();
}
