using Skylane.Engine.Scenes;

namespace Skylane.Engine.Services;

/// <summary>
/// Marks a screen that passing notices keep off: while one of these is enabled in the loaded scene,
/// the advertising stand-in shows no interstitial notice (one asked for meanwhile is left out, one
/// showing goes). For moments the player should see whole: a full-combo presentation, the results.
/// </summary>
public sealed class NoticeFreeScreen : SceneComponent
{
    /// <summary>True when an enabled <see cref="NoticeFreeScreen"/> is in <paramref name="scene"/>.</summary>
    public static bool AnyIn(Scene? scene)
    {
        if (scene is null)
        {
            return false;
        }

        LiveSet<NoticeFreeScreen> live = scene.Tracked<NoticeFreeScreen>();
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i] != null)
            {
                return true;
            }
        }

        return false;
    }
}
