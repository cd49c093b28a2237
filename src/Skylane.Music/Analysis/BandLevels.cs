namespace Skylane.Music.Analysis;

/// <summary>
/// Log magnitudes of one window's bands (a semitone wide), relative to a full-scale tone: the ear's
/// view of a moment, for both passes of the <see cref="OnsetDetector"/>. Each instance owns its
/// buffers; use one per thread.
/// </summary>
internal sealed class BandLevels
{
    private readonly Fft mFft;
    private readonly double[] mWindow;
    private readonly double[] mRe;
    private readonly double[] mIm;
    private readonly int[] mEdges;
    private readonly double mGamma;

    /// <summary>Bands of a <paramref name="size"/>-sample window (a power of two), levels relative to the audio's loudest sample <paramref name="peak"/>.</summary>
    public BandLevels(int size, float peak, int sampleRate, OnsetSettings s)
    {
        mFft = new Fft(size);
        mWindow = new double[size];
        for (int i = 0; i < size; i++)
        {
            mWindow[i] = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / size);
        }

        mRe = new double[size];
        mIm = new double[size];
        mEdges = Edges(size, sampleRate, s.LowHz, s.HighHz, s.BandsPerOctave);
        // A full-scale sine fills one band to about 0.31 N (Hann window); the floor maps to log 2.
        mGamma = Math.Pow(10.0, -s.FloorDb / 20.0) / (peak * size * 0.306);
    }

    public int Bands => mEdges.Length - 1;

    public int Size => mWindow.Length;

    /// <summary>Fills <paramref name="level"/> (<see cref="Bands"/> long) for the window centred on sample <paramref name="centre"/>.</summary>
    public void Measure(float[] mono, long centre, Span<double> level)
    {
        int n = mWindow.Length;
        long start = centre - n / 2;
        for (int i = 0; i < n; i++)
        {
            long at = start + i;
            mRe[i] = at >= 0 && at < mono.Length ? mono[at] * mWindow[i] : 0.0;
            mIm[i] = 0.0;
        }

        mFft.Forward(mRe, mIm);
        for (int b = 0; b < level.Length; b++)
        {
            double energy = 0;
            for (int k = mEdges[b]; k < mEdges[b + 1]; k++)
            {
                energy += mRe[k] * mRe[k] + mIm[k] * mIm[k];
            }

            level[b] = Math.Log(1.0 + mGamma * Math.Sqrt(energy));
        }
    }

    // Bands as bin ranges; bands narrower than a bin are merged upwards.
    private static int[] Edges(int n, int sampleRate, float lowHz, float highHz, int perOctave)
    {
        double binHz = sampleRate / (double)n;
        var edges = new List<int> { Math.Max(1, (int)Math.Floor(lowHz / binHz)) };
        int top = Math.Min(n / 2, (int)Math.Ceiling(highHz / binHz));
        double hz = lowHz;
        while (edges[^1] < top)
        {
            hz *= Math.Pow(2.0, 1.0 / perOctave);
            int edge = Math.Min(top, (int)Math.Round(hz / binHz));
            if (edge > edges[^1])
            {
                edges.Add(edge);
            }
        }

        return [.. edges];
    }
}
