using Skylane.Engine.Diagnostics;
using Skylane.Music.Analysis;

namespace Skylane.Game.Chart;

/// <summary>
/// The stages the carousel offers, in its order: the built-in charts (their folder, by stage id),
/// then the player's own stages (one per folder of the user stages, by folder name), each with the
/// charts it has. A built-in chart that does not load is left out with one line in the log; a
/// player's stage whose charts do not load is listed as unavailable with the loader's line. Several
/// charts may name the same <see cref="StageData.StageID"/>: the first built-in one is that world's
/// own stage, the others play in its world (<see cref="StageData.World"/>).
/// </summary>
public sealed class StageListing
{
    private readonly List<ListedStage> mStages = [];

    private StageListing()
    {
    }

    public IReadOnlyList<ListedStage> Stages => mStages;

    /// <summary>Every chart that loaded, of every stage and difficulty.</summary>
    public IEnumerable<StageData> Charts => mStages.SelectMany(s => s.Charts).Select(c => c.Data).OfType<StageData>();

    /// <summary>One stage per world the listed charts play in: the stage whose scenery, cast and camera effects they share.</summary>
    public IEnumerable<StageData> Worlds => Charts.Select(c => c.WorldStage).Distinct();

    /// <summary>
    /// Reads the built-in charts in <paramref name="builtIn"/> and the player's stages under
    /// <paramref name="user"/> (missing folders are empty). <paramref name="first"/>, the chart the play
    /// scene has loaded (from <paramref name="firstFile"/>), is taken as it is: from the built-in
    /// folder it is not read again, from elsewhere it comes first.
    /// </summary>
    public static StageListing Read(string builtIn, string? user, IStageMedia media, Log log, StageData? first = null, string? firstFile = null)
    {
        var listing = new StageListing();
        var builtIns = new List<ListedStage>();
        string[] files = [.. Files(builtIn)];
        if (first != null && (firstFile is null || !files.Any(f => SamePath(f, firstFile))))
        {
            // The play scene's own chart from elsewhere (a test's) comes first among its stage id.
            builtIns.Add(BuiltIn(firstFile ?? first.StageName + ".json", first));
        }

        foreach (string file in files)
        {
            string? problem = null;
            StageData? data = first != null && firstFile != null && SamePath(file, firstFile) ? first : TryLoad(file, media, out problem);
            if (data is null)
            {
                log.Error($"Stage left out of the carousel: {problem}");
                continue;
            }

            builtIns.Add(BuiltIn(file, data));
        }

        // Stage order, as the four stages have always come; charts sharing an id keep their file order.
        listing.mStages.AddRange(builtIns.OrderBy(s => s.Charts[0].Data!.StageID));
        if (user != null)
        {
            foreach (string folder in Folders(user))
            {
                listing.mStages.Add(ReadUserStage(folder, media, log));
            }
        }

        listing.LinkWorlds();
        return listing;
    }

    private static ListedStage BuiltIn(string file, StageData data)
    {
        var chart = new ListedChart(file, null, data, null, Path.GetFileName(file));
        data.RecordKey ??= chart.RecordKey;
        return new ListedStage(data.StageName, file, isUser: false, [chart]);
    }

    /// <summary>Reads one of the player's stage folders (a stage just imported, say) and adds it after the others; returns it.</summary>
    public ListedStage Add(string folder, IStageMedia media, Log log)
    {
        ListedStage stage = ReadUserStage(folder, media, log);
        mStages.Add(stage);
        LinkWorlds();
        return stage;
    }

    /// <summary>The record key of a player's chart: its path under the user stages ("stages/My Song/Hard.json").</summary>
    public static string UserRecordKey(string folder, string file) =>
        $"{UserStagePaths.StagesFolderName}/{Path.GetFileName(folder)}/{Path.GetFileName(file)}";

    private static ListedStage ReadUserStage(string folder, IStageMedia media, Log log)
    {
        var charts = new List<ListedChart>();
        foreach (ChartDifficulty difficulty in UserStagePaths.Difficulties)
        {
            string file = Path.Combine(folder, UserStagePaths.ChartFileName(difficulty));
            if (!File.Exists(file) && !Directory.Exists(file))
            {
                continue;
            }

            StageData? data = TryLoad(file, media, out string? problem);
            if (data is null)
            {
                log.Error($"Stage unavailable: {problem}");
            }

            var chart = new ListedChart(file, difficulty, data, problem, UserRecordKey(folder, file));
            if (data != null)
            {
                data.RecordKey = chart.RecordKey;
            }

            charts.Add(chart);
        }

        string name = Path.GetFileName(folder);
        if (charts.Count == 0)
        {
            string problem = StageChartException.OneLine($"{folder}: no chart in the folder ({string.Join(", ", UserStagePaths.Difficulties.Select(UserStagePaths.ChartFileName))})");
            log.Error($"Stage unavailable: {problem}");
            charts.Add(new ListedChart(folder, null, null, problem, UserRecordKey(folder, folder)));
        }

        string title = charts.Select(c => c.Data?.StageName).FirstOrDefault(t => !string.IsNullOrWhiteSpace(t)) ?? name;
        var stage = new ListedStage(title, folder, isUser: true, charts);
        int normal = charts.FindIndex(c => c.Difficulty == ChartDifficulty.Normal && c.Data != null);
        stage.Select(normal >= 0 ? normal : Math.Max(0, charts.FindIndex(c => c.Data != null)));
        return stage;
    }

    /// <summary>Each chart plays in the world of its stage id: the first built-in chart of that id, else the first chart of it.</summary>
    private void LinkWorlds()
    {
        var worlds = new Dictionary<StageData.StageIDs, StageData>();
        foreach (StageData chart in mStages.Where(s => !s.IsUser).Concat(mStages.Where(s => s.IsUser)).SelectMany(s => s.Charts).Select(c => c.Data).OfType<StageData>())
        {
            if (worlds.TryGetValue(chart.StageID, out StageData? world) && !ReferenceEquals(world, chart))
            {
                chart.World = world;
            }
            else
            {
                worlds[chart.StageID] = chart;
                chart.World = null;
            }
        }
    }

    private static StageData? TryLoad(string file, IStageMedia media, out string? problem)
    {
        try
        {
            problem = null;
            return StageChartLoader.Load(file, media);
        }
        catch (StageChartException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static IEnumerable<string> Files(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal) : [];

    private static IEnumerable<string> Folders(string root)
    {
        try
        {
            return Directory.Exists(root)
                ? [.. Directory.EnumerateDirectories(root).Where(d => UserStagePaths.IsStageFolderName(Path.GetFileName(d))).Order(StringComparer.OrdinalIgnoreCase)]
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
