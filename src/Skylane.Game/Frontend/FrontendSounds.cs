using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Frontend;

/// <summary>The front end's interface sounds, played on top of each other so quick presses are all heard.</summary>
public sealed class FrontendSounds : SceneComponent
{
    public AudioSource? Source;

    public AudioClip? Click;

    public AudioClip? Confirm;

    public AudioClip? Back;

    public AudioClip? StageStart;

    public AudioClip? EnergyGained;

    public void PlayClick() => Play(Click);

    public void PlayConfirm() => Play(Confirm);

    public void PlayBack() => Play(Back);

    public void PlayStageStart() => Play(StageStart);

    public void PlayEnergyGained() => Play(EnergyGained);

    private void Play(AudioClip? clip)
    {
        if (clip != null && Source is { IsActiveAndEnabled: true })
        {
            Source.PlayOneShot(clip);
        }
    }
}
