using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Swings the King stage's background between left (-1), centre (0) and right (+1) through its
/// animator's "LeftRight" float, easing towards the target the chart's events set.
/// </summary>
public sealed class KingBackgroundAnimator : SceneComponent
{
    private static readonly int sLeftRightHash = Animator.StringToHash("LeftRight");

    /// <summary>The swings the chart can ask for.</summary>
    public enum Blends
    {
        LeftSideSlow = 0,
        LeftSide = 1,
        RightSideSlow = 2,
        RightSide = 3,
        CentreSlow = 4,
        Centre = 5,
    }

    /// <summary>Rate of the fast swings, per second.</summary>
    public float BlendFast;

    /// <summary>Rate of the slow swings, per second.</summary>
    public float BlendSlow;

    private float mBlendTarget;
    private float mBlendSpeed;
    private Animator? mAnimator;

    /// <summary>The instance most recently enabled; it is not cleared when that one goes away, so check it is still alive.</summary>
    public static KingBackgroundAnimator? Instance { get; private set; }

    /// <summary>Sets the swing's target and rate; a value outside the list changes nothing.</summary>
    public void SetBlend(Blends blend)
    {
        switch (blend)
        {
            case Blends.LeftSideSlow:
                Set(-1f, BlendSlow);
                break;
            case Blends.LeftSide:
                Set(-1f, BlendFast);
                break;
            case Blends.RightSideSlow:
                Set(1f, BlendSlow);
                break;
            case Blends.RightSide:
                Set(1f, BlendFast);
                break;
            case Blends.CentreSlow:
                Set(0f, BlendSlow);
                break;
            case Blends.Centre:
                Set(0f, BlendFast);
                break;
        }
    }

    /// <summary>Sets the target and puts the background there at once.</summary>
    public void SetBlendImmediate(Blends blend)
    {
        SetBlend(blend);
        mAnimator?.SetFloat(sLeftRightHash, mBlendTarget);
    }

    protected override void Awake() => mAnimator = GetComponent<Animator>();

    protected override void OnEnable() => Instance = this;

    protected override void Update()
    {
        if (mAnimator is null)
        {
            return;
        }

        float v = mAnimator.GetFloat(sLeftRightHash);
        float t = Math.Clamp(Clock.DeltaTime * mBlendSpeed, 0f, 1f);
        mAnimator.SetFloat(sLeftRightHash, v + ((mBlendTarget - v) * t));
    }

    private void Set(float target, float speed)
    {
        mBlendTarget = target;
        mBlendSpeed = speed;
    }
}
