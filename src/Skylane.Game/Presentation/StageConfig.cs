using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Presentation;

/// <summary>
/// Shows the scene objects that belong to one stage and hides those of the others, when a stage is
/// set up for play or shown in the carousel.
/// </summary>
public sealed class StageConfig : SceneComponent
{
    /// <summary>One entry per stage that has objects of its own.</summary>
    public StageConfigData[] StageConfigs = [];

    /// <summary>
    /// Switches every listed object off, then those of <paramref name="stageData"/>'s entry on again
    /// (their animations restart). An object listed under several entries ends as its last entry says.
    /// </summary>
    public void SetStageConfig(StageData stageData)
    {
        foreach (StageConfigData entry in StageConfigs)
        {
            // A chart that plays in another stage's world (a player's song) shows that stage's objects.
            bool match = ReferenceEquals(entry.StageData, stageData.WorldStage);
            foreach (SceneObject o in entry.EnableObjects)
            {
                o.SetActive(false);
                o.SetActive(match);
            }
        }
    }

    /// <summary>The objects shown only for one stage.</summary>
    [Serializable]
    public sealed class StageConfigData
    {
        public StageData? StageData;

        public SceneObject[] EnableObjects = [];
    }
}
