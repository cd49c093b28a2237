namespace Skylane.Game.Content.Art;

/// <summary>What a figure wears below the jacket.</summary>
public enum OutfitStyle
{
    Shorts,
    Skirt,
    Trousers,

    /// <summary>A long coat or gown to the knees.</summary>
    Long,
}
