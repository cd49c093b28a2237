using System.Globalization;
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Music.Analysis;

namespace Skylane.Game.Import;

/// <summary>
/// Turns an automatic chart into a stage file: the world's kinds for its entries, an empty event
/// first (the first entry is never shown), the song's sections as comments, a scroll speed and a
/// fever meter that suit the difficulty and the chart's pace, and the loudest stretch as the preview.
/// </summary>
public static class UserChartWriter
{
    private const double cPreviewSeconds = 16;

    public static string Write(AutoChart chart, string title, string? artist, string musicFile, StageData.StageIDs world)
    {
        WorldKinds kinds = WorldKinds.Of(world);
        BeatGrid grid = chart.Grid;
        var entries = new List<ChartEntry> { new(null, 0, "start", EventName: StageEventNames.Empty) };
        foreach (AutoEntry e in chart.Entries)
        {
            ChartKind kind = kinds.KindOf(e.Kind);
            entries.Add(new ChartEntry(kind, e.Beat, $"{e.Seconds:0.000} s", HoldEndBeat: e.Lasts ? e.EndBeat : 0));
        }

        (double previewAt, double previewLength) = Preview(chart);
        var stage = new ChartStage
        {
            StageID = kinds.World,
            StageName = title,
            MusicClip = musicFile,
            ResultsMusicClip = kinds.ResultsMusicClip,
            ResultsMusicBPM = kinds.ResultsMusicBpm,
            ScrollSpeed = ScrollSpeedOf(chart.Difficulty),
            MusicPreviewOffset = Math.Round(previewAt, 3),
            MusicPreviewDuration = Math.Round(previewLength, 3),
            FeverMax = FeverMaxOf(chart),
            LevelSelectBackLeft = kinds.Sprite("back-left"),
            LevelSelectBackRight = kinds.Sprite("back-right"),
            LevelSelectLogoLeft = kinds.Sprite("logo-left"),
            LevelSelectLogoRight = kinds.Sprite("logo-right"),
        };
        string[] header =
        [
            artist is null ? title : $"{title}, by {artist}",
            string.Create(CultureInfo.InvariantCulture,
                $"{chart.Difficulty} chart written by the game's automatic charter from {musicFile}: {grid.Bpm:0.##} BPM, {(grid.Steady ? "steady" : "drifting")}, {chart.PressesPerSecond:0.00} presses a second."),
            "Edit it freely; delete the stage's folder to remove the song.",
        ];
        var sections = chart.Sections
            .Select(s => (Beat: grid.BeatOf(s.Start), Name: string.Create(CultureInfo.InvariantCulture, $"{s.Start:0.0} s: {s.Level.ToString().ToLowerInvariant()} ({s.Db:0} dB)")))
            .ToList();
        return ChartJson.Write(header, Math.Round(grid.Bpm, 6), Math.Round(grid.StartDelay, 6), stage, entries, sections);
    }

    /// <summary>World units a second: a beat is on screen for about 1.6 s on Easy, 1.4 s on Normal, 1.2 s on Hard.</summary>
    public static double ScrollSpeedOf(ChartDifficulty difficulty) => difficulty switch
    {
        ChartDifficulty.Easy => 9,
        ChartDifficulty.Normal => 10.5,
        _ => 12,
    };

    /// <summary>
    /// The fever meter's size: about ten seconds of Perfects at the chart's pace (as the four stages
    /// have it), and small enough that a clean run fills it at least three times.
    /// </summary>
    public static int FeverMaxOf(AutoChart chart)
    {
        int presses = chart.Presses.Count();
        double byPace = Math.Clamp(2400 * chart.PressesPerSecond + 1500, 4000, 15000);
        double byLength = Math.Max(1500, presses * 300 / 3.0);
        return (int)(Math.Round(Math.Min(byPace, byLength) / 500) * 500);
    }

    // The loudest section of at least half the preview's length, from its start; else the song's middle.
    private static (double At, double Length) Preview(AutoChart chart)
    {
        double end = chart.Entries.Count > 0 ? chart.Entries[^1].EndSeconds + 1 : cPreviewSeconds;
        SongSection? loud = chart.Sections.Where(s => s.Level != SectionLevel.Silent && s.Seconds >= cPreviewSeconds / 2)
            .OrderByDescending(s => s.Db).ThenBy(s => s.Start).FirstOrDefault();
        double at = loud?.Start ?? Math.Max(0, end / 2 - cPreviewSeconds / 2);
        double length = Math.Min(cPreviewSeconds, Math.Max(1, end - at));
        return (at, length);
    }
}
