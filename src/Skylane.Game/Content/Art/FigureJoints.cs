using System.Numerics;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Where a posed figure's joints are, in the cell's design units (already mirrored for a figure
/// facing left), so props can be drawn in its hands or behind its back.
/// </summary>
public readonly record struct FigureJoints(
    Vector2 Hip,
    Vector2 Neck,
    Vector2 Head,
    Vector2 FrontShoulder,
    Vector2 FrontElbow,
    Vector2 FrontHand,
    Vector2 BackShoulder,
    Vector2 BackElbow,
    Vector2 BackHand,
    Vector2 FrontKnee,
    Vector2 FrontFoot,
    Vector2 BackKnee,
    Vector2 BackFoot,
    float HeadRadius,
    float Facing);
