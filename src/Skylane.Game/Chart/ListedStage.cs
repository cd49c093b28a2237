namespace Skylane.Game.Chart;

/// <summary>
/// One place of the carousel: a stage with its charts (one for a built-in stage; Easy, Normal and
/// Hard, those that exist, for a player's), the chart chosen, and, when none of them loads, why.
/// </summary>
public sealed class ListedStage(string title, string location, bool isUser, IReadOnlyList<ListedChart> charts)
{
    /// <summary>The title shown: the charts' <see cref="StageData.StageName"/> (a song's tags or file name), else the folder's name.</summary>
    public string Title { get; } = title;

    /// <summary>The chart file of a built-in stage, or the folder of a player's.</summary>
    public string Location { get; } = location;

    public bool IsUser { get; } = isUser;

    public IReadOnlyList<ListedChart> Charts { get; } = charts;

    /// <summary>Index of the chosen chart in <see cref="Charts"/>.</summary>
    public int Selected { get; private set; }

    public ListedChart Chart => Charts[Selected];

    /// <summary>The chosen chart's stage, or null when it did not load.</summary>
    public StageData? Data => Chart.Data;

    /// <summary>Why the chosen chart cannot be played; null when it can.</summary>
    public string? Problem => Chart.Problem;

    /// <summary>More than one chart to choose from.</summary>
    public bool HasDifficulties => Charts.Count > 1;

    public void Select(int index) => Selected = Math.Clamp(index, 0, Charts.Count - 1);

    /// <summary>Chooses the next chart (wrapping), and returns it.</summary>
    public ListedChart NextChart()
    {
        Select((Selected + 1) % Charts.Count);
        return Chart;
    }

    public override string ToString() => Title;
}
