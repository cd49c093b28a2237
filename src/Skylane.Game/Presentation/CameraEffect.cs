using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// The full-screen pass of the camera it sits on: every rendered image goes through
/// <see cref="Material"/>, or is copied unchanged while it is null. While the player reduces motion,
/// an effect with an "amount" comes on and goes off over <see cref="FadeSeconds"/> instead of at once.
/// </summary>
public sealed class CameraEffect : SceneComponent
{
    private const string cAmount = "amount";

    /// <summary>How long an effect takes to come on or go off while motion is reduced.</summary>
    public float FadeSeconds = 1.5f;

    private Material? mMaterial;
    private Camera? mCamera;

    /// <summary>What the camera draws through: the effect, or the one still fading out.</summary>
    private Material? mShown;

    /// <summary>How far the shown effect is on, 0 to 1.</summary>
    private float mAmount = 1f;

    /// <summary>The shown effect's own amount, which a fade goes up to and leaves it at.</summary>
    private float mFull = 1f;

    /// <summary>The effect; null means none.</summary>
    public Material? Material
    {
        get => mMaterial;
        set
        {
            if (ReferenceEquals(value, mMaterial))
            {
                return;
            }

            mMaterial = value;
            bool gentle = ReducedMotion.IsOn(Loop) && FadeSeconds > 0f;
            if (value != null)
            {
                Restore();
                mShown = value;
                mFull = Fades(value) ? value.GetFloat(cAmount) : 1f;
                mAmount = gentle && Fades(value) ? 0f : 1f;
            }
            else if (!gentle || mShown is null || !Fades(mShown))
            {
                Restore();
                mShown = null;
            }

            Show();
        }
    }

    protected override void Awake()
    {
        mCamera = GetComponent<Camera>();
        Show();
    }

    protected override void Update()
    {
        if (mShown is null)
        {
            return;
        }

        float target = mMaterial is null ? 0f : 1f;
        if (mAmount == target)
        {
            return;
        }

        float step = Clock.DeltaTime / MathF.Max(FadeSeconds, 0.001f);
        mAmount = target > mAmount ? MathF.Min(mAmount + step, 1f) : MathF.Max(mAmount - step, 0f);
        if (mAmount == 0f && mMaterial is null)
        {
            // Faded all the way out: the shared effect is left whole for its next use.
            Restore();
            mShown = null;
        }

        Show();
    }

    private static bool Fades(Material material) => material.Floats.ContainsKey(cAmount);

    private void Restore()
    {
        if (mShown != null && Fades(mShown))
        {
            mShown.SetFloat(cAmount, mFull);
        }
    }

    private void Show()
    {
        if (mShown != null && Fades(mShown))
        {
            mShown.SetFloat(cAmount, mAmount * mFull);
        }

        if (mCamera != null)
        {
            mCamera.CameraEffect = mShown;
        }
    }
}
