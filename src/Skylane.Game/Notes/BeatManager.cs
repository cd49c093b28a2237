using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Services;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Presentation;

namespace Skylane.Game.Notes;

/// <summary>
/// Runs the note field and everything judged on it. Loading a stage resets all play state; each
/// frame the stage clock calls <see cref="UpdateBeats"/>, which scrolls and passes beats, judges the
/// keys, spawns chart entries shortly before they are due and fires chart events. Active beats are
/// addressed by their position in <see cref="mBeats"/> (spawn order); the four stored positions of
/// held holds and the pinned pummel follow their entries through every removal.
/// The operations are split by concern: spawning, movement, input, holds and pummels, score, revive
/// and events each have a file of their own.
/// </summary>
public sealed partial class BeatManager : SceneComponent
{
    /// <summary>Seconds into hit, hold and pummel clips where their sound starts.</summary>
    private const float cHitSoundOffset = 0.499999f;

    // Settings and windows.

    /// <summary>The revive prompt, shown when health reaches 0.</summary>
    public SceneObject? obj;

    /// <summary>The game plays by itself.</summary>
    public bool Autoplay;

    /// <summary>Seconds between autoplay pummel hits.</summary>
    public float AutoPummelRate = 0.08f;

    private float mAutoPummelCountdown;

    /// <summary>The beat of autoplay's pummel hit being made.</summary>
    private float mAutoPummelBeat;

    /// <summary>The obstacle autoplay last jumped: one press clears it, as a player's does.</summary>
    private float mAutoJumpedBeat = float.NaN;

    /// <summary>How far ahead of its beat an entry is spawned, in beats.</summary>
    public float SpawnBeatOffset = 6f;

    /// <summary>Beats further left of the hit point than this (in the hit-point group's space) are despawned.</summary>
    public float DespawnX;

    /// <summary>How far past the miss window's travel the despawn line stays at the least, in world units.</summary>
    public const float cDespawnMargin = 0.5f;

    /// <summary>The stage's despawn line: <see cref="DespawnX"/>, or further left on a field fast enough to carry a beat past it inside its miss window.</summary>
    private float mDespawnX;

    /// <summary>
    /// Where beats leave the field: <paramref name="despawnX"/>, but always left of the hit point by
    /// more than a miss window's travel, so however fast the chart scrolls a beat nobody hit is
    /// still there to be judged a miss.
    /// </summary>
    public static float DespawnLine(float despawnX, float missBeats, float unitsPerBeat) =>
        MathF.Min(despawnX, -(missBeats * unitsPerBeat) - cDespawnMargin);

    /// <summary>Timing windows in seconds, converted to beats per stage.</summary>
    public float PlayerPerfectTiming = 0.07f;

    public float PlayerEarlyLateTiming = 0.1f;

    public float PlayerMissTiming = 0.1f;

    public float NoBeatsTiming = 0.4f;

    public int PerfectBaseScore = 300;

    public int GreatBaseScore = 150;

    /// <summary>An obstacle cleared or a health pickup.</summary>
    public int StandardBaseScore = 200;

    public int PummelBaseScore = 20;

    public int HoldBaseScore = 10;

    /// <summary>Length of a fever, in seconds.</summary>
    public float FeverCountdown = 5f;

    // Scene references.

    /// <summary>Row parents of the air and ground rows; the middle anchor places pummel effects.</summary>
    public Transform? BeatParentTop;

    public Transform? BeatParentBottom;

    public Transform? BeatParentMiddle;

    public AudioSource? HitAudio;

    public AudioSource? HitMissAudio;

    public AudioSource? JumpAudio;

    public AudioSource? HoldAudio;

    public AudioSource? PummelAudio;

    public AudioSource? HealAudio;

    public AudioSource? NoteAudio;

    /// <summary>Two sources taking pummel hits in turn.</summary>
    public AudioSource[] PummelAudioArray = [];

    public AudioClip[] HitAudioClips = [];

    public AudioClip? HitMissAudioClip;

    public AudioClip? PummelEndClip;

    public AudioClip? HoldAudioClip;

    public PoolableObject? HitVFX;

    public PoolableObject? HitFeverVFX;

