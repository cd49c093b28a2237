using System.Text.Json;

namespace Skylane.EndToEnd.Tests.Audio;

/// <summary>
/// Measures, in a recording of a played stage, how long after each beat's music time its hit sound
/// starts. The song is found in the recording (its start by correlation with the rendered song) and
/// taken away from it, which leaves the effects alone; each hit's onset is then the first
/// millisecond after its beat's music time at which the effects rise above their quiet floor.
/// </summary>
internal static class HitSync
{
    private const int cRate = 48000;

    /// <summary>Kinds whose press plays a hit or hold sound (plain beats and holds of every row).</summary>
    private static readonly HashSet<string> sSilent = new(StringComparer.Ordinal)
    {
        "Event", "Desk", "Magma", "MagmaRed", "MagmaKing", "Apple", "NoteTop", "NoteBottom", "KDTD", "VesnaChargeDummy", "TamsinChargeDummy",
    };

    public sealed record Report(double MusicStartSeconds, double Gain, IReadOnlyList<(float Beat, double DelayMs)> Hits, IReadOnlyList<float> Unheard)
    {
        public double Percentile(double p)
        {
            double[] d = [.. Hits.Select(h => h.DelayMs).Order()];
            return d.Length == 0 ? double.NaN : d[Math.Clamp((int)Math.Ceiling(p * d.Length) - 1, 0, d.Length - 1)];
        }

        private string Late()
        {
            var late = Hits.Where(h => h.DelayMs > 40).Select(h => $"beat {h.Beat} {h.DelayMs:0} ms").ToList();
            return late.Count == 0 ? "none" : string.Join(", ", late);
        }

        public string Describe() =>
            $"{Hits.Count} hit sounds, {Unheard.Count} not found; delay after the beat's music time: min {Hits.Min(h => h.DelayMs):0.0} ms, " +
            $"median {Percentile(0.5):0.0}, p90 {Percentile(0.9):0.0}, p95 {Percentile(0.95):0.0}, p99 {Percentile(0.99):0.0}, max {Hits.Max(h => h.DelayMs):0.0} ms; " +
            $"later than 40 ms: {Late()}; not found at beats: {string.Join(" ", Unheard)}; " +
            $"histogram (5 ms bins from 0): {string.Join(" ", Enumerable.Range(0, 9).Select(b => Hits.Count(h => h.DelayMs >= b * 5 && h.DelayMs < (b + 1) * 5)))}; " +
            $"music from {MusicStartSeconds:0.000} s of the recording at gain {Gain:0.000}";
    }

    public static Report Measure(string recording, float[] song, string chart) => Measure(Mono(FloatWav.Read(recording)), song, chart);

    /// <param name="r">The recording, mono.</param>
    /// <param name="s">The song as rendered, mono.</param>
    /// <param name="chart">The stage's chart file.</param>
    public static Report Measure(float[] r, float[] s, string chart)
    {
        (float startDelay, float secondsPerBeat, List<float> beats) = Chart(chart);
        (int offset, double gain, double[] env) = Effects(r, s, startDelay);
        var hits = new List<(float, double)>();
        var unheard = new List<float>();
        foreach (float beat in beats)
        {
            double due = ((double)offset / cRate) + startDelay + (beat * secondsPerBeat);
            double? onset = Onset(env, due);
            if (onset is { } at)
            {
                hits.Add((beat, (at - due) * 1000));
            }
            else
            {
                unheard.Add(beat);
            }
        }

        return new Report((double)offset / cRate, gain, hits, unheard);
    }

    /// <summary>
    /// Finds the song in the recording (the frame its first frame is at, and its level there) and
    /// takes it away, which leaves the effects: their loudness, a value a millisecond.
    /// </summary>
    private static (int Offset, double Gain, double[] EffectsEnvelope) Effects(float[] r, float[] s, double startDelay)
    {
        int offset = FindSong(r, s);
        int from = offset + (int)(startDelay * cRate);
        int to = Math.Min(r.Length, offset + s.Length) - cRate;
        double gain = Gain(r, s, offset, from, to);
        var e = new float[r.Length];
        for (int i = 0; i < r.Length; i++)
        {
            int j = i - offset;
            e[i] = r[i] - (j >= 0 && j < s.Length ? (float)(gain * s[j]) : 0f);
        }

        return (offset, gain, Envelope(e, cRate / 1000));
    }

    public static float[] Mono((float[] Samples, int Channels) wav)
    {
        (float[] x, int ch) = wav;
        var m = new float[x.Length / ch];
        for (int i = 0; i < m.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < ch; c++)
            {
                sum += x[(i * ch) + c];
            }

            m[i] = sum;
        }

