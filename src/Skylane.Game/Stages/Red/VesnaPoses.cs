/*
 * Holds the key poses of Vesna's moves as arrays of frames, with no timing of their own. Nearly
 * everything derives from two base poses, sStand for her normal form and sFight for the blaze and
 * the charge: each frame copies a base and changes only the named values, so an edit to a base
 * reaches every frame that does not override it. Static fields are set in the order they are
 * written, so each base has to stay above the arrays built from it.
 */
using Skylane.Game.Content.Art;
namespace Skylane.Game.Stages.Red;

/// <summary>Vesna's poses (drawn facing right, shown mirrored to face the player).</summary>
public static class VesnaPoses
{
    /// <summary>
    /// The relaxed stance: neither fist is set here, so the gun poses ask for FrontFist themselves.
    /// </summary>
    private static readonly FigurePose sStand = new(FrontShoulder: -32, FrontElbow: 70, BackShoulder: -18, BackElbow: 60, FrontHip: 8, FrontKnee: 2, BackHip: -10, BackKnee: 4, Lean: -3);

    /// <summary>
    /// The first frame is the base itself; the second only bends the knees a little and stirs hair
    /// and scarf, which reads as breathing when looped.
    /// </summary>
    public static readonly FigurePose[] Idle =
    [
        sStand,
        sStand with { FrontKnee = 8, BackKnee = 10, HairSwing = 0.3f, ScarfWave = 0.4f },
    ];

    /// <summary>Walking in with a swagger.</summary>
    public static readonly FigurePose[] Walk =
    [
        sStand with { FrontHip = 24, FrontKnee = 4, BackHip = -20, BackKnee = 18, BackShoulder = 14, Lean = -1 },
        sStand with { FrontHip = 6, FrontKnee = 16, BackHip = -2, BackKnee = 40, Lean = -1, Lift = 4, HairSwing = 0.3f },
        sStand with { FrontHip = -20, FrontKnee = 18, BackHip = 24, BackKnee = 4, BackShoulder = -30, Lean = -1 },
        sStand with { FrontHip = -2, FrontKnee = 40, BackHip = 6, BackKnee = 16, Lean = -1, Lift = 4, HairSwing = -0.3f },
    ];

    /// <summary>Holding her aim on the player.</summary>
    public static readonly FigurePose[] Aim =
    [
        sStand with { FrontShoulder = 90, FrontElbow = 0, FrontFist = true, Lean = 2, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Smug },
        sStand with { FrontShoulder = 88, FrontElbow = 0, FrontFist = true, Lean = 2, FrontKnee = 6, BackKnee = 8, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Smug, HairSwing = 0.3f },
    ];

    /// <summary>
    /// The front arm drops to the hip, then comes up bent, with the elbow at 88; Aim straightens it
    /// to 0.
    /// </summary>
    public static readonly FigurePose[] DrawGun =
    [
        sStand with { FrontShoulder = -20, FrontElbow = 10, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Flat, Lean = 2 },
        sStand with { FrontShoulder = 62, FrontElbow = 88, FrontFist = true, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Smug, Lean = -4 },
    ];

    /// <summary>
    /// The first frame has the same level arm as Aim, 90 with a straight elbow, so the shot starts
    /// from the aim. The second kicks the arm up to 104 and swings Lean from 5 to -5.
    /// </summary>
    public static readonly FigurePose[] Shoot =
    [
        sStand with { FrontShoulder = 90, FrontElbow = 0, FrontFist = true, Lean = 5, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Shout, HairSwing = -0.5f },
        sStand with { FrontShoulder = 104, FrontElbow = 18, FrontFist = true, Lean = -5, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Grit, HairSwing = 0.4f },
    ];

    public static readonly FigurePose[] Glare = [sStand with { BackShoulder = -30, BackElbow = 75, HeadTilt = 8, Eyes = FaceEyes.Angry, Mouth = FaceMouth.Flat }];

    public static readonly FigurePose[] Smug = [sStand with { BackShoulder = 60, BackElbow = 100, HeadTilt = -8, Lean = -6, Eyes = FaceEyes.Smug, Mouth = FaceMouth.Smug }];

