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
    public static double? Nearest(double[] times, double t)
    {
        if (times.Length == 0)
        {
            return null;
        }

        int i = Array.BinarySearch(times, t);
        if (i >= 0)
        {
            return times[i];
        }

        i = ~i;
        if (i == 0)
        {
            return times[0];
        }

        if (i == times.Length)
        {
            return times[^1];
        }

        return t - times[i - 1] <= times[i] - t ? times[i - 1] : times[i];
    }
}
