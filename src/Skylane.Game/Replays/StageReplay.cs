using Skylane.Game.Chart;

namespace Skylane.Game.Replays;

/// <summary>
/// One finished run, kept to be watched or judged again: the chart it was played on (its key and
/// the hash of its file), the settings that decided its judgement (input delay, autoplay), the seed
/// of its random effects, what it came to, and every frame from the stage's start to its end as the
/// stage clock fed it (<see cref="StageFrame"/>). Read and written by <see cref="StageReplayFile"/>.
/// </summary>
public sealed class StageReplay
{
    /// <summary>The chart's record key ("Hinotori.json", "stages/My Song/Hard.json"), or its file name when it has none.</summary>
    public required string Chart { get; init; }

    /// <summary><see cref="StageData.ChartHash"/> of the chart it was played on.</summary>
    public required string ChartHash { get; init; }

    /// <summary>The stage's title when it was played.</summary>
    public required string Stage { get; init; }

    /// <summary>The player's input delay then, in seconds (already in every frame's beat).</summary>
    public float InputDelay { get; init; }

    /// <summary>The game played by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The game's random numbers were seeded with this when the stage started.</summary>
    public ulong Seed { get; init; }

    public DateTimeOffset Recorded { get; init; }

    public required ReplayOutcome Outcome { get; init; }

    public required StageFrame[] Frames { get; init; }

    /// <summary>Seconds of the run, from the stage's start to its end.</summary>
    public double Seconds
    {
        get
        {
            double sum = 0;
            foreach (StageFrame f in Frames)
            {
                sum += f.Seconds;
            }

            return sum;
        }
    }
}
