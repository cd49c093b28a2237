using Skylane.Engine.Scenes;

namespace Skylane.Game.Chart;

// Placeholder until the music switch lands. Replace this file wholesale with the real one.
public sealed class AudioManager : SceneComponent
{
    public static AudioManager? Instance { get; private set; }

    public bool MusicMuted { get; set; }

    protected override void Awake() => Instance = this;
}
