namespace Skylane.Game.Content.Art;

/// <summary>
/// A pose of the figure rig, facing right. Limb angles are degrees from hanging straight down,
/// positive towards the front (90 points forward, 180 straight up); an elbow or knee bends the
/// lower limb further round (elbows forward, knees backward). Lengths are design units at size 1.
/// </summary>
public readonly record struct FigurePose(
    float FrontShoulder = 15f,
    float FrontElbow = 25f,
    float BackShoulder = -20f,
    float BackElbow = 30f,
    float FrontHip = 8f,
    float FrontKnee = 5f,
    float BackHip = -8f,
    float BackKnee = 5f,
    float Lean = 0f,
    float Lift = 0f,
    float ShiftX = 0f,
    float HeadTilt = 0f,
    FaceEyes Eyes = FaceEyes.Open,
    FaceMouth Mouth = FaceMouth.Smile,
    bool FrontFist = false,
    bool BackFist = false,
    float HairSwing = 0f,
    float ScarfWave = 0f)
{
    /// <summary>Lets the feet leave the ground line: <see cref="Lift"/> then raises the hips by that much from a standing height.</summary>
    public bool Airborne { get; init; }

    /// <summary>A big glove on the front hand (punches).</summary>
    public bool FrontGlove { get; init; }

    /// <summary>Speed lines behind the body.</summary>
    public bool Speed { get; init; }
}
