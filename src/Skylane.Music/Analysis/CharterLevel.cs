namespace Skylane.Music.Analysis;

/// <summary>How a difficulty is charted: how dense, how close entries may come, how much of each kind.</summary>
public sealed record CharterLevel
{
    /// <summary>No two entries in one row come closer than this, at any difficulty: the densest Hard chart's limit.</summary>
    public const double HardRowGapSeconds = 0.125;

    /// <summary>At most this many entries within any four beats (the game's loader refuses more than 64), however slow the tempo.</summary>
    public const int MostEntriesInFourBeats = 48;

    public static CharterLevel Easy { get; } = new()
    {
        PressesPerSecond = 1.5, RowGapSeconds = 0.42, FinestLevel = 2, DoubleShare = 0.06, HoldShare = 0.08,
        Pummels = 1, ObstaclesPerMinute = 0.5, HealthPerMinute = 1, ScorePerMinute = 0.5, LongestGapSeconds = 4,
    };

    public static CharterLevel Normal { get; } = new()
    {
        PressesPerSecond = 3, RowGapSeconds = 0.22, FinestLevel = 2, DoubleShare = 0.08, HoldShare = 0.07,
        Pummels = 2, ObstaclesPerMinute = 1, HealthPerMinute = 0.7, ScorePerMinute = 1, LongestGapSeconds = 3,
    };

    public static CharterLevel Hard { get; } = new()
    {
        PressesPerSecond = 5, RowGapSeconds = HardRowGapSeconds, FinestLevel = 4, DoubleShare = 0.1, HoldShare = 0.05,
        Pummels = 3, ObstaclesPerMinute = 1.5, HealthPerMinute = 0.5, ScorePerMinute = 1.5, LongestGapSeconds = 2.5,
    };

    /// <summary>Presses a second at a moderate tempo (120 BPM) in music of common density.</summary>
    public double PressesPerSecond { get; init; }

    /// <summary>The least time between two entries of one row (never under <see cref="HardRowGapSeconds"/>).</summary>
    public double RowGapSeconds { get; init; }

    /// <summary>The finest grid the entries take where the tempo is steady: 2 for halves, 4 for quarters.</summary>
    public int FinestLevel { get; init; }

    public double DoubleShare { get; init; }

    public double HoldShare { get; init; }

    public int Pummels { get; init; }

    public double ObstaclesPerMinute { get; init; }

    public double HealthPerMinute { get; init; }

    public double ScorePerMinute { get; init; }

    /// <summary>A stretch of music longer than this without an entry gets one.</summary>
    public double LongestGapSeconds { get; init; }

    public static CharterLevel Of(ChartDifficulty difficulty) => difficulty switch
    {
        ChartDifficulty.Easy => Easy,
        ChartDifficulty.Normal => Normal,
        _ => Hard,
    };
}
