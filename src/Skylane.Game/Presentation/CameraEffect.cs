using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>
/// The full-screen pass of the camera it sits on: every rendered image goes through
/// <see cref="Material"/>, or is copied unchanged while it is null.
/// </summary>
public sealed class CameraEffect : SceneComponent
{
    private Material? mMaterial;
    private Camera? mCamera;

    /// <summary>The effect; null means none.</summary>
    public Material? Material
    {
        get => mMaterial;
        set
        {
            mMaterial = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        mCamera = GetComponent<Camera>();
        Apply();
    }

    private void Apply()
    {
        if (mCamera != null)
        {
            mCamera.CameraEffect = mMaterial;
        }
    }
}
