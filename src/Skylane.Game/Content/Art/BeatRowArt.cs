namespace Skylane.Game.Content.Art;

/// <summary>Which row an object is drawn for: its colour family and, for doubles, its height.</summary>
public enum BeatRowArt
{
    Air,
    Ground,
    Double,
}
