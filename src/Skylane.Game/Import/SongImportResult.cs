using Skylane.Game.Chart;
using Skylane.Music.Analysis;

namespace Skylane.Game.Import;

/// <summary>What an import did: the stage folder, the song's title, and the charts it wrote (none when the song was already there).</summary>
public sealed record SongImportResult(string Folder, string Title, string? Artist, bool AlreadyImported, StageData.StageIDs World, BeatGrid? Grid, IReadOnlyList<AutoChart> Charts)
{
    /// <summary>The chart file of <paramref name="difficulty"/>.</summary>
    public string ChartPath(ChartDifficulty difficulty) => Path.Combine(Folder, UserStagePaths.ChartFileName(difficulty));
}
