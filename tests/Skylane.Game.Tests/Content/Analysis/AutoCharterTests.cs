/*
 * Runs song analysis and automatic charting on synthetic drum tracks whose beat times are known
 * exactly. A typical test makes times with DrumTrack.Beats, renders sounds at them, passes the
 * samples to SongAnalysis.Analyse and compares the grid, or the entries AutoCharter derives from
 * it, with those times. Comparisons allow a few milliseconds where timing is detected from sound,
 * and almost nothing where it was supplied. Groove uses its last beat only to end the interval
 * before it, so nothing sounds on that beat.
 */
using Skylane.Music.Analysis;
using Xunit.Abstractions;

namespace Skylane.Game.Tests.Content.Analysis;

public class AutoCharterTests(ITestOutputHelper output)
{
    public static TheoryData<double> Tempos => new() { 90, 120, 150, 174 };

    [Theory]
    [MemberData(nameof(Tempos))]
    public void A_steady_groove_gives_its_tempo_and_a_grid_on_its_beats(double bpm)
    {
        // Forty seconds of beats at any tempo: 60 beats at 90 BPM, 116 at 174. Equal start and end
        // tempos keep the spacing constant.
        double[] beats = DrumTrack.Beats(1.3, (int)(40 * bpm / 60), bpm, bpm);
        DrumTrack track = new DrumTrack(beats[^1] + 2).Groove(beats);

        BeatGrid grid = SongAnalysis.Analyse(track.Samples, track.SampleRate).Grid;

        output.WriteLine($"{grid.Bpm:0.000} BPM, beat 0 at {grid.StartDelay:0.0000} s, steady {grid.Steady}");
        Assert.True(grid.Steady);
        Assert.InRange(grid.Bpm, bpm * 0.995, bpm * 1.005);
        // Every beat of the groove is a whole beat of the grid, to a few milliseconds.
        Assert.All(beats, t => Assert.InRange(Math.Abs(grid.BeatOf(t) - Math.Round(grid.BeatOf(t))) * grid.SecondsPerBeat, 0, 0.006));
    }

    [Fact]
    public void A_drifting_tempo_is_followed_and_its_entries_sit_on_the_hits()
    {
        double[] beats = DrumTrack.Beats(1.0, 120, 112, 132);
        DrumTrack track = new DrumTrack(beats[^1] + 2).Groove(beats);
        // Mirrors what Groove plays: a drum on each beat but the last, and a hat halfway to the
        // next. 120 beats give 238 hits, so the count check below asks for at least 119 entries.
        double[] hits = [.. beats.SkipLast(1).SelectMany((b, i) => new[] { b, (b + beats[i + 1]) / 2 })];

        SongAnalysis song = SongAnalysis.Analyse(track.Samples, track.SampleRate);
        AutoChart hard = AutoCharter.Chart(song, ChartDifficulty.Hard);

        output.WriteLine($"{song.Grid.Bpm:0.00} BPM steady {song.Grid.Steady}; {hard.Entries.Count} entries");
        Assert.False(song.Grid.Steady);
        Assert.InRange(song.Grid.Bpm, 112, 132);
        Assert.All(hard.Entries, e => Assert.InRange(Math.Abs(hits[OnsetAlignment.NearestIndex(hits, e.Seconds)] - e.Seconds), 0, 0.015));
        Assert.True(hard.Entries.Count >= hits.Length / 2, $"{hard.Entries.Count} entries for {hits.Length} hits");
    }

