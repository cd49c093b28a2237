using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>
/// A stage's score, combo, fever and counts, and the accuracy and rank they make. Every addition
/// fills the fever meter; a full meter starts a fever, in which additions count double, for
/// <see cref="ScoreRules.FeverSeconds"/> of the song from the beat whose score filled it. Each graded
/// press or hold release is reported once (<see cref="Judged"/>); the displays follow the changes
/// (<see cref="ScoreChanged"/>, <see cref="ComboChanged"/>, <see cref="FeverMeterChanged"/>,
/// <see cref="FeverSwitched"/>). No scene: the note field binds it to its counters and animators, and a
/// replay or a chart checker can keep score with it alone.
/// </summary>
public sealed class ScoreKeeper
{
    private ScoreRules mRules = new();
    private bool mStarted;
    private float mFeverEndBeat;

    /// <summary>The score changed to this.</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>The combo changed to this; false when it was cleared (a miss).</summary>
    public event Action<int, bool>? ComboChanged;

    /// <summary>The fever meter filled to this, of the stage's <see cref="ScoreRules.FeverMax"/>.</summary>
    public event Action<int, int>? FeverMeterChanged;

    /// <summary>A fever started (true) or ended (false).</summary>
    public event Action<bool>? FeverSwitched;

    /// <summary>A press or a hold release was graded.</summary>
    public event Action<JudgedPress>? Judged;

    public int Score { get; private set; }

    public int Combo { get; private set; }

    public int MaxCombo { get; private set; }

    public int Perfect { get; private set; }

    public int Great { get; private set; }

    /// <summary>Obstacles cleared by jumping.</summary>
    public int Passes { get; private set; }

    public int Misses { get; private set; }

    /// <summary>Combo bonus of a Perfect, of a Great: added once per ten of the combo.</summary>
    public int PerfectBonus { get; private set; }

    public int GreatBonus { get; private set; }

    public bool Fever { get; private set; }

    /// <summary>The fever meter, 0 to <see cref="ScoreRules.FeverMax"/>; it stands still during a fever.</summary>
    public int FeverMeter { get; private set; }

    /// <summary>Seconds of the running fever left, as of the last <see cref="DrainFever"/>.</summary>
    public float FeverSecondsLeft { get; private set; }

    /// <summary>Percent, as the results screen shows it: a Great counts half, a pass fully; all Perfect (or nothing judged) is 100.</summary>
    public float Accuracy => AccuracyOf(Perfect, Great, Passes, Misses);

    /// <summary>The rules the stage was started with.</summary>
    public ScoreRules Rules => mRules;

    /// <summary>Accuracy of these counts, in percent (single precision, as the results screen computes it).</summary>
    public static float AccuracyOf(int perfect, int great, int passes, int misses)
    {
        int total = perfect + great + passes + misses;
        return perfect == total ? 100f : ((great * 0.5f) + perfect + passes) / total * 100f;
    }

    /// <summary>Whether a rank of <paramref name="threshold"/> percent (and <paramref name="fullComboReward"/>) is reached.</summary>
    public static bool Reaches(float accuracy, int misses, float threshold, bool fullComboReward) =>
        accuracy >= threshold || (misses == 0 && fullComboReward);

    /// <summary>A new stage: everything back to nothing, with its rules. Nothing is raised.</summary>
    public void Start(ScoreRules rules)
    {
        mRules = rules;
        mStarted = true;
        Score = Combo = MaxCombo = Perfect = Great = Passes = Misses = FeverMeter = 0;
        PerfectBonus = (int)MathF.Round(rules.PerfectBaseScore * 0.1f, MidpointRounding.ToEven);
        GreatBonus = (int)MathF.Round(rules.GreatBaseScore * 0.1f, MidpointRounding.ToEven);
        Fever = false;
        FeverSecondsLeft = 0f;
    }

