using Skylane.Engine.Animation;
using Skylane.Engine.Input;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Languages;
using Skylane.Game.Presentation;
using Skylane.Game.Services;

namespace Skylane.Game.Frontend;

/// <summary>
/// The title screen: the play-energy meter, the start request and the showing and hiding of the
/// menu around a stage. A start costs one point; a point comes back every 300 seconds of running
/// (scaled) time; an empty meter offers a rewarded video worth five. The meter ("T", 0 to 15) and
/// the first-launch marker ("One") are kept in the settings store. Starting plays the blackout,
/// whose animation event hides the menu and loads the stage; the stage starts when the blackout
/// clears "StartInOutActive".
/// </summary>
public sealed class StartMenu : SceneComponent, ITextsUser
{
    public const string FirstLaunchKey = "One";
    public const string EnergyKey = "T";

    /// <summary>Bounds of the stored energy (not <see cref="MaxT"/>).</summary>
    private const int cMinEnergy = 0;
    private const int cMaxEnergy = 15;

    /// <summary>Seconds of scaled time per regenerated point.</summary>
    private const float cRegenerationSeconds = 300f;

    /// <summary>Seconds after the menu reappears before the preview starts again.</summary>
    private const float cReturnMusicDelay = 0.75f;

    private static readonly int sStartInOutHash = Animator.StringToHash("StartInOut");
    private static readonly int sStartInOutActiveHash = Animator.StringToHash("StartInOutActive");

    /// <summary>Maximum shown on the label; divisor of the bar's fill.</summary>
    public int MaxT = 15;

    /// <summary>Current energy, read back from the store after every change; its configured value is what a first launch stores.</summary>
    public int CurrT = 15;

    /// <summary>Scaled seconds gathered towards the next regenerated point.</summary>
    public float timeing;

    /// <summary>The energy bar; its fill is <see cref="CurrT"/> / <see cref="MaxT"/>.</summary>
    public UIImage? image;

    /// <summary>The out-of-energy panel (buttons bound to <see cref="YesBtn"/> and <see cref="NoBtn"/>).</summary>
    public SceneObject? obj;

    /// <summary>The energy label: <see cref="GameTexts.EnergyLabel"/> then the count, "体力值3/15".</summary>
    public UIText? text;

    public SceneObject? StartMenuPanel;

    /// <summary>Hidden while the menu shows, shown while it is hidden (the play screen).</summary>
    public SceneObject[] DisableOnStartMenu = [];

    public StageRunner? StageRunner;

    public Animator? BlackoutAnimator;

    public StageSelect? StageSelect;

    public InputDelay? InputDelay;

    public StageCameraEffectsHandler? StageCameraEffectsHandler;

    private bool mWaitStartInOut;
    private StageData? mStartWhenReady;
    private Action? mTiliAdd;
    private Action? mVideoT;

    /// <summary>A start was accepted and its blackout has not finished yet.</summary>
    public bool IsWaitingForStart => mWaitStartInOut;

    /// <summary>True while a start was pressed on a stage whose song is still being made: it starts once the song is ready.</summary>
    public bool IsStartingWhenReady => mStartWhenReady != null;

    /// <summary>Adds <paramref name="i"/> points (negative spends), kept within 0 and 15, stores and shows them.</summary>
    public void AddT(int i)
    {
        Settings().SetInt(EnergyKey, Math.Clamp(CurrT + i, cMinEnergy, cMaxEnergy));
        CurrT = Settings().GetInt(EnergyKey);
        ShowEnergy();
    }

    /// <summary>The start button (and Return on the title screen).</summary>
    public void OnStartButton()
    {
        if (StageSelect is { StageList.Length: > 0, CurrentStageData: null })
        {
            // A stage whose chart did not load: the card says why; nothing is spent.
            Loop?.Log.Info($"Stage '{StageSelect.StageList[StageSelect.CurrentStage].Listed?.Title}' cannot be played: {StageSelect.StageList[StageSelect.CurrentStage].Listed?.Problem}", this);
            return;
        }

        if (CurrT <= 0)
        {
            obj?.SetActive(true);
            return;
        }

        if (mWaitStartInOut)
        {
            return;
        }

        // A first launch may still be making this stage's song: nothing is spent until it is ready.
        if (StageSelect?.CurrentStageData is { MusicClip: { IsLoaded: false } music } stage && music.Progress < 1f)
        {
            if (mStartWhenReady != stage)
            {
                Loop?.Log.Info($"Start pressed on '{stage.StageName}' while its song is being made ({music.Progress * 100f:0}%): it starts when ready", this);
            }

            mStartWhenReady = stage;
            return;
        }

        mStartWhenReady = null;
        AddT(-1);
        Loop?.Advertising.Request(AdvertisingOperations.ShowStartGame);
        Blackout();
    }

    /// <summary>A start that costs nothing (a kept run watched): the blackout hands over to the stage as for a start.</summary>
    public void StartUnspent()
    {
        if (!mWaitStartInOut)
        {
            mStartWhenReady = null;
            Blackout();
        }
    }

    private void Blackout()
    {
        if (BlackoutAnimator != null)
        {
            BlackoutAnimator.SetTrigger(sStartInOutHash);
            BlackoutAnimator.SetBool(sStartInOutActiveHash, true);
        }

        mWaitStartInOut = true;
    }

    /// <summary>"Yes" of the out-of-energy panel: asks for the energy video and closes the panel.</summary>
    public void YesBtn()
    {
        Loop?.Advertising.Request(AdvertisingOperations.AddTili);
        obj?.SetActive(false);
    }

