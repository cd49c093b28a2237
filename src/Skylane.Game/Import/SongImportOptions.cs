using Skylane.Game.Chart;

namespace Skylane.Game.Import;

/// <summary>What the player may say about a song being imported; everything left null is found from the file.</summary>
public sealed record SongImportOptions
{
    /// <summary>The title shown in the carousel and on the results (else the file's tags, else its name).</summary>
    public string? Title { get; init; }

    /// <summary>The world the stage plays in (else one that suits the tempo).</summary>
    public StageData.StageIDs? World { get; init; }

    /// <summary>The tempo, when the player knows it better than the analysis.</summary>
    public double? Bpm { get; init; }

    /// <summary>Seconds into the audio of the first beat (with <see cref="Bpm"/>: the grid is then fixed).</summary>
    public double? Offset { get; init; }

    /// <summary>Where the stage folders go (else the user's <see cref="UserStagePaths.Root"/>).</summary>
    public string? StagesFolder { get; init; }
}
