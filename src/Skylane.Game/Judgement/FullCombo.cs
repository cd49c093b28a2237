using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>On the full-combo celebration: its end hands over to the results screen.</summary>
public sealed class FullCombo : SceneComponent
{
    public BeatManager? BeatManager;

    /// <summary>Called by the celebration's animation when it has finished.</summary>
    public void FullComboComplete() => BeatManager?.OnFullComboComplete();
}
