using Skylane.Engine.Animation;

namespace Skylane.Game.Presentation;

/// <summary>Sets its bool on entering its state (a ready-go state clearing "ReadyGoActive" as it ends, and the like).</summary>
public sealed class SetAnimatorBoolOnStateEnter : SetAnimatorBoolOnStateEvent
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => SetBool(animator, stateInfo, layerIndex);
}
