using Skylane.Engine.Diagnostics;

namespace Skylane.Music.Analysis;

/// <summary>
/// Writes the charts of a song from its analysis. Every entry sits on an onset of the mix: on the
/// beat grid where the tempo is steady (beats, halves, quarters, each within a few milliseconds of
/// the onset), on the onset itself where it drifts. The ground row takes low accents (kick, bass),
/// the air row the middle and top ones (voice, snare, claps, hats), a double the beats accented in
/// both. Stronger accents, coarser grid positions and louder sections go first, until the chart has
/// its difficulty's share of presses for the music's density; then holds go on sustained notes,
/// pummels on rolls and long crashes, obstacles and pickups here and there. The easier charts are
/// part of the harder ones, so a song feels alike at every difficulty. The same analysis always
/// gives the same charts: what is left to chance draws from the song's own seed.
/// </summary>
public static partial class AutoCharter
{
    /// <summary>No entry before this far into the audio: the music starts with the stage, and the first entries need time to scroll in.</summary>
    public const double FirstEntrySeconds = 2.0;

    /// <summary>A grid point counts as on an onset this close to it.</summary>
    public const double OnGridSeconds = 0.012;

    private const float cLeastStrength = 0.2f;
    private const float cDoubleStrength = 0.75f;
    private const double cSilentDb = -45;
    private const double cCommonDensity = 5.0;
    private const double cModerateBpm = 120;

    private enum Row
    {
        Air,
        Ground,
        Both,
    }

    /// <summary>Easy, Normal and Hard, in that order.</summary>
    public static IReadOnlyList<AutoChart> ChartAll(SongAnalysis song)
    {
        Candidate[] candidates = Candidates(song);
        Candidate[] offGrid = OffGrid(song, candidates);
        var random = new GameRandom(song.Seed);
        var jitter = new double[candidates.Length];
        for (int i = 0; i < jitter.Length; i++)
        {
            jitter[i] = random.Value * 1e-3;
        }

        List<Roll> rolls = FindRolls(song);
        var charts = new List<AutoChart>();
        var taps = new List<Candidate>();
        foreach (ChartDifficulty difficulty in Enum.GetValues<ChartDifficulty>())
        {
            CharterLevel level = CharterLevel.Of(difficulty);
            taps = PickTaps(song, candidates, offGrid, jitter, level, taps);
            charts.Add(Finish(song, difficulty, level, taps, rolls, candidates, new GameRandom(song.Seed + (ulong)difficulty)));
        }

        return charts;
    }

    public static AutoChart Chart(SongAnalysis song, ChartDifficulty difficulty) => ChartAll(song)[(int)difficulty];

    /// <summary>Presses the chart aims at: the difficulty's rate, scaled by the music's density and tempo, over the seconds with music.</summary>
    internal static int Target(SongAnalysis song, CharterLevel level, int candidateCount)
    {
        double active = song.Sections.Where(s => s.Level != SectionLevel.Silent)
            .Sum(s => Math.Max(0, s.End - Math.Max(s.Start, FirstEntrySeconds)));
        if (active <= 0)
        {
            return 0;
        }

        double density = Math.Clamp(Math.Sqrt(candidateCount / active / cCommonDensity), 0.7, 1.2);
        double tempo = Math.Clamp(Math.Sqrt(song.Grid.Bpm / cModerateBpm), 0.85, 1.15);
        return (int)Math.Round(level.PressesPerSecond * density * tempo * active);
    }

    private static Candidate[] Candidates(SongAnalysis song)
    {
        BeatGrid grid = song.Grid;
        double[] times = [.. song.Onsets.Select(o => o.Seconds)];
        var used = new HashSet<int>();
        var result = new List<Candidate>();
        double reach = grid.Steady ? OnGridSeconds : Math.Min(0.04, grid.SecondsPerBeat / 8);
        foreach ((double at, int level) in grid.Points(song.Duration - 0.3))
        {
            if (at < FirstEntrySeconds - reach)
            {
                continue;
            }

            int i = OnsetAlignment.NearestIndex(times, at);
            if (i < 0 || Math.Abs(times[i] - at) > reach || !used.Add(i))
            {
                continue;
            }

            SongOnset onset = song.Onsets[i];
            // A steady grid keeps its own time (the onset is within a few ms); a drifting one takes the onset's.
            double t = grid.Steady ? at : onset.Seconds;
            if (t < FirstEntrySeconds || onset.Strongest < cLeastStrength || IsSilent(song, t))
            {
                continue;
            }

            double levelWeight = level switch { 1 => 1.0, 2 => 0.7, _ => 0.45 };
            double sectionWeight = song.SectionAt(t)?.Level switch { SectionLevel.Loud => 1.0, SectionLevel.Middle => 0.85, _ => 0.6 };
            Row row = onset.Low >= cDoubleStrength && onset.Air >= cDoubleStrength && level == 1 ? Row.Both
                : onset.Low >= onset.Air ? Row.Ground : Row.Air;
            result.Add(new Candidate(result.Count, t, level, onset, Math.Min(onset.Strongest, 2f) * levelWeight * sectionWeight, row));
        }

        return [.. result];
    }

