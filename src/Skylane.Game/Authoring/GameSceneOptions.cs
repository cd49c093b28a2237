namespace Skylane.Game.Authoring;

/// <summary>How the game scene opens: on the start menu, or straight into a stage (the command line's --stage).</summary>
public sealed class GameSceneOptions
{
    /// <summary>A stage's name to open straight into; null: the start menu.</summary>
    public string? Stage { get; init; }

    /// <summary>A kept run's file to watch straight away (the program's replay command); null: the start menu.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The play scene's own setup (charts given as text in tests, extra clips).</summary>
    public PlaySetup? Play { get; init; }

    /// <summary>The user data folder, whose "stages" folder holds the player's own stages and where records are kept; null: the user's (<c>SKYLANE_DATA_DIR</c> moves it).</summary>
    public string? DataFolder { get; init; }

    /// <summary>Stages start with autoplay on (the command line's --autoplay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Called with the play scene each time the game scene has been built (the program's --stats reads it).</summary>
    public Action<PlayStage>? PlayBuilt { get; init; }

    /// <summary>The stages that can be opened by name: the charts in assets/stages.</summary>
    public static IReadOnlyList<string> StageNames()
    {
        string folder = PlayScene.StagesFolder();
        return Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>Whether <paramref name="name"/> names a stage's chart (letter case aside); the name is matched, never used as a path.</summary>
    public static bool IsStage(string name) => StageNames().Any(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
}
