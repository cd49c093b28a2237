using Skylane.Engine.Animation;

namespace Skylane.Game.Presentation;

/// <summary>Base of the state hooks that set a trigger parameter, by name, on the animator running the state.</summary>
public abstract class SetAnimatorTriggerOnStateEvent : StateHook
{
    /// <summary>Name of the trigger parameter.</summary>
    public string Parameter = string.Empty;

    /// <summary>Sets <see cref="Parameter"/> on <paramref name="animator"/>; the state and layer are not used.</summary>
    public void SetTrigger(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetTrigger(Parameter);
}
