using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages;

/// <summary>
/// What a carousel arrow shows of its world through the arrow's window: six shapes along its
/// bottom (the i-th at x, its top at a staggered height) in a fill colour, over a ground band.
/// </summary>
public sealed record CarouselGlimpse(Func<int, float, float, Shape> Shape, Func<StagePalette, Color> Fill, Func<StagePalette, Color> Ground)
{
    /// <summary>A city's skyline in the world's own colours.</summary>
    public static readonly CarouselGlimpse Skyline = new((_, x, top) => Content.Art.Shape.RoundRect(x, top, 36, 150, 6), s => s.Main, s => s.Deep);
}
