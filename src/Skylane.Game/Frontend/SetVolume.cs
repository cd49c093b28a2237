using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Game.Frontend;

/// <summary>
/// One volume slider: its position becomes the level of one exposed mixer parameter, in decibels
/// (20 × log10 of the slider value, floored by the mixer at −80 dB). Muting holds the parameter at
/// −80 dB and greys the slider while it still follows the player's moves, so unmuting restores the
/// newest position. The mixer keeps its own level until the slider is first moved.
/// </summary>
public sealed class SetVolume : SceneComponent
{
    private const float cMutedDecibels = -80f;

    /// <summary>The mixer whose exposed parameter is driven; the game's own mixer when unset.</summary>
    public AudioMixer? AudioMixer;

    /// <summary>Name of the exposed volume parameter, in decibels.</summary>
    public string VolumeGroup = "MusicVolume";

    /// <summary>Sample sound played when the slider is let go, so the player hears the new level.</summary>
    public AudioSource? AudioSource;

    private UISlider? mSlider;
    private float mLastValue;
    private bool mMuted;

    public Color ColorDefault = Color.White;

    public Color ColorMuted = Color.White;

    public Color ColorDefaultHandle = Color.White;

    public Color ColorMutedHandle = Color.White;

    public UIImage? SliderFillImage;

    public UIImage? HandleFillImage;

    /// <summary>The parameter is held at −80 dB.</summary>
    public bool IsMuted => mMuted;

    /// <summary>The slider this drives, on the same object.</summary>
    public UISlider? Slider => mSlider;

    /// <summary>Takes over a changed slider position; the argument is not used, the slider is read.</summary>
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

        mLastValue = v;
    }

    /// <summary>Sets the parameter to 20 × log10(<paramref name="volume"/>) decibels.</summary>
    public void SetVolumeLevel(float volume) => Mixer?.SetFloat(VolumeGroup, 20f * MathF.Log10(volume));

    public void Mute(bool muted)
    {
        mMuted = muted;
        if (muted)
        {
            Paint(ColorMuted, ColorMutedHandle);
            Mixer?.SetFloat(VolumeGroup, cMutedDecibels);
        }
        else
        {
            Paint(ColorDefault, ColorDefaultHandle);
            SetVolumeLevel(mLastValue);
        }
    }

    /// <summary>Bound to the slider's release: plays the sample at the new level.</summary>
    public void PointerUp() => AudioSource?.Play();

    protected override void Awake()
    {
        mSlider = GetComponent<UISlider>();
        mLastValue = mSlider?.Value ?? 0f;
    }

    protected override void Update() => SetLevel(0f);

    private AudioMixer? Mixer => AudioMixer ?? Loop?.Audio.Mixer;

    private void Paint(Color fill, Color handle)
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
