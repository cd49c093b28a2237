namespace Skylane.Music.Analysis;

/// <summary>A chart the charter wrote for one difficulty: its grid, its entries in time order and the song's sections.</summary>
public sealed record AutoChart(ChartDifficulty Difficulty, BeatGrid Grid, IReadOnlyList<AutoEntry> Entries, IReadOnlyList<SongSection> Sections)
{
    public IEnumerable<AutoEntry> Presses => Entries.Where(e => e.IsPress);

    /// <summary>Presses a second over the span from the first press to the last one's end.</summary>
    public double PressesPerSecond
    {
        get
        {
            AutoEntry[] presses = [.. Presses];
            if (presses.Length < 2)
            {
                return 0;
            }

            double span = presses.Max(e => e.Lasts ? e.EndSeconds : e.Seconds) - presses[0].Seconds;
            return span > 0 ? presses.Length / span : 0;
        }
    }

    /// <summary>The longest stretch without an entry starting, in seconds, from the first entry to the last.</summary>
    public double LongestGapSeconds
    {
        get
        {
            double longest = 0;
            for (int i = 1; i < Entries.Count; i++)
            {
                double from = Entries[i - 1].Lasts ? Entries[i - 1].EndSeconds : Entries[i - 1].Seconds;
                longest = Math.Max(longest, Entries[i].Seconds - from);
            }

            return longest;
        }
    }
}
