using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>Shows its marker while the note field plays by itself.</summary>
public sealed class ShowWhileAutoplay : SceneComponent
{
    public BeatManager? BeatManager;

    public SceneObject? Marker;

    protected override void LateUpdate()
    {
        bool on = BeatManager is { Autoplay: true };
        if (Marker != null && Marker.ActiveSelf != on)
        {
            Marker.SetActive(on);
        }
    }
}
