/*
 * Supplies the player's key poses as plain data, with no drawing code of its own. PlayerArt pairs
 * each array with a sequence name, and its Sheet method draws one sprite frame per element, in
 * array order, through Figure.Draw with the same feet position. Adding, removing or reordering
 * elements therefore changes the frames of that "player/NAME" sequence directly, while a new array
 * becomes a sequence only once PlayerArt lists it. The arrays are shared and read again on every
 * Sheet call, and readonly protects the references but not the elements, so treat them as
 * constants.
 */
namespace Skylane.Game.Content.Art;

/// <summary>Mirel's poses, one array per animation. Air poses are drawn relative to her feet; the animator lifts her to the row.</summary>
public static class PlayerPoses
{
    /// <summary>
    /// The first, third and fourth frames share the same limb angles, so her body moves only in the
    /// second, where both knees bend further and the lean grows from 4 to 6. The last frame is the
    /// blink. When changing the stance, edit those three frames together or she will twitch between
    /// them.
    /// </summary>
    public static readonly FigurePose[] Idle =
    [
        new(FrontShoulder: 25, FrontElbow: 85, BackShoulder: -5, BackElbow: 95, FrontHip: 14, FrontKnee: 10, BackHip: -14, BackKnee: 12, Lean: 4, FrontFist: true, BackFist: true),
        new(FrontShoulder: 22, FrontElbow: 92, BackShoulder: -8, BackElbow: 100, FrontHip: 16, FrontKnee: 22, BackHip: -12, BackKnee: 24, Lean: 6, FrontFist: true, BackFist: true, HairSwing: 0.4f, ScarfWave: 0.3f),
        new(FrontShoulder: 25, FrontElbow: 85, BackShoulder: -5, BackElbow: 95, FrontHip: 14, FrontKnee: 10, BackHip: -14, BackKnee: 12, Lean: 4, FrontFist: true, BackFist: true, HairSwing: 0.1f, ScarfWave: 0.6f),
        new(FrontShoulder: 25, FrontElbow: 85, BackShoulder: -5, BackElbow: 95, FrontHip: 14, FrontKnee: 10, BackHip: -14, BackKnee: 12, Lean: 4, FrontFist: true, BackFist: true, Eyes: FaceEyes.Closed, ScarfWave: 0.8f),
    ];

    /// <summary>
    /// Two strides of three frames: the second half repeats the first with front and back limbs
    /// exchanged, so the front hip's 38 in frame 0 is the back hip's 38 in frame 3. Change frames
    /// in such pairs to keep the gait even. ScarfWave climbs by sixths, 0 to 0.83, so one more step
    /// would reach a full 1.
    /// </summary>
    public static readonly FigurePose[] Run =
    [
        new(FrontShoulder: -40, FrontElbow: 80, BackShoulder: 45, BackElbow: 80, FrontHip: 38, FrontKnee: 8, BackHip: -34, BackKnee: 40, Lean: 12, FrontFist: true, BackFist: true, HairSwing: -0.4f, ScarfWave: 0f),
        new(FrontShoulder: -18, FrontElbow: 85, BackShoulder: 22, BackElbow: 85, FrontHip: 18, FrontKnee: 28, BackHip: -12, BackKnee: 85, Lean: 12, FrontFist: true, BackFist: true, HairSwing: 0.3f, ScarfWave: 0.17f),
        new(FrontShoulder: 8, FrontElbow: 85, BackShoulder: -6, BackElbow: 85, FrontHip: -8, FrontKnee: 15, BackHip: 48, BackKnee: 100, Lean: 12, Lift: 8, FrontFist: true, BackFist: true, HairSwing: 0.6f, ScarfWave: 0.33f),
        new(FrontShoulder: 45, FrontElbow: 80, BackShoulder: -40, BackElbow: 80, FrontHip: -34, FrontKnee: 40, BackHip: 38, BackKnee: 8, Lean: 12, FrontFist: true, BackFist: true, HairSwing: -0.4f, ScarfWave: 0.5f),
        new(FrontShoulder: 22, FrontElbow: 85, BackShoulder: -18, BackElbow: 85, FrontHip: -12, FrontKnee: 85, BackHip: 18, BackKnee: 28, Lean: 12, FrontFist: true, BackFist: true, HairSwing: 0.3f, ScarfWave: 0.67f),
        new(FrontShoulder: -6, FrontElbow: 85, BackShoulder: 8, BackElbow: 85, FrontHip: 48, FrontKnee: 100, BackHip: -8, BackKnee: 15, Lean: 12, Lift: 8, FrontFist: true, BackFist: true, HairSwing: 0.6f, ScarfWave: 0.83f),
    ];

