namespace Skylane.Game.Content.Art;

/// <summary>What a figure wears on its head.</summary>
public enum Headwear
{
    None,
    WideHat,
    Crown,
    Cap,
    Headphones,
    Hood,
}