    public PoolableObject? MonochromeHitVFX;

    public PoolableObject? PerfectVFX;

    public PoolableObject? PerfectFeverVFX;

    public PoolableObject? GreatVFX;

    public PoolableObject? GreatFeverVFX;

    public PoolableObject? ImpactVFX;

    public PoolableObject? ImpactFeverVFX;

    public PoolableObject? PassVFX;

    public PoolableObject? ScoreAmountVFX;

    /// <summary>The player character, and its second layer showing hits made while the other row holds.</summary>
    public Animator? MirelAnimator;

    public Animator? MirelBlueAnimator;

    public Animator? VesnaAnimator;

    public Animator? TamsinAnimator;

    public Animator? WrenAnimator;

    public Animator? LumoTalkAnimator;

    public Animator? StaffAnimator;

    public Animator? VioletStaffAnimator;

    /// <summary>Seconds from the "VioletStaff" event to the stage's end.</summary>
    public float VioletStaffDuration = 3f;

    private float mVioletStaffCountdown;

    /// <summary>The Red stage's staff character (a scene object, despite its name).</summary>
    public SceneObject? StaffRedAnimator;

    public Animator? BlackoutAnimator;

    public Animator? FeverBackgroundAnimator;

    public UIBar? FeverBar;

    public SceneObject? PummelHitsObject;

    /// <summary>Root of the results screen; the full-combo celebration shows instead after a flawless stage.</summary>
    public SceneObject? ResultsScreen;

    public SceneObject? FullComboObject;

    public SpriteTextSetter? PummelHitsCounter;

    public SpriteTextSetter? ComboHitCounter;

    public SpriteTextSetter? ScoreCounter;

    public SceneObject? ComboHitObject;

    /// <summary>Scale of the pummel counter at the first hit and at hit <see cref="PummelMaxHits"/> + 1.</summary>
    public float PummelStartScale = 1f;

    public float PummelEndScale = 1.35f;

    public Shake? CameraShake;

    /// <summary>Seconds the character still counts as airborne after a raised pose.</summary>
    public float HeightOffsetJumpDelay = 0.2f;

    /// <summary>Minimum seconds between two ground punches.</summary>
    public float GroundMissCooldown = 0.25f;

    public Shake? ShakeVesna;

    public Shake? ShakeTamsin;

    public ResultsScreen? ResultsScreenComponent;

    public StageConfig[] StageConfigs = [];

    public RedEnvironmentSetting? RedEvironmentSetting;

    public RedEnvironmentSetting? VioletEnvironmentSetting;

    // Play state.

    /// <summary>The stage being played.</summary>
    public StageData? StageData;

    private readonly List<BeatData> mBeats = new(256);
    private bool[] mSpawnedBeats = [];
    private int mLastBeatIndex = -1;
    private readonly Dictionary<BeatTypes, BeatLookup> mBeatLookup = [];
    private float mBeatsPerfectTiming;
    private float mBeatsEarlyLateTiming;
    private float mBeatsMissTiming;
    private float mNoBeatsTiming;

    /// <summary>The windows above as judgement grades with them.</summary>
    private HitWindows mWindows = new(0f, 0f, 0f, 0f);
    private float mDoubleHitTopInputBeat = -1f;
    private float mDoubleHitBottomInputBeat = -1f;
    private int mHoldTopIndex = -1;
    private int mHoldBottomIndex = -1;
    private int mHoldDoubleIndex = -1;
    private int mPummelIndex = -1;
    private int mPummelHits;
    private float mHightOffsetJumpCountdown;
    private Health? mMirelHealth;
    private float mLastClosestBeatDouble = -1f;
    private int mLastEventIndex = -1;
    private int mLastHoldScore;

    /// <summary>Score, combo, fever and the counts: the judgement core's, shown by this component's displays.</summary>
    [NonSerialized]
    private readonly ScoreKeeper mScoreKeeper = new();
    private float mGroundMissCooldown;
    private StageRunner? mStageRunner;
    private PlayKeys? mGivenKeys;
    private StageCameraEffectsHandler? mStageCameraEffectsHandler;

    public float HoldPitchMin = 1f;

