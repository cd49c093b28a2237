using Skylane.Engine.Diagnostics;

namespace Skylane.Music.Analysis;

// Pummels, holds, obstacles and pickups, laid over a difficulty's taps.
public static partial class AutoCharter
{
    private const double cLeastPummelSeconds = 1.0;
    private const double cLongestPummelSeconds = 4.0;
    private const double cPummelSpacingSeconds = 20;
    private const float cCrashStrength = 1.2f;
    private const double cSustainRatio = 0.8;

    private static AutoChart Finish(SongAnalysis song, ChartDifficulty difficulty, CharterLevel level, List<Candidate> taps, List<Roll> rolls, Candidate[] candidates, GameRandom random)
    {
        BeatGrid grid = song.Grid;
        double gap = level.RowGapSeconds;
        var entries = new List<AutoEntry>();
        var plan = new RowPlan(gap);

        // Pummels first: the strongest rolls, far apart, and nothing else while one lasts.
        var pummels = new List<Roll>();
        foreach (Roll r in rolls.OrderByDescending(r => r.Strength).ThenBy(r => r.Start))
        {
            if (pummels.Count < level.Pummels && pummels.All(p => Math.Abs(p.Start - r.Start) >= cPummelSpacingSeconds))
            {
                pummels.Add(r);
            }
        }

        foreach (Roll p in pummels)
        {
            plan.Take(RowPlan.Air, p.Start, p.End);
            plan.Take(RowPlan.Ground, p.Start, p.End);
            entries.Add(Entry(grid, AutoEntryKind.Pummel, p.Start, p.End));
        }

        var kept = new List<Candidate>();
        foreach (Candidate c in taps)
        {
            if (Fits(plan, c))
            {
                Place(plan, c);
                kept.Add(c);
            }
        }

        // Holds on the taps whose note sounds on, longest first, up to the difficulty's share.
        int holdsLeft = (int)Math.Round(level.HoldShare * kept.Count);
        var holds = new Dictionary<int, double>();
        foreach ((Candidate c, double end) in HoldChoices(song, level, kept, plan).OrderByDescending(h => h.End - h.Tap.Seconds).ThenBy(h => h.Tap.Seconds))
        {
            if (holdsLeft == 0)
            {
                break;
            }

            int[] rows = RowsOf(c.Row);
            foreach (int row in rows)
            {
                plan.Release(row, c.Seconds);
            }

            if (rows.All(row => plan.IsFree(row, c.Seconds, end)) && (difficulty != ChartDifficulty.Easy || plan.IsFree(1 - rows[0], c.Seconds, end, 0.1)))
            {
                holds[c.Index] = end;
                holdsLeft--;
                foreach (int row in rows)
                {
                    plan.Take(row, c.Seconds, end);
                }
            }
            else
            {
                foreach (int row in rows)
                {
                    plan.Take(row, c.Seconds, c.Seconds);
                }
            }
        }

        foreach (Candidate c in kept)
        {
            if (holds.TryGetValue(c.Index, out double end))
            {
                entries.Add(Entry(grid, c.Row switch { Row.Air => AutoEntryKind.AirHold, Row.Ground => AutoEntryKind.GroundHold, _ => AutoEntryKind.DoubleHold }, c.Seconds, end));
            }
            else
            {
                entries.Add(Entry(grid, c.Row switch { Row.Air => AutoEntryKind.Air, Row.Ground => AutoEntryKind.Ground, _ => AutoEntryKind.Double }, c.Seconds, c.Seconds));
            }
        }

        var taken = new HashSet<int>(kept.Select(c => c.Index));
        double minutes = song.Sections.Where(s => s.Level != SectionLevel.Silent).Sum(s => s.Seconds) / 60.0;
        Scatter(song, candidates, taken, plan, entries, random, AutoEntryKind.Obstacle, level.ObstaclesPerMinute * minutes,
            c => c.Level <= 2 && c.Onset.Low >= 0.5f, RowPlan.Ground, before: 0.6, after: 0.45, otherRow: 0.3);
        Scatter(song, candidates, taken, plan, entries, random, AutoEntryKind.Health, level.HealthPerMinute * minutes,
            c => c.Level <= 2, RowPlan.Ground, before: 0.35, after: 0.35, otherRow: 0);
        bool air = random.Value < 0.5f;
        Scatter(song, candidates, taken, plan, entries, random, air ? AutoEntryKind.ScoreAir : AutoEntryKind.ScoreGround, level.ScorePerMinute * minutes,
            c => c.Level <= 2, air ? RowPlan.Air : RowPlan.Ground, before: 0.35, after: 0.35, otherRow: 0);

        entries.Sort((a, b) => a.Seconds != b.Seconds ? a.Seconds.CompareTo(b.Seconds) : a.Kind.CompareTo(b.Kind));
        return new AutoChart(difficulty, grid, entries, song.Sections);
    }

