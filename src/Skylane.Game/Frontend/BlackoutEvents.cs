using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Frontend;

/// <summary>Sits on the blackout's object and forwards its animation events while the screen is covered.</summary>
public sealed class BlackoutEvents : SceneComponent
{
    public StartMenu? StartMenu;

    public StageRunner? StageRunner;

    /// <summary>The start blackout's event: the menu goes and the stage is loaded.</summary>
    public void HideStartMenu() => StartMenu?.HideStartMenu();

    /// <summary>The return blackout's event: the menu comes back and the stage is stopped.</summary>
    public void ShowStartMenu()
    {
        StartMenu?.ShowStartMenu(false);
        StageRunner?.StopStage();
    }
}
