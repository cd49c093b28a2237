using Skylane.Engine.Animation;

namespace Skylane.Game.Presentation;

/// <summary>Sets its trigger on entering its state.</summary>
public sealed class SetAnimatorTriggerOnStateEnter : SetAnimatorTriggerOnStateEvent
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => SetTrigger(animator, stateInfo, layerIndex);
}