    private static int[] RowsOf(Row row) => row switch { Row.Air => [RowPlan.Air], Row.Ground => [RowPlan.Ground], _ => [RowPlan.Air, RowPlan.Ground] };

    private static AutoEntry Entry(BeatGrid grid, AutoEntryKind kind, double start, double end) =>
        new(kind, start, end, BeatOf(grid, start), BeatOf(grid, end));

    // Steady grids give clean quarters; drifting ones keep a ten-thousandth of a beat.
    private static double BeatOf(BeatGrid grid, double seconds)
    {
        double b = grid.BeatOf(seconds);
        double quarter = Math.Round(b * 4) / 4;
        return grid.Steady && Math.Abs(b - quarter) < 1e-4 ? quarter : Math.Round(b, 4);
    }

    // For each tap whose row's register keeps sounding: where a hold on it would end (on the grid, on an onset, before the row's next entry).
    private static IEnumerable<(Candidate Tap, double End)> HoldChoices(SongAnalysis song, CharterLevel level, List<Candidate> taps, RowPlan plan)
    {
        double spb = song.Grid.SecondsPerBeat;
        double[] onsets = [.. song.Onsets.Select(o => o.Seconds)];
        foreach (Candidate c in taps)
        {
            int register = c.Row == Row.Ground ? BandEnvelopes.Low : c.Onset.Mid >= c.Onset.High ? BandEnvelopes.Mid : BandEnvelopes.High;
            foreach (double beats in (double[])[4, 3, 2, 1.5, 1])
            {
                double end = c.Seconds + beats * spb;
                if (beats * spb < 0.5 || end > song.Duration - 0.5)
                {
                    continue;
                }

                int near = OnsetAlignment.NearestIndex(onsets, end);
                if (near < 0 || Math.Abs(onsets[near] - end) > OnGridSeconds || !Sustains(song.Bands, register, c.Seconds, end - 0.05))
                {
                    continue;
                }

                // The row must be free until the end (the tap itself aside).
                bool free = RowsOf(c.Row).All(row => plan.IsFree(row, c.Seconds + level.RowGapSeconds + 1e-6, end));
                if (free)
                {
                    yield return (c, end);
                    break;
                }
            }
        }
    }

    /// <summary>True when <paramref name="register"/> keeps most of the level it rose to at <paramref name="start"/> until <paramref name="end"/>, without striking again.</summary>
    internal static bool Sustains(BandEnvelopes bands, int register, double start, double end)
    {
        float[] level = bands.Level[register];
        float[] rise = bands.Rise[register];
        int a = bands.FrameAt(start + 0.02), b = bands.FrameAt(end);
        if (b - a < 10)
        {
            return false;
        }

        double top = 0;
        for (int f = a; f < a + 6; f++)
        {
            top = Math.Max(top, level[f]);
        }

        float struck = 0;
        for (int f = bands.FrameAt(start - 0.01); f <= bands.FrameAt(start + 0.02); f++)
        {
            struck = Math.Max(struck, rise[f]);
        }

        const int smooth = 10;
        double sum = 0;
        for (int f = a; f <= b; f++)
        {
            sum += level[f];
            if (f - a >= smooth)
            {
                sum -= level[f - smooth];
            }

            if (f - a >= smooth - 1 && sum / smooth < cSustainRatio * top)
            {
                return false;
            }

            if (f > a + 4 && rise[f] > 0.6 * struck)
            {
                return false;
            }
        }

        return true;
    }

