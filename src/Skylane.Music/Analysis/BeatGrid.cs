namespace Skylane.Music.Analysis;

/// <summary>
/// Where the beats fall. A steady song has one tempo and one phase: beat b sounds at
/// <see cref="StartDelay"/> + b × 60 / <see cref="Bpm"/>. A drifting one keeps the beats it was
/// tracked at (<see cref="Beats"/>), and its chart's tempo is their average; either way the chart's
/// beat positions convert to seconds through <see cref="Bpm"/> and <see cref="StartDelay"/>.
/// </summary>
public sealed record BeatGrid(double Bpm, double StartDelay, bool Steady, IReadOnlyList<double> Beats)
{
    public double SecondsPerBeat => 60.0 / Bpm;

    public double SecondsOf(double beat) => StartDelay + beat * SecondsPerBeat;

    public double BeatOf(double seconds) => (seconds - StartDelay) / SecondsPerBeat;

    /// <summary>
    /// The grid's points up to <paramref name="endSeconds"/>, <paramref name="division"/> to a beat,
    /// each with its level: 1 on a beat, 2 on a half beat, 4 on a quarter (the division that first has it).
    /// </summary>
    public IEnumerable<(double Seconds, int Level)> Points(double endSeconds, int division = 4)
    {
        if (Steady)
        {
            double step = SecondsPerBeat / division;
            for (int k = 0; StartDelay + k * step <= endSeconds; k++)
            {
                yield return (StartDelay + k * step, LevelOf(k, division));
            }

            yield break;
        }

        for (int i = 0; i + 1 < Beats.Count && Beats[i] <= endSeconds; i++)
        {
            double span = Beats[i + 1] - Beats[i];
            for (int k = 0; k < division; k++)
            {
                yield return (Beats[i] + span * k / division, LevelOf(k, division));
            }
        }
    }

    /// <summary>The same grid, <paramref name="seconds"/> later (earlier when negative); a steady grid's beat 0 stays the first at or after 0 s.</summary>
    public BeatGrid Shifted(double seconds)
    {
        double zero = (StartDelay + seconds) % SecondsPerBeat;
        return this with { StartDelay = zero < 0 ? zero + SecondsPerBeat : zero, Beats = [.. Beats.Select(b => b + seconds)] };
    }

    private static int LevelOf(int k, int division)
    {
        int level = 1;
        while (level < division && k * level % division != 0)
        {
            level *= 2;
        }

        return level;
    }
}
