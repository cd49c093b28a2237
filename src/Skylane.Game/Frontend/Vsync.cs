using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Frontend;

/// <summary>The vertical-sync switch: one frame per display refresh when on; off at every launch.</summary>
public sealed class Vsync : SceneComponent
{
    /// <summary>The switch's state.</summary>
    public bool vsync;

    /// <summary>The switch's tick mark: "X" when on.</summary>
    public UIText? VsyncText;

    public void SetVsync(bool value)
    {
        vsync = value;
        if (VsyncText != null)
        {
            VsyncText.Text = value ? "X" : string.Empty;
        }

        if (Loop != null)
        {
            Loop.Backend.VSync = value;
        }
    }

    /// <summary>Bound to the switch.</summary>
    public void ToggleVsync() => SetVsync(!vsync);

    protected override void Start() => SetVsync(false);
}
