namespace Skylane.Music.Analysis;

/// <summary>
/// Places the beats. Each frame's best chain of beats ending there is its onset strength plus the
/// best earlier chain one beat back, less a cost for a step that is not one beat long (log-squared,
/// so a little drift is cheap and a skipped or doubled beat is dear). The chain through the song
/// keeps stepping at the tempo across quiet bars, so their phase is held. If nearly every step of
/// the chain is one beat of one tempo from start to end, the song is steady, and its grid is the one
/// straight grid near that tempo that lands best on the whole song.
/// </summary>
public static class BeatTracker
{
    private const double cTightness = 400;
    private const double cEvenShare = 0.03;
    private const double cEvenSteps = 0.85;
    private const double cSteadyDriftShare = 0.006;

    /// <summary>
    /// The grid of a song whose tempo is about <paramref name="bpm"/>. When the player gave the tempo
    /// (<paramref name="exactTempo"/>) it is kept to the digit and only the phase is found; when the
    /// player gave where beat 0 is (<paramref name="offsetSeconds"/>), that phase is kept. Either
    /// makes the grid one straight grid.
    /// </summary>
    public static BeatGrid Track(float[] strength, double frameSeconds, double bpm, bool exactTempo = false, double? offsetSeconds = null)
    {
        double period = 60.0 / bpm / frameSeconds;
        double[] beats = Chain(TempoEstimator.Whiten(strength), period, frameSeconds);
        if (exactTempo || offsetSeconds is not null)
        {
            double seconds = 60.0 / bpm;
            double zero;
            if (offsetSeconds is { } offset)
            {
                if (!exactTempo && beats.Length >= 8)
                {
                    // The tempo is only our estimate: the best straight grid near it, on the player's phase.
                    seconds = Straight(strength, frameSeconds, Median([.. beats.Zip(beats.Skip(1), (a, b) => b - a)])).SecondsPerBeat;
                }

                zero = offset;
            }
            else
            {
                TempoEstimator.PhaseComb(TempoEstimator.Whiten(strength), period, out double phase);
                zero = phase * frameSeconds;
            }

            return new BeatGrid(60.0 / seconds, FirstAtOrAfterZero(zero, seconds), true, beats);
        }

        if (beats.Length < 8)
        {
            return new BeatGrid(bpm, beats.Length > 0 ? FirstAtOrAfterZero(beats[0], 60.0 / bpm) : 0, true, beats);
        }

        // Steady: nearly every step of the chain is one beat of one tempo (a chain that slips to the
        // off-beat for a while still is), and the tempo at the start is the tempo at the end.
        double[] steps = [.. beats.Zip(beats.Skip(1), (a, b) => b - a)];
        double median = Median(steps);
        int third = steps.Length / 3;
        double first = Median(steps[..third]), last = Median(steps[^third..]);
        bool even = steps.Count(d => Math.Abs(d - median) <= cEvenShare * median) >= cEvenSteps * steps.Length;
        bool steady = even && Math.Abs(first - last) <= cSteadyDriftShare * median;
        if (!steady)
        {
            double spb = (beats[^1] - beats[0]) / (beats.Length - 1);
            return new BeatGrid(60.0 / spb, FirstAtOrAfterZero(beats[0], spb), false, beats);
        }

        BeatGrid grid = Straight(strength, frameSeconds, median);
        return grid with { Beats = beats };
    }

    // The one grid that lands best on the whole song, its period searched to a hundredth of a percent around a beat of this many seconds.
    private static BeatGrid Straight(float[] strength, double frameSeconds, double secondsPerBeat)
    {
        float[] white = TempoEstimator.Whiten(strength);
        double bestPeriod = secondsPerBeat / frameSeconds, bestPhase = 0, bestComb = -1;
        for (int k = -60; k <= 60; k++)
        {
            double p = secondsPerBeat / frameSeconds * (1 + k * 1e-4);
            double comb = TempoEstimator.PhaseComb(white, p, out double phase);
            if (comb > bestComb)
            {
                (bestComb, bestPeriod, bestPhase) = (comb, p, phase);
            }
        }

        double seconds = bestPeriod * frameSeconds;
        return new BeatGrid(60.0 / seconds, FirstAtOrAfterZero(bestPhase * frameSeconds, seconds), true, []);
    }

    private static double Median(double[] values)
    {
        if (values.Length == 0)
        {
            return 0;
        }

        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }

    // The time of the grid's earliest beat at or after 0 s, counting back from any beat of it.
    private static double FirstAtOrAfterZero(double beat, double spb)
    {
        double t = beat % spb;
        return t < 0 ? t + spb : t;
    }

    private static double[] Chain(float[] strength, double period, double frameSeconds)
    {
        int n = strength.Length;
        if (n == 0)
        {
            return [];
        }

        double mean = 0;
        foreach (float s in strength)
        {
            mean += s;
        }

        mean /= n;
        double scale = mean > 0 ? 1.0 / mean : 1.0;
        var score = new double[n];
        var from = new int[n];
        int lo = (int)Math.Round(period / 2), hi = (int)Math.Round(period * 2);
        var cost = new double[hi + 1];
        for (int d = Math.Max(1, lo); d <= hi; d++)
        {
            double l = Math.Log(d / period);
            cost[d] = cTightness * l * l;
        }

        for (int t = 0; t < n; t++)
        {
            double local = strength[t] * scale;
            double best = 0;
            int back = -1;
            for (int d = Math.Max(1, lo); d <= hi && t - d >= 0; d++)
            {
                double s = score[t - d] - cost[d];
                if (back < 0 || s > best)
                {
                    best = s;
                    back = t - d;
                }
            }

            score[t] = local + (back >= 0 ? Math.Max(0, best) : 0);
            from[t] = back >= 0 && best > 0 ? back : -1;
        }

        // End on the best chain within the last beat.
        int end = n - 1;
        for (int t = Math.Max(0, n - (int)Math.Ceiling(period)); t < n; t++)
        {
            if (score[t] > score[end])
            {
                end = t;
            }
        }

        var beats = new List<double>();
        for (int t = end; t >= 0; t = from[t])
        {
            beats.Add(t * frameSeconds);
        }

        beats.Reverse();
        return [.. beats];
    }
}
