using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

/// <summary>
/// Chooses the full-screen camera effect of the stage being played. The effect stays on after the
/// stage ends until the start menu clears it; the last chosen one can be brought back after a clear.
/// </summary>
public sealed class StageCameraEffectsHandler : SceneComponent
{
    /// <summary>The camera pass it drives.</summary>
    public CameraEffect? CameraEffect;

    /// <summary>Effect materials per stage.</summary>
    public StageCameraEffect[] StageCameraEffects = [];

    private Material? mLastCameraEffect;

    /// <summary>The camera pass's current material; the note field uses monochrome hits while there is one.</summary>
    public Material? CurrentEffect => CameraEffect?.Material;

    /// <summary>Puts effect <paramref name="effectIndex"/> of <paramref name="stageData"/>'s entry on the camera; a stage without an entry changes nothing.</summary>
    public void SetStageCameraEffect(StageData stageData, int effectIndex)
    {
        foreach (StageCameraEffect entry in StageCameraEffects)
        {
            if (!ReferenceEquals(entry.StageData, stageData.WorldStage))
            {
                continue;
            }

            if ((uint)effectIndex >= (uint)entry.Effects.Length)
            {
                Loop?.Log.Error($"Stage '{stageData}' has no camera effect {effectIndex}; the camera keeps its effect", this);
                return;
            }

            mLastCameraEffect = entry.Effects[effectIndex];
            if (CameraEffect != null)
            {
                CameraEffect.Material = mLastCameraEffect;
            }

            return;
        }
    }

    /// <summary>Takes the effect off the camera; the last stage effect is remembered.</summary>
    public void ClearStageCameraEffect()
    {
        if (CameraEffect != null)
        {
            CameraEffect.Material = null;
        }
    }

    /// <summary>Puts the last stage effect back on the camera.</summary>
    public void SetLastCameraEffect()
    {
        if (CameraEffect != null)
        {
            CameraEffect.Material = mLastCameraEffect;
        }
    }

    protected override void Awake() => ClearStageCameraEffect();

    /// <summary>The effect materials of one stage; element 0 is used when the stage starts (null: none).</summary>
    [Serializable]
    public sealed class StageCameraEffect
    {
        public StageData? StageData;

        public Material?[] Effects = [];
    }
}
