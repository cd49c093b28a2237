namespace Skylane.Engine.Animation;

/// <summary>
/// Code attached to an <see cref="AnimatorState"/>, called when an animator enters and leaves it. One
/// hook instance serves every animator that runs the controller, so hooks keep no per-animator state;
/// they act through the animator they are given. Only one layer exists: <c>layerIndex</c> is 0.
/// </summary>
public abstract class StateHook
{
    /// <summary>The animator has just entered the state (after the previous state's exit).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>
    /// The animator is leaving the state through a transition or <see cref="Animator.Play(int, float)"/>.
    /// Not called when the animator's object is deactivated.
    /// </summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
