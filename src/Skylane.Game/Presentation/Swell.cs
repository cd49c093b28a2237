using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>A target that swells when something changes and springs back: the base of the HUD's pops.</summary>
public abstract class Swell : SceneComponent
{
    /// <summary>What swells.</summary>
    public Transform? Target;

    /// <summary>Extra scale at the start of a pop.</summary>
    public float Amount = 0.28f;

    /// <summary>How long a pop takes to settle, in seconds.</summary>
    public float Seconds = 0.16f;

    private float mLeft;
    private Vector3 mRest = Vector3.One;

    /// <summary>Starts a pop from its full swell.</summary>
    protected void Pop() => mLeft = Seconds;

    /// <summary>Moves a pop on by <paramref name="dt"/> seconds.</summary>
    protected void StepPop(float dt)
    {
        if (Target is null || mLeft <= 0f || Seconds <= 0f)
        {
            return;
        }

        mLeft = MathF.Max(0f, mLeft - dt);
        float t = mLeft / Seconds;
        Target.LocalScale = mRest * (1f + (Amount * t * t));
    }

    protected override void Awake()
    {
        if (Target != null)
        {
            mRest = Target.LocalScale;
        }
    }
}
