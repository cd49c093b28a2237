using System.Collections;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Frontend;

/// <summary>
/// Loops an excerpt of the selected stage's music on the carousel: fade in, hold, fade out, start
/// again from the same point. Every fade moves the volume by a fixed share of the excerpt's full
/// volume per second, so a full fade always takes <see cref="FadeDuration"/>. Fades follow scaled
/// time (they stand still while the game is frozen); the hold follows real time.
/// </summary>
public sealed class StageSelectMusicPreview : SceneComponent
{
    /// <summary>Seconds of a full fade in or out; above 0.</summary>
    public float FadeDuration = 0.5f;

    private float mVolume;
    private AudioSource? mAudioSource;

    /// <summary>Full volume of the excerpt being played.</summary>
    public float Volume => mVolume;

    /// <summary>Cuts off whatever plays and starts looping the excerpt at <paramref name="startOffset"/> seconds.</summary>
    public void PlayMusicPreview(AudioClip? musicClip, float startOffset, float duration, float volume)
    {
        StopAllRoutines();
        StartRoutine(PreviewCycle(musicClip, startOffset, duration, volume));
    }

    /// <summary>Fades the excerpt out from wherever its volume is; a silent source just stays stopped.</summary>
    public void FadeOut()
    {
        StopAllRoutines();
        if (mAudioSource is { IsPlaying: true })
        {
            StartRoutine(PreviewFadeOut());
        }
    }

    protected override void Awake() => mAudioSource = GetComponent<AudioSource>();

    private IEnumerator PreviewCycle(AudioClip? musicClip, float startOffset, float duration, float volume)
    {
        AudioSource? source = mAudioSource;
        if (source is null)
        {
            Loop?.Log.Warning("Music preview has no audio source on its object", this);
            yield break;
        }

        mVolume = volume;
        source.Stop();
        source.Clip = musicClip;
        source.Time = startOffset;
        source.Volume = 0f;
        source.Play();

        while (source.Volume < mVolume)
        {
            source.Volume += mVolume * Clock.DeltaTime / FadeDuration;
            yield return null;
        }

        source.Volume = mVolume;

        // A hold of 0 or less still lasts until the next frame.
        yield return new WaitRealSeconds(duration - (2f * FadeDuration));

        while (source.Volume > 0f)
        {
            source.Volume -= mVolume * Clock.DeltaTime / FadeDuration;
            yield return null;
        }

        // The next pass replaces this one in the same frame.
        StartRoutine(PreviewCycle(musicClip, startOffset, duration, volume));
    }

    private IEnumerator PreviewFadeOut()
    {
        AudioSource source = mAudioSource!;
        while (source.Volume > 0f)
        {
            source.Volume -= mVolume * Clock.DeltaTime / FadeDuration;
            yield return null;
        }

        source.Stop();
    }
}
