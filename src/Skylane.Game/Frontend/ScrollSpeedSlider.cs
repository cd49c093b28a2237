using System.Globalization;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Notes;

namespace Skylane.Game.Frontend;

/// <summary>
/// The scroll-speed slider: how far apart the beats are drawn, from half to twice the chart's own
/// speed in tenths, with its readout ("1.0x"). The settings keeper stores it once it settles; a
/// stage reads the stored value when it is loaded (<see cref="BeatManager.StoredScrollScale"/>).
/// </summary>
public sealed class ScrollSpeedSlider : SceneComponent
{
    /// <summary>The readout beside the slider.</summary>
    public UIText? Readout;

    private UISlider? mSlider;

    /// <summary>The slider this drives, on the same object.</summary>
    public UISlider? Slider => mSlider;

    /// <summary>The chosen speed in percent of the chart's own (50 to 200).</summary>
    public int Percent => mSlider is { } s ? (int)MathF.Round(s.Value * 10f) : 100;

    /// <summary>Puts a stored speed on the slider (to the nearest tenth), without a click.</summary>
    public void SetPercent(int percent)
    {
        if (mSlider is null)
        {
            return;
        }

        mSlider.SetValueWithoutNotify(percent / 10f);
        ShowReadout();
    }

    /// <summary>Bound to the slider's change.</summary>
    public void ShowReadout()
    {
        if (Readout != null && mSlider != null)
        {
            Readout.Text = string.Create(CultureInfo.InvariantCulture, $"{mSlider.Value / 10f:0.0}x");
        }
    }

    protected override void Awake()
    {
        mSlider = GetComponent<UISlider>();
        ShowReadout();
    }
}
