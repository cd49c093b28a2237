namespace Skylane.Music.Analysis;

/// <summary>
/// Places the beats. Each frame's best chain of beats ending there is its onset strength plus the
/// best earlier chain one beat back, less a cost for a step that is not one beat long (log-squared,
/// so a little drift is cheap and a skipped or doubled beat is dear). The chain through the song
/// keeps stepping at the tempo across quiet bars, so their phase is held. If the chain is one tempo
/// and one phase within a few milliseconds, the song is steady and its grid is that straight line.
/// </summary>
public static class BeatTracker
{
    private const double cTightness = 400;
    private const double cSteadyResidualSeconds = 0.012;
    private const double cSteadyDriftShare = 0.006;

    public static BeatGrid Track(float[] strength, double frameSeconds, double bpm, double? offsetSeconds = null)
    {
        double period = 60.0 / bpm / frameSeconds;
        double[] beats = Chain(TempoEstimator.Whiten(strength), period, frameSeconds);
        if (offsetSeconds is { } offset)
        {
            // The player said where beat 0 is, and the hint says the tempo: one straight grid.
            return new BeatGrid(bpm, Math.Max(0, offset), true, beats);
        }

        if (beats.Length < 8)
        {
            return new BeatGrid(bpm, beats.Length > 0 ? FirstAtOrAfterZero(beats[0], 60.0 / bpm) : 0, true, beats);
        }

        (double slope, double intercept, double rms) = Fit(beats);
        double first = Fit(beats[..(beats.Length / 3)]).Slope;
        double last = Fit(beats[(2 * beats.Length / 3)..]).Slope;
        bool steady = rms <= cSteadyResidualSeconds && Math.Abs(first - last) <= cSteadyDriftShare * slope;
        double spb = steady ? slope : (beats[^1] - beats[0]) / (beats.Length - 1);
        double zero = steady ? intercept : beats[0];
        return new BeatGrid(60.0 / spb, FirstAtOrAfterZero(zero, spb), steady, beats);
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

    // Least squares of beat time against beat index: seconds a beat, time of beat 0, RMS residual.
    private static (double Slope, double Intercept, double Rms) Fit(double[] beats)
    {
        int n = beats.Length;
        if (n < 2)
        {
            return (0, n > 0 ? beats[0] : 0, 0);
        }

        double mx = (n - 1) / 2.0, my = beats.Average();
        double sxy = 0, sxx = 0;
        for (int i = 0; i < n; i++)
        {
            sxy += (i - mx) * (beats[i] - my);
            sxx += (i - mx) * (i - mx);
        }

        double slope = sxy / sxx;
        double intercept = my - slope * mx;
        double sq = 0;
        for (int i = 0; i < n; i++)
        {
            double r = beats[i] - (intercept + slope * i);
            sq += r * r;
        }

        return (slope, intercept, Math.Sqrt(sq / n));
    }
}
