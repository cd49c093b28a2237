using System.Collections;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Frontend;

/// <summary>
/// Loops an excerpt of the selected stage's music on the carousel: fade in, hold, fade out, start
/// again from the same point. Every fade moves the volume by a fixed share of the excerpt's full
/// volume per second, so a full fade always takes <see cref="FadeDuration"/>. Fades follow scaled
/// time (they stand still while the game is frozen); the hold follows real time. A song that is
/// not held in memory (made on demand) is previewed from an excerpt of it, read on a worker; the
/// excerpt starts playing once it is there.
/// </summary>
public sealed class StageSelectMusicPreview : SceneComponent
{
    /// <summary>Seconds of a full fade in or out; above 0.</summary>
    public float FadeDuration = 0.5f;

    private readonly Dictionary<AudioClip, AudioClip> mExcerpts = new(ReferenceEqualityComparer.Instance);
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
    public void FadeOut() => FadeOut(release: false);

    /// <summary>Fades the excerpt out; with <paramref name="release"/> (a stage starts) the excerpts are let go once it is silent.</summary>
    public void FadeOut(bool release)
    {
        StopAllRoutines();
        if (mAudioSource is { IsPlaying: true })
        {
            StartRoutine(PreviewFadeOut(release));
        }
        else if (release)
        {
            ReleaseExcerpts();
        }
    }

    /// <summary>Lets go of the excerpts read for the previews (play needs the memory); they are read again when the carousel is back.</summary>
    public void ReleaseExcerpts()
    {
        if (mAudioSource is { } source && source.Clip is { } clip && mExcerpts.ContainsValue(clip))
        {
            source.Stop();
            source.Clip = null;
        }

        foreach (AudioClip excerpt in mExcerpts.Values)
        {
            excerpt.UnloadAudioData(this);
        }

        mExcerpts.Clear();
    }

    protected override void Awake() => mAudioSource = GetComponent<AudioSource>();

    protected override void OnDestroy() => ReleaseExcerpts();

    /// <summary>What plays for the preview and from where: the clip itself when it is held, else its excerpt from 0.</summary>
    private (AudioClip? Clip, float Offset) PreviewOf(AudioClip? musicClip, float startOffset, float duration)
    {
        if (musicClip is not { IsFromSource: true })
        {
            return (musicClip, startOffset);
        }

        if (!mExcerpts.TryGetValue(musicClip, out AudioClip? excerpt))
        {
            excerpt = musicClip.Excerpt(startOffset, duration);
            mExcerpts[musicClip] = excerpt;
        }

        Loop?.Content.Load(excerpt, this);
        return (excerpt, 0f);
    }

    private IEnumerator PreviewCycle(AudioClip? musicClip, float startOffset, float duration, float volume)
    {
        AudioSource? source = mAudioSource;
        if (source is null)
        {
            Loop?.Log.Warning("Music preview has no audio source on its object", this);
            yield break;
        }

        mVolume = volume;
        (AudioClip? clip, float offset) = PreviewOf(musicClip, startOffset, duration);
        source.Stop();
        while (clip is { LoadState: AudioDataLoadState.Unloaded or AudioDataLoadState.Loading })
        {
            yield return null;
        }

        source.Clip = clip;
        source.Time = offset;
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

    private IEnumerator PreviewFadeOut(bool release)
    {
        AudioSource source = mAudioSource!;
        while (source.Volume > 0f)
        {
            source.Volume -= mVolume * Clock.DeltaTime / FadeDuration;
            yield return null;
        }

        source.Stop();
        if (release)
        {
            ReleaseExcerpts();
        }
    }
}
