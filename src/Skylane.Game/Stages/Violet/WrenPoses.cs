using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages.Violet;

/// <summary>Wren's poses: an unhurried walk with her lantern (the crews' walk), and standing at ease.</summary>
public static class WrenPoses
{
    private static readonly FigurePose sStand = StaffArt.Stand;

    public static readonly FigurePose[] Idle =
    [
        sStand,
        sStand with { Eyes = FaceEyes.Closed, FrontKnee = 8, BackKnee = 8, HairSwing = 0.2f },
    ];

    public static FigurePose[] Walk => StaffArt.Walk;

    public static readonly FigurePose[] Monochrome =
    [
        sStand with { Eyes = FaceEyes.Wide, Mouth = FaceMouth.Open },
        sStand with { Eyes = FaceEyes.Closed, Mouth = FaceMouth.Flat, HeadTilt = 6 },
        sStand with { Eyes = FaceEyes.Smug, Mouth = FaceMouth.Smug, HeadTilt = -4 },
    ];
}
