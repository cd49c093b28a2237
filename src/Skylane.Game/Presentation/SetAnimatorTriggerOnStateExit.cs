using Skylane.Engine.Animation;

namespace Skylane.Game.Presentation;

/// <summary>Sets its trigger on leaving its state.</summary>
public sealed class SetAnimatorTriggerOnStateExit : SetAnimatorTriggerOnStateEvent
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => SetTrigger(animator, stateInfo, layerIndex);
}
