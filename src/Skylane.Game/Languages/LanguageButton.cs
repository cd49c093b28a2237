using Skylane.Engine.Scenes;

namespace Skylane.Game.Languages;

/// <summary>
/// The settings panel's language button: each press shows the game in the next language of
/// <see cref="GameTexts.All"/> at once and keeps it for the next launch. Its label is the current
/// language's own name.
/// </summary>
public sealed class LanguageButton : SceneComponent
{
    /// <summary>Bound to the button.</summary>
    public void Next()
    {
        if (Loop is not { } loop)
        {
            return;
        }

        IReadOnlyList<GameTexts> all = GameTexts.All;
        Language now = GameLanguage.Of(loop);
        int at = 0;
        while (at < all.Count && all[at].Language != now)
        {
            at++;
        }

        GameLanguage.Change(loop, all[(at + 1) % all.Count].Language);
    }
}
