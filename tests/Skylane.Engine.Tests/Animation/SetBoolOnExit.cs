using Skylane.Engine.Animation;

namespace Skylane.Engine.Tests.Animation;

/// <summary>The pattern the game's state hooks use: clear a "still playing" bool when a state ends.</summary>
internal sealed class SetBoolOnExit(string parameter, bool value) : StateHook
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetBool(parameter, value);
}
