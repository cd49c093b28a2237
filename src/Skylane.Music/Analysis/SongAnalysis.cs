using System.Diagnostics;

namespace Skylane.Music.Analysis;

/// <summary>
/// What the charter knows of a song: its length, its beat grid, the onsets of the mix with the
/// strength of each register at them, its sections by energy and the register envelopes behind them.
/// </summary>
public sealed class SongAnalysis
{
    private const double cStrengthWindowSeconds = 0.012;
    private const double cSparseStretchSeconds = 4.0;

    private SongAnalysis(double duration, BeatGrid grid, IReadOnlyList<SongOnset> onsets, IReadOnlyList<SongSection> sections, BandEnvelopes bands, ulong seed)
    {
        Duration = duration;
        Grid = grid;
        Onsets = onsets;
        Sections = sections;
        Bands = bands;
        Seed = seed;
    }

    public double Duration { get; }

    public BeatGrid Grid { get; }

    /// <summary>Every onset our detector hears in the mix, ascending.</summary>
    public IReadOnlyList<SongOnset> Onsets { get; }

    public IReadOnlyList<SongSection> Sections { get; }

    public BandEnvelopes Bands { get; }

    /// <summary>Drawn from the samples: the same audio always gives the same charts.</summary>
    public ulong Seed { get; }

    /// <summary>Onsets of one register: those where it rose at least <paramref name="strength"/> (0..1 of a strong accent).</summary>
    public IEnumerable<SongOnset> OnsetsOf(int register, float strength = 0.35f) =>
        Onsets.Where(o => (register == BandEnvelopes.Low ? o.Low : register == BandEnvelopes.Mid ? o.Mid : o.High) >= strength);

    /// <summary>The section that holds <paramref name="seconds"/> (the last one past the end).</summary>
    public SongSection? SectionAt(double seconds)
    {
        foreach (SongSection s in Sections)
        {
            if (seconds < s.End)
            {
                return s;
            }
        }

        return Sections.Count > 0 ? Sections[^1] : null;
    }

    /// <summary>
    /// Listens to one channel of audio. <paramref name="bpm"/> (when the player knows it) keeps the
    /// tempo near it; <paramref name="offset"/> with it fixes where beat 0 falls, in seconds.
    /// </summary>
    public static SongAnalysis Analyse(float[] mono, int sampleRate, double? bpm = null, double? offset = null, Action<double>? progress = null)
    {
        double duration = mono.Length / (double)sampleRate;
        BandEnvelopes bands = BandEnvelopes.Measure(mono, sampleRate);
        progress?.Invoke(0.3);
        float[] strength = bands.TotalRise();
        double tempo = bpm ?? TempoEstimator.Estimate(strength, bands.FrameSeconds);
        BeatGrid grid = BeatTracker.Track(strength, bands.FrameSeconds, tempo, exactTempo: bpm is not null, offset);
        progress?.Invoke(0.45);
        double[] times = DetectOnsets(mono, sampleRate);
        progress?.Invoke(0.85);
        IReadOnlyList<SongOnset> onsets = Strengths(times, bands);
        if (offset is null)
        {
            grid = grid.Shifted(PhaseError(grid, onsets, duration));
        }

        IReadOnlyList<SongSection> sections = SectionFinder.Find(bands, grid, duration);
        return new SongAnalysis(duration, grid, onsets, sections, bands, SeedOf(mono));
    }

    /// <summary>
    /// The mix's onsets as the charter hears them: the detector with its own settings, and where
    /// those hear nothing for a long stretch (soft attacks, a slow passage, a whole quiet piece), a
    /// more sensitive pass over that stretch.
    /// </summary>
    public static double[] DetectOnsets(float[] mono, int sampleRate)
    {
        double[] times = OnsetDetector.Detect(mono, sampleRate, OnsetSettings.Default);
        double seconds = mono.Length / (double)sampleRate;
        var quiet = new List<(double From, double To)>();
        for (int i = 0; i <= times.Length; i++)
        {
            double from = i == 0 ? 0 : times[i - 1], to = i == times.Length ? seconds : times[i];
            if (to - from > cSparseStretchSeconds)
            {
                quiet.Add((from, to));
            }
        }

        if (quiet.Count == 0)
        {
            return times;
        }

        double[] sensitive = OnsetDetector.Detect(mono, sampleRate, OnsetSettings.Default with { Threshold = 3f, Prominence = 1.5f });
        return [.. times.Concat(sensitive.Where(t => quiet.Any(q => t > q.From + 0.05 && t < q.To - 0.05))).Order()];
    }

    // The beats were placed on the rise of whole frames; the detector places an attack where it begins.
    // The median distance of the strong onsets from their nearest quarter moves the grid onto them.
    private static double PhaseError(BeatGrid grid, IReadOnlyList<SongOnset> onsets, double duration)
    {
        double[] points = [.. grid.Points(duration).Select(p => p.Seconds)];
        var errors = new List<double>();
        foreach (SongOnset o in onsets)
        {
            int i = OnsetAlignment.NearestIndex(points, o.Seconds);
            if (o.Strongest >= 0.5f && i >= 0 && Math.Abs(o.Seconds - points[i]) <= 0.035)
            {
                errors.Add(o.Seconds - points[i]);
            }
        }

        if (errors.Count < 8)
        {
            return 0;
        }

        errors.Sort();
        return errors[errors.Count / 2];
    }

    // Each onset's rise per register, scaled so a strong accent of that register in this song is 1.
    private static SongOnset[] Strengths(double[] times, BandEnvelopes bands)
    {
        var raw = new float[BandEnvelopes.Registers][];
        var scale = new float[BandEnvelopes.Registers];
        for (int r = 0; r < BandEnvelopes.Registers; r++)
        {
            raw[r] = [.. times.Select(t => bands.PeakRise(r, t + 0.004, cStrengthWindowSeconds))];
            float[] sorted = [.. raw[r].Order()];
            float top = sorted.Length > 0 ? sorted[(int)(0.9 * (sorted.Length - 1))] : 0;
            scale[r] = top > 1e-6f ? 1f / top : 0f;
        }

        var onsets = new SongOnset[times.Length];
        for (int i = 0; i < times.Length; i++)
        {
            onsets[i] = new SongOnset(times[i], raw[0][i] * scale[0], raw[1][i] * scale[1], raw[2][i] * scale[2]);
        }

        return onsets;
    }

    private static ulong SeedOf(float[] mono)
    {
        ulong hash = 14695981039346656037UL;
        int step = Math.Max(1, mono.Length / 65536);
        for (int i = 0; i < mono.Length; i += step)
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(mono[i])) * 1099511628211UL;
        }

        Debug.Assert(hash != 0);
        return hash ^ (ulong)mono.Length;
    }
}