    /// <summary>
    /// The knees start tucked and open in the second frame (front 95 to 80, back 105 to 70) while
    /// Lift drops from 10 to 0, leading towards the straighter legs of Fall.
    /// </summary>
    public static readonly FigurePose[] Jump =
    [
        new(FrontShoulder: 120, FrontElbow: 15, BackShoulder: -125, BackElbow: -20, FrontHip: 60, FrontKnee: 95, BackHip: 20, BackKnee: 105, Lean: -4, Lift: 10, Mouth: FaceMouth.Open, HairSwing: 1f, ScarfWave: 0.25f) { Airborne = true },
        new(FrontShoulder: 115, FrontElbow: 10, BackShoulder: -128, BackElbow: -10, FrontHip: 45, FrontKnee: 80, BackHip: -10, BackKnee: 70, Lean: 0, Lift: 0, HairSwing: 0.5f, ScarfWave: 0.5f) { Airborne = true },
    ];

    /// <summary>
    /// A single held frame. The shoulders stay within three of Jump's last frame (118 against 115,
    /// -125 against -128), so the arms barely move at the change, while HairSwing flips to -1 to
    /// show the descent.
    /// </summary>
    public static readonly FigurePose[] Fall =
    [
        new(FrontShoulder: 118, FrontElbow: 10, BackShoulder: -125, BackElbow: 10, FrontHip: 18, FrontKnee: 15, BackHip: -12, BackKnee: 30, Lean: -2, Mouth: FaceMouth.Open, HairSwing: -1f, ScarfWave: 0.75f) { Airborne = true },
    ];

    /// <summary>
    /// Absorbs the impact, then rises: the front knee goes from 105 to 45 and Lean from 18 to 8,
    /// heading for Idle's 10 and 4. Airborne is not set here, unlike in Jump and Fall.
    /// </summary>
    public static readonly FigurePose[] Land =
    [
        new(FrontShoulder: 45, FrontElbow: 30, BackShoulder: 25, BackElbow: 40, FrontHip: 62, FrontKnee: 105, BackHip: -25, BackKnee: 110, Lean: 18, HairSwing: 1f, ScarfWave: 0.1f),
        new(FrontShoulder: 30, FrontElbow: 70, BackShoulder: 0, BackElbow: 80, FrontHip: 30, FrontKnee: 45, BackHip: -20, BackKnee: 50, Lean: 8, FrontFist: true, BackFist: true, HairSwing: 0.5f, ScarfWave: 0.3f),
    ];

    /// <summary>
    /// Wind-up, kick, recovery: the front knee goes from 110 to 0 and back to 40, and only the kick
    /// sets Speed. PlayerArt also draws these frames as "player/blue-hit", with a ghost strength of
    /// 0.8, 0.65 and 0.5; a seventh frame would push that value below zero, to -0.1.
    /// </summary>
    public static readonly FigurePose[] AirHit =
    [
        new(FrontShoulder: -40, FrontElbow: 100, BackShoulder: 60, BackElbow: 60, FrontHip: 70, FrontKnee: 110, BackHip: 10, BackKnee: 100, Lean: -8, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: 0.8f, ScarfWave: 0.2f) { Airborne = true },
        new(FrontShoulder: -30, FrontElbow: 70, BackShoulder: 50, BackElbow: 70, FrontHip: 98, FrontKnee: 0, BackHip: -15, BackKnee: 110, Lean: -16, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Shout, HairSwing: -0.8f, ScarfWave: 0.5f) { Airborne = true, Speed = true },
        new(FrontShoulder: 20, FrontElbow: 60, BackShoulder: -40, BackElbow: 60, FrontHip: 70, FrontKnee: 40, BackHip: -10, BackKnee: 80, Lean: -6, FrontFist: true, BackFist: true, Mouth: FaceMouth.Open, HairSwing: -0.4f, ScarfWave: 0.8f) { Airborne = true },
    ];

