using Skylane.Engine.Scenes;
using Skylane.Game.Notes;

namespace Skylane.Game.Presentation;

/// <summary>The full-combo presentation's title: "ALL PERFECT" when not one Great was played, else "FULL COMBO".</summary>
public sealed class FullComboTitle : SceneComponent
{
    public BeatManager? BeatManager;

    public SceneObject? FullCombo;

    public SceneObject? AllPerfect;

    protected override void OnEnable()
    {
        bool perfect = BeatManager is { GreatHits: 0, PerfectHits: > 0 };
        AllPerfect?.SetActive(perfect);
        FullCombo?.SetActive(!perfect);
    }
}
