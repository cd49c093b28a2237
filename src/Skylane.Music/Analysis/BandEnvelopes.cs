namespace Skylane.Music.Analysis;

/// <summary>
/// A song heard in three registers, frame by frame (a few milliseconds apart): the low band (kick,
/// bass: up to 200 Hz), the middle (voice, keys, the body of a snare: 200 Hz to 2 kHz) and the top
/// (snare crack, claps, hats, cymbals: above 2 kHz). For each it keeps the loudness (log magnitude
/// summed over log-spaced bands) and the rise (how much louder the bands got than the loudest they
/// were over the last frames), the material for tempo, accents and sustain.
/// </summary>
public sealed class BandEnvelopes
{
    public const int Low = 0;
    public const int Mid = 1;
    public const int High = 2;
    public const int Registers = 3;

    private const int cWindow = 2048;
    private const int cBandsPerOctave = 6;
    private const double cLowestHz = 30;
    private const double cHighestHz = 16000;
    private const double cLowTopHz = 200;
    private const double cMidTopHz = 2000;
    private const int cLagFrames = 2;
    private const int cChunk = 512;

    private BandEnvelopes(double frameSeconds, float[][] level, float[][] rise, float[] loudness)
    {
        FrameSeconds = frameSeconds;
        Level = level;
        Rise = rise;
        Loudness = loudness;
    }

    /// <summary>Seconds from one frame to the next; frame i is centred on i × this.</summary>
    public double FrameSeconds { get; }

    public int Frames => Loudness.Length;

    /// <summary>Per register, per frame: summed log magnitude of its bands.</summary>
    public float[][] Level { get; }

    /// <summary>Per register, per frame: summed rise of its bands (0 when nothing got louder).</summary>
    public float[][] Rise { get; }

    /// <summary>Per frame: the mix's RMS over the window in dB below the song's loudest sample (0 is full scale, -120 silence).</summary>
    public float[] Loudness { get; }

    public int FrameAt(double seconds) => Math.Clamp((int)Math.Round(seconds / FrameSeconds), 0, Frames - 1);

    /// <summary>The rise of the three registers summed, the onset strength the tempo is read from.</summary>
    public float[] TotalRise()
    {
        var total = new float[Frames];
        for (int f = 0; f < total.Length; f++)
        {
            total[f] = Rise[Low][f] + Rise[Mid][f] + Rise[High][f];
        }

        return total;
    }

    /// <summary>The largest rise of <paramref name="register"/> within <paramref name="seconds"/> around <paramref name="at"/>.</summary>
    public float PeakRise(int register, double at, double seconds)
    {
        int from = FrameAt(at - seconds);
        int to = FrameAt(at + seconds);
        float peak = 0;
        for (int f = from; f <= to; f++)
        {
            peak = Math.Max(peak, Rise[register][f]);
        }

        return peak;
    }

    public static BandEnvelopes Measure(float[] mono, int sampleRate)
    {
        int hop = Math.Max(1, (int)Math.Round(sampleRate * 0.005));
        int frames = mono.Length / hop + 1;
        int[] edges = Edges(sampleRate, out int[] register);
        int bands = edges.Length - 1;
        float peak = 1e-9f;
        foreach (float x in mono)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }

        // One full-scale band is about log(1 + 1000): the floor sits near -60 dB.
        double gamma = 1000.0 / (peak * cWindow * 0.3);
        var levels = new float[frames * bands];
        var loudness = new float[frames];
        var hann = new double[cWindow];
        for (int i = 0; i < cWindow; i++)
        {
            hann[i] = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / cWindow);
        }

        Parallel.For(0, (frames + cChunk - 1) / cChunk, () => (new Fft(cWindow), new double[cWindow], new double[cWindow]), (c, _, bufs) =>
        {
            (Fft fft, double[] re, double[] im) = bufs;
            int end = Math.Min(frames, (c + 1) * cChunk);
            for (int f = c * cChunk; f < end; f++)
            {
                long start = (long)f * hop - cWindow / 2;
                double energy = 0;
                for (int i = 0; i < cWindow; i++)
                {
                    long at = start + i;
                    double x = at >= 0 && at < mono.Length ? mono[at] : 0.0;
                    energy += x * x;
                    re[i] = x * hann[i];
                    im[i] = 0;
                }

                loudness[f] = (float)(10.0 * Math.Log10(Math.Max(1e-12, energy / cWindow) / (peak * (double)peak)));
                fft.Forward(re, im);
                for (int b = 0; b < bands; b++)
                {
                    double e = 0;
                    for (int k = edges[b]; k < edges[b + 1]; k++)
                    {
                        e += re[k] * re[k] + im[k] * im[k];
                    }

                    levels[f * bands + b] = (float)Math.Log(1.0 + gamma * Math.Sqrt(e));
                }
            }

            return bufs;
        }, _ => { });

        var level = new float[Registers][];
        var rise = new float[Registers][];
        for (int r = 0; r < Registers; r++)
        {
            level[r] = new float[frames];
            rise[r] = new float[frames];
        }

        for (int f = 0; f < frames; f++)
        {
            for (int b = 0; b < bands; b++)
            {
                float l = levels[f * bands + b];
                level[register[b]][f] += l;
                if (f < cLagFrames)
                {
                    continue;
                }

                // Against the loudest of the band and its neighbours just before: vibrato and a
                // sliding note do not rise, a new note does.
                float before = 0;
                for (int back = 1; back <= cLagFrames; back++)
                {
                    int row = (f - back) * bands;
                    before = Math.Max(before, levels[row + b]);
                    if (b > 0)
                    {
                        before = Math.Max(before, levels[row + b - 1]);
                    }

                    if (b + 1 < bands)
                    {
                        before = Math.Max(before, levels[row + b + 1]);
                    }
                }

                rise[register[b]][f] += Math.Max(0f, l - before);
            }
        }

        return new BandEnvelopes(hop / (double)sampleRate, level, rise, loudness);
    }

    private static int[] Edges(int sampleRate, out int[] register)
    {
        double binHz = sampleRate / (double)cWindow;
        var edges = new List<int> { Math.Max(1, (int)Math.Round(cLowestHz / binHz)) };
        var centres = new List<double>();
        int top = Math.Min(cWindow / 2, (int)Math.Round(Math.Min(cHighestHz, sampleRate * 0.45) / binHz));
        double hz = cLowestHz;
        while (edges[^1] < top)
        {
            double next = hz * Math.Pow(2.0, 1.0 / cBandsPerOctave);
            int edge = Math.Min(top, (int)Math.Round(next / binHz));
            if (edge > edges[^1])
            {
                centres.Add(Math.Sqrt(edges[^1] * (double)edge) * binHz);
                edges.Add(edge);
            }

            hz = next;
        }

        register = [.. centres.Select(c => c < cLowTopHz ? Low : c < cMidTopHz ? Mid : High)];
        return [.. edges];
    }
}
