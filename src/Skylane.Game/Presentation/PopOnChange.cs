using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// A counter that swells each time its number changes (the combo growing): the label's text is
/// compared by reference each frame, so nothing is allocated, and the target springs back.
/// </summary>
public sealed class PopOnChange : SceneComponent
{
    public WorldText? Text;

    /// <summary>What swells (the counter with its plate).</summary>
    public Transform? Target;

    /// <summary>Extra scale at the start of a pop.</summary>
    public float Swell = 0.28f;

    /// <summary>How long a pop takes to settle, in seconds.</summary>
    public float Seconds = 0.16f;

    private string? mLastText;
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
        mLastText = Text?.Text;
        mLeft = Seconds;
    }

    protected override void LateUpdate()
    {
        if (Text is null || Target is null)
        {
            return;
        }

        if (!ReferenceEquals(Text.Text, mLastText))
        {
            mLastText = Text.Text;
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
