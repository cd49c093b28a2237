using Skylane.Engine.Hosting;
using Skylane.Game.Services;

namespace Skylane.Game.Authoring;

/// <summary>
/// The build's scene list: the splash (0) and the game scene (1), the play field with the front end,
/// each with the shared content its builder takes, so the splash can prepare the game scene while
/// the title shows.
/// </summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Game = 1;

    public static void Register(GameLoop loop, GameSceneOptions? options = null)
    {
        AdvertisingOperations.Install(loop);
        loop.Scenes.Register(Splash, "Splash", SplashScene.Build, SplashScene.Content);
        loop.Scenes.Register(Game, "Game", scene => GameScene.Build(scene, options ?? new GameSceneOptions()), GameScene.Content);
    }
}
