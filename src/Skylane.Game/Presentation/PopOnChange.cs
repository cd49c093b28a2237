using System.Numerics;
using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// The combo swells each time it grows: the note field's combo is compared each frame (a number,
/// so nothing is allocated), and the target springs back.
/// </summary>
public sealed class PopOnChange : SceneComponent
{
    public BeatManager? BeatManager;

    /// <summary>What swells (the counter with its plate).</summary>
    public Transform? Target;

    /// <summary>Extra scale at the start of a pop.</summary>
    public float Swell = 0.28f;

    /// <summary>How long a pop takes to settle, in seconds.</summary>
    public float Seconds = 0.16f;

    private int mLastCombo;
    private float mLeft;
    private Vector3 mRest = Vector3.One;

    protected override void Awake()
    {
        if (Target != null)
        {
            mRest = Target.LocalScale;
        }
    }

    protected override void OnEnable()
    {
        mLastCombo = BeatManager?.ComboHits ?? 0;
        mLeft = Seconds;
    }

    protected override void LateUpdate()
    {
        if (BeatManager is null || Target is null)
        {
            return;
        }

        int combo = BeatManager.ComboHits;
        if (combo != mLastCombo)
        {
            mLastCombo = combo;
            mLeft = Seconds;
        }

        if (mLeft > 0f)
        {
            mLeft = MathF.Max(0f, mLeft - Clock.DeltaTime);
            float t = mLeft / Seconds;
            Target.LocalScale = mRest * (1f + (Swell * t * t));
        }
    }
}
