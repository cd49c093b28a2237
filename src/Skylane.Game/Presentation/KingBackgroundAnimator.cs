using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

// Placeholder until the stage environments land. Replace this file wholesale with the real one.
public sealed class KingBackgroundAnimator : SceneComponent
{
    public static KingBackgroundAnimator? Instance { get; private set; }

    public enum Blends
    {
        LeftSideSlow = 0,
        LeftSide = 1,
        RightSideSlow = 2,
        RightSide = 3,
        CentreSlow = 4,
        Centre = 5,
    }

    public void SetBlend(Blends blend)
    {
    }

    public void SetBlendImmediate(Blends blend) => SetBlend(blend);

    protected override void OnEnable() => Instance = this;
}
