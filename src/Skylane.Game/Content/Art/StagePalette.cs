using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// A stage's colours, shared by its background, its carousel art and its characters, and its names:
/// <see cref="Name"/> in its art's names ("red"), <see cref="Title"/> lettered on its carousel card.
/// </summary>
public sealed record StagePalette(string Name, string Title, Color Sky, Color Glow, Color Main, Color Deep, Color Accent, Color Line);
