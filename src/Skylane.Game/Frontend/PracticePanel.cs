using System.Globalization;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using Skylane.Game.Replays;

namespace Skylane.Game.Frontend;

/// <summary>
/// Practice: from the title (its button, or P) a panel shows the selected chart's sections on a
/// strip with their beats (<see cref="PracticeSections"/>); the arrows choose one, L loops it,
/// Return starts there as a start beat does (the music two seconds before it, no ready-go; the
/// first section starts as a stage does). A looped section starts again when the stage clock
/// reaches its end. Practice spends no energy, and keeps no record and no replay; its play screen and
/// results say practice.
/// </summary>
public sealed class PracticePanel : SceneComponent, ITextsUser
{
    public const KeyCode PracticeKey = KeyCode.P;
    public const KeyCode LoopKey = KeyCode.L;

    /// <summary>Beats before the chart's end a looped last section goes back.</summary>
    private const float cLastLoopLead = 0.25f;

    public StartMenu? StartMenu;

    public StageSelect? StageSelect;

    public StageRunner? StageRunner;

    public BeatManager? BeatManager;

    /// <summary>The run's replay and record keepers: a practice run is kept by neither.</summary>
    public StageReplayRecorder? Replays;

    public StageRecordKeeper? Records;

    /// <summary>The modal panel (its navigation selects <see cref="StartButton"/>).</summary>
    public SceneObject? Panel;

    public UIText? StageName;

    /// <summary>One block a section, laid along <see cref="StripWidth"/>; unused ones are hidden.</summary>
    public UIImage[] Blocks = [];

    /// <summary>Under each block: its first beat.</summary>
    public UIText[] BlockBeats = [];

    public float StripWidth = 1300f;

    public UIText? SectionText;

    public UIText? LoopText;

    public UIButton? StartButton;

    /// <summary>Shown on the play screen and the results of a practice run.</summary>
    public SceneObject? Badge;

    private IReadOnlyList<PracticeSection> mSections = [];
    private int mSelected;
    private bool mLoop;
    private Phase mPhase;
    private PracticeSection mPlaying;
    private float mBeatBefore;
    private StageData? mChart;

    private enum Phase
    {
        None,
        Starting,
        Practising,
    }

    /// <summary>A practice run is on (from its start request until the title is back).</summary>
    public bool IsPractising => mPhase != Phase.None;

    /// <summary>The selected chart's sections, as the panel shows them.</summary>
    public IReadOnlyList<PracticeSection> Sections => mSections;

    public int Selected => mSelected;

    public bool Looping => mLoop;

    /// <summary>The title's button and P: the panel opens on the selected chart (on the section chosen last for it).</summary>
    public void Open()
    {
        if (mPhase != Phase.None || StartMenu is null or { IsWaitingForStart: true } || StageSelect?.CurrentStageData is not { } stage || Panel is null)
        {
            return;
        }

        if (!ReferenceEquals(stage, mChart))
        {
            (mChart, mSections, mSelected) = (stage, PracticeSections.Of(stage), 0);
        }

        Panel.SetActive(true);
        Show();
    }

    public void Close() => Panel?.SetActive(false);

    public void Previous() => Choose(mSelected - 1);

    public void Next() => Choose(mSelected + 1);

    public void Choose(int section)
    {
        mSelected = Math.Clamp(section, 0, Math.Max(mSections.Count - 1, 0));
        Show();
        if (mSelected < mSections.Count)
        {
            Loop?.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Practice section {mSelected + 1} of {mSections.Count}: beat {mSections[mSelected].StartBeat} (bar {mSections[mSelected].Bar})"), this);
        }
    }

    public void ToggleLoop()
    {
        mLoop = !mLoop;
        Show();
        Loop?.Log.Info(mLoop ? "Practice loop on" : "Practice loop off", this);
    }

    /// <summary>The panel's start: the chosen section is played through the start blackout, for free.</summary>
    public void StartPractice()
    {
        if (mPhase != Phase.None || mSections.Count == 0 || StartMenu is null || StageRunner is null || mChart is null || !ReferenceEquals(StageSelect?.CurrentStageData, mChart))
        {
            return;
        }

        Close();
        mPlaying = mSections[mSelected];
        mBeatBefore = StageEditor.OverridePlayBeat;
        StageEditor.OverridePlayBeat = mPlaying.StartBeat;
        SetKeeping(false);
        Badge?.SetActive(true);
        mPhase = Phase.Starting;
        Loop?.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Practice of '{mChart.StageName}' from beat {mPlaying.StartBeat} (bar {mPlaying.Bar}) to beat {mPlaying.EndBeat}{(mLoop ? ", looped" : string.Empty)}"), this);
        StartMenu.StartUnspent();
    }

    public void ShowTexts(GameTexts texts) => Show(texts);

