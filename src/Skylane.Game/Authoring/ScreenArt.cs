using Skylane.Engine.Content;
using Skylane.Engine.Hosting;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring;

/// <summary>
/// Which art each screen shows, so only that is painted: the menu shows the front end, the player
/// and every world's scenery (the carousel); a stage adds the play screen, the HUD and its world's
/// cast while it runs, and the other worlds' scenery waits for the menu (<see cref="StageArtPreparation"/>).
/// </summary>
public static class ScreenArt
{
    /// <summary>The menu's pixels are held by this for as long as the game runs.</summary>
    private static readonly object sMenu = new();

    /// <summary>The menu's groups.</summary>
    public static IReadOnlyList<ContentItem<ArtCatalog>> Menu => [GameArt.Frontend, GameArt.Ui, GameArt.Player, .. StageCatalog.Worlds.Select(w => w.SceneryArt)];

    /// <summary>What a stage played in <paramref name="world"/> draws besides the menu's.</summary>
    public static IReadOnlyList<ContentItem<ArtCatalog>> Play(WorldDefinition world) => [GameArt.Play, GameArt.Hud, GameArt.Ui, GameArt.Player, world.SceneryArt, world.CastArt];

    /// <summary>
    /// Has the menu's art painted on workers once its groups are made (on workers too, for
    /// <paramref name="owner"/>): done once it is painted and, in a window, uploaded.
    /// </summary>
    public static PixelLoad LoadMenu(GameLoop loop, object owner) => PixelLoad.Start(loop, Menu, owner, sMenu);

    /// <summary>
    /// While a stage in <paramref name="playing"/> plays, the carousel shows nothing but its world:
    /// the other worlds' scenery is let go, to be painted again by <see cref="LoadMenu"/> on the way back.
    /// </summary>
    public static void PutAwayOtherWorlds(Scene scene, WorldDefinition playing)
    {
        foreach (WorldDefinition world in StageCatalog.Worlds)
        {
            if (!ReferenceEquals(world, playing))
            {
                scene.Loop.Content.UnloadPixels(scene.Use(world.SceneryArt), sMenu);
            }
        }
    }
}

/// <summary>
/// Groups whose pixels are being painted for a holder (on workers), uploaded by the host a few pages
/// a frame as they come: <see cref="Ready"/> says when all of it can be drawn.
/// </summary>
public sealed class PixelLoad
{
    private readonly Task<IReadOnlyList<ArtCatalog>> mMade;
    private readonly Task mPainted;
    private bool mQueued;

    private PixelLoad(Task<IReadOnlyList<ArtCatalog>> made, Task painted)
    {
        mMade = made;
        mPainted = painted;
    }

    /// <summary>The groups, once made (null before).</summary>
    public IReadOnlyList<ArtCatalog>? Groups => mMade.IsCompletedSuccessfully ? mMade.Result : null;

    /// <summary>Makes (or takes) <paramref name="items"/> for <paramref name="owner"/> and paints their pixels for <paramref name="holder"/>, all on workers.</summary>
    public static PixelLoad Start(GameLoop loop, IReadOnlyList<ContentItem<ArtCatalog>> items, object owner, object holder)
    {
        ContentStore store = loop.Content;
        if (store.PrepareAtOnce || !store.LoadsPixels)
        {
            IReadOnlyList<ArtCatalog> now = [.. items.Select(i => store.Get(i, owner))];
            return new PixelLoad(Task.FromResult(now), Task.WhenAll(now.Select(c => store.LoadPixels(c, holder))));
        }

        Task<IReadOnlyList<ArtCatalog>> made = Task.Run(() => (IReadOnlyList<ArtCatalog>)[.. items.Select(i => store.Get(i, owner))]);
        Task painted = made.ContinueWith(m => Task.WhenAll(m.Result.Select(c => store.LoadPixels(c, holder))), TaskScheduler.Default).Unwrap();
        store.Track(painted);
        return new PixelLoad(made, painted);
    }

    /// <summary>True once every group is painted and the host can draw all its pages (game thread: it has the host upload them as they come).</summary>
    public bool Ready(GameLoop loop)
    {
        if (!mMade.IsCompleted)
        {
            return false;
        }

        if (!mMade.IsCompletedSuccessfully)
        {
            // Logged where it failed; the screen goes on without the art rather than waiting for ever.
            return true;
        }

        IEnumerable<Texture> pages = mMade.Result.SelectMany(c => c.Pages);
        if (!mQueued)
        {
            mQueued = true;
            loop.PrepareTextures(pages);
        }

        return mPainted.IsCompleted && loop.TexturesReady(pages);
    }
}
