using Skylane.Engine.Content;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring.Stages;

/// <summary>The art groups the stages draw from, looked up as one catalog (nothing repainted).</summary>
public static class StageArt
{
    /// <summary>The groups, for the scene's content list (the splash paints them ahead).</summary>
    public static IReadOnlyList<ContentItem> Content { get; } = [GameArt.Play, GameArt.Hinotori, GameArt.Red, GameArt.Violet, GameArt.King, PlaceholderArt.Block, PlaceholderArt.Disc, PlaceholderArt.Ring, PlaceholderArt.Star, PlaceholderArt.Square, PlaceholderArt.Spark, PlaceholderArt.Book, PlaceholderArt.Diamond];

    /// <summary>One lookup over every stage group.</summary>
    public static ArtCatalog Of(Scene scene) => ArtCatalog.Combine(scene.Use(GameArt.Play), scene.Use(GameArt.Hinotori), scene.Use(GameArt.Red), scene.Use(GameArt.Violet), scene.Use(GameArt.King));
}
