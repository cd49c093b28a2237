using Skylane.Engine.Scenes;
using Skylane.Game.Frontend;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>
/// The command line's --autoplay: on the first frame, after the settings have put autoplay back to
/// its start value, it is switched on through the settings' own switch (so the switch shows it).
/// </summary>
public sealed class StartWithAutoplay : SceneComponent
{
    public AutoplayButton? Button;

    public BeatManager? BeatManager;

    protected override void Update()
    {
        Enabled = false;
        if (Button != null)
        {
            Button.SetAutoplay(true);
        }
        else if (BeatManager != null)
        {
            BeatManager.Autoplay = true;
        }
    }
}
