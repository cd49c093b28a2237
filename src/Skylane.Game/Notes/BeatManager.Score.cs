using System.Numerics;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

// Score, combo and fever: every addition fills the fever meter; a full meter starts a timed fever in
// which additions count double. Misses apply their damage here.
public sealed partial class BeatManager
{
    /// <summary>The score of one Perfect or Great, with the combo bonus of every ten hits; a Miss adds nothing.</summary>
    public void UpdateScore(HitResult hitResult)
    {
        if (hitResult == HitResult.Miss)
        {
            return;
        }

        int amount = hitResult == HitResult.Perfect ? PerfectBaseScore : GreatBaseScore;
        FillFever(amount);
        int k = mFever ? 2 : 1;
        int bonus = hitResult == HitResult.Perfect ? mPerfectBaseBonus : mGreatBaseBonus;
        mScore += (k * amount) + (mComboHits / 10 * k * bonus);
        ScoreCounter?.SetNumberText(mScore);
    }

    /// <summary>Adds a fixed <paramref name="score"/> (doubled in fever), with a pop-up of the amount at <paramref name="scoreSpawnPos"/>'s row when asked.</summary>
    public void UpdateScore(int score, bool showAmountVFX, Beat.BeatRow scoreSpawnPos)
    {
        FillFever(score);
        int shown = score * (mFever ? 2 : 1);
        mScore += shown;
        ScoreCounter?.SetNumberText(mScore);
        if (!showAmountVFX)
        {
            return;
        }

        float y = 0f;
        if (scoreSpawnPos == Beat.BeatRow.Top && BeatParentTop != null && BeatParentBottom != null)
        {
            y = (BeatParentTop.Position.Y - BeatParentBottom.Position.Y) * 0.5f;
        }

        if (ScoreAmountVFX != null && ObjectPooler.Instance is { } pooler)
        {
            PoolableObject amount = pooler.GetFromPool(ScoreAmountVFX, new Vector3(0f, y, 0f), Quaternion.Identity, null);
            amount.GetComponent<SetText>()?.SetNumberText(shown);
        }

        if (NoteAudio != null)
        {
            NoteAudio.Stop();
            NoteAudio.Time = 0f;
            Play(NoteAudio);
        }
    }

    public void EnterFever()
    {
        if (StageData is not { HideFeverAnimation: true })
        {
            FeverBackgroundAnimator?.SetTrigger(sFeverBackgroundFadeIn);
        }

        mFever = true;
        mFeverCountdown = FeverCountdown;
        mFeverEndBeat = mScoreBeat + (FeverCountdown / (StageData?.SecondsPerBeat ?? 0.5f));
    }

    public void ExitFever()
    {
        if (StageData is not { HideFeverAnimation: true })
        {
            FeverBackgroundAnimator?.SetTrigger(sFeverBackgroundFadeOut);
        }

        mFever = false;
        mCurrentFever = 0;
    }

    public void IncrementCombo(int amount)
    {
        mComboHits += amount;
        mMaxCombo = Math.Max(mMaxCombo, mComboHits);
        ComboHitObject?.SetActive(true);
        ComboHitCounter?.SetNumberText(mComboHits);
    }

    public void ClearCombo()
    {
        mComboHits = 0;
        ComboHitObject?.SetActive(false);
    }

    /// <summary>
    /// Marks the beat at <paramref name="beatIndex"/> missed, takes its damage when <paramref name="damage"/>
    /// (a death freezes time and offers the revive) and clears the combo when <paramref name="clearCombo"/>.
    /// The callers count the miss.
    /// </summary>
    public void Miss(int beatIndex, bool damage, bool clearCombo)
    {
        Beat beat = mBeats[beatIndex].BeatComponent;
        beat.Missed = true;
        if (damage && mMirelHealth != null)
        {
            mMirelHealth.SubtractFromHealth(beat.Damage);
            if (mMirelHealth.CurrentHealth <= 0)
            {
                // The revive panel holds the stage: music, clock, field and time stop together.
                Loop!.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{KnockedOutLogLine} at beat {mJudgedBeat:0.00}: the revive panel holds the stage"), this);
                obj?.SetActive(true);
                Loop!.Clock.TimeScale = 0f;
                mStageRunner?.PauseStage();
            }
        }

        if (clearCombo)
        {
            ClearCombo();
        }
    }

    /// <summary>A health pickup was collected: points, <paramref name="amount"/> health and the heal sound.</summary>
    public void AddHealth(int amount)
    {
        UpdateScore(StandardBaseScore, false, Beat.BeatRow.Bottom);
        mMirelHealth?.AddToHealth(amount);
        Play(HealAudio);
    }

    /// <summary>The full-combo presentation has ended: the results screen shows.</summary>
    public void OnFullComboComplete() => ResultsScreen?.SetActive(true);

    private void FillFever(int amount)
    {
        if (mFever || StageData is null)
        {
            return;
        }

        mCurrentFever = Math.Min(mCurrentFever + amount, StageData.FeverMax);
        FeverBar?.SetUIBar(mCurrentFever, StageData.FeverMax, false);
        if (mCurrentFever == StageData.FeverMax)
        {
            EnterFever();
        }
    }
}
