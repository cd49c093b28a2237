using System.Globalization;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Languages;

namespace Skylane.Game.Frontend;

/// <summary>
/// On the carousel's stage card: while the selected stage's song is still being made (a first
/// launch renders it), how far it has come, and that a start pressed meanwhile begins once it is
/// ready. Hidden when the song is ready, and for the first moments of a check that a song cached
/// earlier passes at once.
/// </summary>
public sealed class SongProgressLabel : SceneComponent, ITextsUser
{
    /// <summary>Seconds a song must stay unready before the label shows.</summary>
    private const float cShowAfter = 0.25f;

    public StageSelect? StageSelect;

    public StartMenu? StartMenu;

    public UIText? Text;

    private int mShownPercent = -1;
    private bool mShownWaiting;
    private float mUnreadyFor;
    private bool mStale;

    /// <summary>A new language: the label is written again on the next frame it shows.</summary>
    public void ShowTexts(GameTexts texts) => mStale = true;

    protected override void Update()
    {
        AudioClip? music = StageSelect?.CurrentStageData?.MusicClip;
        bool making = music is { IsLoaded: false } && music.Progress < 1f;
        mUnreadyFor = making ? mUnreadyFor + Clock.UnscaledDeltaTime : 0f;
        if (Text is null)
        {
            return;
        }

        if (!making || mUnreadyFor < cShowAfter)
        {
            if (mShownPercent >= 0)
            {
                Text.Text = string.Empty;
                mShownPercent = -1;
            }

            return;
        }

        int percent = (int)(music!.Progress * 100f);
        bool waiting = StartMenu is { IsStartingWhenReady: true };
        if (percent != mShownPercent || waiting != mShownWaiting || mStale)
        {
            mStale = false;
            mShownPercent = percent;
            mShownWaiting = waiting;
            GameTexts texts = GameLanguage.Texts(this);
            Text.Text = string.Format(CultureInfo.InvariantCulture, waiting ? texts.SongMakingStartWaits : texts.SongMaking, percent);
        }
    }
}
