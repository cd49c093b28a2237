namespace Skylane.Music.Analysis;

/// <summary>Matches cues against the onsets detected in their stems.</summary>
public static class OnsetAlignment
{
    /// <summary>
    /// For every cue, the nearest onset of its stem. A cue naming a stem that is not in
    /// <paramref name="onsets"/> is a mistake in the caller, not a miss: it throws.
    /// </summary>
    public static OnsetReport Check(IEnumerable<OnsetCue> cues, IReadOnlyDictionary<string, double[]> onsets, double toleranceSeconds)
    {
        var matches = new List<CueMatch>();
        foreach (OnsetCue cue in cues)
        {
            if (!onsets.TryGetValue(cue.Stem, out double[]? times))
            {
                throw new ArgumentException($"{cue.Label}: no onsets for stem '{cue.Stem}'", nameof(onsets));
            }

            matches.Add(new CueMatch(cue, Nearest(times, cue.Seconds)));
        }

        return new OnsetReport(matches, toleranceSeconds);
    }

    /// <summary>The value of ascending <paramref name="times"/> nearest to <paramref name="t"/>, null when there is none.</summary>
    public static double? Nearest(double[] times, double t) => NearestIndex(times, t) is var i and >= 0 ? times[i] : null;

    /// <summary>The index of the value of ascending <paramref name="times"/> nearest to <paramref name="t"/> (the earlier on a tie), -1 when there is none.</summary>
    public static int NearestIndex(double[] times, double t)
    {
        if (times.Length == 0)
        {
            return -1;
        }

        int i = Array.BinarySearch(times, t);
        if (i >= 0)
        {
            return i;
        }

        i = ~i;
        if (i == 0)
        {
            return 0;
        }

        if (i == times.Length)
        {
            return times.Length - 1;
        }

        return t - times[i - 1] <= times[i] - t ? i - 1 : i;
    }
}
