using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Replays;

/// <summary>
/// Keeps the replay of every finished run: the stage clock's frames from the stage's start, and at
/// its end (a run that reached "StageEnd", not one left early) the replay with what the run came to,
/// handed to the <see cref="Store"/> when there is one. A replay being played, and a run from a start
/// beat (a test play, practice), keep none. Sits on the stage object beside the runner.
/// </summary>
public sealed class StageReplayRecorder : SceneComponent
{
    /// <summary>Frames made room for per second of song before a stage starts, so recording never grows during play.</summary>
    private const int cFramesPerSecond = 300;

    public StageRunner? StageRunner;

    public BeatManager? BeatManager;

    public StageResultsRecorder? Results;

    /// <summary>Where finished runs' replays are kept; null keeps only <see cref="Last"/>.</summary>
    [NonSerialized]
    public ReplayStore? Store;

    /// <summary>When set, the run being played keeps no replay (practice).</summary>
    [NonSerialized]
    public bool SkipRun;

    private StageFrame[] mFrames = [];
    private int mCount;
    private long mRunStart = -1;
    private bool mRecording;
    private ulong mSeed;
    private StageFrameHandler? mOnFrame;
    private Action<StageResult>? mOnFinished;

    /// <summary>The replay of the last finished run; null before one.</summary>
    public StageReplay? Last { get; private set; }

    /// <summary>Raised with each finished run's replay.</summary>
    public event Action<StageReplay>? Recorded;

    protected override void Awake()
    {
        mOnFrame = OnFrame;
        mOnFinished = OnFinished;
        if (StageRunner != null)
        {
            StageRunner.FrameRun += mOnFrame;
        }

        if (Results != null)
        {
            Results.Finished += mOnFinished;
        }
    }

    protected override void OnDestroy()
    {
        if (StageRunner != null)
        {
            StageRunner.FrameRun -= mOnFrame;
        }

        if (Results != null)
        {
            Results.Finished -= mOnFinished;
        }
    }

    private void OnFrame(in StageFrame frame)
    {
        StageRunner runner = StageRunner!;
        if (runner.StartFrame != mRunStart)
        {
            Begin(runner);
        }

        if (!mRecording)
        {
            return;
        }

        if (mCount == mFrames.Length)
        {
            if (mCount >= StageReplayFile.cMaxFrames)
            {
                mRecording = false;
                Loop?.Log.Warning($"This run is too long to keep its replay (over {StageReplayFile.cMaxFrames} frames)", this);
                return;
            }

            Array.Resize(ref mFrames, (int)Math.Min(StageReplayFile.cMaxFrames, Math.Max(1024L, mFrames.Length * 2L)));
        }

        mFrames[mCount++] = frame;
    }

    private void Begin(StageRunner runner)
    {
        mRunStart = runner.StartFrame;
        mCount = 0;
        mSeed = runner.RunSeed;
        mRecording = !SkipRun && runner.FrameSource is null && StageEditor.OverridePlayBeat == 0f;
        double song = runner.StageData?.MusicClip?.Duration ?? 0;
        long room = Math.Min(StageReplayFile.cMaxFrames, (long)((song + 40) * cFramesPerSecond));
        if (mRecording && mFrames.Length < room)
        {
            mFrames = new StageFrame[room];
        }
    }

    private void OnFinished(StageResult run)
    {
        StageRunner? runner = StageRunner;
        if (!mRecording || run.Quit || runner?.StageData is not { } stage || runner.StartFrame != mRunStart || Results is null)
        {
            return;
        }

        mRecording = false;
        var replay = new StageReplay
        {
            Chart = stage.RecordKey ?? Path.GetFileName(stage.ChartFile),
            ChartHash = stage.ChartHash,
            Stage = stage.StageName,
            InputDelay = InputDelay.Delay,
            Autoplay = BeatManager?.Autoplay ?? false,
            Seed = mSeed,
            Recorded = DateTimeOffset.UtcNow,
            Outcome = ReplayOutcome.Of(run),
            Frames = mFrames[..mCount],
        };
        Last = replay;
        Store?.Keep(replay);
        Recorded?.Invoke(replay);
    }
}
