namespace Skylane.Music.Analysis;

/// <summary>
/// The song's beat period from its onset strength: the autocorrelation of the strength, each lag
/// reinforced by its multiples (a beat that repeats also repeats every two and four beats), weighed
/// by how likely such a tempo is (a broad bump around 125 BPM, so a song is not heard at half or
/// double speed), then placed between frames by a parabola through the peak.
/// </summary>
public static class TempoEstimator
{
    public const double SlowestBpm = 50;
    public const double FastestBpm = 240;
    private const double cLikeliestBpm = 125;
    private const double cOctaveSpread = 0.75;

    /// <summary>Beats per minute; <paramref name="hintBpm"/> (when given) keeps the search within 4 % of it.</summary>
    public static double Estimate(float[] strength, double frameSeconds, double? hintBpm = null)
    {
        double slow = hintBpm is { } h ? h / 1.04 : SlowestBpm;
        double fast = hintBpm is { } h2 ? h2 * 1.04 : FastestBpm;
        int minLag = Math.Max(2, (int)Math.Floor(60.0 / fast / frameSeconds));
        int maxLag = (int)Math.Ceiling(60.0 / slow / frameSeconds);
        double[] acf = Autocorrelation(Whiten(strength), 4 * maxLag + 2);
        if (acf.Length <= maxLag + 1 || acf[0] <= 0)
        {
            return hintBpm ?? cLikeliestBpm;
        }

        int best = -1;
        double bestScore = double.NegativeInfinity;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double score = Comb(acf, lag);
            double weight = hintBpm is null ? Likelihood(60.0 / (lag * frameSeconds)) : 1.0;
            if (score * weight > bestScore)
            {
                bestScore = score * weight;
                best = lag;
            }
        }

        double offset = 0;
        if (best > minLag && best < maxLag)
        {
            double a = Comb(acf, best - 1), b = Comb(acf, best), c = Comb(acf, best + 1);
            double curve = a - 2 * b + c;
            offset = curve < 0 ? Math.Clamp(0.5 * (a - c) / curve, -0.5, 0.5) : 0;
        }

        double tempo = 60.0 / ((best + offset) * frameSeconds);
        return hintBpm is null ? Metre(Whiten(strength), frameSeconds, tempo) : tempo;
    }

    /// <summary>
    /// How strongly a grid of <paramref name="period"/> frames lands on the strength, at its best
    /// phase: the mean of the strength (the largest of three frames) at its points.
    /// </summary>
    public static double PhaseComb(float[] strength, double period, out double phase)
    {
        phase = 0;
        double best = -1;
        int n = strength.Length;
        for (int ph = 0; ph < (int)Math.Ceiling(period); ph++)
        {
            double sum = 0;
            int count = 0;
            for (double t = ph; t < n - 1; t += period)
            {
                int i = (int)Math.Round(t);
                sum += Math.Max(strength[i], Math.Max(strength[Math.Max(0, i - 1)], strength[Math.Min(n - 1, i + 1)]));
                count++;
            }

            double mean = count > 0 ? sum / count : 0;
            if (mean > best)
            {
                best = mean;
                phase = ph;
            }
        }

        return Math.Max(0, best);
    }

    // The autocorrelation hears a repeat; the grid that lands on the beats says which one is the beat.
    // A tempo 3/2 or 2/3 of it wins only by landing clearly better; between octaves the likelier tempo
    // decides unless one lands far better.
    private static double Metre(float[] strength, double frameSeconds, double tempo)
    {
        // Each candidate at its own best period nearby: a grid a tenth of a percent off is a quarter beat off by the end.
        double Comb(double bpm)
        {
            if (bpm is < SlowestBpm or > FastestBpm)
            {
                return 0;
            }

            double best = 0;
            for (int k = -20; k <= 20; k++)
            {
                best = Math.Max(best, PhaseComb(strength, 60.0 / bpm / frameSeconds * (1 + k * 2e-4), out _));
            }

            return best;
        }

        double best = tempo, bestComb = Comb(tempo);
        foreach (double ratio in (double[])[1.5, 2.0 / 3.0])
        {
            double c = Comb(tempo * ratio);
            if (c > 1.1 * bestComb)
            {
                best = tempo * ratio;
                bestComb = c;
            }
        }

        double chosen = best, chosenScore = bestComb * Likelihood(best);
        foreach (double ratio in (double[])[2, 0.5])
        {
            double score = Comb(best * ratio) * Likelihood(best * ratio);
            if (score > chosenScore)
            {
                chosen = best * ratio;
                chosenScore = score;
            }
        }

        return chosen;
    }

    private static double Likelihood(double bpm)
    {
        double octaves = Math.Log2(bpm / cLikeliestBpm);
        return Math.Exp(-0.5 * octaves * octaves / (cOctaveSpread * cOctaveSpread));
    }

    // A lag and its first multiples, the nearest frames around each (the multiple falls between frames).
    private static double Comb(double[] acf, int lag)
    {
        double sum = 0;
        double weights = 0;
        for (int m = 1; m <= 4; m++)
        {
            int at = m * lag;
            if (at + m >= acf.Length)
            {
                break;
            }

            double peak = 0;
            for (int k = at - (m - 1); k <= at + (m - 1); k++)
            {
                peak = Math.Max(peak, acf[k]);
            }

            sum += peak / m;
            weights += 1.0 / m;
        }

        return weights > 0 ? sum / weights : 0;
    }

    /// <summary>The strength less its local mean (over a second): steady loudness is not a beat.</summary>
    internal static float[] Whiten(float[] strength)
    {
        var result = new float[strength.Length];
        int half = Math.Max(1, strength.Length > 0 ? 100 : 1);
        double sum = 0;
        int lo = 0, hi = -1;
        for (int i = 0; i < strength.Length; i++)
        {
            while (hi < Math.Min(strength.Length - 1, i + half))
            {
                sum += strength[++hi];
            }

            while (lo < i - half)
            {
                sum -= strength[lo++];
            }

            result[i] = (float)Math.Max(0, strength[i] - sum / (hi - lo + 1));
        }

        return result;
    }

    private static double[] Autocorrelation(float[] x, int lags)
    {
        lags = Math.Min(lags, x.Length);
        var acf = new double[lags];
        Parallel.For(0, lags, lag =>
        {
            double sum = 0;
            for (int i = lag; i < x.Length; i++)
            {
                sum += x[i] * (double)x[i - lag];
            }

            acf[lag] = sum / Math.Max(1, x.Length - lag);
        });
        return acf;
    }
}
