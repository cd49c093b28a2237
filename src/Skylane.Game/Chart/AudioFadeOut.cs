using System.Collections;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Chart;

/// <summary>
/// Fades for any audio source, run as routines on the caller's component. Each frame changes the
/// volume by the same share of the volume the fade started from, so a fade takes its full time
/// whatever that volume was; both stand still while the time scale is 0.
/// </summary>
public static class AudioFadeOut
{
    /// <summary>Fades out over <paramref name="fadeTime"/> seconds (above 0), then stops the source and gives it its volume back.</summary>
    public static IEnumerator FadeOut(AudioSource audioSource, float fadeTime)
    {
        float startVolume = audioSource.Volume;
        while (audioSource.Volume > 0f)
        {
            audioSource.Volume -= startVolume * DeltaTime(audioSource) / fadeTime;
            yield return null;
        }

        audioSource.Stop();
        audioSource.Volume = startVolume;
    }

    /// <summary>
    /// Plays the source after <paramref name="startDelay"/> seconds and, with a positive
    /// <paramref name="fadeTime"/>, raises it from silence to the volume it has now over that time.
    /// </summary>
    public static IEnumerator FadeIn(AudioSource audioSource, float fadeTime, float startDelay)
    {
        float targetVolume = audioSource.Volume;
        if (fadeTime > 0f)
        {
            audioSource.Volume = 0f;
        }

        if (startDelay > 0f)
        {
            audioSource.Stop();
            yield return new WaitSeconds(startDelay);
        }

        audioSource.Play();

        // Without a fade the volume was never lowered, so this ends at once and nothing divides by it.
        while (audioSource.Volume < targetVolume)
        {
            audioSource.Volume += targetVolume * DeltaTime(audioSource) / fadeTime;
            yield return null;
        }

        audioSource.Volume = targetVolume;
    }

    private static float DeltaTime(AudioSource source) => source.Loop?.Clock.DeltaTime ?? 0f;
}
