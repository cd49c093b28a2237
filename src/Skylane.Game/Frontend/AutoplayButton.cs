using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Languages;
using Skylane.Game.Notes;
using Skylane.Game.Services;

namespace Skylane.Game.Frontend;

/// <summary>
/// The autoplay switch. Off takes effect at once; on opens an offer panel, and autoplay is confirmed
/// (caption and tick) only when the rewarded video has been watched and the advertising service calls
/// <see cref="On"/>. The flag is already set while the offer is open, so a stage started then plays itself.
/// </summary>
public sealed class AutoplayButton : SceneComponent, ITextsUser
{
    public const string Tick = "X";

    /// <summary>The offer panel, with buttons bound to <see cref="YesBtn"/> and <see cref="NoBtn"/>.</summary>
    public SceneObject? obj;

    public BeatManager? BeatManager;

    public UIText? AutoplayText;

    public UIText? AutoplayShadowText;

    public UIText? AutoplayToggleText;

    private Action? mOnReward;

    /// <summary>Whether the caption says on (<see cref="GameTexts.AutoplayOn"/>), so a new language shows the same state.</summary>
    private bool mShownOn;

    public void SetAutoplay(bool value)
    {
        if (BeatManager != null)
        {
            BeatManager.Autoplay = value;
        }

        if (value)
        {
            obj?.SetActive(true);
            return;
        }

        ShowState(on: false, GameLanguage.Texts(this));
    }

    /// <summary>Bound to the switch.</summary>
    public void ToggleAutoplay() => SetAutoplay(!(BeatManager?.Autoplay ?? false));

    /// <summary>"Yes" of the offer: asks for the video; the panel stays until the reward comes.</summary>
    public void YesBtn() => Loop?.Advertising.Request(AdvertisingOperations.ONAutoplay);

    /// <summary>"No" of the offer: autoplay stays off.</summary>
    public void NoBtn()
    {
        obj?.SetActive(false);
        if (BeatManager != null)
        {
            BeatManager.Autoplay = false;
        }

        Loop?.Advertising.Request(AdvertisingOperations.ShowYS);
    }

    /// <summary>The reward callback of "ONAutoplay": called by the advertising service, never by the game.</summary>
    public void On()
    {
        obj?.SetActive(false);
        ShowState(on: true, GameLanguage.Texts(this));
        if (BeatManager != null)
        {
            BeatManager.Autoplay = true;
        }
    }

    protected override void Awake()
    {
        if (Loop is { } loop)
        {
            mOnReward = On;
            AdvertisingRewards.Register(loop.Advertising, AdvertisingRewards.AutoplayOn, mOnReward, loop.Log);
        }
    }

    protected override void Start() => SetAutoplay(false);

    protected override void OnDestroy()
    {
        if (Loop is { } loop && mOnReward != null)
        {
            AdvertisingRewards.Unregister(loop.Advertising, AdvertisingRewards.AutoplayOn, mOnReward);
        }
    }

    public void ShowTexts(GameTexts texts) => ShowState(mShownOn, texts);

    private void ShowState(bool on, GameTexts texts)
    {
        mShownOn = on;
        string caption = on ? texts.AutoplayOn : texts.AutoplayOff;
        string tick = on ? Tick : string.Empty;
        if (AutoplayText != null)
        {
            AutoplayText.Text = caption;
        }

        if (AutoplayShadowText != null)
        {
            AutoplayShadowText.Text = caption;
        }

        if (AutoplayToggleText != null)
        {
            AutoplayToggleText.Text = tick;
        }
    }
}
