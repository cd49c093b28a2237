using Skylane.Game.Chart;

namespace Skylane.Game.Replays;

/// <summary>
/// Finds the chart a replay names. The name in the file is only ever compared with the charts the
/// game lists (the built-in ones' file names, the player's stages' record keys); it never becomes
/// a path itself, so a replay cannot point the game at a file of its choosing.
/// </summary>
public static class ReplayCharts
{
    /// <summary>The chart file whose record key is <paramref name="chartKey"/>, among the built-in charts and the player's stages; null when none is.</summary>
    public static string? Find(string chartKey, string builtInFolder, string? userStagesFolder)
    {
        foreach (string file in Enumerate(builtInFolder, "*.json", directories: false))
        {
            if (string.Equals(Path.GetFileName(file), chartKey, StringComparison.Ordinal))
            {
                return file;
            }
        }

        if (userStagesFolder is null)
        {
            return null;
        }

        foreach (string folder in Enumerate(userStagesFolder, "*", directories: true))
        {
            if (!UserStagePaths.IsStageFolderName(Path.GetFileName(folder)))
            {
                continue;
            }

            foreach (Music.Analysis.ChartDifficulty difficulty in UserStagePaths.Difficulties)
            {
                string file = Path.Combine(folder, UserStagePaths.ChartFileName(difficulty));
                if (string.Equals(StageListing.UserRecordKey(folder, file), chartKey, StringComparison.Ordinal) && File.Exists(file))
                {
                    return file;
                }
            }
        }

        return null;
    }

    private static IEnumerable<string> Enumerate(string folder, string pattern, bool directories)
    {
        try
        {
            return !Directory.Exists(folder) ? []
                : directories ? [.. Directory.EnumerateDirectories(folder, pattern)]
                : [.. Directory.EnumerateFiles(folder, pattern)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
