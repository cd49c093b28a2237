using Skylane.Engine.Scenes;
using Skylane.Game.Services;

namespace Skylane.Game.Presentation;

/// <summary>A button that asks the advertising service for its interstitial, then loads the game's scene (build index 1).</summary>
public sealed class MyScene : SceneComponent
{
    private const int cGameScene = 1;

    public void LoadScene()
    {
        Loop!.Advertising.Request(AdvertisingOperations.ShowYS);
        Loop.LoadScene(cGameScene);
    }
}
