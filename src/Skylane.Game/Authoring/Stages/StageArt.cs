using Skylane.Engine.Content;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;
using Skylane.Game.Stages;

namespace Skylane.Game.Authoring.Stages;

/// <summary>The art groups the stages draw from (the play screen's, every world's scenery and cast), looked up as one catalog (nothing repainted).</summary>
public static class StageArt
{
    /// <summary>The groups, for the scene's content list (the splash paints them ahead).</summary>
    public static IReadOnlyList<ContentItem> Content { get; } =
    [
        GameArt.Player, GameArt.Play, .. StageCatalog.Worlds.SelectMany(w => (ContentItem[])[w.SceneryArt, w.CastArt]),
        PlaceholderArt.Block, PlaceholderArt.Disc, PlaceholderArt.Ring, PlaceholderArt.Star, PlaceholderArt.Square, PlaceholderArt.Spark, PlaceholderArt.Book, PlaceholderArt.Diamond,
    ];

    /// <summary>One lookup over the play screen's group and every world's.</summary>
    public static ArtCatalog Of(Scene scene) =>
        ArtCatalog.Combine([scene.Use(GameArt.Player), scene.Use(GameArt.Play), .. StageCatalog.Worlds.SelectMany(w => (ArtCatalog[])[scene.Use(w.SceneryArt), scene.Use(w.CastArt)])]);
}
