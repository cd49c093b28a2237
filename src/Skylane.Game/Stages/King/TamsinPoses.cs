/*
 * Builds the frames of a move by copying the form's base stance and overwriting the joints, face
 * and height that the move changes, so whatever a move leaves out, such as the knees in a charge,
 * still comes from the base. The methods share no changing state, and each call returns a new
 * array.
 */
using Skylane.Game.Content.Art;
namespace Skylane.Game.Stages.King;

/// <summary>Tamsin's poses for each of her four forms (0 to 3): she rises off the floor as she grows.</summary>
public static class TamsinPoses
{
    /// <summary>
    /// Indexed by form. Base reads just the last two entries, but Knockback indexes with the form
    /// itself, so a form outside 0 to 3 throws there.
    /// </summary>
    private static readonly float[] sLift = [0f, 0f, 40f, 70f];

    public static FigurePose[] Idle(int form)
    {
        FigurePose b = Base(form);
        // From form 2 the second frame also rises by 10, so form 2 bobs between 40 and 50 and form
        // 3 between 70 and 80.
        return [b, b with { FrontKnee = b.FrontKnee + 8, BackKnee = b.BackKnee + 8, Lift = b.Lift + (form >= 2 ? 10 : 0), HairSwing = 0.4f, ScarfWave = 0.5f }];
    }

    public static FigurePose[] Charge(int form)
    {
        FigurePose b = Base(form);
        return
        [
            b with { FrontShoulder = 100, FrontElbow = -10, BackShoulder = -60, FrontHip = 46, BackHip = -40, Lean = 20, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Shout, Speed = true, HairSwing = -1f },
            b with { FrontShoulder = 96, FrontElbow = -6, BackShoulder = -70, FrontHip = 42, BackHip = -44, Lean = 22, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Shout, Speed = true, HairSwing = -0.7f },
        ];
    }

    public static FigurePose[] Hit(int form) => [Base(form) with { FrontShoulder = 40, FrontElbow = 60, BackShoulder = 30, BackElbow = 90, Lean = -14, HeadTilt = -10, Eyes = FaceEyes.Wince, Mouth = FaceMouth.Open }];

    /// <summary>
    /// The throw adds 40 to the form's own lift, giving 40, 40, 80 and 110, and marks the grounded
    /// forms as airborne too.
    /// </summary>
    public static FigurePose[] Knockback(int form) =>
    [
        Base(form) with { FrontShoulder = -70, FrontElbow = 30, BackShoulder = -100, FrontHip = 40, FrontKnee = 50, BackHip = 10, BackKnee = 60, Lean = -28, HeadTilt = -14, Lift = sLift[form] + 40, Eyes = FaceEyes.Wince, Mouth = FaceMouth.Open, HairSwing = 1f, Airborne = true },
    ];

    /// <summary>
    /// The last arm takes form 3 and any other number that is not 0, 1 or 2.
    /// </summary>
    private static FigurePose Base(int form) => form switch
    {
        0 => new(FrontShoulder: 40, FrontElbow: 50, BackShoulder: -15, BackElbow: 60, FrontHip: 20, FrontKnee: 12, BackHip: -22, BackKnee: 8, Lean: 4, Eyes: FaceEyes.Open, Mouth: FaceMouth.Flat, FrontFist: true, BackFist: true),
        1 => new(FrontShoulder: 60, FrontElbow: 60, BackShoulder: -30, BackElbow: 70, FrontHip: 14, FrontKnee: 6, BackHip: -16, BackKnee: 6, Lean: -2, Eyes: FaceEyes.Smug, Mouth: FaceMouth.Smug, FrontFist: true),
        2 => new(FrontShoulder: 70, FrontElbow: 50, BackShoulder: -40, BackElbow: 40, FrontHip: 20, FrontKnee: 30, BackHip: -10, BackKnee: 40, Lean: 0, Lift: sLift[2], Eyes: FaceEyes.Angry, Mouth: FaceMouth.Smile, FrontFist: true) { Airborne = true },
        _ => new(FrontShoulder: 115, FrontElbow: 10, BackShoulder: -120, BackElbow: -10, FrontHip: 10, FrontKnee: 20, BackHip: -8, BackKnee: 30, Lean: 0, Lift: sLift[3], Eyes: FaceEyes.Open, Mouth: FaceMouth.Smile) { Airborne = true },
    };
}
