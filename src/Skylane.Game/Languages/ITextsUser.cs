namespace Skylane.Game.Languages;

/// <summary>
/// A component that shows texts of the tables: told the new table when the player changes the
/// language, on an active object or not, so it can build its strings again then (never per frame).
/// </summary>
public interface ITextsUser
{
    void ShowTexts(GameTexts texts);
}
