using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;
using Skylane.Game.Frontend;

namespace Skylane.Game.Languages;

/// <summary>
/// The player's language: kept in the settings store (<see cref="StoredSettings.Language"/>), read
/// when scenes are built, and changed on the settings panel, which tells every
/// <see cref="ITextsUser"/> of the scene at once, shown or not, so nothing needs a relaunch.
/// </summary>
public static class GameLanguage
{
    /// <summary>The language the loop's texts are in.</summary>
    public static Language Of(GameLoop loop) => StoredSettings.Language.Get(loop.Settings);

    /// <summary>The table the loop's texts come from.</summary>
    public static GameTexts Texts(GameLoop loop) => GameTexts.Of(Of(loop));

    /// <summary>The table for <paramref name="component"/>: its loop's, or the game's own while it is on no scene (a template).</summary>
    public static GameTexts Texts(SceneComponent component) => Texts(component.SceneObject);

    /// <inheritdoc cref="Texts(SceneComponent)"/>
    public static GameTexts Texts(SceneObject? sceneObject) => sceneObject?.Scene?.Loop is { } loop ? Texts(loop) : GameTexts.Chinese;

    /// <summary>Keeps <paramref name="language"/> and shows it in the running scene.</summary>
    public static void Change(GameLoop loop, Language language)
    {
        if (Of(loop) == language)
        {
            return;
        }

        StoredSettings.Language.Set(loop.Settings, language);
        loop.Log.Info($"Language: {language}", nameof(GameLanguage));
        if (loop.Scene is { } scene)
        {
            Show(scene, GameTexts.Of(language));
        }
    }

    /// <summary>Tells every texts user of <paramref name="scene"/>, on inactive objects too, to show <paramref name="texts"/>.</summary>
    public static void Show(Scene scene, GameTexts texts)
    {
        // A walk of the whole scene, made only when the player changes the language.
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            foreach (ITextsUser user in root.GetComponentsInChildren<ITextsUser>(includeInactive: true))
            {
                user.ShowTexts(texts);
            }
        }
    }
}