        return m;
    }

    private static (float StartDelay, float SecondsPerBeat, List<float> Beats) Chart(string path)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        JsonElement root = doc.RootElement;
        float bpm = root.GetProperty("BPM").GetSingle();
        float delay = root.GetProperty("StartDelay").GetSingle();
        var beats = new List<float>();
        JsonElement entries = root.GetProperty("Beats");
        for (int i = 1; i < entries.GetArrayLength(); i++)
        {
            JsonElement b = entries[i];
            string kind = b.GetProperty("BeatType").GetString() ?? "Event";
            float at = b.GetProperty("Beat").GetSingle();
            // Two entries on one beat (two rows) sound as one hit.
            if (!sSilent.Contains(kind) && (beats.Count == 0 || beats[^1] != at))
            {
                beats.Add(at);
            }
        }

        return (delay, 60f / bpm, beats);
    }

    /// <summary>Where the song starts in the recording: coarsely by loudness envelopes, then to the sample.</summary>
    public static int FindSong(float[] r, float[] s)
    {
        const int hop = 240;
        double[] er = Envelope(r, hop), es = Envelope(s, hop);
        int span = Math.Min(es.Length, 20 * cRate / hop);
        double meanS = 0;
        for (int k = 0; k < span; k++)
        {
            meanS += es[k];
        }

        meanS /= span;
        double normS = 0;
        for (int k = 0; k < span; k++)
        {
            normS += (es[k] - meanS) * (es[k] - meanS);
        }

        // Pearson correlation of the loudness envelopes at every lag: the song's shape, whatever its level.
        int bestLag = 0;
        double best = double.NegativeInfinity;
        for (int lag = 0; lag + span < er.Length && lag < 120 * cRate / hop; lag++)
        {
            double sum = 0, squares = 0, dot = 0;
            for (int k = 0; k < span; k++)
            {
                double v = er[lag + k];
                sum += v;
                squares += v * v;
                dot += v * (es[k] - meanS);
            }

            double var = squares - (sum * sum / span);
            double c = var > 0 ? dot / Math.Sqrt(var * normS) : 0;
            if (c > best)
            {
                best = c;
                bestLag = lag;
            }
        }

        int coarse = bestLag * hop, window = 3 * cRate, start = 5 * cRate;
        int bestShift = coarse;
        best = double.NegativeInfinity;
        for (int shift = Math.Max(0, coarse - (2 * hop)); shift <= coarse + (2 * hop); shift++)
        {
            double dot = 0;
            for (int k = start; k < start + window && shift + k < r.Length && k < s.Length; k++)
            {
                dot += r[shift + k] * s[k];
            }

            if (dot > best)
            {
                best = dot;
                bestShift = shift;
            }
        }

        return bestShift;
    }

    private static double Gain(float[] r, float[] s, int offset, int from, int to)
    {
        double rs = 0, ss = 0;
        for (int i = from; i < to; i++)
        {
            int j = i - offset;
            if (j >= 0 && j < s.Length)
            {
                rs += r[i] * s[j];
                ss += s[j] * (double)s[j];
            }
        }

        return ss > 0 ? rs / ss : 0;
    }

    /// <summary>RMS loudness of <paramref name="x"/> in steps of <paramref name="hop"/> samples.</summary>
    public static double[] Envelope(float[] x, int hop)
    {
        var env = new double[x.Length / hop];
        for (int i = 0; i < env.Length; i++)
        {
            double sum = 0;
            for (int k = 0; k < hop; k++)
            {
                float v = x[(i * hop) + k];
                sum += v * v;
            }

            env[i] = Math.Sqrt(sum / hop);
        }

        return env;
    }

    /// <summary>
    /// The first millisecond, from 10 ms before <paramref name="due"/> to 120 ms after it, at which
    /// the effects jump: louder than a hundredth and three times what they were a few milliseconds
    /// before (so a hit is heard over the tail of the sound before it).
    /// </summary>
    public static double? Onset(double[] env, double due)
    {
        int at = (int)Math.Round(due * 1000);
        if (at - 40 < 0 || at + 120 >= env.Length)
        {
            return null;
        }

        for (int k = at - 10; k <= at + 120; k++)
        {
            double before = double.PositiveInfinity;
            for (int j = k - 8; j <= k - 2; j++)
            {
                before = Math.Min(before, env[j]);
            }

            if (env[k] > 0.01 && env[k] > (3 * before) + 0.005)
            {
                return k / 1000.0;
            }
        }

        return null;
    }
}