    public float HoldPitchMax = 1f;

    public float PummelPitchMin = 1f;

    public float PummelPitchMax = 1f;

    /// <summary>Hit count at which the pummel pitch and counter scale reach their end values (they keep growing past it).</summary>
    public int PummelMaxHits = 20;

    /// <summary>Seconds of raised pose after a pummel hit.</summary>
    public float PummelAnimatorHeightResetTimer = 0.3f;

    private float mPummelAnimatorHeightResetCountdown;
    private bool mResetPummelHeight;

    /// <summary>Pummel hits alternate between <see cref="PummelAudioArray"/>, scheduled on a sixteenth-beat grid.</summary>
    public bool NewPummelAudio = true;

    private int mPummelAudioIndex;
    private double mLastPummelTime;

    public Shake? PummelHitsShake;

    public float PummelEndPitch = 0.8f;

    /// <summary>Running sorting order of spawned beats: later spawns draw over earlier ones.</summary>
    public int beatSpriteOrderInLayer;

    /// <summary>Armed by the "Guh" event for the next <see cref="BeatTypes.BlueVoice"/>.</summary>
    private bool guh;

    private SpawnPoolable? mSpawnPoolable;

    /// <summary>The character's height value, 0 to 1: above 0.5 counts as high for pickups.</summary>
    private float mHeight;

    /// <summary>How fast the height value falls, per second.</summary>
    public float HeightDecay = 0.5f;

    /// <summary>Moved left as the music advances; the row parents hang under it.</summary>
    public Transform? BeatParentPivot;

    /// <summary>Fixed; its origin is the hit point.</summary>
    public Transform? BeatParentGroup;

    [NonSerialized]
    private Action? mReviveReward;

    /// <summary>The player's sprites and their colours as the scene made them, restored at every stage start.</summary>
    [NonSerialized]
    private SpriteRenderer[] mPlayerSprites = [];

    [NonSerialized]
    private Color[] mPlayerColours = [];

    /// <summary>The current beat of this frame's update: a press made now is this late.</summary>
    private float mJudgedBeat;

    /// <summary>
    /// Raised once for every graded press (a double's two keys are one press) and every graded hold
    /// release, with how late it was in beats (negative: early), for runs that report timing.
    /// </summary>
    public event Action<HitResult, float>? BeatJudged;

    /// <summary>Raised after every event action with its name, chart and spawn events alike (for runs that report them).</summary>
    public event Action<string>? EventFired;

    /// <summary>The stage's score keeper: score, combo, fever, counts, and every graded press as it happens.</summary>
    public ScoreKeeper ScoreKeeper => mScoreKeeper;

    public int Score => mScoreKeeper.Score;

    public int ComboHits => mScoreKeeper.Combo;

    public int MaxCombo => mScoreKeeper.MaxCombo;

    public int PerfectHits => mScoreKeeper.Perfect;

    public int GreatHits => mScoreKeeper.Great;

    public int Passes => mScoreKeeper.Passes;

    public int Misses => mScoreKeeper.Misses;

    public bool Fever => mScoreKeeper.Fever;

    public int CurrentFever => mScoreKeeper.FeverMeter;

    public float Height => mHeight;

    /// <summary>Beats in the note field now.</summary>
    public int ActiveBeatCount => mBeats.Count;

    /// <summary>The player's health component, found on the player's animator object.</summary>
    public Health? MirelHealth => mMirelHealth;

    public enum HitResult
    {
        Perfect = 0,
        Great = 1,
        Miss = 2,
    }

    /// <summary>Effect template for a hit now: fever, then monochrome while the stage's camera effect is on.</summary>
    public PoolableObject? GetHitVFX => mScoreKeeper.Fever ? HitFeverVFX : mStageCameraEffectsHandler?.CurrentEffect != null ? MonochromeHitVFX : HitVFX;

    public PoolableObject? GetPerfectVFX => mScoreKeeper.Fever ? PerfectFeverVFX : PerfectVFX;

    public PoolableObject? GetGreatVFX => mScoreKeeper.Fever ? GreatFeverVFX : GreatVFX;

