namespace Skylane.Music.Analysis;

/// <summary>What an automatic chart entry asks of the player; the game maps each to a kind of its charts.</summary>
public enum AutoEntryKind
{
    Air,
    Ground,
    Double,
    AirHold,
    GroundHold,
    DoubleHold,
    Pummel,
    Obstacle,
    Health,
    ScoreAir,
    ScoreGround,
}
