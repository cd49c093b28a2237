namespace Skylane.Music.Analysis;

/// <summary>
/// Finds where notes start in rendered audio, so a chart can be checked against what is heard rather
/// than against the score it was written from. Two passes: a spectral rise over semitone bands
/// finds the onsets; a short window then places each one where its attack begins. Each band is
/// compared with the loudest it was over the last <see cref="OnsetSettings.MemorySeconds"/> (so
/// chorus and the beating of a low note's unresolved overtones, which pulse at the note's own
/// pitch, do not count) and with its neighbours half a window before (so vibrato does not).
/// </summary>
public static class OnsetDetector
{
    private const int cChunkFrames = 1024;
    private const int cLag = 4; // the nearest earlier window a band is compared with, in hops (half a window)
    private const double cPeakWindowSeconds = 0.02;
    private const double cAverageWindowSeconds = 0.1;

    /// <summary>Onset times in seconds from the start of <paramref name="audio"/>, ascending.</summary>
    public static double[] Detect(RenderedAudio audio, OnsetSettings? settings = null) => Detect(Mono(audio), audio.SampleRate, settings);

    /// <summary>Onset times in seconds from the start of one channel of audio at <paramref name="sampleRate"/>, ascending.</summary>
    public static double[] Detect(float[] mono, int sampleRate, OnsetSettings? settings = null)
    {
        OnsetSettings s = settings ?? OnsetSettings.Default;
        float peak = 0f;
        foreach (float x in mono)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        if (peak <= 0f)
        {
            return [];
        }

        float[] rise = Rise(mono, peak, sampleRate, s);
        List<int> picked = Pick(rise, sampleRate, s);
        var onsets = new double[picked.Count];
        Parallel.For(0, picked.Count, () => new FinePass(peak, sampleRate, s), (i, _, fine) =>
        {
            onsets[i] = fine.Place(mono, picked[i] * (long)s.HopFrames, s, sampleRate) / (double)sampleRate;
            return fine;
        }, _ => { });

        return Dedupe(onsets, s.MinGapSeconds);
    }

    /// <summary>The detection function: the rise at each hop (window centred on hop x <see cref="OnsetSettings.HopFrames"/>).</summary>
    internal static float[] Rise(float[] mono, float peak, int sampleRate, OnsetSettings s)
    {
        int hops = mono.Length / s.HopFrames + 1;
        var rise = new float[hops];
        int memory = Math.Max(cLag, (int)Math.Ceiling(s.MemorySeconds * sampleRate / s.HopFrames));
        int ring = memory + 1;
        int chunks = (hops + cChunkFrames - 1) / cChunkFrames;
        Parallel.For(0, chunks, () => new BandLevels(s.WindowFrames, peak, sampleRate, s), (c, _, levels) =>
        {
            int bands = levels.Bands;
            var history = new double[ring * bands];
            var reference = new double[bands];
            int first = c * cChunkFrames;
            int last = Math.Min(hops, first + cChunkFrames);
            for (int h = first - memory; h < last; h++)
            {
                Span<double> level = history.AsSpan(Mod(h, ring) * bands, bands);
                levels.Measure(mono, (long)h * s.HopFrames, level);
                if (h < first)
                {
                    continue;
                }

                // The band itself over the whole memory; its neighbours (a vibrato's reach) only at the lag.
                ReadOnlySpan<double> lagged = history.AsSpan(Mod(h - cLag, ring) * bands, bands);
                for (int b = 0; b < bands; b++)
                {
                    double loudest = lagged[b];
                    if (b > 0)
                    {
                        loudest = Math.Max(loudest, lagged[b - 1]);
                    }

                    if (b + 1 < bands)
                    {
                        loudest = Math.Max(loudest, lagged[b + 1]);
                    }

                    reference[b] = loudest;
                }

                for (int back = cLag + 1; back <= memory; back++)
                {
                    ReadOnlySpan<double> before = history.AsSpan(Mod(h - back, ring) * bands, bands);
                    for (int b = 0; b < bands; b++)
                    {
                        reference[b] = Math.Max(reference[b], before[b]);
                    }
                }

                double sum = 0;
                for (int b = 0; b < bands; b++)
                {
                    sum += Math.Max(0.0, level[b] - reference[b]);
                }

                rise[h] = (float)sum;
            }

            return levels;
        }, _ => { });
        return rise;
    }

    // Hops that are the highest rise within 20 ms, clear of the threshold and of the average around them.
    private static List<int> Pick(float[] rise, int sampleRate, OnsetSettings s)
    {
        int peakWindow = Math.Max(1, (int)Math.Round(cPeakWindowSeconds * sampleRate / s.HopFrames));
        int averageWindow = Math.Max(1, (int)Math.Round(cAverageWindowSeconds * sampleRate / s.HopFrames));
        var picked = new List<int>();
        double windowSum = 0;
        int lo = 0;
        int hi = -1;
        for (int h = 0; h < rise.Length; h++)
        {
            while (hi < Math.Min(rise.Length - 1, h + averageWindow))
            {
                windowSum += rise[++hi];
            }

            while (lo < h - averageWindow)
            {
                windowSum -= rise[lo++];
            }

            float r = rise[h];
            if (r < s.Threshold || r < windowSum / (hi - lo + 1) + s.Prominence)
            {
                continue;
            }

            bool highest = true;
            for (int k = Math.Max(0, h - peakWindow); k <= Math.Min(rise.Length - 1, h + peakWindow) && highest; k++)
            {
                // Ties go to the earliest hop, so a flat top gives one onset.
                highest = rise[k] < r || (rise[k] == r && k >= h);
            }

            if (highest)
            {
                picked.Add(h);
            }
        }

        return picked;
    }

    private static double[] Dedupe(double[] onsets, double gap)
    {
        Array.Sort(onsets);
        var kept = new List<double>(onsets.Length);
        foreach (double t in onsets)
        {
            if (kept.Count == 0 || t - kept[^1] >= gap)
            {
                kept.Add(t);
            }
        }

        return [.. kept];
    }

    private static float[] Mono(RenderedAudio audio)
    {
        var mono = new float[audio.Frames];
        float[] s = audio.Samples;
        for (int f = 0; f < mono.Length; f++)
        {
            mono[f] = 0.5f * (s[2 * f] + s[2 * f + 1]);
        }

        return mono;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
