namespace Skylane.Game.Simulation;

/// <summary>How a simulated run plays.</summary>
public sealed record SimulationOptions
{
    public required string ChartPath { get; init; }

    public bool Autoplay { get; init; }

    public PressScript Presses { get; init; } = PressScript.Empty;

    public int Fps { get; init; } = 240;

    /// <summary>The player's calibrated input delay, in seconds.</summary>
    public float InputDelay { get; init; }

    /// <summary>On death: watch the revive video (granted at once) or give up.</summary>
    public bool ReviveOnDeath { get; init; } = true;

    public ulong? Seed { get; init; }

    /// <summary>The player's scroll speed in percent of the chart's own (50 to 200); judging does not see it.</summary>
    public int ScrollSpeedPercent { get; init; } = 100;

    public string? RecordAudio { get; init; }

    /// <summary>Gets the run's replay when it reaches its end (null: it did not); null keeps none.</summary>
    public Action<Replays.StageReplay?>? Replayed { get; init; }
}
