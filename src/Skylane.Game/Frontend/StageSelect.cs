using System.Collections;
using Skylane.Engine.Animation;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Presentation;
using Skylane.Game.Services;

namespace Skylane.Game.Frontend;

/// <summary>
/// The stage carousel on the start menu. The front environment shows the selected stage through a
/// mask window; a move attaches the incoming environment to one of the front's anchors and the
/// front's animator slides it into the window ("MoveLeft" / "MoveRight", ending in
/// <see cref="StageMoveComplete"/>). The stage clock's <see cref="StageRunner.StageData"/> always
/// names the selection. When a stage starts, environment 1 is released: unparented, unmasked, it
/// goes on showing the stage while it is played.
/// </summary>
public sealed partial class StageSelect : SceneComponent
{
    private static readonly int sMoveRightHash = Animator.StringToHash("MoveRight");
    private static readonly int sMoveLeftHash = Animator.StringToHash("MoveLeft");
    private static readonly int sShadowIDHash = Animator.StringToHash("ShadowID");

    public StageRunner? StageRunner;

    public SceneObject? StageSelectEnvironment1;

    public SceneObject? StageSelectEnvironment2;

    /// <summary>The player character in front of the carousel; "ShadowID" is the selected stage's id.</summary>
    public Animator? MirelAnimator;

    public LevelSelectButton? LeftButton;

    public LevelSelectButton? RightButton;

    /// <summary>The stages in carousel order; never empty.</summary>
    public StageDataStruct[] StageList = [];

    private StageEnvironmentData mEnvData1 = new();
    private StageEnvironmentData mEnvData2 = new();
    private int mCurrentStage;
    private int mCurrentEnvironmentData;
    private StageSelectMusicPreview? mStageSelectMusicPreview;
    private bool mMoving;

    /// <summary>Index of the selected stage in <see cref="StageList"/>.</summary>
    public int CurrentStage => mCurrentStage;

    /// <summary>The selected stage.</summary>
    public StageData? CurrentStageData => mCurrentStage < StageList.Length ? StageList[mCurrentStage].StageData : null;

    public StageSelectMusicPreview? MusicPreview => mStageSelectMusicPreview;

    private StageEnvironmentData Front => mCurrentEnvironmentData == 0 ? mEnvData1 : mEnvData2;

    private StageEnvironmentData Incoming => mCurrentEnvironmentData == 0 ? mEnvData2 : mEnvData1;

