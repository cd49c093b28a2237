/*
 * Supplies Wren's frames as static arrays that copy sStand and override only what changes, so
 * sStand must stay declared above them.
 */
namespace Skylane.Game.Content.Art;

/// <summary>Wren's poses: an unhurried walk with her lantern, and standing at ease.</summary>
public static class WrenPoses
{
    private static readonly FigurePose sStand = new(FrontShoulder: 10, FrontElbow: 60, BackShoulder: 20, BackElbow: 10, FrontHip: 6, FrontKnee: 4, BackHip: -6, BackKnee: 4, Lean: 0, Eyes: FaceEyes.Open, Mouth: FaceMouth.Smile);

    /// <summary>
    /// The second frame shuts the eyes and bends both knees from 4 to 8.
    /// </summary>
    public static readonly FigurePose[] Idle =
    [
        sStand,
        sStand with { Eyes = FaceEyes.Closed, FrontKnee = 8, BackKnee = 8, HairSwing = 0.2f },
    ];

    /// <summary>
    /// The last two frames repeat the first two with front and back leg values swapped, so edit
    /// them in pairs; the back arm keeps sStand's values.
    /// </summary>
    public static readonly FigurePose[] Walk =
    [
        sStand with { FrontHip = 24, FrontKnee = 4, BackHip = -20, BackKnee = 18, FrontShoulder = -14, Lean = 3 },
        sStand with { FrontHip = 6, FrontKnee = 16, BackHip = -2, BackKnee = 40, FrontShoulder = 0, Lean = 3, Lift = 4, HairSwing = 0.3f },
        sStand with { FrontHip = -20, FrontKnee = 18, BackHip = 24, BackKnee = 4, FrontShoulder = 16, Lean = 3 },
        sStand with { FrontHip = -2, FrontKnee = 40, BackHip = 6, BackKnee = 16, FrontShoulder = 4, Lean = 3, Lift = 4, HairSwing = -0.3f },
    ];

    /// <summary>
    /// Only face and head change; the body stays in sStand.
    /// </summary>
    public static readonly FigurePose[] Monochrome =
    [
        sStand with { Eyes = FaceEyes.Wide, Mouth = FaceMouth.Open },
        sStand with { Eyes = FaceEyes.Closed, Mouth = FaceMouth.Flat, HeadTilt = 6 },
        sStand with { Eyes = FaceEyes.Smug, Mouth = FaceMouth.Smug, HeadTilt = -4 },
    ];
}
