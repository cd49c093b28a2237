using Skylane.Engine.Scenes;

namespace Skylane.Game.Chart;

/// <summary>
/// Holds the music switch that the stage clock reads before it starts a stage's music. Not stored:
/// every launch starts with the music on.
/// </summary>
public sealed class AudioManager : SceneComponent
{
    /// <summary>The single instance; a later one replaces an earlier one.</summary>
    public static AudioManager? Instance { get; private set; }

    /// <summary>True while the music switch is off.</summary>
    public bool MusicMuted { get; set; }

    /// <summary>Bound to the front end's music switch, which passes its new state: this sets, it does not flip.</summary>
    public void ToggleMusicMuted(bool value) => MusicMuted = value;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
