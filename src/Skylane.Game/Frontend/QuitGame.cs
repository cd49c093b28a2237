using Skylane.Engine.Scenes;

namespace Skylane.Game.Frontend;

/// <summary>The start menu's quit button: closes the game as the window's close button does (settings are already saved).</summary>
public sealed class QuitGame : SceneComponent
{
    public void Quit()
    {
        Loop?.Log.Info("Quit from the start menu", this);
        Loop?.Quit();
    }
}
