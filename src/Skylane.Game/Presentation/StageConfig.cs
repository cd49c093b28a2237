using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

// Placeholder until the stage environments land. Replace this file wholesale with the real one.
public sealed class StageConfig : SceneComponent
{
    public void SetStageConfig(StageData stageData)
    {
    }
}