    // The onsets no grid point took, strong enough to press for: what fills a gap where the grid finds nothing.
    private static Candidate[] OffGrid(SongAnalysis song, Candidate[] onGrid)
    {
        var used = new HashSet<double>(onGrid.Select(c => c.Onset.Seconds));
        var result = new List<Candidate>();
        foreach (SongOnset o in song.Onsets)
        {
            if (!used.Contains(o.Seconds) && o.Seconds >= FirstEntrySeconds && o.Seconds < song.Duration - 0.3 && o.Strongest >= 0.3f && !IsSilent(song, o.Seconds))
            {
                result.Add(new Candidate(onGrid.Length + result.Count, o.Seconds, 8, o, o.Strongest * 0.3, o.Low >= o.Air ? Row.Ground : Row.Air));
            }
        }

        return [.. result];
    }

    private static bool IsSilent(SongAnalysis song, double t) =>
        song.SectionAt(t)?.Level is SectionLevel.Silent or null || song.Bands.Loudness[song.Bands.FrameAt(t)] < cSilentDb;

    private static List<Candidate> PickTaps(SongAnalysis song, Candidate[] candidates, Candidate[] offGrid, double[] jitter, CharterLevel level, List<Candidate> easier)
    {
        Candidate[] allowed = [.. candidates.Where(c => c.Level <= level.FinestLevel || !song.Grid.Steady && c.Level <= 2 * level.FinestLevel)];
        int target = Target(song, level, allowed.Length);
        var plan = new RowPlan(level.RowGapSeconds);
        var taken = new List<Candidate>();
        int doubles = 0;
        foreach (Candidate c in easier)
        {
            Candidate kept = c.Row == Row.Both && doubles + 1 > level.DoubleShare * target ? c with { Row = Single(c) } : c;
            Place(plan, kept);
            taken.Add(kept);
            doubles += kept.Row == Row.Both ? 1 : 0;
        }

        var taken1 = new HashSet<int>(taken.Select(c => c.Index));
        foreach (Candidate c in allowed.OrderByDescending(c => c.Score + jitter[c.Index]).ThenBy(c => c.Seconds))
        {
            if (taken.Count >= target)
            {
                break;
            }

            TryTake(c);
        }

        // Music that goes on longer than the difficulty's longest gap without an entry gets one, the
        // strongest there, again and again until no gap is too long or nothing fits; where the grid
        // has no onset in a gap (a free-time intro, a held break), the onsets off the grid serve.
        for (int pass = 0; pass < 256; pass++)
        {
            double[] starts = [.. taken.Select(c => c.Seconds).Order()];
            bool added = false;
            for (int i = 0; i <= starts.Length; i++)
            {
                double from = i == 0 ? FirstEntrySeconds : starts[i - 1];
                double to = i == starts.Length ? song.Duration : starts[i];
                if (to - from <= level.LongestGapSeconds)
                {
                    continue;
                }

                bool Inside(Candidate c) => c.Seconds > from + level.RowGapSeconds && c.Seconds < to - level.RowGapSeconds && !taken1.Contains(c.Index) && Fits(plan, c);
                Candidate? best = allowed.Where(Inside).OrderByDescending(c => c.Score + jitter[c.Index]).FirstOrDefault()
                    ?? offGrid.Where(Inside).OrderByDescending(c => c.Score).FirstOrDefault();
                if (best is { } b)
                {
                    added |= TryTake(b);
                }
            }

            if (!added)
            {
                break;
            }
        }

        return [.. taken.OrderBy(c => c.Seconds)];

        bool TryTake(Candidate c)
        {
            if (taken1.Contains(c.Index))
            {
                return false;
            }

            Candidate pick = c.Row == Row.Both && doubles + 1 > level.DoubleShare * target ? c with { Row = Single(c) } : c;
            if (!Fits(plan, pick))
            {
                // A double that does not fit may still go in as its stronger row.
                if (pick.Row != Row.Both || !Fits(plan, pick = pick with { Row = Single(c) }))
                {
                    return false;
                }
            }

            double span = 4 * song.Grid.SecondsPerBeat;
            if (taken.Count(t => t.Seconds > pick.Seconds - span && t.Seconds < pick.Seconds + span) >= CharterLevel.MostEntriesInFourBeats)
            {
                return false;
            }

            Place(plan, pick);
            taken.Add(pick);
            taken1.Add(pick.Index);
            doubles += pick.Row == Row.Both ? 1 : 0;
            return true;
        }
    }

    private static Row Single(Candidate c) => c.Onset.Low >= c.Onset.Air ? Row.Ground : Row.Air;

    // A tap fits where its rows keep their gap, and the other row has nothing nearly (but not quite) at the same time.
    private static bool Fits(RowPlan plan, Candidate c)
    {
        double cross = plan.Gap / 2;
        return c.Row switch
        {
            Row.Air => plan.IsFree(RowPlan.Air, c.Seconds, c.Seconds) && plan.IsFree(RowPlan.Ground, c.Seconds, c.Seconds, cross),
            Row.Ground => plan.IsFree(RowPlan.Ground, c.Seconds, c.Seconds) && plan.IsFree(RowPlan.Air, c.Seconds, c.Seconds, cross),
            _ => plan.IsFree(RowPlan.Air, c.Seconds, c.Seconds) && plan.IsFree(RowPlan.Ground, c.Seconds, c.Seconds),
        };
    }

    private static void Place(RowPlan plan, Candidate c)
    {
        if (c.Row != Row.Ground)
        {
            plan.Take(RowPlan.Air, c.Seconds, c.Seconds);
        }

        if (c.Row != Row.Air)
        {
            plan.Take(RowPlan.Ground, c.Seconds, c.Seconds);
        }
    }

    private sealed record Candidate(int Index, double Seconds, int Level, SongOnset Onset, double Score, Row Row);

    private sealed record Roll(double Start, double End, double Strength);
}