    protected override void Start()
    {
        Panel?.SetActive(false);
        Badge?.SetActive(false);
        Show();
    }

    protected override void Update()
    {
        Keyboard keys = Loop!.Keyboard;
        if (Panel is { ActiveInHierarchy: true })
        {
            if (keys.GetKeyDown(KeyCode.LeftArrow))
            {
                Previous();
            }
            else if (keys.GetKeyDown(KeyCode.RightArrow))
            {
                Next();
            }
            else if (keys.GetKeyDown(LoopKey))
            {
                ToggleLoop();
            }
            else if (keys.GetKeyDown(KeyCode.Escape))
            {
                Close();
            }

            return;
        }

        switch (mPhase)
        {
            case Phase.None when keys.GetKeyDown(PracticeKey) && OnTitle() && Loop.EventSystem.Selected is null:
                Open();
                break;
            case Phase.Starting when StageRunner is { IsRunning: true }:
                mPhase = Phase.Practising;
                break;
            case Phase.Practising when mLoop && StageRunner is { IsRunning: true, IsPaused: false } runner && runner.CurrentBeat >= LoopBeat():
                Again(runner);
                break;
            case Phase.Starting when StartMenu is { IsWaitingForStart: false } && OnTitle():
            case Phase.Practising when StageRunner is { IsRunning: false } && OnTitle():
                End();
                break;
        }
    }

    /// <summary>
    /// Where a looped section goes back: its end; the last one a quarter beat before, as the chart's
    /// "StageEnd" there would end the stage in the frame that reaches it.
    /// </summary>
    private float LoopBeat() =>
        mSections.Count > 0 && mPlaying.EndBeat >= mSections[^1].EndBeat ? mPlaying.EndBeat - cLastLoopLead : mPlaying.EndBeat;

    /// <summary>The looped section's end: it starts again from its first beat, the field and the score afresh.</summary>
    private void Again(StageRunner runner)
    {
        Loop?.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Practice loops back to beat {mPlaying.StartBeat}"), this);
        BeatManager?.ClearBeats();
        runner.SetStageData();
        runner.StartStage();
    }

    private void End()
    {
        mPhase = Phase.None;
        StageEditor.OverridePlayBeat = mBeatBefore;
        SetKeeping(true);
        Badge?.SetActive(false);
        Loop?.Log.Info("Practice over", this);
    }

    private void SetKeeping(bool keep)
    {
        if (Replays != null)
        {
            Replays.SkipRun = !keep;
        }

        if (Records != null)
        {
            Records.SkipRun = !keep;
        }
    }

    private bool OnTitle() => StartMenu?.StartMenuPanel is { ActiveInHierarchy: true };

    private void Show() => Show(GameLanguage.Texts(this));

    private void Show(GameTexts texts)
    {
        if (StageName != null)
        {
            StageName.Text = mChart?.StageName ?? string.Empty;
        }

        float end = mSections.Count > 0 ? mSections[^1].EndBeat : 0f;
        float x = 0f;
        for (int i = 0; i < Blocks.Length; i++)
        {
            bool used = i < mSections.Count && end > 0f;
            Blocks[i].SceneObject.SetActive(used);
            if (i < BlockBeats.Length)
            {
                BlockBeats[i].SceneObject.SetActive(used);
            }

            if (!used)
            {
                continue;
            }

            PracticeSection s = mSections[i];
            float width = MathF.Max(4f, (s.EndBeat - s.StartBeat) / end * StripWidth);
            Place(Blocks[i], x + 2f, width - 4f);
            Blocks[i].Color = i == mSelected ? Palette.Gold : (i % 2 == 0 ? Palette.Air : Palette.Air.WithAlpha(0.6f));
            if (i < BlockBeats.Length)
            {
                Place(BlockBeats[i], x, MathF.Max(width, 40f));
                BlockBeats[i].Text = s.StartBeat.ToString("0", CultureInfo.InvariantCulture);
                BlockBeats[i].Color = i == mSelected ? Palette.Gold : Palette.Cream;
            }

            x += width;
        }

        if (SectionText != null && mSelected < mSections.Count)
        {
            PracticeSection s = mSections[mSelected];
            string opened = s.Event is null ? string.Empty : string.Format(CultureInfo.InvariantCulture, texts.PracticeSectionEvent, s.Event);
            SectionText.Text = string.Format(CultureInfo.InvariantCulture, texts.PracticeSection, s.Bar, s.StartBeat.ToString("0", CultureInfo.InvariantCulture), opened);
        }

        if (LoopText != null)
        {
            LoopText.Text = string.Format(CultureInfo.InvariantCulture, mLoop ? texts.PracticeLoopOn : texts.PracticeLoopOff, KeyNames.Display(LoopKey));
        }
    }

    private static void Place(SceneComponent element, float x, float width)
    {
        if (element.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(x, rect.AnchoredPosition.Y);
            rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
        }
    }
}
