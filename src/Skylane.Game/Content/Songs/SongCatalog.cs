using Skylane.Music;
namespace Skylane.Game.Content.Songs;

/// <summary>Every score of the game by its lower-case name.</summary>
public static class SongCatalog
{
    private static readonly Dictionary<string, Func<Score>> sSongs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["hinotori"] = HinotoriSong.Create,
        ["results"] = ResultsLoop.Create,
        ["menu"] = MenuLoop.Create,
        ["red"] = RedSong.Create,
        ["red-results"] = RedResults.Create,
        ["violet"] = VioletSong.Create,
        ["violet-results"] = VioletResults.Create,
        ["king"] = KingSong.Create,
    };

    public static IEnumerable<string> Names => sSongs.Keys;

    /// <summary>A fresh score, or null for an unknown name.</summary>
    public static Score? Create(string name) => sSongs.TryGetValue(name, out Func<Score>? create) ? create() : null;
}
