using System.Globalization;
using System.Text;

namespace Skylane.Music.Analysis;

/// <summary>How well a list of cues sits on the onsets of their stems, within <see cref="ToleranceSeconds"/>.</summary>
public sealed class OnsetReport(IReadOnlyList<CueMatch> matches, double toleranceSeconds)
{
    public IReadOnlyList<CueMatch> Matches { get; } = matches;

    public double ToleranceSeconds { get; } = toleranceSeconds;

    public int Within => Matches.Count(m => Math.Abs(m.ErrorSeconds) <= ToleranceSeconds);

    /// <summary>Share of cues within the tolerance, 0..1 (1 for no cues).</summary>
    public double Fraction => Matches.Count == 0 ? 1.0 : Within / (double)Matches.Count;

    public IEnumerable<CueMatch> Misses => Matches.Where(m => Math.Abs(m.ErrorSeconds) > ToleranceSeconds);

    /// <summary>Mean of the absolute errors of the cues within the tolerance, in seconds.</summary>
    public double MeanAbsErrorSeconds =>
        Matches.Where(m => Math.Abs(m.ErrorSeconds) <= ToleranceSeconds).Select(m => Math.Abs(m.ErrorSeconds)).DefaultIfEmpty(0).Average();

    /// <summary>One line of figures, then the first <paramref name="misses"/> misses, for test output.</summary>
    public string Describe(int misses = 12)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"{Within}/{Matches.Count} cues ({Fraction * 100:0.0} %) within {ToleranceSeconds * 1000:0} ms of an onset, mean error {MeanAbsErrorSeconds * 1000:0.0} ms");
        foreach (CueMatch m in Misses.Take(misses))
        {
            string onset = m.Onset is { } t ? $"nearest onset {(t - m.Cue.Seconds) * 1000:+0.0;-0.0} ms" : "no onset";
            text.Append(CultureInfo.InvariantCulture, $"\n  {m.Cue.Label} at {m.Cue.Seconds:0.000} s on '{m.Cue.Stem}': {onset}");
        }

        return text.ToString();
    }
}