    [Fact]
    public void Quiet_bars_hold_the_phase_and_silence_gets_no_entry()
    {
        // Twelve bars of groove at 128, four of a quiet pad alone, two of silence, then the groove again on the same grid.
        const double bpm = 128, spb = 60 / bpm, start = 0.8;
        // At 128 BPM a beat lasts 0.46875 s. Beats 0 to 47 are groove, 48 to 63 the pad (7.5 s),
        // 64 to 71 silence (3.75 s), and the groove resumes at 72.
        double[] all = DrumTrack.Beats(start, 96, bpm, bpm);
        var track = new DrumTrack(all[^1] + 2);
        track.Groove(all[..48]).Pad(all[48], 16 * spb, 0.04f).Groove(all[72..]);
        (double from, double to) silence = (all[64] + 0.3, all[72] - 0.05);

        SongAnalysis song = SongAnalysis.Analyse(track.Samples, track.SampleRate);

        Assert.True(song.Grid.Steady);
        // The resumed beats must still fall on whole grid beats, which fails if the phase slipped
        // while no drums played.
        Assert.All(all[72..], t => Assert.InRange(Math.Abs(song.Grid.BeatOf(t) - Math.Round(song.Grid.BeatOf(t))) * spb, 0, 0.006));
        foreach (AutoChart chart in AutoCharter.ChartAll(song))
        {
            Assert.DoesNotContain(chart.Entries, e => e.Seconds > silence.from && e.Seconds < silence.to);
        }
    }

    [Fact]
    public void Kicks_go_to_the_ground_and_hats_to_the_air()
    {
        const double bpm = 110;
        double[] beats = DrumTrack.Beats(1.0, 70, bpm, bpm);
        var track = new DrumTrack(beats[^1] + 2);
        foreach (double b in beats)
        {
            // 30 / bpm is half a beat, about 0.273 s here, so no hat shares its time with a kick.
            track.Kick(b).Hat(b + 30.0 / bpm);
        }

        SongAnalysis song = SongAnalysis.Analyse(track.Samples, track.SampleRate);
        AutoChart normal = AutoCharter.Chart(song, ChartDifficulty.Normal);
        AutoEntry[] taps = [.. normal.Entries.Where(e => e.Kind is AutoEntryKind.Air or AutoEntryKind.Ground)];
        // A tap is right when both sides agree: on a kick and on the ground, or off the kicks and
        // in the air. IsKick's 20 ms window is far narrower than the half beat to the nearest hat,
        // so the two can't be confused.
        int right = taps.Count(e => IsKick(e.Seconds) == (e.Kind == AutoEntryKind.Ground));

        output.WriteLine($"{right} of {taps.Length} taps in the row of their drum");
        Assert.True(taps.Length > 40);
        Assert.True(right >= 0.95 * taps.Length, $"{right} of {taps.Length}");

        bool IsKick(double t) => beats.Any(b => Math.Abs(b - t) < 0.02);
    }