    /// <summary>"No" of the out-of-energy panel.</summary>
    public void NoBtn()
    {
        Loop?.Advertising.Request(AdvertisingOperations.ShowYS);
        obj?.SetActive(false);
    }

    /// <summary>The menu's own energy-video button.</summary>
    public void ADAddT() => Loop?.Advertising.Request(AdvertisingOperations.ADT);

    /// <summary>Reward callback of an energy video: five points.</summary>
    public void TiliAdd() => AddT(5);

    /// <summary>Reward callback of an energy video: five points.</summary>
    public void VideoT() => AddT(5);

    public void ShowStartMenu(bool firstTime)
    {
        foreach (SceneObject o in DisableOnStartMenu)
        {
            o?.SetActive(false);
        }

        StartMenuPanel?.SetActive(true);
        if (StageSelect != null)
        {
            StageSelect.StartRoutine(StageSelect.SetStageSelect(StageSelect.CurrentStage, firstTime ? 0f : cReturnMusicDelay));
        }

        mWaitStartInOut = false;
        if (StageCameraEffectsHandler?.CameraEffect is { } effect)
        {
            effect.Material = null;
        }

        Loop?.Log.Info("Start menu shows", this);
    }

    /// <summary>Called while the start blackout covers the screen: the menu goes and the chosen stage is loaded.</summary>
    public void HideStartMenu()
    {
        foreach (SceneObject o in DisableOnStartMenu)
        {
            o?.SetActive(true);
        }

        StartMenuPanel?.SetActive(false);
        StageSelect?.Stop();
        InputDelay?.Stop();
        StageRunner?.SetStageData();
    }

    protected override void Awake()
    {
        if (Loop is { } loop)
        {
            mTiliAdd = TiliAdd;
            mVideoT = VideoT;
            AdvertisingRewards.Register(loop.Advertising, AdvertisingRewards.TiliAdd, mTiliAdd, loop.Log);
            AdvertisingRewards.Register(loop.Advertising, AdvertisingRewards.VideoT, mVideoT, loop.Log);
        }
    }

    protected override void Start()
    {
        if (Settings().GetInt(FirstLaunchKey) == 0)
        {
            Loop?.Log.Info($"First launch (no stored energy in '{Settings().FilePath ?? "memory"}'): energy starts at {CurrT}", this);
            Settings().SetInt(FirstLaunchKey, 1);
            Settings().SetInt(EnergyKey, CurrT);
        }

        ShowStartMenu(true);
        CurrT = ReadStoredEnergy();
        ShowEnergy();
    }

    protected override void Update()
    {
        timeing += Clock.DeltaTime;
        if (timeing >= cRegenerationSeconds)
        {
            // The overshoot is dropped: at most one point a frame.
            timeing = 0f;
            AddT(1);
        }

        if (mStartWhenReady != null)
        {
            StartWhenReady();
        }

        if (mWaitStartInOut && BlackoutAnimator != null && !BlackoutAnimator.GetBool(sStartInOutActiveHash))
        {
            StageRunner?.StartStage();
            mWaitStartInOut = false;
        }

        if (Loop!.Keyboard.GetKeyDown(KeyCode.Return) && TakesReturn())
        {
            OnStartButton();
        }
    }

    protected override void OnDestroy()
    {
        if (Loop is { } loop)
        {
            if (mTiliAdd != null)
            {
                AdvertisingRewards.Unregister(loop.Advertising, AdvertisingRewards.TiliAdd, mTiliAdd);
            }

            if (mVideoT != null)
            {
                AdvertisingRewards.Unregister(loop.Advertising, AdvertisingRewards.VideoT, mVideoT);
            }
        }
    }

    /// <summary>
    /// Return starts a stage only from the title screen itself: not during play (where it would spend a
    /// point and reload the stage under the player) and not while a focused control takes the key.
    /// </summary>
    /// <summary>The pending start goes ahead once the song is ready; moving to another stage or leaving the title drops it.</summary>
    private void StartWhenReady()
    {
        if (StageSelect?.CurrentStageData != mStartWhenReady || StartMenuPanel is { ActiveInHierarchy: false } || obj is { ActiveInHierarchy: true })
        {
            mStartWhenReady = null;
            return;
        }

        if (mStartWhenReady?.MusicClip is { } music && (music.IsLoaded || music.Progress >= 1f))
        {
            OnStartButton();
        }
    }

    private bool TakesReturn() =>
        StartMenuPanel is not { ActiveInHierarchy: false } && Loop!.EventSystem.Selected is null;

    /// <summary>The stored energy; a value outside 0 to 15 (a hand-edited file) is put back in range and stored.</summary>
    private int ReadStoredEnergy()
    {
        int stored = Settings().GetInt(EnergyKey);
        int energy = Math.Clamp(stored, cMinEnergy, cMaxEnergy);
        if (energy != stored)
        {
            Loop?.Log.Warning($"settings: '{Settings().FilePath ?? "memory"}' holds energy {stored}, outside {cMinEnergy} to {cMaxEnergy}; using {energy}", this);
            Settings().SetInt(EnergyKey, energy);
        }

        return energy;
    }

    public void ShowTexts(GameTexts texts)
    {
        if (text != null)
        {
            text.Text = $"{texts.EnergyLabel}{CurrT}/{MaxT}";
        }
    }

    private void ShowEnergy()
    {
        if (image != null)
        {
            image.FillAmount = CurrT / (float)MaxT;
        }

        ShowTexts(GameLanguage.Texts(this));
    }

    private Engine.Storage.SettingsStore Settings() => Loop!.Settings;
}
