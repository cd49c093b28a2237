using System.Numerics;
using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;
using Skylane.Game.Services;

namespace Skylane.Game.Chart;

/// <summary>
/// Plays one stage: loads its chart and music, runs the ready-go, starts the music, and every frame
/// turns the music's heard position into the current beat for the note field. The position steps
/// with the audio device's buffers, so the runner keeps its own elapsed time, advances it by frame
/// time and pulls it towards the position; the beat is then corrected by the player's input delay
/// and by half a frame. Sits on one object with the <see cref="BeatManager"/> and the music's source.
/// </summary>
public sealed partial class StageRunner : SceneComponent
{
    private static readonly int sBeatHash = Animator.StringToHash("Beat");
    private static readonly int sReadyGoHash = Animator.StringToHash("ReadyGo");
    private static readonly int sReadyGoActiveHash = Animator.StringToHash("ReadyGoActive");
    private static readonly int sReturnStartInOutHash = Animator.StringToHash("ReturnStartInOut");

    /// <summary>How fast the elapsed time is pulled towards the playback position, per second.</summary>
    public float ElapsedTimeLerpSpeed = 3f;

    /// <summary>Closer than this to the playback position, in seconds, the elapsed time snaps to it.</summary>
    public float ElapsedTimeSyncThreshold = 0.0005f;

    /// <summary>The stage to play; the stage select keeps it equal to its selection.</summary>
    public StageData? StageData;

    /// <summary>Debug metronome, clicked at every chart entry with <see cref="DebugMetronomeAll"/>.</summary>
    public AudioSource? MetronomeAudio;

    public bool DebugMetronomeAll;

    /// <summary>"ReadyGo" (trigger) starts it; its animation clears "ReadyGoActive" when done.</summary>
    public Animator? ReadyGoAnimator;

    /// <summary>The full-screen blackout shared with the start menu ("ReturnStartInOut").</summary>
    public Animator? BlackoutAnimator;

    /// <summary>Each gets the trigger "Beat" once per whole beat.</summary>
    public Animator[] HitIndicatorAnimators = [];

    public SceneObject[] DisableOnStopStage = [];

    /// <summary>What a stage needs ready besides its music before its ready-go (its art painted): asked for when it is set up, let go after it.</summary>
    public IStagePreparation[] Preparations = [];

    private bool mWaitingForReadyGo;
    private bool mWaitingForMusic;
    private StageData? mMusicAskedFor;
    private AudioSource? mAudioSource;
    private float mElapsedTime;
    private float mLastAudioTime;
    private float mTargetAudioTime;
    private int mCurrentBeatIndex;
    private int mPerfectCount;
    private int mMissCount;
    private bool mRunning;
    private bool mFinished;
    private int mLastBeatInt;
    private BeatManager? mBeatManager;

    /// <summary>The stage is being played (from the start request, ready-go included, to its end).</summary>
    public bool IsRunning => mRunning;

    /// <summary>Seconds since beat 0 as the clock has smoothed them (negative before it).</summary>
    public float ElapsedTime => mElapsedTime;

    /// <summary>The current beat of the last frame the clock ran (input delay and half a frame applied).</summary>
    public float CurrentBeat { get; private set; }

    /// <summary>The music's audio source, on this object.</summary>
    public AudioSource? MusicSource => mAudioSource;

    /// <summary>Loads the chart's music and hands the chart to the note field.</summary>
    public void SetStageData()
    {
        if (StageData is null || mAudioSource is null || mBeatManager is null)
        {
            Loop?.Log.Error("Stage not prepared: the runner has no stage, music source or note field", this);
            return;
        }

        mAudioSource.Clip = StageData.MusicClip;
        mAudioSource.Volume = StageData.MusicVolume;
        mBeatManager.SetStageData(StageData);
        // What the stage needs is made while the screen is still black.
        PreparationsReady();
    }

    /// <summary>True while a started stage waits for its music to be made or read (a first launch) or its art to be painted: the ready-go follows.</summary>
    public bool IsWaitingForMusic => mWaitingForMusic;

