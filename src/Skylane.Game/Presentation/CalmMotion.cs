using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// Calms what an animator does to a few parts while the player reduces motion: after the animators
/// have stepped, a part that should not turn is held at its rest angle, one that should not pop is
/// kept from growing past its rest size, and a glow is kept under a faint alpha. With the switch off
/// it does nothing.
/// </summary>
public sealed class CalmMotion : SceneComponent
{
    public CalmedPart[] Parts = [];

    [NonSerialized]
    private Quaternion[] mRestRotations = [];

    [NonSerialized]
    private Vector3[] mRestScales = [];

    protected override void Awake()
    {
        mRestRotations = new Quaternion[Parts.Length];
        mRestScales = new Vector3[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            if (Parts[i].Target is { } target)
            {
                mRestRotations[i] = target.LocalRotation;
                mRestScales[i] = target.LocalScale;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (!ReducedMotion.IsOn(Loop))
        {
            return;
        }

        for (int i = 0; i < Parts.Length; i++)
        {
            CalmedPart part = Parts[i];
            if (part.Target is not { } target)
            {
                continue;
            }

            if (part.HoldAngle)
            {
                target.LocalRotation = mRestRotations[i];
            }

            if (part.NoPop)
            {
                target.LocalScale = Vector3.Min(target.LocalScale, mRestScales[i]);
            }

            if (part.Glow is { } glow && glow.Color.A > part.MostAlpha)
            {
                glow.Color = glow.Color.WithAlpha(part.MostAlpha);
            }
        }
    }

    /// <summary>One calmed part: what of its animation is held back.</summary>
    [Serializable]
    public sealed class CalmedPart
    {
        public Transform? Target;

        /// <summary>Kept at the angle it rests at (no turning).</summary>
        public bool HoldAngle;

        /// <summary>Never drawn larger than at rest (no pop past its size).</summary>
        public bool NoPop;

        /// <summary>A glow kept at <see cref="MostAlpha"/> at most (no pulsing brightness).</summary>
        public SpriteRenderer? Glow;

        public float MostAlpha = 1f;
    }
}
