namespace Skylane.Game.Chart;

/// <summary>
/// The chart's event vocabulary, in one place: every name the stage's event dispatcher acts on. The
/// chart loader checks names against it, the dispatcher switches on these constants and the chart
/// composers write them.
/// </summary>
public static class StageEventNames
{
    // Vesna, the Red stage's opponent.
    public const string VesnaSpawn = "VesnaSpawn";
    public const string VesnaDrawGun = "VesnaDrawGun";
    public const string VesnaShoot = "VesnaShoot";
    public const string VesnaGlare = "VesnaGlare";
    public const string VesnaSmug = "VesnaSmug";
    public const string VesnaTransform = "VesnaTransform";
    public const string VesnaCharge = "VesnaCharge";
    public const string VesnaPreCharge = "VesnaPreCharge";

    // Tamsin, King's opponent, and her forms.
    public const string TamsinSpawn = "TamsinSpawn";
    public const string TamsinOneTwo = "Tamsin1-2";
    public const string TamsinTwoThree = "Tamsin2-3";
    public const string TamsinThreeFour = "Tamsin3-4";

    // Wren, Violet's walker.
    public const string WrenSpawn = "WrenSpawn";
    public const string WrenWalkTransition = "WrenWalkTransition";
    public const string WrenMonochromeTransition = "WrenMonochromeTransition";
    public const string WrenWalkNightTransition = "WrenWalkNightTransition";

    // The talk bubble and the staff characters.
    public const string LumoTalk = "LumoTalk";
    public const string StaffEnter = "StaffEnter";
    public const string StaffExit = "StaffExit";
    public const string StaffEnterRed = "StaffEnterRed";
    public const string StaffExitRed = "StaffExitRed";
    public const string VioletStaff = "VioletStaff";
    public const string VioletStaffFullCombo = "VioletStaffFullCombo";

    // King's background swings.
    public const string LeftSide = "LeftSide";
    public const string LeftSideSlow = "LeftSideSlow";
    public const string RightSide = "RightSide";
    public const string RightSideSlow = "RightSideSlow";
    public const string Centre = "Centre";
    public const string CentreSlow = "CentreSlow";

    // Spawned effects: the event's name is the effect's identifier.
    public const string SpawnLine = "SpawnLine";
    public const string SpawnRipple = "SpawnRipple";
    public const string SpawnCross = "SpawnCross";
    public const string SpawnCircle = "SpawnCircle";
    public const string SpawnCircleGroup = "SpawnCircleGroup";

    // The rest: a camera shake, arming the next voice beat, nothing, and the stage's end.
    public const string Shake = "Shake";
    public const string Guh = "Guh";
    public const string Empty = "Empty";
    public const string StageEnd = "StageEnd";

    private static readonly HashSet<string> sAll = new(StringComparer.Ordinal)
    {
        VesnaSpawn, VesnaDrawGun, VesnaShoot, VesnaGlare, VesnaSmug, VesnaTransform, VesnaCharge, VesnaPreCharge,
        TamsinSpawn, TamsinOneTwo, TamsinTwoThree, TamsinThreeFour,
        WrenSpawn, WrenWalkTransition, WrenMonochromeTransition, WrenWalkNightTransition,
        LumoTalk, StaffEnter, StaffExit, StaffEnterRed, StaffExitRed, VioletStaff, VioletStaffFullCombo,
        LeftSide, LeftSideSlow, RightSide, RightSideSlow, Centre, CentreSlow,
        SpawnLine, SpawnRipple, SpawnCross, SpawnCircle, SpawnCircleGroup,
        Shake, Guh, Empty, StageEnd,
    };

    /// <summary>Every event name, in no particular order.</summary>
    public static IReadOnlyCollection<string> All => sAll;

    /// <summary>True for a name of the vocabulary (exact, case-sensitive).</summary>
    public static bool IsKnown(string? name) => name != null && sAll.Contains(name);
}
