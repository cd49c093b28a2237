using System.Globalization;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Judgement;

/// <summary>
/// The end of a stage: name, best combo, judgement counts, score, accuracy and rank, the results music
/// with the characters dancing to its tempo, the autoplay mark, and after a short lock any key
/// returns to the menu.
/// </summary>
public sealed class ResultsScreen : SceneComponent
{
    /// <summary>The tempo the results animations are authored at.</summary>
    private const float cBaseResultsScreenBPM = 150f;

    private static readonly int sStageIDHash = Animator.StringToHash("StageID");
    private static readonly int sBPMMultiplierHash = Animator.StringToHash("BPMMultiplier150Base");

    /// <summary>Text colour of an ordinary result.</summary>
    public Color ComboColor = Color.White;

    /// <summary>Text colour of a flawless result.</summary>
    public Color FullComboColor = Color.White;

    public WorldText? MaxCombo;

    public WorldText? PerfectCount;

    public WorldText? GreatCount;

    public WorldText? PassCount;

    public WorldText? MissCount;

    public WorldText? Score;

    public WorldText? Accuracy;

    public WorldText? StageName;

    /// <summary>Shows the rank picture.</summary>
    public SpriteRenderer? Rank;

    /// <summary>How long the screen ignores keys after it is shown, in seconds.</summary>
    public float ReturnSeconds = 1.5f;

    /// <summary>Source of the stage just played.</summary>
    public StageRunner? StageRunner;

    public Animator? ResultsScreenAnimator;

    public Animator? MirelAnimator;

    public Animator? OpponentAnimator;

    /// <summary>Marks a play made by autoplay.</summary>
    public SceneObject? Autoplay;

    private AudioSource? mAudioSource;
    private float mCanReturnCountdown;
    private bool mQuit;

    /// <summary>The results have said they take a key (once per showing).</summary>
    private bool mTakesKeys;

    /// <summary>Raised as a key leaves the results, before the return to the menu starts (an offer on the screen reads which key it was).</summary>
    public event Action? Leaving;

    /// <summary>Walked in order, the first that qualifies wins: better ranks first.</summary>
    public RankData[] Ranks = [];

    /// <summary>The accuracy of the last results, in percent (not rounded).</summary>
    public float LastAccuracy { get; private set; }

    /// <summary>Fills in the screen with the stage's final figures.</summary>
    public void SetResultsScreen(int maxCombo, int perfectCount, int greatCount, int passCount, int missCount, int score, bool autoplay)
    {
        Autoplay?.SetActive(autoplay);
        SetNumber(MaxCombo, maxCombo, missCount == 0 ? FullComboColor : ComboColor);
        SetNumber(PerfectCount, perfectCount, null);
        SetNumber(GreatCount, greatCount, null);
        SetNumber(PassCount, passCount, null);
        SetNumber(MissCount, missCount, null);
        SetNumber(Score, score, null);
        if (StageName != null)
        {
            StageName.Text = CurrentStage?.StageName ?? string.Empty;
        }

        float a = ComputeAccuracy(perfectCount, greatCount, passCount, missCount);
        LastAccuracy = a;
        int total = perfectCount + greatCount + passCount + missCount;
        if (Accuracy != null)
        {
            Accuracy.Text = ((int)MathF.Floor(a)).ToString(CultureInfo.InvariantCulture) + "%";
            // Greats keep the accuracy in the ordinary colour even without a miss.
            Accuracy.Color = perfectCount == total ? FullComboColor : ComboColor;
        }

        if (FindRank(Ranks, a, missCount) is { } rank && Rank != null)
        {
            Rank.Sprite = rank.Sprite;
        }
    }

    /// <summary>
    /// Percent of the judgements that count: a Great counts half, a pass fully. All Perfect (or no
    /// judgement at all) is 100.
    /// </summary>
    public static float ComputeAccuracy(int perfectCount, int greatCount, int passCount, int missCount) =>
        ScoreKeeper.AccuracyOf(perfectCount, greatCount, passCount, missCount);

    /// <summary>The first rank whose threshold <paramref name="accuracy"/> reaches, or that rewards a result without misses; null if none.</summary>
    public static RankData? FindRank(RankData[] ranks, float accuracy, int missCount)
    {
        foreach (RankData rank in ranks)
        {
            if (ScoreKeeper.Reaches(accuracy, missCount, rank.Accuracy, rank.FullComboReward))
            {
                return rank;
            }
        }

        return null;
    }

    protected override void Awake() => mAudioSource = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        StageData? stage = CurrentStage;
        int stageId = (int)(stage?.StageID ?? StageData.StageIDs.Hinotori);
        MirelAnimator?.SetInteger(sStageIDHash, stageId);
        OpponentAnimator?.SetInteger(sStageIDHash, stageId);
        ResultsScreenAnimator?.SetFloat(sBPMMultiplierHash, (stage?.ResultsMusicBPM ?? cBaseResultsScreenBPM) / cBaseResultsScreenBPM);

        if (mAudioSource != null)
        {
            if (stage is { StageOutroResultsMusic: true })
            {
                // The stage's own music plays on as the results music.
                mAudioSource.Stop();
            }
            else
            {
                mAudioSource.Clip = stage?.ResultsMusicClip;
                StartRoutine(AudioFadeOut.FadeIn(mAudioSource, 0f, 0.75f));
            }
        }

        mQuit = false;
        mTakesKeys = false;
        mCanReturnCountdown = ReturnSeconds;
    }

    protected override void Update()
    {
        if (mQuit)
        {
            return;
        }

        if (mCanReturnCountdown > 0f)
        {
            mCanReturnCountdown -= Clock.DeltaTime;
            return;
        }

        if (!mTakesKeys)
        {
            mTakesKeys = true;
            Loop?.Log.Info("Results shown: any key returns to the menu", this);
        }

        if (Loop!.Touch.AnyKeyDown)
        {
            Leaving?.Invoke();
            StageRunner?.QuitToMenu();
            mQuit = true;
        }
    }

    private StageData? CurrentStage => StageRunner?.StageData;

    private static void SetNumber(WorldText? label, int value, Color? color)
    {
        if (label is null)
        {
            return;
        }

        label.Text = value.ToString(CultureInfo.InvariantCulture);
        if (color is { } c)
        {
            label.Color = c;
        }
    }

    /// <summary>One rank: its accuracy threshold in percent, whether any result without a miss earns it, and its picture.</summary>
    [Serializable]
    public sealed class RankData
    {
        public float Accuracy;

        public bool FullComboReward;

        public Sprite? Sprite;
    }
}
