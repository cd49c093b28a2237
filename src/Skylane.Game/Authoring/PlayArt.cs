using Skylane.Engine.Content;
using Skylane.Engine.Scenes;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Authoring;

/// <summary>The art the play screen's builders draw from: the player, play, HUD and UI groups, looked up as one catalog.</summary>
public static class PlayArt
{
    /// <summary>The groups, for the scene's content list (the splash paints them ahead).</summary>
    public static IReadOnlyList<ContentItem> Content { get; } = [GameArt.Player, GameArt.Play, GameArt.Hud, GameArt.Ui];

    /// <summary>One lookup over every group the play screen uses (no repainting).</summary>
    public static ArtCatalog Of(Scene scene) =>
        ArtCatalog.Combine(scene.Use(GameArt.Player), scene.Use(GameArt.Play), scene.Use(GameArt.Hud), scene.Use(GameArt.Ui));
}
