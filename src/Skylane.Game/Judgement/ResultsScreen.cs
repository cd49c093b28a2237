using Skylane.Engine.Scenes;

namespace Skylane.Game.Judgement;

// Placeholder until the results screen lands. Replace this file wholesale with the real one.
public sealed class ResultsScreen : SceneComponent
{
    public void SetResultsScreen(int maxCombo, int perfectCount, int greatCount, int passCount, int missCount, int score, bool autoplay)
    {
    }
}