    /// <summary>
    /// The same three beats as AirHit, but struck with the arm: the front elbow straightens from
    /// 110 to 0 on the middle frame, the only one with Speed. The legs stay spread and planted.
    /// </summary>
    public static readonly FigurePose[] GroundHit =
    [
        new(FrontShoulder: -30, FrontElbow: 110, BackShoulder: 50, BackElbow: 70, FrontHip: 32, FrontKnee: 18, BackHip: -30, BackKnee: 12, Lean: -4, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, ScarfWave: 0.2f),
        new(FrontShoulder: 88, FrontElbow: 0, BackShoulder: -45, BackElbow: 70, FrontHip: 40, FrontKnee: 25, BackHip: -38, BackKnee: 5, Lean: 16, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Shout, HairSwing: -0.7f, ScarfWave: 0.5f) { Speed = true },
        new(FrontShoulder: 70, FrontElbow: 25, BackShoulder: -20, BackElbow: 80, FrontHip: 36, FrontKnee: 22, BackHip: -32, BackKnee: 10, Lean: 10, FrontFist: true, BackFist: true, HairSwing: -0.3f, ScarfWave: 0.8f),
    ];

    /// <summary>
    /// Both arms swing down together, the front shoulder passing 122, 62 and 30. The drop is part
    /// of the poses themselves, as Lift falls from 60 through 45 to 15.
    /// </summary>
    public static readonly FigurePose[] Slice =
    [
        new(FrontShoulder: 122, FrontElbow: 60, BackShoulder: -130, BackElbow: -30, FrontHip: 55, FrontKnee: 90, BackHip: -5, BackKnee: 95, Lean: -12, Lift: 60, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: 1f, ScarfWave: 0.1f) { Airborne = true },
        new(FrontShoulder: 62, FrontElbow: 0, BackShoulder: 52, BackElbow: 8, FrontHip: 40, FrontKnee: 60, BackHip: -25, BackKnee: 70, Lean: 18, Lift: 45, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Shout, HairSwing: -1f, ScarfWave: 0.45f) { Airborne = true, Speed = true },
        new(FrontShoulder: 30, FrontElbow: 10, BackShoulder: 20, BackElbow: 20, FrontHip: 35, FrontKnee: 40, BackHip: -25, BackKnee: 45, Lean: 12, Lift: 15, FrontFist: true, BackFist: true, Mouth: FaceMouth.Open, HairSwing: -0.5f, ScarfWave: 0.8f) { Airborne = true },
    ];

    /// <summary>
    /// The two frames alternate arms: one elbow is straight at 0 while the other is folded to 100
    /// or 105. Each frame is already a strike, so both set Speed and there is no wind-up.
    /// </summary>
    public static readonly FigurePose[] Punch =
    [
        new(FrontShoulder: 90, FrontElbow: 0, BackShoulder: 40, BackElbow: 100, FrontHip: 40, FrontKnee: 25, BackHip: -36, BackKnee: 8, Lean: 14, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Shout, HairSwing: -0.5f, ScarfWave: 0.2f) { FrontGlove = true, Speed = true },
        new(FrontShoulder: 35, FrontElbow: 105, BackShoulder: 86, BackElbow: 0, FrontHip: 38, FrontKnee: 28, BackHip: -36, BackKnee: 8, Lean: 18, FrontFist: true, BackFist: true, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: 0.5f, ScarfWave: 0.7f) { FrontGlove = true, Speed = true },
    ];

