using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>One sprite of a <see cref="SpriteSheet"/> before painting: size and pivot in design units, and how to paint it.</summary>
internal sealed record SheetCell(string Name, float Width, float Height, float PivotX, float PivotY, SpriteBorder Border, Action<Painter> Paint);
