using System.Collections;
using Skylane.Engine.Audio;

namespace Skylane.Game.Chart;

// Placeholder until the audio fades land: the stage clock fades its music with it. Replace this file wholesale with the real one.
public static class AudioFadeOut
{
    public static IEnumerator FadeOut(AudioSource audioSource, float fadeTime)
    {
        float startVolume = audioSource.Volume;
        while (audioSource.Volume > 0f)
        {
            audioSource.Volume -= startVolume * audioSource.Loop!.Clock.DeltaTime / fadeTime;
            yield return null;
        }

        audioSource.Stop();
        audioSource.Volume = startVolume;
    }
}
