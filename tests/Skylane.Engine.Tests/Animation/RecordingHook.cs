/*
 * Appends to a list owned by the caller, so hooks on several states can share it and the entries
 * show the order of their callbacks.
 */
using Skylane.Engine.Animation;

namespace Skylane.Engine.Tests.Animation;

/// <summary>Writes "enter:Tag" / "exit:Tag" into a shared journal.</summary>
internal sealed class RecordingHook(List<string> journal, string tag) : StateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal.Add($"enter:{tag}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal.Add($"exit:{tag}");
}