    public PoolableObject? GetImpactVFX => mScoreKeeper.Fever ? ImpactFeverVFX : ImpactVFX;

    /// <summary>Prepares the note field for a stage: every count, window, position and character is reset.</summary>
    public void SetStageData(StageData stageData)
    {
        StageData = stageData;
        mSpawnedBeats = new bool[stageData.Beats.Length];

        mBeatLookup.Clear();
        foreach (StageData.BeatLookupData row in stageData.BeatLookup)
        {
            if (row.Template != null)
            {
                mBeatLookup[row.BeatType] = new BeatLookup { Poolable = row.Template, Beat = row.Template.GetComponent<Beat>() };
            }
        }

        float s = stageData.SecondsPerBeat;
        TakeScrollScale();
        SetWindows(stageData);

        mDoubleHitTopInputBeat = mDoubleHitBottomInputBeat = -1f;
        mHoldTopIndex = mHoldBottomIndex = mHoldDoubleIndex = mPummelIndex = -1;
        mPummelHits = 0;

        if (BeatParentPivot != null)
        {
            BeatParentPivot.LocalPosition = Vector3.Zero;
        }

        // Every pooled copy could be a row's child at once: the rows never grow their lists in play.
        int pooled = PooledCopies();
        BeatParentTop?.EnsureChildCapacity(pooled);
        BeatParentBottom?.EnsureChildCapacity(pooled);

        beatSpriteOrderInLayer = 0;
        mHightOffsetJumpCountdown = 0f;

        SetUpCastAndWorld(stageData);

        mLastEventIndex = -1;
        mScoreKeeper.Start(new ScoreRules
        {
            PerfectBaseScore = PerfectBaseScore,
            GreatBaseScore = GreatBaseScore,
            FeverMax = stageData.FeverMax,
            FeverSeconds = FeverCountdown,
            SecondsPerBeat = s,
        });
        ScoreCounter?.SetNumberText(0);
        mLastHoldScore = 0;
        FeverBar?.SetUIBar(0f, 1f, true);

        // The first entry counts as spawned and is never shown.
        mLastBeatIndex = 0;
        SkipToStartBeat(stageData, StageEditor.OverridePlayBeat);

        mGroundMissCooldown = 0f;
        mAutoPummelCountdown = 0f;
        mAutoJumpedBeat = float.NaN;
        mHeight = 0f;
        mVioletStaffCountdown = 0f;
        guh = false;

        mMirelHealth?.DoReset();

        if (KingBackgroundAnimator.Instance is { SceneObject.IsDestroyed: false } king)
        {
            king.SetBlendImmediate(KingBackgroundAnimator.Blends.Centre);
        }
    }

    /// <summary>The stage's windows in beats, as judgement grades with them, and the despawn line that keeps every beat judged.</summary>
    private void SetWindows(StageData stageData)
    {
        float s = stageData.SecondsPerBeat;
        mBeatsPerfectTiming = PlayerPerfectTiming / s;
        mBeatsEarlyLateTiming = PlayerEarlyLateTiming / s;
        mBeatsMissTiming = PlayerMissTiming / s;
        mNoBeatsTiming = NoBeatsTiming / s;
        mWindows = new HitWindows(mBeatsPerfectTiming, mBeatsEarlyLateTiming, mBeatsMissTiming, mNoBeatsTiming);
        mDespawnX = DespawnLine(DespawnX, mBeatsMissTiming, UnitsPerBeat(stageData));
    }

