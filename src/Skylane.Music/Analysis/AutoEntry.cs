namespace Skylane.Music.Analysis;

/// <summary>One entry of an automatic chart: from <see cref="Seconds"/> (to <see cref="EndSeconds"/> for holds and pummels) of the audio, and in the chart's beats.</summary>
public readonly record struct AutoEntry(AutoEntryKind Kind, double Seconds, double EndSeconds, double Beat, double EndBeat)
{
    /// <summary>True for what the player presses for: taps, holds, pummels, and obstacles (jumped).</summary>
    public bool IsPress => Kind is not (AutoEntryKind.Health or AutoEntryKind.ScoreAir or AutoEntryKind.ScoreGround);

    public bool Lasts => Kind is AutoEntryKind.AirHold or AutoEntryKind.GroundHold or AutoEntryKind.DoubleHold or AutoEntryKind.Pummel;

    public bool InAir => Kind is AutoEntryKind.Air or AutoEntryKind.Double or AutoEntryKind.AirHold or AutoEntryKind.DoubleHold or AutoEntryKind.Pummel or AutoEntryKind.ScoreAir;

    public bool OnGround => Kind is AutoEntryKind.Ground or AutoEntryKind.Double or AutoEntryKind.GroundHold or AutoEntryKind.DoubleHold
        or AutoEntryKind.Pummel or AutoEntryKind.Obstacle or AutoEntryKind.Health or AutoEntryKind.ScoreGround;
}
