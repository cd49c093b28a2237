using System.Globalization;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Game.Notes;
using Skylane.Game.Replays;

namespace Skylane.Game.Frontend;

/// <summary>
/// Watching a kept run: the title's "watch best run" (its button, or W) plays the selected chart's
/// best replay, and the command line can open straight into a replay file. The run is played with
/// its own input delay, autoplay and frames, costs no energy and goes into no record; when the menu
/// comes back the player's own settings return. A replay that cannot be read, or was recorded on
/// another chart, is refused with one line on the title (and in the log).
/// </summary>
public sealed class ReplayWatch : SceneComponent
{
    public const KeyCode WatchKey = KeyCode.W;

    /// <summary>Seconds a refusal stays on the title.</summary>
    public const float NoticeSeconds = 6f;

    public StartMenu? StartMenu;

    public StageSelect? StageSelect;

    public StageRunner? StageRunner;

    public BeatManager? BeatManager;

    /// <summary>The title's "watch best run" button; shown while the selected chart has a best run kept.</summary>
    public UIButton? WatchButton;

    /// <summary>Over the bottom of the carousel's window: why a replay was refused, in <see cref="Notice"/>.</summary>
    public SceneObject? NoticePanel;

    public UIText? Notice;

    /// <summary>Shown on the play screen and the results while a replay is watched.</summary>
    public SceneObject? Badge;

    /// <summary>Where the best runs are kept.</summary>
    [NonSerialized]
    public ReplayStore? Store;

    /// <summary>A replay file to open straight into on the first frame (the command line's replay); null: the menu.</summary>
    [NonSerialized]
    public string? OpenFile;

    private Phase mPhase;
    private float mDelayBefore;
    private bool mAutoplayBefore;
    private float mNoticeLeft;
    private StageData? mChecked;
    private int mCheckedWrites = -1;

    private enum Phase
    {
        None,
        Starting,
        Watching,
    }

    /// <summary>A replay is being watched (from its start request until the menu is back).</summary>
    public bool IsWatching => mPhase != Phase.None;

    /// <summary>The button and W: watches the selected chart's best run.</summary>
    public void WatchBest()
    {
        if (mPhase != Phase.None || StartMenu is null or { IsWaitingForStart: true } || StageSelect?.CurrentStageData is not { } stage || Store is null)
        {
            return;
        }

        string key = ChartKeyOf(stage);
        if (!Store.HasBest(key))
        {
            Tell(GameLanguage.Texts(this).NoBestRun, $"No best run of '{key}' is kept ({Store.BestOf(key)})");
            return;
        }

        if (TryPrepare(Store.BestOf(key), stage))
        {
            StartMenu.StartUnspent();
        }
    }

    /// <summary>
    /// Reads the replay at <paramref name="path"/> and readies the stage to play it on
    /// <paramref name="stage"/>; false (with the line shown) when it is broken or another chart's.
    /// </summary>
    public bool TryPrepare(string path, StageData stage)
    {
        if (StageRunner is null || BeatManager is null || Loop is null)
        {
            return false;
        }

        StageReplay replay;
        try
        {
            replay = StageReplayFile.Read(path);
            if (!string.Equals(replay.ChartHash, stage.ChartHash, StringComparison.Ordinal))
            {
                throw new StageReplayException(path, $"was recorded on another chart than '{stage.StageName}' (its hash differs: the chart has changed, or it is another one)");
            }
        }
        catch (StageReplayException e)
        {
            Refuse(e);
            return false;
        }

        mDelayBefore = InputDelay.Delay;
        mAutoplayBefore = BeatManager.Autoplay;
        InputDelay.Delay = replay.InputDelay;
        BeatManager.Autoplay = replay.Autoplay;
        // In the window the frames keep to the wall clock; headless they run as fast as they come.
        StageRunner.FrameSource = new StageReplayPlayer(replay, Loop, StageRunner, paced: !Loop.Backend.WaitsForLoads);
        mPhase = Phase.Starting;
        Badge?.SetActive(true);
        Loop.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Watching the replay {path}: '{replay.Stage}' recorded {replay.Recorded:yyyy-MM-dd HH:mm} UTC, score {replay.Outcome.Score}, {replay.Frames.Length} frames"), this);
        return true;
    }

