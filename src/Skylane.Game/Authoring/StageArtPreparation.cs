using Skylane.Engine.Content;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring;

/// <summary>
/// A stage's art, painted when the stage is set up (on workers, while the screen is black) and let
/// go when it is over: the play screen, the HUD and its world's cast (<see cref="ScreenArt.Play"/>);
/// meanwhile the other worlds' scenery is put away. The stage starts once all of it can be drawn.
/// </summary>
internal sealed class StageArtPreparation(Scene scene) : IStagePreparation
{
    private WorldDefinition? mWorld;
    private PixelLoad? mLoad;
    private bool mLogged;

    public bool Ready(StageData stage)
    {
        WorldDefinition world = StageCatalog.World(stage.StageID);
        if (!ReferenceEquals(world, mWorld) || mLoad is null)
        {
            Release();
            mWorld = world;
            mLogged = false;
            ScreenArt.PutAwayOtherWorlds(scene, world);
            mLoad = PixelLoad.Start(scene.Loop, ScreenArt.Play(world), scene, this);
        }

        bool ready = mLoad.Ready(scene.Loop);
        if (!ready && !mLogged)
        {
            mLogged = true;
            scene.Loop.Log.Info($"Stage '{stage.StageName}' waits for its art ({world.Name}'s world)");
        }

        return ready;
    }

    public void LetGo(StageData stage) => Release();

    private void Release()
    {
        if (mLoad is null)
        {
            return;
        }

        if (mLoad.Groups is { } groups)
        {
            foreach (ArtCatalog group in groups)
            {
                scene.Loop.Content.UnloadPixels(group, this);
            }
        }

        mLoad = null;
        mWorld = null;
        // Back to the menu: the worlds put away are painted again.
        ScreenArt.LoadMenu(scene.Loop, scene);
    }
}
