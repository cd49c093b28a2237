using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Game.Services;

namespace Skylane.Game.Authoring;

/// <summary>The build's scene list: the splash (0) and the game scene (1).</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Game = 1;

    public static void Register(GameLoop loop, Font? font)
    {
        AdvertisingOperations.Install(loop);
        loop.Scenes.Register(Splash, "Splash", scene => SplashScene.Build(scene, font));
        loop.Scenes.Register(Game, "Showcase", scene => ShowcaseScene.Build(scene, font));
    }
}