    /// <summary>Starts the ready-go, after which the music and the clock start; first waits for the music when it is not in memory yet.</summary>
    public void StartStage()
    {
        bool music = MusicReady();
        if (!music || !PreparationsReady())
        {
            if (!mWaitingForMusic && !music)
            {
                Loop?.Log.Info($"Stage '{StageData?.StageName}' waits for its music ({StageData?.MusicClip?.Progress * 100:0}% made)", this);
            }

            mWaitingForMusic = true;
            return;
        }

        if (mWaitingForMusic || !mRunning)
        {
            Loop?.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stage '{StageData?.StageName}' starts ({Engine.Diagnostics.ProcessClock.SecondsSinceStart:0.00} s after the process started)"), this);
        }

        mWaitingForMusic = false;
        EndPause();
        if (mAudioSource != null)
        {
            mAudioSource.Stop();
            mAudioSource.Time = 0f;
        }

        // Every start begins its clock afresh: nothing of the previous run's time is left until the music starts it.
        float startDelay = StageData?.StartDelay ?? 0f;
        mLastAudioTime = 0f;
        mTargetAudioTime = mElapsedTime = -startDelay;
        CurrentBeat = -startDelay / (StageData?.SecondsPerBeat ?? 0.5f);
        mRunning = true;
        mFinished = false;
        mStartFrame = Loop?.Clock.FrameCount ?? 0;
        mMoments = StageFrameMoments.None;
        mFramesOverTold = false;
        if (Loop is { } loop)
        {
            // Each run's effects draw from a seed of their own, which its replay keeps.
            RunSeed = FrameSource?.Seed ?? (((ulong)loop.Random.NextUInt() << 32) | loop.Random.NextUInt());
            loop.Random.Reseed(RunSeed);
        }

        FrameSource?.Begin();
        if (StageEditor.OverridePlayBeat == 0f)
        {
            if (ReadyGoAnimator != null)
            {
                ReadyGoAnimator.SetTrigger(sReadyGoHash);
                ReadyGoAnimator.SetBool(sReadyGoActiveHash, true);
            }

            mWaitingForReadyGo = true;
        }
        else
        {
            ReadyGoAnimator?.SetBool(sReadyGoActiveHash, false);
            mWaitingForReadyGo = false;
            ReadyGoComplete();
        }
    }

    /// <summary>
    /// The ready-go is over: the music and the clock start. The music always plays, silent while the
    /// music switch is off, so a stage runs to its end on the music's clock either way. A start beat
    /// starts the music two seconds before it; the clock starts on the music's heard position.
    /// </summary>
    public void ReadyGoComplete()
    {
        mWaitingForReadyGo = false;
        float s = StageData?.SecondsPerBeat ?? 0.5f;
        float startDelay = StageData?.StartDelay ?? 0f;
        float overrideBeat = StageEditor.OverridePlayBeat;
        int entries = StageData?.Beats.Length ?? 0;
        mCurrentBeatIndex = 0;
        mLastBeatInt = 0;
        if (overrideBeat != 0f && StageData != null)
        {
            // Past the last entry nothing is left to pass: the cursor is done.
            int i = 0;
            while (i < entries && StageData.Beats[i].Beat < overrideBeat)
            {
                i++;
            }

            mCurrentBeatIndex = Math.Min(i, Math.Max(entries - 1, 0));
            mLastBeatInt = Math.Max(i - 1, 0);
            mFinished = i >= entries;
            if (mAudioSource != null)
            {
                mAudioSource.Time = startDelay + (overrideBeat * s) + StageEditor.OverridePlayBeatOffest;
            }
        }

        if (mAudioSource != null)
        {
            mAudioSource.Mute = AudioManager.Instance is { MusicMuted: true };
            mAudioSource.Play();
        }

        // The music's first sample reaches the speaker one output latency after the start: the heard
        // position starts that far below the start, and so does the clock, so it needs no catching up
        // and never runs backwards.
        float heard = PlaybackPosition();
        mLastAudioTime = heard;
        mTargetAudioTime = mElapsedTime = heard - startDelay;
        mPerfectCount = 0;
        mMissCount = 0;
    }