    [Fact]
    public void Every_chart_keeps_the_rules_and_the_same_song_gives_the_same_charts()
    {
        const double bpm = 136;
        double[] beats = DrumTrack.Beats(1.1, 150, bpm, bpm);
        var track = new DrumTrack(beats[^1] + 3).Groove(beats).Pad(beats[20], 8 * 60 / bpm, 0.3f);
        // Strokes 0.05 s apart over four beats, about 1.76 s at 136 BPM. This is short enough to
        // be charted as a pummel, which the Hard chart is checked for below.
        for (double t = beats[100]; t < beats[104]; t += 0.05)
        {
            track.Snare(t, 0.25f); // a roll
        }

        SongAnalysis song = SongAnalysis.Analyse(track.Samples, track.SampleRate);
        IReadOnlyList<AutoChart> charts = AutoCharter.ChartAll(song);
        // Repeats the whole analysis on a copy of the samples, so equal charts can't come from
        // reusing the first result or array.
        IReadOnlyList<AutoChart> again = AutoCharter.ChartAll(SongAnalysis.Analyse((float[])track.Samples.Clone(), track.SampleRate));

        Assert.Equal([ChartDifficulty.Easy, ChartDifficulty.Normal, ChartDifficulty.Hard], charts.Select(c => c.Difficulty));
        for (int d = 0; d < 3; d++)
        {
            AutoChart chart = charts[d];
            output.WriteLine($"{chart.Difficulty}: {chart.Entries.Count} entries, {chart.PressesPerSecond:0.00}/s, kinds {string.Join(" ", chart.Entries.GroupBy(e => e.Kind).Select(g => $"{g.Key}={g.Count()}"))}");
            Assert.Equal(chart.Entries, again[d].Entries);
            // OrderBy is stable, so entries with the same time pass in whichever order they stand.
            Assert.Equal(chart.Entries.OrderBy(e => e.Seconds), chart.Entries);
            Assert.All(chart.Entries, e => Assert.True(e.Seconds >= AutoCharter.FirstEntrySeconds && e.EndSeconds >= e.Seconds && e.Seconds < song.Duration));
            Assert.All(chart.Entries.Where(e => e.Lasts), e => Assert.True(e.EndBeat > e.Beat, $"{e}"));
            double fourBeats = 4 * song.Grid.SecondsPerBeat;
            // Windows that begin at an entry are enough: sliding any window forward to its first
            // entry loses none of the entries it held.
            Assert.All(chart.Entries, e => Assert.True(chart.Entries.Count(o => o.Seconds >= e.Seconds && o.Seconds < e.Seconds + fourBeats) <= CharterLevel.MostEntriesInFourBeats));
            // Where the tempo is steady every entry is on a quarter of the grid.
            Assert.All(chart.Entries, e => Assert.Equal(Math.Round(e.Beat * 4) / 4, e.Beat));
            // Spacing is checked per row, so an air entry and a ground entry may be close or
            // coincide.
            foreach (Func<AutoEntry, bool> row in new Func<AutoEntry, bool>[] { e => e.InAir, e => e.OnGround })
            {
                AutoEntry[] inRow = [.. chart.Entries.Where(row)];
                for (int i = 1; i < inRow.Length; i++)
                {
                    // Measured from the end of the previous entry, so one that lasts keeps its row
                    // busy until it ends. The 1e-9 absorbs floating-point rounding.
                    Assert.True(inRow[i].Seconds - inRow[i - 1].EndSeconds >= CharterLevel.HardRowGapSeconds - 1e-9, $"{inRow[i - 1]} then {inRow[i]}");
                }
            }
        }

        Assert.True(charts[0].PressesPerSecond < charts[1].PressesPerSecond && charts[1].PressesPerSecond < charts[2].PressesPerSecond);
        // The roll runs from beat 100 to 104; the pummel must cover beats 101 to 103, which leaves
        // up to a beat of slack at either end.
        Assert.Contains(charts[2].Entries, e => e.Kind == AutoEntryKind.Pummel && e.Seconds <= beats[101] && e.EndSeconds >= beats[103]);
        // The easier taps are part of the harder chart: the song feels alike at each difficulty.
        var hardTimes = charts[2].Entries.Select(e => e.Seconds).ToHashSet();
        // Set lookup compares doubles exactly, so an easy entry counts only when its time is
        // identical to a hard one's, not merely near it.
        Assert.True(charts[0].Entries.Count(e => hardTimes.Contains(e.Seconds)) >= 0.9 * charts[0].Entries.Count);
    }

    [Fact]
    public void A_long_run_of_fast_strokes_is_the_songs_texture_not_a_pummel()
    {
        const double bpm = 120;
        double[] beats = DrumTrack.Beats(1.0, 80, bpm, bpm);
        var track = new DrumTrack(beats[^1] + 2).Groove(beats);
        // The same 0.05 s spacing as a roll that does become a pummel, but held for 40 beats of
        // 0.5 s. Length is what sets the two cases apart.
        for (double t = beats[16]; t < beats[56]; t += 0.05)
        {
            track.Snare(t, 0.2f); // twenty seconds of tremolo
        }

        SongAnalysis song = SongAnalysis.Analyse(track.Samples, track.SampleRate);

        Assert.All(AutoCharter.ChartAll(song), chart => Assert.DoesNotContain(chart.Entries, e => e.Kind == AutoEntryKind.Pummel));
    }

