namespace Skylane.Game.Authoring;

/// <summary>How the game scene opens: on the start menu, or straight into a stage (the command line's --stage).</summary>
public sealed class GameSceneOptions
{
    /// <summary>A stage's name to open straight into; null: the start menu.</summary>
    public string? Stage { get; init; }

    /// <summary>The play scene's own setup (charts given as text in tests, extra clips).</summary>
    public PlaySetup? Play { get; init; }
}