    /// <summary>
    /// The last two frames differ only in HairSwing, 1 against -1, so the hair whips while the
    /// raised arms hold still.
    /// </summary>
    public static readonly FigurePose[] Transform =
    [
        sStand with { FrontShoulder = 40, FrontElbow = 10, BackShoulder = -40, BackElbow = 10, Eyes = FaceEyes.Closed, Mouth = FaceMouth.Flat },
        sStand with { FrontShoulder = 122, FrontElbow = 0, BackShoulder = -125, BackElbow = 0, Eyes = FaceEyes.Wide, Mouth = FaceMouth.Shout, HairSwing = 1f },
        sStand with { FrontShoulder = 122, FrontElbow = 0, BackShoulder = -125, BackElbow = 0, Eyes = FaceEyes.Wide, Mouth = FaceMouth.Shout, HairSwing = -1f },
    ];

    /// <summary>
    /// The fighting stance has both fists closed and an angry, gritted face; frames with open hands
    /// or another face have to override these.
    /// </summary>
    private static readonly FigurePose sFight = new(FrontShoulder: 30, FrontElbow: 95, BackShoulder: -10, BackElbow: 95, FrontHip: 28, FrontKnee: 20, BackHip: -28, BackKnee: 12, Lean: 6, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, FrontFist: true, BackFist: true);

    public static readonly FigurePose[] Blaze = [sFight, sFight with { FrontKnee = 28, BackKnee = 20, HairSwing = 0.6f, ScarfWave = 0.5f }];

    /// <summary>
    /// Both hands are opened and brought forward together, and the knees sink from 45 to 55 as she
    /// gathers the charge.
    /// </summary>
    public static readonly FigurePose[] PreCharge =
    [
        sFight with { FrontShoulder = 70, FrontElbow = 30, BackShoulder = 60, BackElbow = 40, FrontKnee = 45, BackKnee = 45, Lean = 12, FrontFist = false, BackFist = false },
        sFight with { FrontShoulder = 74, FrontElbow = 26, BackShoulder = 64, BackElbow = 36, FrontKnee = 55, BackKnee = 55, Lean = 14, FrontFist = false, BackFist = false, HairSwing = -0.5f },
    ];

    /// <summary>
    /// The two frames stay within a few units of each other, so the loop trembles rather than
    /// moves; Speed is set on both.
    /// </summary>
    public static readonly FigurePose[] Charge =
    [
        sFight with { FrontShoulder = 95, FrontElbow = 0, BackShoulder = -60, BackElbow = 40, FrontHip = 50, FrontKnee = 30, BackHip = -45, BackKnee = 10, Lean = 22, Mouth = FaceMouth.Shout, HairSwing = -1f, Speed = true },
        sFight with { FrontShoulder = 92, FrontElbow = 0, BackShoulder = -70, BackElbow = 40, FrontHip = 46, FrontKnee = 34, BackHip = -48, BackKnee = 14, Lean = 24, Mouth = FaceMouth.Shout, HairSwing = -0.7f, Speed = true },
    ];

    public static readonly FigurePose[] Hit = [sFight with { FrontShoulder = 60, FrontElbow = 105, BackShoulder = 50, BackElbow = 110, Lean = -16, HeadTilt = -10, Eyes = FaceEyes.Wince, Mouth = FaceMouth.Open }];

    /// <summary>
    /// Airborne is set in a second copy, which keeps all the values of the first; Lift raises her
    /// by 40.
    /// </summary>
    public static readonly FigurePose[] Knockback =
    [
        sFight with { FrontShoulder = -80, FrontElbow = 30, BackShoulder = -110, BackElbow = 20, FrontHip = 40, FrontKnee = 50, BackHip = 10, BackKnee = 60, Lean = -30, HeadTilt = -16, Lift = 40, Eyes = FaceEyes.Wince, Mouth = FaceMouth.Open, FrontFist = false, BackFist = false, HairSwing = 1f } with { Airborne = true },
    ];
}
