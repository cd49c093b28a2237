using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

// Placeholder until the stage environments land.
public sealed class StageCameraEffectsHandler : SceneComponent
{
    public Material? CurrentEffect => null;

    public void SetStageCameraEffect(StageData stageData, int effectIndex)
    {
    }
}