    /// <summary>The menu is back: the camera returns, the music fades and the note field is cleared.</summary>
    public void StopStage()
    {
        if (Camera.FindMain(SceneObject.Scene!) is { } camera)
        {
            Vector3 p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(0f, 0f, p.Z);
        }

        mWaitingForMusic = false;
        EndPause();
        if (mAudioSource != null && SceneObject.IsLive)
        {
            StartRoutine(FadeAndLetGo(mAudioSource, StageData));
        }

        mBeatManager?.ClearBeats();
        mRunning = false;
        foreach (SceneObject o in DisableOnStopStage)
        {
            o?.SetActive(false);
        }
    }

    /// <summary>Leaves the stage: the return blackout shows the menu, which then stops the stage. A paused stage's time runs again, so the blackout does.</summary>
    public void QuitToMenu()
    {
        EndPause();
        Loop?.Advertising.Request(AdvertisingOperations.ShowDie);
        BlackoutAnimator?.SetTrigger(sReturnStartInOutHash);
        mRunning = false;
    }

    public void RestartStage()
    {
        if (mRunning)
        {
            StartStage();
        }
    }

    /// <summary>Fades the music out over half a second.</summary>
    public void FadeMusic()
    {
        if (mAudioSource != null && SceneObject.IsLive)
        {
            StartRoutine(AudioFadeOut.FadeOut(mAudioSource, 0.5f));
        }
    }

    public void SetNotRunning() => mRunning = false;

    /// <summary>Asks for the stage's songs in memory (loaded on a worker; headless, now); true once the music is there or cannot be.</summary>
    private bool MusicReady()
    {
        if (Loop is not { } loop || StageData is null)
        {
            return true;
        }

        if (mMusicAskedFor != StageData || StageData.MusicClip is { LoadState: AudioDataLoadState.Unloaded })
        {
            mMusicAskedFor = StageData;
            loop.Content.Load(StageData.MusicClip, this);
            loop.Content.Load(StageData.ResultsMusicClip, this);
        }

        return StageData.MusicClip is not { } music || music.LoadState is AudioDataLoadState.Loaded or AudioDataLoadState.Failed;
    }

    /// <summary>Asks every preparation for the stage (each asks once); true once all are ready.</summary>
    private bool PreparationsReady()
    {
        bool ready = true;
        if (StageData is { } stage)
        {
            foreach (IStagePreparation p in Preparations)
            {
                ready &= p.Ready(stage);
            }
        }

        return ready;
    }

    /// <summary>The music fades; then the stage's songs and what it needed are let go unless a stage has started again meanwhile.</summary>
    private System.Collections.IEnumerator FadeAndLetGo(AudioSource source, StageData? stage)
    {
        yield return AudioFadeOut.FadeOut(source, 0.5f);
        if (stage != null && !mRunning && !mWaitingForMusic)
        {
            mMusicAskedFor = null;
            stage.MusicClip?.UnloadAudioData(this);
            stage.ResultsMusicClip?.UnloadAudioData(this);
            foreach (IStagePreparation p in Preparations)
            {
                p.LetGo(stage);
            }
        }
    }

    public void Hit() => mPerfectCount++;

    public void Miss() => mMissCount++;

