using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

// Placeholder until the stage environments land.
public sealed class StageConfig : SceneComponent
{
    public void SetStageConfig(StageData stageData)
    {
    }
}