    /// <summary>
    /// One Perfect or Great (a Miss adds nothing): its base score, doubled in fever (also a fever it
    /// starts itself), and the combo bonus of every ten hits. <paramref name="atBeat"/> times a fever it starts.
    /// </summary>
    public void AddGraded(BeatManager.HitResult grade, float atBeat)
    {
        if (grade == BeatManager.HitResult.Miss)
        {
            return;
        }

        int amount = grade == BeatManager.HitResult.Perfect ? mRules.PerfectBaseScore : mRules.GreatBaseScore;
        FillFever(amount, atBeat);
        int k = Fever ? 2 : 1;
        int bonus = grade == BeatManager.HitResult.Perfect ? PerfectBonus : GreatBonus;
        Score += (k * amount) + (Combo / 10 * k * bonus);
        ScoreChanged?.Invoke(Score);
    }

    /// <summary>A fixed <paramref name="score"/> (a tick, a pummel hit, a pickup, a cleared obstacle), doubled in fever; the amount added.</summary>
    public int AddFixed(int score, float atBeat)
    {
        FillFever(score, atBeat);
        int shown = score * (Fever ? 2 : 1);
        Score += shown;
        ScoreChanged?.Invoke(Score);
        return shown;
    }

    /// <summary>
    /// A graded press or release: the combo grows by <paramref name="combo"/> first, then each of
    /// them scores (so all carry the bonus the new combo earns), <paramref name="count"/> goes to the
    /// grade's count, and it is reported.
    /// </summary>
    public void Judge(in JudgedPress press, int combo, int count, float scoreBeat)
    {
        Award(press.Grade, combo, count, scoreBeat);
        Judged?.Invoke(press);
    }

    /// <summary>As <see cref="Judge"/> for what is no press: a pummel's Perfect at its end.</summary>
    public void Award(BeatManager.HitResult grade, int combo, int count, float scoreBeat)
    {
        IncrementCombo(combo);
        for (int i = 0; i < combo; i++)
        {
            AddGraded(grade, scoreBeat);
        }

        Count(grade, count);
    }

    /// <summary>Adds <paramref name="count"/> to the Perfect or the Great count.</summary>
    public void Count(BeatManager.HitResult grade, int count)
    {
        if (grade == BeatManager.HitResult.Perfect)
        {
            Perfect += count;
        }
        else if (grade == BeatManager.HitResult.Great)
        {
            Great += count;
        }
    }

    public void IncrementCombo(int amount)
    {
        Combo += amount;
        MaxCombo = Math.Max(MaxCombo, Combo);
        ComboChanged?.Invoke(Combo, true);
    }

    /// <summary>A miss ends the combo; the best combo stays.</summary>
    public void ClearCombo()
    {
        Combo = 0;
        ComboChanged?.Invoke(0, false);
    }

    public void AddMisses(int count) => Misses += count;

    public void AddPass() => Passes += 1;

    /// <summary>A fever of the rules' length from <paramref name="atBeat"/>.</summary>
    public void EnterFever(float atBeat)
    {
        Fever = true;
        FeverSecondsLeft = mRules.FeverSeconds;
        mFeverEndBeat = atBeat + (mRules.FeverSeconds / mRules.SecondsPerBeat);
        FeverSwitched?.Invoke(true);
    }

    /// <summary>The fever is over and its meter empty (the display keeps the drained bar until the next fill).</summary>
    public void ExitFever()
    {
        Fever = false;
        FeverMeter = 0;
        FeverSwitched?.Invoke(false);
    }

    /// <summary>The running fever's seconds left at <paramref name="currentBeat"/>: it stands still while the clock does.</summary>
    public float DrainFever(float currentBeat)
    {
        FeverSecondsLeft = MathF.Max((mFeverEndBeat - currentBeat) * mRules.SecondsPerBeat, 0f);
        return FeverSecondsLeft;
    }

    /// <summary>Whether these counts reach a rank of <paramref name="threshold"/> percent (and <paramref name="fullComboReward"/>).</summary>
    public bool Reaches(float threshold, bool fullComboReward) => Reaches(Accuracy, Misses, threshold, fullComboReward);

    private void FillFever(int amount, float atBeat)
    {
        if (Fever || !mStarted)
        {
            return;
        }

        FeverMeter = Math.Min(FeverMeter + amount, mRules.FeverMax);
        FeverMeterChanged?.Invoke(FeverMeter, mRules.FeverMax);
        if (FeverMeter == mRules.FeverMax)
        {
            EnterFever(atBeat);
        }
    }
}