    public void LogCurrentBeat()
    {
        float s = StageData?.SecondsPerBeat ?? 0.5f;
        Loop?.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "currentBeat = {0}", mElapsedTime / s), this);
    }

    protected override void Awake()
    {
        mAudioSource = GetComponent<AudioSource>();
        mBeatManager = GetComponent<BeatManager>();
    }

    protected override void Update()
    {
        if (mWaitingForMusic)
        {
            StartStage();
            return;
        }

        // The frame a stage starts in is no frame of its run: its ready-go waits for the next.
        if (mWaitingForReadyGo && Loop!.Clock.FrameCount == mStartFrame)
        {
            return;
        }

        if (FrameSource != null)
        {
            UpdateFromFrames(FrameSource);
            return;
        }

        if (mWaitingForReadyGo)
        {
            if (ReadyGoAnimator != null && ReadyGoAnimator.GetBool(sReadyGoActiveHash))
            {
                Emit(StageFrameKind.ReadyGo, default);
                return;
            }

            ReadyGoComplete();
        }

        if (!mRunning || StageData is null || mBeatManager is null)
        {
            return;
        }

        // Play moves every frame: it gets every frame the display (or the cap) allows; menus need fewer.
        Loop!.FullFrameRate = true;
        if (mPaused)
        {
            UpdatePaused();
            if (mRunning)
            {
                if (!mPaused)
                {
                    mMoments |= StageFrameMoments.CountInEnded;
                }

                Emit(StageFrameKind.Held, default);
            }

            return;
        }

        bool playing = mAudioSource is { IsPlaying: true };
        if (!playing && !StageData.CustomEnding)
        {
            Emit(StageFrameKind.MusicEnded, default);
            mBeatManager.HandleEvent(StageEventNames.StageEnd);
            return;
        }

        float dt = Clock.DeltaTime;
        float p = PlaybackPosition();
        float target;

        // A stopped source reads position 0: once the music of a custom-ended stage is over, the
        // clock runs on by frame time instead of being pulled back to the start.
        if (playing && p != mLastAudioTime)
        {
            mLastAudioTime = p;
            target = p - StageData.StartDelay;
        }
        else
        {
            target = mTargetAudioTime + dt;
        }

        mTargetAudioTime = target;
        float e = mElapsedTime + dt;
        float k = Math.Clamp(ElapsedTimeLerpSpeed * dt, 0f, 1f);
        mElapsedTime = e + ((target - e) * k);
        if (MathF.Abs(mElapsedTime - target) < ElapsedTimeSyncThreshold)
        {
            mElapsedTime = target;
        }

        if (QuitKeyDown())
        {
            QuitToMenu();
            return;
        }

        float s = StageData.SecondsPerBeat;
        float c = (mElapsedTime - InputDelay.Delay + (0.5f * dt)) / s;
        PlayKeys keys = mBeatManager.ReadPlayerKeys();
        CurrentBeat = c;
        Emit(StageFrameKind.Play, keys);
        PlayFrame(c, StageData, mBeatManager);
    }

    /// <summary>The clock's beat this frame goes to the field: the indicators' beat, the field's update, the chart cursor.</summary>
    private void PlayFrame(float c, StageData stage, BeatManager field)
    {
        int b = (int)MathF.Floor(c);
        if (b > mLastBeatInt)
        {
            foreach (Animator indicator in HitIndicatorAnimators)
            {
                indicator?.SetTrigger(sBeatHash);
            }
        }

        field.UpdateBeats(c, mElapsedTime);
        mLastBeatInt = b;

        StageData.BeatData[] beats = stage.Beats;
        if (mFinished || beats.Length == 0)
        {
            return;
        }

        if (c >= beats[mCurrentBeatIndex].Beat)
        {
            if (DebugMetronomeAll && MetronomeAudio != null)
            {
                MetronomeAudio.Time = 0f;
                MetronomeAudio.Play();
            }

            if (mCurrentBeatIndex < beats.Length - 1)
            {
                mCurrentBeatIndex++;
            }
            else
            {
                mFinished = true;
            }
        }
    }

    /// <summary>Escape or Q went down this frame (the keyboard itself, not the touch layer).</summary>
    private bool QuitKeyDown()
    {
        Keyboard keys = Loop!.Keyboard;
        return keys.GetKeyDown(KeyCode.Escape) || keys.GetKeyDown(KeyCode.Q);
    }

    /// <summary>
    /// The music's position as heard: the clip position of the sample leaving the speaker now, that is
    /// the mixer's position minus the output latency, moved on by what the speaker has played since
    /// the device's last pull where the device can tell (so it does not lag by up to a pull).
    /// </summary>
    private float PlaybackPosition()
    {
        if (mAudioSource is not { } source)
        {
            return 0f;
        }

        float heard = source.HeardTime;
        if (source.IsPlaying && Loop is { } loop)
        {
            heard += loop.Audio.Clock.FramesSinceLastPull * source.Pitch / AudioFormat.SampleRate;
        }

        return heard;
    }
}