    /// <summary>
    /// Two nearly equal frames make a tremble rather than a movement: shoulders, hips and knees
    /// shift by only 2 to 5, while ScarfWave jumps by half.
    /// </summary>
    public static readonly FigurePose[] HoldAir =
    [
        new(FrontShoulder: 92, FrontElbow: 0, BackShoulder: 80, BackElbow: 6, FrontHip: -8, FrontKnee: 40, BackHip: -30, BackKnee: 65, Lean: 14, FrontFist: false, BackFist: false, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: -0.8f, ScarfWave: 0.2f) { Airborne = true },
        new(FrontShoulder: 94, FrontElbow: 0, BackShoulder: 82, BackElbow: 6, FrontHip: -4, FrontKnee: 45, BackHip: -26, BackKnee: 70, Lean: 14, FrontFist: false, BackFist: false, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: -1f, ScarfWave: 0.7f) { Airborne = true },
    ];

    /// <summary>
    /// The grounded counterpart of HoldAir, with the same small shifts. The back hip stays at -42
    /// in both frames, which keeps her stance braced, and Airborne is left unset.
    /// </summary>
    public static readonly FigurePose[] HoldGround =
    [
        new(FrontShoulder: 86, FrontElbow: 4, BackShoulder: 76, BackElbow: 10, FrontHip: 42, FrontKnee: 32, BackHip: -42, BackKnee: 10, Lean: 14, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: -0.5f, ScarfWave: 0.2f),
        new(FrontShoulder: 88, FrontElbow: 4, BackShoulder: 78, BackElbow: 10, FrontHip: 44, FrontKnee: 36, BackHip: -42, BackKnee: 12, Lean: 15, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: -0.8f, ScarfWave: 0.7f),
    ];

    /// <summary>
    /// The arms spread to reach both rows at once: the shoulders are 64 apart in the first frame
    /// and 69 in the second, against 12 in HoldAir.
    /// </summary>
    public static readonly FigurePose[] HoldDouble =
    [
        new(FrontShoulder: 122, FrontElbow: 0, BackShoulder: 58, BackElbow: 0, FrontHip: 20, FrontKnee: 50, BackHip: -22, BackKnee: 70, Lean: 6, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Shout, HairSwing: -0.6f, ScarfWave: 0.2f) { Airborne = true },
        new(FrontShoulder: 124, FrontElbow: 0, BackShoulder: 55, BackElbow: 0, FrontHip: 24, FrontKnee: 55, BackHip: -18, BackKnee: 75, Lean: 6, Eyes: FaceEyes.Angry, Mouth: FaceMouth.Grit, HairSwing: -0.9f, ScarfWave: 0.7f) { Airborne = true },
    ];

    /// <summary>
    /// A recoil that eases off: Lean goes from -18 to -10 and HeadTilt from -12 to -6, with the
    /// wince kept throughout. No other sequence here tilts the head.
    /// </summary>
    public static readonly FigurePose[] Hurt =
    [
        new(FrontShoulder: -60, FrontElbow: 40, BackShoulder: -95, BackElbow: 30, FrontHip: 24, FrontKnee: 30, BackHip: -18, BackKnee: 22, Lean: -18, HeadTilt: -12, Eyes: FaceEyes.Wince, Mouth: FaceMouth.Open, HairSwing: 1f, ScarfWave: 0.3f),
        new(FrontShoulder: -30, FrontElbow: 60, BackShoulder: -60, BackElbow: 50, FrontHip: 28, FrontKnee: 45, BackHip: -12, BackKnee: 40, Lean: -10, HeadTilt: -6, Eyes: FaceEyes.Wince, Mouth: FaceMouth.Flat, HairSwing: 0.4f, ScarfWave: 0.6f),
    ];
}
