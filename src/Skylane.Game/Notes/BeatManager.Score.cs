using System.Numerics;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

// Score, combo and fever: every addition fills the fever meter; a full meter starts a timed fever in
// which additions count double. Misses apply their damage here.
public sealed partial class BeatManager
{
    /// <summary>The score of one Perfect or Great, with the combo bonus of every ten hits; a Miss adds nothing.</summary>
    public void UpdateScore(HitResult hitResult) => mScoreKeeper.AddGraded(hitResult, mJudgedBeat);

    /// <summary>Adds a fixed <paramref name="score"/> (doubled in fever), with a pop-up of the amount at <paramref name="scoreSpawnPos"/>'s row when asked.</summary>
    public void UpdateScore(int score, bool showAmountVFX, Beat.BeatRow scoreSpawnPos) => AddScore(score, showAmountVFX, scoreSpawnPos, mJudgedBeat);

    public void EnterFever() => mScoreKeeper.EnterFever(mJudgedBeat);

    public void ExitFever() => mScoreKeeper.ExitFever();

    public void IncrementCombo(int amount) => mScoreKeeper.IncrementCombo(amount);

    public void ClearCombo() => mScoreKeeper.ClearCombo();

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
    public void AddHealth(int amount) => CollectHealth(amount, mJudgedBeat);

    /// <summary>
    /// A fixed score due at <paramref name="atBeat"/> (which times a fever it starts), with a pop-up of
    /// the amount at <paramref name="scoreSpawnPos"/>'s row and the pickup sound when asked.
    /// </summary>
    private void AddScore(int score, bool showAmountVFX, Beat.BeatRow scoreSpawnPos, float atBeat)
    {
        int shown = mScoreKeeper.AddFixed(score, atBeat);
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

    /// <summary>A health pickup collected at <paramref name="atBeat"/>: points, health and the heal sound.</summary>
    private void CollectHealth(int amount, float atBeat)
    {
        AddScore(StandardBaseScore, false, Beat.BeatRow.Bottom, atBeat);
        mMirelHealth?.AddToHealth(amount);
        Play(HealAudio);
    }

    /// <summary>The full-combo presentation has ended: the results screen shows.</summary>
    public void OnFullComboComplete() => ResultsScreen?.SetActive(true);

    /// <summary>The displays follow the score keeper: the score, the combo, the fever meter and the fever background.</summary>
    private void BindDisplays()
    {
        mScoreKeeper.ScoreChanged += score => ScoreCounter?.SetNumberText(score);
        mScoreKeeper.ComboChanged += (combo, shown) =>
        {
            ComboHitObject?.SetActive(shown);
            if (shown)
            {
                ComboHitCounter?.SetNumberText(combo);
            }
        };
        mScoreKeeper.FeverMeterChanged += (meter, max) => FeverBar?.SetUIBar(meter, max, false);
        mScoreKeeper.FeverSwitched += on =>
        {
            if (StageData is not { HideFeverAnimation: true })
            {
                FeverBackgroundAnimator?.SetTrigger(on ? sFeverBackgroundFadeIn : sFeverBackgroundFadeOut);
            }
        };
        mScoreKeeper.Judged += press => BeatJudged?.Invoke(press.Grade, press.OffsetBeats);
    }
}
