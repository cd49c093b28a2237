using Skylane.Game.Stages;
using Skylane.Music;

namespace Skylane.Game.Content.Songs;

/// <summary>
/// Every score of the game by its lower-case name: the menu's loop and the results loop, which are
/// the game's own, and each built-in stage's songs (<see cref="StageDefinition.Music"/>).
/// </summary>
public static class SongCatalog
{
    private static readonly Dictionary<string, Func<Score>> sSongs = Build();

    public static IEnumerable<string> Names => sSongs.Keys;

    /// <summary>The stages' songs in the carousel's order, each stage's music before its results music, each song once.</summary>
    public static IReadOnlyList<string> StageSongs { get; } =
        [.. StageCatalog.All.SelectMany(s => new[] { s.Music.Song, s.Music.ResultsSong }).OfType<string>().Distinct(StringComparer.OrdinalIgnoreCase)];

    /// <summary>A fresh score, or null for an unknown name.</summary>
    public static Score? Create(string name) => sSongs.TryGetValue(name, out Func<Score>? create) ? create() : null;

    private static Dictionary<string, Func<Score>> Build()
    {
        // The stages' songs first, in the carousel's order: the names read that way in the tools' messages.
        var songs = new Dictionary<string, Func<Score>>(StringComparer.OrdinalIgnoreCase);
        foreach (StageDefinition stage in StageCatalog.All)
        {
            songs[stage.Music.Song] = stage.Music.Score;
            if (stage.Music is { ResultsSong: { } results, ResultsScore: { } score })
            {
                songs[results] = score;
            }
        }

        songs.TryAdd("results", ResultsLoop.Create);
        songs.TryAdd("menu", MenuLoop.Create);
        return songs;
    }
}
