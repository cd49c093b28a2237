using Skylane.Engine.Storage;
using Skylane.Music.Analysis;

namespace Skylane.Game.Chart;

/// <summary>
/// Where the player's own stages live: one folder per song under <c>stages</c> in the user data
/// folder, holding the audio (<c>music.ogg</c>, ...), one chart per difficulty (<c>Easy.json</c>,
/// <c>Normal.json</c>, <c>Hard.json</c>) and the import's record of the audio it copied
/// (<see cref="SourceFileName"/>). Folders whose name starts with a dot are imports being written.
/// </summary>
public static class UserStagePaths
{
    public const string StagesFolderName = "stages";

    /// <summary>The import's record: <c>"&lt;sha256 of the audio&gt;  &lt;original file name&gt;"</c>, as sha256sum writes it.</summary>
    public const string SourceFileName = "source.sha256";

    /// <summary>The audio file's name without extension; the extension is the imported file's own.</summary>
    public const string MusicFileStem = "music";

    /// <summary>Prefix of a folder an import is still writing (renamed into place when done).</summary>
    public const string PartialPrefix = ".import-";

    /// <summary>The folder of every user stage for the current user (<c>$SKYLANE_DATA_DIR/stages</c>, ...).</summary>
    public static string Root => RootIn(UserFolders.Data);

    public static string RootIn(string dataFolder) => Path.Combine(dataFolder, StagesFolderName);

    public static IReadOnlyList<ChartDifficulty> Difficulties { get; } = Enum.GetValues<ChartDifficulty>();

    /// <summary>The chart file of <paramref name="difficulty"/> in a stage folder: <c>Easy.json</c>, ...</summary>
    public static string ChartFileName(ChartDifficulty difficulty) => difficulty + ".json";

    /// <summary>The name the audio is kept under: <c>music</c> and the extension of its format (<c>.ogg</c>, <c>.mp3</c>, <c>.wav</c>).</summary>
    public static string MusicFileName(string extension) => MusicFileStem + extension;

    /// <summary>True for a stage folder's name the listing should look at (not an import still being written).</summary>
    public static bool IsStageFolderName(string name) => name.Length > 0 && name[0] != '.';
}
