using Skylane.Engine.Animation;

namespace Skylane.Game.Authoring;

/// <summary>A state hook that holds a bool on while its state plays ("InAir" during a jump).</summary>
public sealed class BoolOnState(string parameter) : StateHook
{
    private readonly int mHash = Animator.StringToHash(parameter);

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(mHash, true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(mHash, false);
}