    protected override void Start()
    {
        NoticePanel?.SetActive(false);
        Badge?.SetActive(false);
    }

    protected override void Update()
    {
        if (OpenFile is { } file)
        {
            OpenFile = null;
            OpenStraightInto(file);
        }

        switch (mPhase)
        {
            case Phase.Starting when StageRunner is { IsRunning: true }:
                mPhase = Phase.Watching;
                break;
            case Phase.Starting when StartMenu is { IsWaitingForStart: false } && OnTitle():
            case Phase.Watching when StageRunner is { IsRunning: false } && OnTitle():
                End();
                break;
        }

        if (mNoticeLeft > 0f)
        {
            mNoticeLeft -= Clock.UnscaledDeltaTime;
            if (mNoticeLeft <= 0f)
            {
                NoticePanel?.SetActive(false);
            }
        }

        ShowButton();
        if (mPhase == Phase.None && Loop!.Keyboard.GetKeyDown(WatchKey) && OnTitle() && Loop.EventSystem.Selected is null)
        {
            WatchBest();
        }
    }

    /// <summary>The menu is back: the player's own delay and autoplay return, the stage plays live again.</summary>
    private void End()
    {
        mPhase = Phase.None;
        if (StageRunner?.FrameSource is StageReplayPlayer player)
        {
            player.Stop();
            StageRunner.FrameSource = null;
        }

        InputDelay.Delay = mDelayBefore;
        if (BeatManager != null)
        {
            BeatManager.Autoplay = mAutoplayBefore;
        }

        Badge?.SetActive(false);
        Loop?.Log.Info("Replay watched: back to the player's own settings", this);
    }

    /// <summary>The command line's replay: the carousel selects its chart and the stage starts at once, as --stage does.</summary>
    private void OpenStraightInto(string file)
    {
        if (StageSelect is null || StartMenu is null || StageRunner is null)
        {
            return;
        }

        StageReplay replay;
        try
        {
            replay = StageReplayFile.Read(file);
        }
        catch (StageReplayException e)
        {
            Refuse(e);
            return;
        }

        int index = Array.FindIndex(StageSelect.StageList, s => s.StageData is { } d && string.Equals(ChartKeyOf(d), replay.Chart, StringComparison.Ordinal));
        if (index < 0)
        {
            Refuse(new StageReplayException(file, $"its chart \"{replay.Chart}\" is not in the carousel"));
            return;
        }

        StageSelect.StopAllRoutines();
        StageSelect.StartRoutine(StageSelect.SetStageSelect(index, 0f));
        if (TryPrepare(file, StageSelect.StageList[index].StageData!))
        {
            StartMenu.HideStartMenu();
            StageRunner.StartStage();
        }
    }

    private void Refuse(StageReplayException e)
    {
        string line = e.Message.ReplaceLineEndings(" ");
        Tell(string.Format(CultureInfo.InvariantCulture, GameLanguage.Texts(this).ReplayRefused, line), $"Replay refused: {line}");
    }

    private void Tell(string shown, string logged)
    {
        Loop?.Log.Warning(logged, this);
        if (Notice != null)
        {
            Notice.Text = shown;
        }

        NoticePanel?.SetActive(true);
        mNoticeLeft = NoticeSeconds;
    }

    /// <summary>The button shows while the selected chart has a best run; looked at again when the selection or the kept runs change.</summary>
    private void ShowButton()
    {
        if (WatchButton is null || Store is null)
        {
            return;
        }

        StageData? selected = StageSelect?.CurrentStageData;
        if (ReferenceEquals(selected, mChecked) && Store.Writes == mCheckedWrites)
        {
            return;
        }

        (mChecked, mCheckedWrites) = (selected, Store.Writes);
        WatchButton.SceneObject.SetActive(selected != null && Store.Writing.IsCompleted && Store.HasBest(ChartKeyOf(selected)));
        if (!Store.Writing.IsCompleted)
        {
            // Looked at again once the run being kept is written.
            mCheckedWrites = -1;
        }
    }

    private bool OnTitle() => StartMenu?.StartMenuPanel is { ActiveInHierarchy: true };

    /// <summary>The key a chart's runs are kept under, as the recorder names it.</summary>
    public static string ChartKeyOf(StageData stage) => stage.RecordKey ?? Path.GetFileName(stage.ChartFile);
}
