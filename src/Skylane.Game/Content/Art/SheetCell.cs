using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// One sprite of a <see cref="SpriteSheet"/> before painting: size and pivot in design units, and
/// how to paint it. Its empty margins are cut off when it is packed (only empty rows for layers
/// that tile, nothing for nine-slice sprites, whose borders count from the cell's edges).
/// </summary>
internal sealed record SheetCell(string Name, float Width, float Height, float PivotX, float PivotY, SpriteBorder Border, Action<Painter> Paint)
{
    /// <summary>Keep the cell's full width (tiling layers): only empty rows are cut.</summary>
    public bool KeepWidth { get; init; }
}
