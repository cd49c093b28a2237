using System.Diagnostics;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Engine.Services;
using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>
/// Watches a stage from its start to its "StageEnd": every graded press and release (for the
/// results screen's timing strip and the hit error), the events that fired, the advertising asked
/// for, and the run's own measures (the stage clock against the music's heard position, frames,
/// time, allocations). At the end, or when the player leaves the stage before it, it makes the
/// stage's <see cref="StageResult"/>, the one result of a stage whoever played it, logs it with the
/// measures as one "results {json}" line and raises <see cref="Finished"/>. Sits on the stage object
/// beside the runner and the note field.
/// </summary>
public sealed class StageResultsRecorder : SceneComponent
{
    /// <summary>Presses kept per stage; more than any chart has.</summary>
    public const int cMaxPresses = 4096;

    /// <summary>Frames after the start left out of the allocation count (the first spawns, the ready-go).</summary>
    public const int cWarmupFrames = 240;

    public StageRunner? StageRunner;

    public BeatManager? BeatManager;

    public ResultsScreen? ResultsScreen;

    /// <summary>Where the "results" line goes; false leaves logging to the caller.</summary>
    public bool LogResults = true;

    /// <summary>Names a rank of the results screen's table (the scene knows its table's names).</summary>
    public Func<ResultsScreen.RankData, string?>? RankNames;

    /// <summary>Gets the stage clock and the heard music of every played frame (<c>--clock-trace</c>); null = none.</summary>
    [NonSerialized]
    public StageClockTrace? ClockTrace;

    private readonly float[] mOffsets = new float[cMaxPresses];
    private readonly BeatManager.HitResult[] mGrades = new BeatManager.HitResult[cMaxPresses];
    private readonly JudgedPress[] mPresses = new JudgedPress[cMaxPresses];
    private readonly List<string> mEvents = new(256);
    private Action<JudgedPress>? mOnPress;
    private Action<string>? mOnEvent;
    private bool mRecording;
    private int mPressCount;
    private int mAdStart;
    private long mStartFrame;
    private double mStartTime;
    private long mStartTicks;
    private long mStartUnderruns;
    private long mAllocStartFrame = -1;
    private long mAllocStart;
    private bool mDied;
    private double mClockSquares;
    private double mClockMax;
    private int mClockSamples;

    /// <summary>Raised at every stage end (or leaving) with its result.</summary>
    public event Action<StageResult>? Finished;

    /// <summary>The last stage's result, or null before the first ends.</summary>
    public StageResult? Last { get; private set; }

    /// <summary>What the recorder measured of the last stage's run.</summary>
    public RunMeasures LastMeasures { get; private set; }

    /// <summary>Judged presses of the stage being played (or the last one): offset in seconds, negative early.</summary>
    public ReadOnlySpan<float> Offsets => mOffsets.AsSpan(0, mPressCount);

    public ReadOnlySpan<BeatManager.HitResult> Grades => mGrades.AsSpan(0, mPressCount);

