using Skylane.Game.Stages;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>Every stage chart the game composes, by stage name (the file assets/stages/NAME.json): each built-in stage's <see cref="StageDefinition.Chart"/>.</summary>
public static class StageCharts
{
    public static IEnumerable<string> Names => StageCatalog.All.Select(s => s.Name);

    /// <summary>A freshly composed chart, or null for an unknown stage.</summary>
    public static ComposedChart? Compose(string name) => StageCatalog.Named(name)?.Chart();
}