    // Rolls (a run of onsets faster than the quarter grid, in the air registers) and long crashes (a strong top accent that rings on).
    private static List<Roll> FindRolls(SongAnalysis song)
    {
        double spb = song.Grid.SecondsPerBeat;
        double step = Math.Max(0.03, Math.Min(0.1, spb / 5));
        double least = Math.Max(cLeastPummelSeconds, 2 * spb);
        // Longer than two bars it is the song's texture (a busy hat, a tremolo), not a roll to mash.
        double most = Math.Max(cLongestPummelSeconds, 8 * spb);
        IReadOnlyList<SongOnset> onsets = song.Onsets;
        var rolls = new List<Roll>();
        for (int i = 0; i < onsets.Count;)
        {
            // A roll may lose a stroke or two to the detector: a run goes on over gaps of twice the
            // step, and counts when its strokes come at least a step apart on average.
            int j = i + 1;
            while (j < onsets.Count && onsets[j].Seconds - onsets[j - 1].Seconds <= 2 * step)
            {
                j++;
            }

            double start = onsets[i].Seconds, end = onsets[j - 1].Seconds;
            double strength = 0;
            for (int k = i; k < j; k++)
            {
                strength += onsets[k].Air;
            }

            strength /= j - i;
            bool fast = j - i >= 8 && (end - start) / (j - i - 1) <= step;
            if (fast && end - start >= least && end - start <= most && strength >= 0.12 && start >= FirstEntrySeconds && !IsSilent(song, start))
            {
                rolls.Add(new Roll(Snap(song.Grid, start), Math.Max(Snap(song.Grid, end), Snap(song.Grid, start) + spb), strength));
            }

            i = j;
        }

        foreach (SongOnset o in onsets)
        {
            double end = o.Seconds + 2 * spb;
            if (o.High >= cCrashStrength && o.Seconds >= FirstEntrySeconds && end < song.Duration - 0.5 && Sustains(song.Bands, BandEnvelopes.High, o.Seconds, end)
                && rolls.All(r => o.Seconds > r.End + spb || end < r.Start - spb))
            {
                rolls.Add(new Roll(Snap(song.Grid, o.Seconds), Snap(song.Grid, end), o.High));
            }
        }

        return rolls;
    }

    // A steady grid's nearest quarter; a drifting grid keeps the time.
    private static double Snap(BeatGrid grid, double t)
    {
        if (!grid.Steady)
        {
            return t;
        }

        double quarter = grid.SecondsPerBeat / 4;
        return grid.StartDelay + Math.Round((t - grid.StartDelay) / quarter) * quarter;
    }

    // Spreads count entries of one kind over the song: the song is cut into that many stretches, and each takes the best free onset in its middle half.
    private static void Scatter(SongAnalysis song, Candidate[] candidates, HashSet<int> taken, RowPlan plan, List<AutoEntry> entries, GameRandom random,
        AutoEntryKind kind, double count, Func<Candidate, bool> suits, int row, double before, double after, double otherRow)
    {
        int n = (int)Math.Floor(count + random.Value * 0.5);
        if (n <= 0)
        {
            return;
        }

        double from = FirstEntrySeconds, length = (song.Duration - from) / n;
        for (int k = 0; k < n; k++)
        {
            double lo = from + length * (k + 0.25), hi = from + length * (k + 0.75);
            Candidate? pick = candidates
                .Where(c => c.Seconds >= lo && c.Seconds <= hi && !taken.Contains(c.Index) && suits(c))
                .Where(c => plan.IsFree(row, c.Seconds - before, c.Seconds + after, 0) && plan.IsFree(row, c.Seconds, c.Seconds)
                    && (otherRow <= 0 || plan.IsFree(1 - row, c.Seconds - otherRow, c.Seconds + otherRow, 0)))
                .OrderByDescending(c => c.Score).Cast<Candidate?>().FirstOrDefault();
            if (pick is { } p)
            {
                taken.Add(p.Index);
                plan.Take(row, p.Seconds, p.Seconds);
                entries.Add(Entry(song.Grid, kind, p.Seconds, p.Seconds));
            }
        }
    }
}