    /// <summary>The parts of an environment root the carousel works with.</summary>
    public static StageEnvironmentData GetStageEnvironmentData(SceneObject? root) => root is null
        ? new StageEnvironmentData()
        : new StageEnvironmentData
        {
            StageConfg = root.GetComponent<StageConfig>(),
            Animator = root.GetComponent<Animator>(),
            Anchors = root.GetComponent<StageEnvironmentAnchors>(),
            Sprites = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true),
            Mask = root.GetComponentInChildren<SpriteMask>(includeInactive: true),
        };

    /// <summary>
    /// Selects <paramref name="stage"/> without a slide and starts its preview after
    /// <paramref name="musicDelay"/> seconds of scaled time (0: on the next frame). Run it as a routine
    /// of this component, so that <see cref="Stop"/> ends it.
    /// </summary>
    public IEnumerator SetStageSelect(int stage, float musicDelay)
    {
        StageEnvironmentData front = Front;
        SceneObject? frontRoot = RootOf(front);
        // Off and on again: the front animator restarts from its resting state.
        frontRoot?.SetActive(false);
        frontRoot?.SetActive(true);
        RootOf(Incoming)?.SetActive(false);

        mCurrentStage = stage;
        mMoving = false;
        StageData? selected = StageList[stage].StageData;
        SetConfig(front, selected);
        SelectForPlay(selected);
        MirelAnimator?.SetInteger(sShadowIDHash, IdOf(selected));
        SetEnvironmentMasksActive(true);
        SetSelectionButtonsActive();

        yield return new WaitSeconds(musicDelay);
        PlayPreview(StageList[stage].StageData);
    }

    /// <summary>Starts <see cref="SetStageSelect"/> for the stage already selected.</summary>
    public void SetCurrentStage(float musicDelay) => StartRoutine(SetStageSelect(mCurrentStage, musicDelay));

    /// <summary>The left arrow: the previous stage slides in from the left (wrapping to the last).</summary>
    public void MoveLeft() => Move(mCurrentStage - 1 < 0 ? StageList.Length - 1 : mCurrentStage - 1, left: true);

    /// <summary>The right arrow: the next stage slides in from the right (wrapping to the first).</summary>
    public void MoveRight() => Move((mCurrentStage + 1) % StageList.Length, left: false);

    /// <summary>The slide has ended (the move animation's last event): arrows and preview come back.</summary>
    public void StageMoveComplete()
    {
        mMoving = false;
        StageData? selected = StageList[mCurrentStage].StageData;
        MirelAnimator?.SetInteger(sShadowIDHash, IdOf(selected));
        SetSelectionButtonsActive();
        PlayPreview(selected);
    }

    /// <summary>Shows each arrow that has a neighbour on its side, with that neighbour's art.</summary>
    public void SetSelectionButtonsActive()
    {
        int last = StageList.Length - 1;
        LeftButton?.SceneObject.SetActive(mCurrentStage != 0);
        RightButton?.SceneObject.SetActive(mCurrentStage != last);
        if (mCurrentStage != 0)
        {
            ShowNeighbour(LeftButton, StageList[mCurrentStage - 1].StageData);
        }

        if (mCurrentStage != last)
        {
            ShowNeighbour(RightButton, StageList[mCurrentStage + 1].StageData);
        }
    }

    /// <summary>
    /// The selected stage's next chart (a player's stage has Easy, Normal and Hard): the stage clock,
    /// the scenery and the preview follow it. Nothing changes during a slide or for a stage with one chart.
    /// </summary>
    public void NextDifficulty()
    {
        if (mMoving || mCurrentStage >= StageList.Length || StageList[mCurrentStage].Listed is not { HasDifficulties: true } listed)
        {
            return;
        }

        StageData? before = StageList[mCurrentStage].StageData;
        listed.NextChart();
        StageData? selected = listed.Data;
        StageList[mCurrentStage].StageData = selected;
        SetConfig(Front, selected);
        SelectForPlay(selected);
        MirelAnimator?.SetInteger(sShadowIDHash, IdOf(selected));
        if (selected is null)
        {
            mStageSelectMusicPreview?.FadeOut();
        }
        else if (!ReferenceEquals(selected.MusicClip, before?.MusicClip))
        {
            PlayPreview(selected);
        }
    }

    /// <summary>Puts <paramref name="stage"/> (a song just imported) at the end of the carousel; the arrows take it in.</summary>
    public void AddStage(ListedStage stage)
    {
        StageList = [.. StageList, new StageDataStruct { StageData = stage.Data, Listed = stage }];
        if (!mMoving)
        {
            SetSelectionButtonsActive();
        }
    }

    /// <summary>Selects <paramref name="stage"/> without a slide (unless a slide is running) and starts its preview.</summary>
    public void Select(ListedStage stage)
    {
        int at = Array.FindIndex(StageList, s => ReferenceEquals(s.Listed, stage));
        if (at >= 0 && !mMoving)
        {
            StopAllRoutines();
            StartRoutine(SetStageSelect(at, 0f));
        }
    }

    public void HideSelectionButtons()
    {
        LeftButton?.SceneObject.SetActive(false);
        RightButton?.SceneObject.SetActive(false);
    }

    /// <summary>Clips both environments to their windows, or lets them draw everywhere.</summary>
    public void SetEnvironmentMasksActive(bool active)
    {
        SpriteMaskInteraction interaction = active ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
        SetInteraction(mEnvData1.Sprites, interaction);
        SetInteraction(mEnvData2.Sprites, interaction);
        if (mEnvData1.Mask != null)
        {
            mEnvData1.Mask.Enabled = active;
        }

        if (mEnvData2.Mask != null)
        {
            mEnvData2.Mask.Enabled = active;
        }
    }

    /// <summary>
    /// A stage starts: environment 1 leaves the carousel without moving on screen, shows the selected
    /// stage unmasked from its resting place, environment 2 is hidden and the preview fades.
    /// </summary>
    public void Stop()
    {
        SceneObject? root1 = RootOf(mEnvData1);
        SceneObject? root2 = RootOf(mEnvData2);
        root1?.Transform.SetParent(null, keepWorld: true);
        root2?.Transform.SetParent(null, keepWorld: true);
        root1?.SetActive(false);
        root1?.SetActive(true);
        root2?.SetActive(false);
        SetConfig(mEnvData1, StageList[mCurrentStage].StageData);
        SetEnvironmentMasksActive(false);
        StopAllRoutines();
        mStageSelectMusicPreview?.FadeOut(release: true);
    }

    protected override void Awake()
    {
        mStageSelectMusicPreview = SceneObject.GetComponentInChildren<StageSelectMusicPreview>(includeInactive: true);
        mEnvData1 = GetStageEnvironmentData(StageSelectEnvironment1);
        mEnvData2 = GetStageEnvironmentData(StageSelectEnvironment2);
        mCurrentStage = 0;
        mCurrentEnvironmentData = 0;
    }

    private void Move(int next, bool left)
    {
        Loop?.Advertising.Request(AdvertisingOperations.ShowCtrl);
        mMoving = true;
        StageEnvironmentData front = Front;
        StageEnvironmentData incoming = Incoming;
        SetConfig(front, StageList[mCurrentStage].StageData);
        SetConfig(incoming, StageList[next].StageData);

        Transform? anchor = left ? front.Anchors?.LeftAnchor : front.Anchors?.RightAnchor;
        if (RootOf(incoming) is { } incomingRoot && anchor != null)
        {
            incomingRoot.Transform.SetParent(anchor, keepWorld: false);
            incomingRoot.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            incomingRoot.SetActive(true);
        }

        front.Animator?.SetTrigger(left ? sMoveLeftHash : sMoveRightHash);
        mCurrentStage = next;
        HideSelectionButtons();
        SelectForPlay(StageList[mCurrentStage].StageData);
        mStageSelectMusicPreview?.FadeOut();
    }

    private void SelectForPlay(StageData? stage)
    {
        if (StageRunner != null)
        {
            StageRunner.StageData = stage;
        }
    }

    private void PlayPreview(StageData? stage)
    {
        if (stage != null)
        {
            mStageSelectMusicPreview?.PlayMusicPreview(stage.MusicClip, stage.MusicPreviewOffset, stage.MusicPreviewDuration, stage.MusicVolume);
        }
    }

    /// <summary>An arrow shows its neighbour's art; a neighbour that cannot be played shows none.</summary>
    private static void ShowNeighbour(LevelSelectButton? button, StageData? neighbour)
    {
        if (neighbour != null)
        {
            button?.SetButtonData(neighbour);
        }
        else
        {
            button?.ClearButtonData();
        }
    }

    private static void SetConfig(StageEnvironmentData environment, StageData? stage)
    {
        if (stage != null)
        {
            environment.StageConfg?.SetStageConfig(stage);
        }
    }

    private static SceneObject? RootOf(StageEnvironmentData environment) => environment.Animator?.SceneObject;

    private static int IdOf(StageData? stage) => (int)(stage?.StageID ?? StageData.StageIDs.Hinotori);

    private static void SetInteraction(SpriteRenderer[] sprites, SpriteMaskInteraction interaction)
    {
        foreach (SpriteRenderer sprite in sprites)
        {
            sprite.MaskInteraction = interaction;
        }
    }
}
