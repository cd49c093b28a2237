using System.Numerics;

namespace Skylane.Game.Content.Art;

/// <summary>
/// The note field's layout in world units (the camera is 19.2 x 10.8 units at 16:9, centre at 0,0)
/// that the art is drawn to: double beats span exactly <see cref="RowGap"/>, the player's feet
/// stand on the rooftop line, hold bodies stretch along x. The play scene places its row anchors
/// and the player with these numbers so sprites and rows line up.
/// </summary>
public static class PlayfieldMetrics
{
    /// <summary>Height of the air row (about 40 % of the screen from the top).</summary>
    public const float AirRowY = 1.0f;

    /// <summary>Height of the ground row (about 70 % of the screen from the top).</summary>
    public const float GroundRowY = -2.2f;

    /// <summary>From the ground row up to the air row: what a double beat spans.</summary>
    public const float RowGap = AirRowY - GroundRowY;

    /// <summary>Halfway between the rows: where double beats and row-spanning effects sit.</summary>
    public const float MiddleRowY = (AirRowY + GroundRowY) / 2f;

    /// <summary>Horizontal position of the hit point, just right of the player.</summary>
    public const float HitPointX = -4.6f;

    /// <summary>Beats further left than this are despawned, a world unit past the hit point.</summary>
    public const float DespawnX = HitPointX - 1f;

    /// <summary>Height of the rooftop line the player stands on (her sprites' pivot is at her feet).</summary>
    public const float GroundLineY = -3.1f;

    /// <summary>Where the player stands (about 15 % of the width from the left).</summary>
    public static readonly Vector3 PlayerFeet = new(-6.8f, GroundLineY, 0f);

    /// <summary>Diameter of a plain single-row beat.</summary>
    public const float BeatSize = 1.25f;

    /// <summary>Screen height in world units; backgrounds are drawn to fill it.</summary>
    public const float ScreenHeight = 10.8f;

    /// <summary>Screen width in world units at 16:9.</summary>
    public const float ScreenWidth = 19.2f;

    /// <summary><see cref="RowGap"/> in design units (pixels of a 1080p screen).</summary>
    public const float RowGapPx = RowGap * ArtCatalog.DesignUnitsPerWorldUnit;

    /// <summary><see cref="BeatSize"/> in design units.</summary>
    public const float BeatPx = BeatSize * ArtCatalog.DesignUnitsPerWorldUnit;
}
