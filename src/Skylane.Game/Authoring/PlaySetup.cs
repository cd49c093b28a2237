using Skylane.Engine.Audio;

namespace Skylane.Game.Authoring;

/// <summary>What the play scene plays: a chart file (Hinotori by default) or a chart's text, and clips it may name besides the songs.</summary>
public sealed class PlaySetup
{
    /// <summary>The folder of the built-in stages' charts; null: assets/stages (tests give their own).</summary>
    public string? StagesFolder { get; init; }

    /// <summary>The chart to load; null: Hinotori.json in <see cref="StagesFolder"/>.</summary>
    public string? ChartPath { get; init; }

    /// <summary>A chart given as text (tests); read instead of <see cref="ChartPath"/> and named <see cref="ChartName"/> in messages.</summary>
    public string? ChartJson { get; init; }

    public string ChartName { get; init; } = "chart.json";

    /// <summary>Clips the chart may name as its music, besides the game's songs.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; init; } = new Dictionary<string, AudioClip>();

    /// <summary>The stage starts as soon as the scene opens (until the start menu exists).</summary>
    public bool StartAtOnce { get; init; } = true;

    /// <summary>A stage left for the menu starts again.</summary>
    public bool Replay { get; init; } = true;
}