    /// <summary>The player in her own colours and shadow, the opponents and guides off stage, the stage's camera effect and environment.</summary>
    private void SetUpCastAndWorld(StageData stageData)
    {
        MirelAnimator?.SetInteger(sShadowIDHash, (int)stageData.StageID);
        ResetPlayerColours();
        VesnaAnimator?.SceneObject.SetActive(false);
        TamsinAnimator?.SceneObject.SetActive(false);
        WrenAnimator?.SceneObject.SetActive(false);

        mStageCameraEffectsHandler?.SetStageCameraEffect(stageData, 0);
        foreach (StageConfig config in StageConfigs)
        {
            config?.SetStageConfig(stageData);
        }

        RedEvironmentSetting?.ApplyMode(RedEnvironmentSetting.Modes.Default);
        VioletEnvironmentSetting?.ApplyMode(RedEnvironmentSetting.Modes.Default);

        LumoTalkAnimator?.SceneObject.SetActive(false);
        StaffAnimator?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A test play from <paramref name="startBeat"/> (0: none): every event up to the first entry at
    /// or after it counts as fired (that one too), and spawning resumes at the entry before it. A start
    /// beat past the last entry leaves nothing to spawn, rather than everything at once.
    /// </summary>
    private void SkipToStartBeat(StageData stageData, float startBeat)
    {
        if (startBeat == 0f)
        {
            return;
        }

        StageData.BeatData[] beats = stageData.Beats;
        mLastBeatIndex = Math.Max(beats.Length - 1, 0);
        for (int i = 0; i < beats.Length; i++)
        {
            if (beats[i].BeatType == BeatTypes.Event)
            {
                mLastEventIndex = i;
            }

            if (startBeat <= beats[i].Beat)
            {
                mLastBeatIndex = Math.Max(i - 1, 0);
                break;
            }
        }
    }

    /// <summary>Empties the note field when a stage stops: every active copy goes back to its pool.</summary>
    public void ClearBeats()
    {
        for (int i = mBeats.Count - 1; i >= 0; i--)
        {
            mBeats[i].Poolable.ReturnToPool();
            mBeats.RemoveAt(i);
        }

        mPendingSpawnEvents.Clear();

        FeverBackgroundAnimator?.SetTrigger(sStopFeverHash);
        if (MirelAnimator != null)
        {
            // Off and on again restarts the player's animator.
            MirelAnimator.SceneObject.SetActive(false);
            MirelAnimator.SceneObject.SetActive(true);
            MirelAnimator.SetInteger(sShadowIDHash, (int)(StageData?.StageID ?? 0));
            ResetPlayerColours();
        }

        // A stage stopped while the player was dead takes its revive panel with it.
        obj?.SetActive(false);
        InvokeBeatsCleared();
    }

    /// <summary>One frame of play, in its fixed order; <paramref name="elapsedTime"/> plays no part in it.</summary>
    public void UpdateBeats(float currentBeat, float elapsedTime)
    {
        mJudgedBeat = currentBeat;
        float dt = Clock.DeltaTime;
        mHightOffsetJumpCountdown -= dt;
        mGroundMissCooldown -= dt;

        if (mVioletStaffCountdown > 0f)
        {
            mVioletStaffCountdown -= dt;
            if (mVioletStaffCountdown < 0f)
            {
                HandleEvent(StageEventNames.StageEnd);
                return;
            }
        }

        if (mResetPummelHeight)
        {
            mPummelAnimatorHeightResetCountdown -= dt;
            if (mPummelAnimatorHeightResetCountdown <= 0f)
            {
                MirelAnimator?.SetBool(sHeightDoubleHash, false);
                mResetPummelHeight = false;
                PummelHitsObject?.SetActive(false);
                mHightOffsetJumpCountdown = HeightOffsetJumpDelay;
            }
        }

        if (mScoreKeeper.Fever)
        {
            // Fever time is the song's: it runs out FeverCountdown seconds after the beat that
            // filled the meter, so a hit on the beat it ends on is judged alike at any frame rate,
            // and it stands still with the clock.
            float left = mScoreKeeper.DrainFever(currentBeat);
            FeverBar?.SetUIBar(left, FeverCountdown, false);
            if (left <= 0f)
            {
                ExitFever();
            }
        }

        MoveBeats(currentBeat);
        if (ReviveShowing)
        {
            // A death in the pass holds the stage at once: the rest of this frame (keys, spawns,
            // events such as the stage's end) waits for the revive.
            return;
        }

        HandleInputs(currentBeat);
        RemoveEndOfFrameBeats();
        SpawnBeats(currentBeat, elapsedTime);
        HandleEvents(currentBeat);
    }

    private static int PooledCopies()
    {
        int n = 0;
        if (ObjectPooler.Instance is { } pooler)
        {
            foreach (ObjectPooler.ObjectPool pool in pooler.Pools)
            {
                n += pool.Instances.Count;
            }
        }

        return n;
    }

    /// <summary>Removes the score pickups collected this frame.</summary>
    public void RemoveEndOfFrameBeats()
    {
        for (int i = mBeats.Count - 1; i >= 0; i--)
        {
            BeatData b = mBeats[i];
            if (KindOf(b) == Beat.BeatType.Score && b.BeatComponent.RemoveEndOfFrame)
            {
                b.Poolable.ReturnToPool();
                RemoveBeatAt(i);
            }
        }
    }

    /// <summary>
    /// A restarted animator leaves what its clips last wrote: a hurt flash frozen by a death stayed on
    /// her, red, into the menu and the next stage.
    /// </summary>
    private void ResetPlayerColours()
    {
        for (int i = 0; i < mPlayerSprites.Length; i++)
        {
            mPlayerSprites[i].Color = mPlayerColours[i];
        }
    }

    protected override void Awake()
    {
        BindDisplays();
        if (MirelAnimator != null)
        {
            mPlayerSprites = MirelAnimator.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
            mPlayerColours = Array.ConvertAll(mPlayerSprites, r => r.Color);
        }

        mMirelHealth = MirelAnimator?.GetComponent<Health>();
        mStageRunner = GetComponent<StageRunner>();
        mSpawnPoolable = GetComponent<SpawnPoolable>();
        mStageCameraEffectsHandler = GetComponent<StageCameraEffectsHandler>();
    }

    protected override void OnEnable()
    {
        // The revive video's reward is this component's AddHealth(), through the service's explicit table.
        mReviveReward ??= AddHealth;
        if (Loop is { } loop)
        {
            AdvertisingRewards.Register(loop.Advertising, AdvertisingRewards.AddHealth, mReviveReward, loop.Log);
        }
    }

    protected override void OnDisable()
    {
        if (mReviveReward != null && Loop != null)
        {
            AdvertisingRewards.Unregister(Loop.Advertising, AdvertisingRewards.AddHealth, mReviveReward);
        }
    }

    /// <summary>The class of an active beat's kind, from its template.</summary>
    private Beat.BeatType KindOf(in BeatData b) => KindOf(mBeatLookup, b);

    private static Beat.BeatType KindOf(Dictionary<BeatTypes, BeatLookup> lookup, in BeatData b) =>
        lookup.TryGetValue(b.Beat.BeatType, out BeatLookup? look) && look.Beat != null ? look.Beat.Type : b.BeatComponent.Type;


    /// <summary>Removes the active beat at <paramref name="index"/>; the stored positions after it move down with their entries.</summary>
    private void RemoveBeatAt(int index)
    {
        mBeats.RemoveAt(index);
        if (mHoldTopIndex > index)
        {
            mHoldTopIndex--;
        }

        if (mHoldBottomIndex > index)
        {
            mHoldBottomIndex--;
        }

        if (mHoldDoubleIndex > index)
        {
            mHoldDoubleIndex--;
        }

        if (mPummelIndex > index)
        {
            mPummelIndex--;
        }
    }

    /// <summary>One active beat: a copy of its chart entry, the pooled object and its <see cref="Notes.Beat"/>.</summary>
    public struct BeatData
    {
        public StageData.BeatData Beat;
        public PoolableObject Poolable;
        public Beat BeatComponent;
    }

    /// <summary>The active beats as judgement reads them, without their scene objects.</summary>
    private readonly struct FieldView(List<BeatData> beats, Dictionary<BeatTypes, BeatLookup> lookup) : IJudgedField
    {
        public int Count => beats.Count;

        public float BeatAt(int index) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(beats)[index].Beat.Beat;

        public Beat.BeatRow RowAt(int index) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(beats)[index].BeatComponent.Row;

        public Beat.BeatType TypeAt(int index) => KindOf(lookup, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(beats)[index]);

        public bool MissedAt(int index) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(beats)[index].BeatComponent.Missed;
    }

    /// <summary>One kind of the current stage: its template and the template's <see cref="Notes.Beat"/> settings.</summary>
    public sealed class BeatLookup
    {
        public PoolableObject? Poolable;
        public Beat? Beat;
    }
}
