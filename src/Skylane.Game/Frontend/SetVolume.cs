using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Frontend;

/// <summary>
/// Turns its slider's position into the level of one exposed mixer volume (in decibels), and can hold
/// that volume silent while something else (the input-delay calibration) needs quiet.
/// </summary>
public sealed class SetVolume : SceneComponent
{
    /// <summary>The mixer whose exposed parameter is driven; the game's own mixer when unset.</summary>
    public AudioMixer? AudioMixer;

    /// <summary>Name of the exposed volume parameter.</summary>
    public string VolumeGroup = "MusicVolume";

    /// <summary>Sample sound played when the slider is let go; optional.</summary>
    public AudioSource? AudioSource;

    public Color ColorDefault = Color.White;

    public Color ColorMuted = Color.White;

    public Color ColorDefaultHandle = Color.White;

    public Color ColorMutedHandle = Color.White;

    public UIImage? SliderFillImage;

    public UIImage? HandleFillImage;

    private UISlider? mSlider;
    private float mLastValue;
    private bool mMuted;

    /// <summary>Takes over a changed slider position (the argument is not used: the slider is read).</summary>
    public void SetLevel(float sliderValue)
    {
        if (mSlider is null)
        {
            return;
        }

        float v = mSlider.Value;
        if (v == mLastValue)
        {
            return;
        }

        if (!mMuted)
        {
            SetVolumeLevel(v);
        }

        // Also while muted, so that unmuting restores the newest position.
        mLastValue = v;
    }

    /// <summary>Sets the parameter to 20 × log10(<paramref name="volume"/>) decibels (the mixer's floor for 0).</summary>
    public void SetVolumeLevel(float volume) =>
        Mixer?.SetFloat(VolumeGroup, volume > 0f ? 20f * MathF.Log10(volume) : Engine.Audio.AudioMixer.MinDecibels);

    /// <summary>Holds the volume at the mixer's floor, or gives it back the slider's last position.</summary>
    public void Mute(bool muted)
    {
        mMuted = muted;
        if (muted)
        {
            Tint(ColorMuted, ColorMutedHandle);
            Mixer?.SetFloat(VolumeGroup, Engine.Audio.AudioMixer.MinDecibels);
        }
        else
        {
            Tint(ColorDefault, ColorDefaultHandle);
            SetVolumeLevel(mLastValue);
        }
    }

    /// <summary>Bound to the slider's release: plays the sample so the new level is heard.</summary>
    public void PointerUp() => AudioSource?.Play();

    protected override void Awake()
    {
        mSlider = GetComponent<UISlider>();
        mLastValue = mSlider?.Value ?? 0f;
    }

    protected override void Update() => SetLevel(0f);

    private AudioMixer? Mixer => AudioMixer ?? Loop?.Audio.Mixer;

    private void Tint(Color fill, Color handle)
    {
        if (SliderFillImage != null)
        {
            SliderFillImage.Color = fill;
        }

        if (HandleFillImage != null)
        {
            HandleFillImage.Color = handle;
        }
    }
}