    protected override void Awake()
    {
        mOnPress = OnPress;
        mOnEvent = OnEvent;
        if (BeatManager != null)
        {
            BeatManager.ScoreKeeper.Judged += mOnPress;
            BeatManager.EventFired += mOnEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (BeatManager != null)
        {
            BeatManager.ScoreKeeper.Judged -= mOnPress;
            BeatManager.EventFired -= mOnEvent;
        }
    }

    protected override void LateUpdate()
    {
        if (StageRunner is null || BeatManager is null)
        {
            return;
        }

        if (!mRecording)
        {
            if (StageRunner.IsRunning)
            {
                Begin();
            }

            return;
        }

        if (!StageRunner.IsRunning)
        {
            // Left without an end: the player quit (Escape, or gave up at the revive panel).
            End(quit: true);
            return;
        }

        if (Loop!.Clock.FrameCount == mStartFrame + cWarmupFrames)
        {
            mAllocStartFrame = Loop.Clock.FrameCount;
            mAllocStart = GC.GetAllocatedBytesForCurrentThread();
        }

        mDied |= BeatManager.MirelHealth is { IsDead: true };
        SampleClock();
    }

    private void Begin()
    {
        mRecording = true;
        mPressCount = 0;
        mEvents.Clear();
        mDied = false;
        mClockSquares = mClockMax = 0;
        mClockSamples = 0;
        mAdStart = (Loop!.Advertising as AdvertisingService)?.Requests.Count ?? 0;
        mStartFrame = Loop.Clock.FrameCount;
        mStartTime = Loop.Clock.UnscaledTime;
        mStartTicks = Stopwatch.GetTimestamp();
        mStartUnderruns = Loop.Audio.Clock.Underruns;
        mAllocStartFrame = -1;
        Loop.Log.Info($"Stage '{StageRunner?.StageData?.StageName}' starts; the stage clock takes {Loop.Audio.Clock.Latency * 1000:0.0} ms of output latency off the music's mixed position");
    }

    private void SampleClock()
    {
        StageData? data = StageRunner!.StageData;
        if (data is null || StageRunner.MusicSource is not { IsPlaying: true } music || Loop!.Clock.DeltaTime <= 0f)
        {
            return;
        }

        // Between the device's pulls the speaker plays on: the source's position moves in pull steps.
        double heard = music.HeardTime + (Loop.Audio.Clock.FramesSinceLastPull * (double)music.Pitch / AudioFormat.SampleRate);
        double error = StageRunner.ElapsedTime - (heard - data.StartDelay);
        ClockTrace?.Write(Stopwatch.GetTimestamp(), StageRunner.ElapsedTime + data.StartDelay, heard);

        // The clock is pulled in from the first frames of the music: judge it once it has settled.
        if (heard < 1.0)
        {
            return;
        }

        mClockSquares += error * error;
        mClockMax = Math.Max(mClockMax, Math.Abs(error));
        mClockSamples++;
    }

    private void OnPress(JudgedPress press)
    {
        if (mPressCount < cMaxPresses && BeatManager?.StageData is { } data)
        {
            mOffsets[mPressCount] = press.OffsetBeats * data.SecondsPerBeat;
            mGrades[mPressCount] = press.Grade;
            mPresses[mPressCount] = press;
            mPressCount++;
        }
    }

    private void OnEvent(string name)
    {
        if (!mRecording)
        {
            return;
        }

        mEvents.Add(name);
        if (LogResults)
        {
            // The stage's moments as they happen: a window test waits on these, not on the clock.
            Loop?.Log.Info($"Stage event '{name}' at beat {StageRunner?.CurrentBeat ?? 0f:0.00}", this);
        }

        if (name == StageEventNames.StageEnd)
        {
            End(quit: false);
        }
    }

    /// <summary>
    /// The stage's result as it stands (for a run stopped before the stage ended or was left):
    /// accuracy and rank only for a stage that reached its end.
    /// </summary>
    public StageResult ResultSoFar(bool ended, bool quit)
    {
        BeatManager b = BeatManager!;
        ScoreKeeper score = b.ScoreKeeper;
        float? accuracy = ended ? score.Accuracy : null;
        string? rank = null;
        if (accuracy is { } a && ResultsScreen is { Ranks.Length: > 0 } screen && ResultsScreen.FindRank(screen.Ranks, a, score.Misses) is { } r)
        {
            rank = RankNames?.Invoke(r);
        }

        (double? mean, double? sd) = StageResult.HitError(Offsets);
        IReadOnlyList<string> all = (Loop!.Advertising as AdvertisingService)?.Requests ?? [];
        return new StageResult
        {
            Stage = b.StageData?.StageName ?? StageRunner?.StageData?.StageName ?? string.Empty,
            Perfect = score.Perfect,
            Great = score.Great,
            Pass = score.Passes,
            Miss = score.Misses,
            MaxCombo = score.MaxCombo,
            Score = score.Score,
            Accuracy = accuracy,
            Rank = rank,
            Health = b.MirelHealth?.CurrentHealth ?? 0,
            Died = mDied,
            Autoplay = b.Autoplay,
            Quit = quit,
            AdRequests = [.. all.Skip(mAdStart)],
            Events = [.. mEvents],
            HitErrorMeanMs = mean,
            HitErrorSdMs = sd,
            Judgements = mPresses.AsSpan(0, mPressCount).ToArray(),
        };
    }

    private void End(bool quit)
    {
        mRecording = false;
        StageResult result = ResultSoFar(ended: !quit, quit);
        RunMeasures measures = Measures();
        Last = result;
        LastMeasures = measures;
        if (LogResults)
        {
            Loop!.Log.Info($"results {result.ToJson(measures)}");
        }

        Finished?.Invoke(result);
    }

    /// <summary>The window's own measures of the run since the stage started.</summary>
    private RunMeasures Measures()
    {
        long frame = Loop!.Clock.FrameCount;
        long allocFrames = mAllocStartFrame >= 0 ? frame - mAllocStartFrame : 0;
        double seconds = Loop.Clock.UnscaledTime - mStartTime;
        double wall = Stopwatch.GetElapsedTime(mStartTicks).TotalSeconds;
        return new RunMeasures(
            frame - mStartFrame,
            seconds,
            wall > 0 ? seconds / wall : 0,
            allocFrames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - mAllocStart) / (double)allocFrames : 0,
            mClockSamples > 0 ? Math.Sqrt(mClockSquares / mClockSamples) * 1000 : null,
            mClockSamples > 0 ? mClockMax * 1000 : null,
            Loop.Audio.Clock.Underruns - mStartUnderruns,
            Loop.Audio.Clock.Latency * 1000);
    }
}
