namespace Skylane.Music.Analysis;

/// <summary>
/// Cuts a song into sections by energy: the loudness of each beat, smoothed over two bars, sorted
/// into silent, quiet, middle and loud against the song's loud parts (its 90th percentile), and runs
/// shorter than two bars joined to the section before them.
/// </summary>
public static class SectionFinder
{
    private const double cSilentDb = -45;
    private const double cQuietDb = -11;
    private const double cLoudDb = -4;
    private const int cBeatsPerBar = 4;

    public static IReadOnlyList<SongSection> Find(BandEnvelopes bands, BeatGrid grid, double duration)
    {
        double spb = grid.SecondsPerBeat;
        // The beat cells: from the start of the audio (before beat 0 too) to its end.
        double first = grid.StartDelay - Math.Ceiling(grid.StartDelay / spb) * spb;
        var starts = new List<double>();
        for (double t = first; t < duration; t += spb)
        {
            starts.Add(Math.Max(0, t));
        }

        int cells = starts.Count;
        if (cells == 0)
        {
            return [];
        }

        var db = new double[cells];
        for (int c = 0; c < cells; c++)
        {
            double end = c + 1 < cells ? starts[c + 1] : duration;
            int a = bands.FrameAt(starts[c]), b = Math.Max(a, bands.FrameAt(end) - 1);
            double power = 0;
            for (int f = a; f <= b; f++)
            {
                power += Math.Pow(10, bands.Loudness[f] / 10);
            }

            db[c] = 10 * Math.Log10(Math.Max(1e-12, power / (b - a + 1)));
        }

        var smooth = new double[cells];
        for (int c = 0; c < cells; c++)
        {
            int a = Math.Max(0, c - cBeatsPerBar), b = Math.Min(cells - 1, c + cBeatsPerBar);
            double p = 0;
            for (int k = a; k <= b; k++)
            {
                p += Math.Pow(10, db[k] / 10);
            }

            smooth[c] = 10 * Math.Log10(Math.Max(1e-12, p / (b - a + 1)));
        }

        double[] sorted = [.. db.Order()];
        double loud = sorted[(int)(0.9 * (cells - 1))];
        var levels = new SectionLevel[cells];
        for (int c = 0; c < cells; c++)
        {
            // Silence is the beat's own loudness (a break is silent at once); the rest is the smoothed level.
            levels[c] = db[c] < cSilentDb ? SectionLevel.Silent
                : smooth[c] - loud < cQuietDb ? SectionLevel.Quiet
                : smooth[c] - loud > cLoudDb ? SectionLevel.Loud
                : SectionLevel.Middle;
        }

        var sections = new List<SongSection>();
        int start = 0;
        for (int c = 1; c <= cells; c++)
        {
            if (c < cells && levels[c] == levels[start])
            {
                continue;
            }

            double end = c < cells ? starts[c] : duration;
            double mean = db[start..c].Average() - loud;
            bool shortRun = c - start < 2 * cBeatsPerBar && levels[start] != SectionLevel.Silent;
            if (shortRun && sections.Count > 0 && sections[^1].Level != SectionLevel.Silent)
            {
                sections[^1] = sections[^1] with { End = end };
            }
            else
            {
                sections.Add(new SongSection(starts[start], end, levels[start], mean));
            }

            start = c;
        }

        return sections;
    }
}
