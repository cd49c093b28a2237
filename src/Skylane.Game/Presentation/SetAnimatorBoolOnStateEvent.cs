using Skylane.Engine.Animation;

namespace Skylane.Game.Presentation;

/// <summary>Base of the state hooks that set a bool parameter, by name, on the animator running the state.</summary>
public abstract class SetAnimatorBoolOnStateEvent : StateHook
{
    /// <summary>Name of the bool parameter.</summary>
    public string Parameter = string.Empty;

    public bool Value;

    /// <summary>Sets <see cref="Parameter"/> to <see cref="Value"/> on <paramref name="animator"/>; the state and layer are not used.</summary>
    public void SetBool(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(Parameter, Value);
}
