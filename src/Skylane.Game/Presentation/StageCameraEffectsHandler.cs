using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

// Placeholder until the stage environments land. Replace this file wholesale with the real one.
public sealed class StageCameraEffectsHandler : SceneComponent
{
    public Material? CurrentEffect => null;

    public void SetStageCameraEffect(StageData stageData, int effectIndex)
    {
    }
}
