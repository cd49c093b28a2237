using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>Who a figure is: colours, hair, clothes and size. <see cref="Size"/> scales the whole body (1 = the player, about 300 design units tall).</summary>
public sealed record Costume(
    Color Skin,
    Color Hair,
    Color Jacket,
    Color Accent,
    Color Bottom,
    Color Shoes,
    HairStyle HairStyle = HairStyle.Ponytail,
    OutfitStyle Outfit = OutfitStyle.Shorts,
    Headwear Headwear = Headwear.None,
    float Size = 1f)
{
    /// <summary>Colour of the irises.</summary>
    public Color Eyes { get; init; } = Palette.Outline;

    /// <summary>Colour of hats, crowns and the like.</summary>
    public Color HeadwearColor { get; init; } = Palette.Gold;

    /// <summary>A scarf whose tail streams behind (the player's).</summary>
    public bool Scarf { get; init; }

    /// <summary>Sleeves to the wrists instead of bare forearms.</summary>
    public bool LongSleeves { get; init; }

    /// <summary>A cape behind the body, in <see cref="Accent"/>.</summary>
    public bool Cape { get; init; }

    /// <summary>Gloves over the hands, in <see cref="Accent"/>.</summary>
    public bool Gloves { get; init; }

    /// <summary>Blush on the cheeks.</summary>
    public bool Blush { get; init; } = true;

    /// <summary>Outline colour; a figure drawn as a ghost or silhouette can change it.</summary>
    public Color Outline { get; init; } = Palette.Outline;
}
