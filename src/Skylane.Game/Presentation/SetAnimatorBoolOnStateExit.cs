using Skylane.Engine.Animation;

namespace Skylane.Game.Presentation;

/// <summary>Sets its bool on leaving its state.</summary>
public sealed class SetAnimatorBoolOnStateExit : SetAnimatorBoolOnStateEvent
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => SetBool(animator, stateInfo, layerIndex);
}
