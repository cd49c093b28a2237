using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Lets an animation event or scene callback start the third opponent's walk on the animator beside it.</summary>
public sealed class SetWrenAnimatorTrigger : SceneComponent
{
    private static readonly int mWrenWalkHash = Animator.StringToHash("WrenWalk");

    private Animator? mAnimator;

    public void SetWrenWalk() => mAnimator?.SetTrigger(mWrenWalkHash);

    protected override void Awake() => mAnimator = GetComponent<Animator>();
}
