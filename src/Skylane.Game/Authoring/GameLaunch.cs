using Skylane.Engine.Diagnostics;

namespace Skylane.Game.Authoring;

/// <summary>How the program was asked to open the game: straight into a stage, with autoplay, and who wants to see the play scene once built.</summary>
public sealed class GameLaunch
{
    /// <summary>The stage to open straight into (a chart's name in assets/stages); null: the game's own start.</summary>
    public string? Stage { get; init; }

    /// <summary>Stages start with autoplay on.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Called with the play scene each time it has been built.</summary>
    public Action<PlayStage>? PlayBuilt { get; init; }

    /// <summary>The stages that can be opened by name: the charts in assets/stages.</summary>
    public static IReadOnlyList<string> StageNames()
    {
        string folder = PlayScene.StagesFolder();
        return Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>
    /// The chart file of stage <paramref name="name"/>, matched by name among <see cref="StageNames"/>
    /// (letter case aside), never used as a path itself; null when there is no such stage.
    /// </summary>
    public static string? ChartOf(string name)
    {
        string? match = StageNames().FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        return match is null ? null : Path.Combine(PlayScene.StagesFolder(), match + ".json");
    }

    /// <summary>The play scene's setup for this launch.</summary>
    internal PlaySetup Setup(Log log)
    {
        string? chart = Stage is null ? null : ChartOf(Stage);
        if (Stage != null && chart is null)
        {
            log.Error($"No stage named '{Stage}' (there are: {string.Join(", ", StageNames())}); playing Hinotori");
        }

        return new PlaySetup { ChartPath = chart };
    }
}
