namespace Skylane.Game.Content.Art;

/// <summary>
/// What the stages' crews and results casts share: their moves (a wave, a point, a cheer, a bow and
/// the unhurried walk), and the results screen's cast sequence "results/cast/STAGE" (chosen by
/// "StageID"). Each stage's own people are painted in its folder.
/// </summary>
public static class StaffArt
{
    public static readonly FigurePose Wave = new(FrontShoulder: 122, FrontElbow: 20, BackShoulder: -10, BackElbow: 40, FrontHip: 8, FrontKnee: 4, BackHip: -8, BackKnee: 4, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open);
    public static readonly FigurePose Point = new(FrontShoulder: 95, FrontElbow: 0, BackShoulder: -20, BackElbow: 60, FrontHip: 10, FrontKnee: 6, BackHip: -10, BackKnee: 4, Lean: 4, Eyes: FaceEyes.Open, Mouth: FaceMouth.Open);
    public static readonly FigurePose Cheer = new(FrontShoulder: 122, FrontElbow: 0, BackShoulder: -126, BackElbow: 0, FrontHip: 14, FrontKnee: 20, BackHip: -14, BackKnee: 20, Lift: 20, Eyes: FaceEyes.Happy, Mouth: FaceMouth.Open) { Airborne = true };
    public static readonly FigurePose Bow = new(FrontShoulder: 30, FrontElbow: 30, BackShoulder: 20, BackElbow: 40, FrontHip: 6, FrontKnee: 4, BackHip: -6, BackKnee: 4, Lean: 28, HeadTilt: 10, Eyes: FaceEyes.Closed, Mouth: FaceMouth.Smile);

    /// <summary>Standing at ease, a lantern or a flag in hand: where the walk starts from.</summary>
    public static readonly FigurePose Stand = new(FrontShoulder: 10, FrontElbow: 60, BackShoulder: 20, BackElbow: 10, FrontHip: 6, FrontKnee: 4, BackHip: -6, BackKnee: 4, Lean: 0, Eyes: FaceEyes.Open, Mouth: FaceMouth.Smile);

    /// <summary>An unhurried walk, four steps a cycle.</summary>
    public static readonly FigurePose[] Walk =
    [
        Stand with { FrontHip = 24, FrontKnee = 4, BackHip = -20, BackKnee = 18, FrontShoulder = -14, Lean = 3 },
        Stand with { FrontHip = 6, FrontKnee = 16, BackHip = -2, BackKnee = 40, FrontShoulder = 0, Lean = 3, Lift = 4, HairSwing = 0.3f },
        Stand with { FrontHip = -20, FrontKnee = 18, BackHip = 24, BackKnee = 4, FrontShoulder = 16, Lean = 3 },
        Stand with { FrontHip = -2, FrontKnee = 40, BackHip = 6, BackKnee = 16, FrontShoulder = 4, Lean = 3, Lift = 4, HairSwing = -0.3f },
    ];

    /// <summary>The character who celebrates on the results screen after <paramref name="stage"/> ("results/cast/STAGE").</summary>
    internal static void Results(SpriteSheet sheet, string stage, Costume c, FigurePose[] poses, OpponentArt.Props? front = null, OpponentArt.Props? behind = null) =>
        OpponentArt.Cast(sheet, $"results/cast/{stage}", c, poses, behind, front);
}
