namespace Skylane.Game.Languages;

/// <summary>The languages the game's texts are written in; stored by number, so a language once released keeps its number.</summary>
public enum Language
{
    /// <summary>The game's own language, and the default.</summary>
    Chinese = 0,

    English = 1,
}
