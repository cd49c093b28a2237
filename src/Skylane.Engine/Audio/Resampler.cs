namespace Skylane.Engine.Audio;

/// <summary>
/// Offline rate conversion for clips (done once when a clip is made, never while mixing): a
/// Blackman-windowed sinc, 16 zero crossings a side, low-passed below the lower Nyquist rate.
/// </summary>
internal static class Resampler
{
    private const int ZeroCrossings = 16;
    private const int StepsPerCrossing = 512;
    private static readonly float[] sKernel = BuildKernel();

    public static float[] Resample(float[] source, int channels, int sourceRate, int targetRate)
    {
        int frames = source.Length / channels;
        double ratio = targetRate / (double)sourceRate;
        // Integer arithmetic: a whole number of seconds stays a whole number of frames.
        int outFrames = (int)((((long)frames * targetRate) + sourceRate - 1) / sourceRate);
        var output = new float[outFrames * channels];
        // Cut off a little below the lower Nyquist frequency, so downsampling does not alias.
        double cutoff = Math.Min(1.0, ratio) * 0.97;
        double halfWidth = ZeroCrossings / cutoff;
        // Blocks of output frames on workers: a song's worth takes seconds on one core.
        const int block = 16384;
        Parallel.For(0, (outFrames + block - 1) / block, b =>
        {
            Span<double> acc = stackalloc double[2];
            int end = Math.Min(outFrames, (b + 1) * block);
            for (int j = b * block; j < end; j++)
            {
                double center = j / ratio;
                int first = Math.Max(0, (int)Math.Ceiling(center - halfWidth));
                int last = Math.Min(frames - 1, (int)Math.Floor(center + halfWidth));
                acc.Clear();
                double weights = 0;
                for (int i = first; i <= last; i++)
                {
                    double w = Kernel(Math.Abs(i - center) * cutoff);
                    weights += w;
                    for (int c = 0; c < channels; c++)
                    {
                        acc[c] += w * source[(i * channels) + c];
                    }
                }

                // Normalising by the weight sum keeps DC level exact, also near the clip's ends.
                double norm = weights > 1e-9 ? 1.0 / weights : 0.0;
                for (int c = 0; c < channels; c++)
                {
                    output[(j * channels) + c] = (float)(acc[c] * norm);
                }
            }
        });

        return output;
    }

    /// <summary>The windowed sinc at a distance in zero crossings, linearly interpolated from the table.</summary>
    private static double Kernel(double x)
    {
        double t = x * StepsPerCrossing;
        int i = (int)t;
        if (i >= sKernel.Length - 1)
        {
            return 0;
        }

        double f = t - i;
        return sKernel[i] + ((sKernel[i + 1] - sKernel[i]) * f);
    }

    private static float[] BuildKernel()
    {
        int n = (ZeroCrossings * StepsPerCrossing) + 2;
        var table = new float[n];
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)StepsPerCrossing;
            if (x >= ZeroCrossings)
            {
                continue;
            }

            double sinc = i == 0 ? 1.0 : Math.Sin(Math.PI * x) / (Math.PI * x);
            double u = 0.5 + (0.5 * x / ZeroCrossings);
            double blackman = 0.42 - (0.5 * Math.Cos(2 * Math.PI * u)) + (0.08 * Math.Cos(4 * Math.PI * u));
            table[i] = (float)(sinc * blackman);
        }

        return table;
    }
}