    [Fact]
    public void A_stretch_off_the_grid_still_gets_entries_on_its_onsets()
    {
        // Sixteen beats of groove, then twelve seconds of hits in free time, then the groove again.
        const double bpm = 120;
        double[] beats = DrumTrack.Beats(1.0, 60, bpm, bpm);
        var track = new DrumTrack(beats[^1] + 2);
        // The first slice ends with beat 16, which only closes the last interval, so sixteen beats
        // sound. The groove returns at beat 41, at 21.5 s.
        track.Groove(beats[..17]).Groove(beats[41..]);
        // The hits run from 9.87 s to about 20.57 s, 0.713 s apart. With beats of 0.5 s that step
        // drifts against the grid, so entries snapped to the grid would miss the 15 ms check
        // below.
        double[] free = [.. Enumerable.Range(0, 16).Select(i => beats[17] + 0.37 + i * 0.713)];
        foreach (double t in free)
        {
            track.Kick(t, 0.6f).Hat(t);
        }

        SongAnalysis song = SongAnalysis.Analyse(track.Samples, track.SampleRate);
        AutoChart easy = AutoCharter.Chart(song, ChartDifficulty.Easy);

        AutoEntry[] inside = [.. easy.Entries.Where(e => e.Seconds > free[0] - 0.01 && e.Seconds < free[^1] + 0.01)];
        output.WriteLine($"{inside.Length} entries in the free stretch; longest gap {easy.LongestGapSeconds:0.0} s");
        Assert.True(easy.LongestGapSeconds <= CharterLevel.Easy.LongestGapSeconds + 0.01, $"longest gap {easy.LongestGapSeconds:0.0} s");
        Assert.All(inside, e => Assert.InRange(Math.Abs(free[OnsetAlignment.NearestIndex(free, e.Seconds)] - e.Seconds), 0, 0.015));
    }

    /// <summary>
    /// The track's beats start at 1.3 s and are 0.5 s apart, so counting back two gives beat 0 at
    /// 0.3 s. At 60 BPM an offset of 0.8 stays, since one beat less would be below zero; so does
    /// 0.45 at 121 BPM.
    /// </summary>
    public static TheoryData<double?, double?, double, double> Hints => new()
    {
        // bpm, offset -> tempo, where beat 0 falls (the first beat at or after 0 s)
        { 120, null, 120, 0.3 },
        { null, 1.3, 120, 0.3 },
        { 120, 1.3, 120, 0.3 },
        { 60, 0.8, 60, 0.8 }, // the player counts in halves: kept as said
        { 121, 0.45, 121, 0.45 },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_players_tempo_and_first_beat_are_kept_as_given(double? bpm, double? offset, double tempo, double zero)
    {
        double[] beats = DrumTrack.Beats(1.3, 60, 120, 120);
        DrumTrack track = new DrumTrack(beats[^1] + 2).Groove(beats);

        BeatGrid grid = SongAnalysis.Analyse(track.Samples, track.SampleRate, bpm, offset).Grid;

        Assert.True(grid.Steady);
        // A given tempo must survive unchanged apart from rounding; a detected one may be off by
        // 0.2 percent.
        Assert.InRange(grid.Bpm, tempo * (bpm is null ? 0.998 : 1 - 1e-9), tempo * (bpm is null ? 1.002 : 1 + 1e-9));
        // Beat 0 is the given first beat counted back by whole beats: exact when the tempo is given too.
        double slack = offset is null ? 0.006 : bpm is null ? 0.002 : 1e-9;
        // With only the offset given, beat 0 is two detected beats before it: 1 s at a 0.2 percent
        // tempo error gives the 2 ms of slack. With no offset the phase is detected too, hence 6
        // ms.
        Assert.InRange(grid.StartDelay, zero - slack, zero + slack);
    }
}

