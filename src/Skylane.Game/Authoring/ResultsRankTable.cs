using Skylane.Engine.Rendering;
using Skylane.Game.Judgement;

namespace Skylane.Game.Authoring;

/// <summary>
/// The results screen's ranks, best first: "SS" for all Perfect, "S" from 95 % or for any result
/// without a miss, then "A" 90, "B" 80, "C" 70 and "D" for everything below.
/// </summary>
public static class ResultsRankTable
{
    /// <summary>Name, accuracy threshold in percent and full-combo reward of each rank, in walking order.</summary>
    public static IReadOnlyList<(string Name, float Accuracy, bool FullComboReward)> Entries { get; } =
    [
        ("SS", 100f, false),
        ("S", 95f, true),
        ("A", 90f, false),
        ("B", 80f, false),
        ("C", 70f, false),
        ("D", 0f, false),
    ];

    /// <summary>The rank table with each rank's picture from <paramref name="pictureOf"/> (by rank name).</summary>
    public static ResultsScreen.RankData[] Build(Func<string, Sprite?> pictureOf) =>
    [
        .. Entries.Select(e => new ResultsScreen.RankData { Accuracy = e.Accuracy, FullComboReward = e.FullComboReward, Sprite = pictureOf(e.Name) }),
    ];

    /// <summary>The name of <paramref name="rank"/> in a table made by <see cref="Build"/>, or null.</summary>
    public static string? NameOf(ResultsScreen.RankData[] table, ResultsScreen.RankData? rank)
    {
        int i = rank is null ? -1 : Array.IndexOf(table, rank);
        return i >= 0 && i < Entries.Count ? Entries[i].Name : null;
    }
}
