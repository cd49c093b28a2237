namespace Skylane.Game.Content.Songs.Charting;

/// <summary>Every stage chart the game composes, by stage name (the file assets/stages/NAME.json).</summary>
public static class StageCharts
{
    private static readonly Dictionary<string, Func<ComposedChart>> sCharts = new(StringComparer.Ordinal)
    {
        ["Hinotori"] = HinotoriChart.Compose,
        ["Red"] = RedChart.Compose,
        ["Violet"] = VioletChart.Compose,
        ["King"] = KingChart.Compose,
    };

    public static IEnumerable<string> Names => sCharts.Keys;

    /// <summary>A freshly composed chart, or null for an unknown stage.</summary>
    public static ComposedChart? Compose(string name) => sCharts.TryGetValue(name, out Func<ComposedChart>? compose) ? compose() : null;
}
