using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Presentation;

/// <summary>Plays an audio source from a fixed offset: the game's hit sounds strike half a second into their clips.</summary>
public sealed class PlayOffsetAudioClip : SceneComponent
{
    /// <summary>Start position in seconds: just before the half second, so the onset is in the first buffer.</summary>
    public float AudioOffset = 0.499999f;

    public AudioSource? AudioSource;

    public void PlayAudio()
    {
        if (AudioSource != null)
        {
            AudioSource.Time = AudioOffset;
            AudioSource.Play();
        }
    }
}
