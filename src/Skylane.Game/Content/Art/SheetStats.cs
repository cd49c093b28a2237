namespace Skylane.Game.Content.Art;

/// <summary>What one sheet cost to paint: its sprites, atlas pages and their pixels, and the paint time summed over threads (ms).</summary>
public sealed record SheetStats(string Sheet, int Sprites, int Pages, long PagePixels, double PaintMilliseconds);
