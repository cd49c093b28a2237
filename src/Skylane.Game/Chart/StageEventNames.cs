namespace Skylane.Game.Chart;

/// <summary>The chart's event vocabulary: every name the stage's event dispatcher acts on.</summary>
public static class StageEventNames
{
    public const string Empty = "Empty";
    public const string StageEnd = "StageEnd";
    public const string Shake = "Shake";
    public const string Guh = "Guh";

    private static readonly HashSet<string> sAll = new(StringComparer.Ordinal)
    {
        "VesnaSpawn", "VesnaDrawGun", "VesnaShoot", "VesnaGlare", "VesnaSmug", "VesnaTransform", "VesnaCharge", "VesnaPreCharge",
        "TamsinSpawn", "Tamsin1-2", "Tamsin2-3", "Tamsin3-4",
        "WrenSpawn", "WrenWalkTransition", "WrenMonochromeTransition", "WrenWalkNightTransition",
        "LumoTalk", "StaffEnter", "StaffExit", "StaffEnterRed", "StaffExitRed", "VioletStaff", "VioletStaffFullCombo",
        "LeftSide", "LeftSideSlow", "RightSide", "RightSideSlow", "Centre", "CentreSlow",
        "SpawnLine", "SpawnRipple", "SpawnCross", "SpawnCircle", "SpawnCircleGroup",
        Shake, Guh, Empty, StageEnd,
    };

    /// <summary>Every event name, in no particular order.</summary>
    public static IReadOnlyCollection<string> All => sAll;

    /// <summary>True for a name of the vocabulary (exact, case-sensitive).</summary>
    public static bool IsKnown(string? name) => name != null && sAll.Contains(name);
}
