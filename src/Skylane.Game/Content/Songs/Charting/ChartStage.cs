using Skylane.Game.Chart;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>The stage fields of a chart besides its entries, as they are written to the stage's JSON.</summary>
public sealed record ChartStage
{
    public required StageData.StageIDs StageID { get; init; }

    public required string StageName { get; init; }

    /// <summary>The song of the catalog that is the stage music.</summary>
    public required string MusicClip { get; init; }

    public string? ResultsMusicClip { get; init; } = "results";

    public double ResultsMusicBPM { get; init; }

    /// <summary>World units per second of music; the hit point is about 14.5 units from the screen's right edge.</summary>
    public required double ScrollSpeed { get; init; }

    public double MusicVolume { get; init; } = 0.8;

    public double MusicPreviewOffset { get; init; }

    public double MusicPreviewDuration { get; init; }

    public required int FeverMax { get; init; }

    public bool CustomEnding { get; init; }

    public bool HideFeverAnimation { get; init; }

    public bool StageOutroResultsMusic { get; init; }

    public string? LevelSelectBackLeft { get; init; }

    public string? LevelSelectBackRight { get; init; }

    public string? LevelSelectLogoLeft { get; init; }

    public string? LevelSelectLogoRight { get; init; }
}
