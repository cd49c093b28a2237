using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Judgement;

/// <summary>
/// Keeps the player's best: when a stage reaches its end, the run goes into the records under its
/// chart's key, and the results screen's "new best" mark shows when its score beat the best. A stage
/// left early is no finished run, and one that autoplay played is not the player's, nor is a kept
/// run watched again.
/// </summary>
public sealed class StageRecordKeeper : SceneComponent
{
    public StageResultsRecorder? Recorder;

    public StageRunner? StageRunner;

    /// <summary>Under the results screen: shown for a new best, hidden otherwise.</summary>
    public SceneObject? NewBestMark;

    [NonSerialized]
    public StageRecords? Records;

    /// <summary>When set, the run being played is kept in no record (practice).</summary>
    [NonSerialized]
    public bool SkipRun;

    private Action<StageResult>? mOnFinished;

    /// <summary>Whether the last finished run was a new best.</summary>
    public bool LastWasNewBest { get; private set; }

    protected override void Awake()
    {
        mOnFinished = OnFinished;
        if (Recorder != null)
        {
            Recorder.Finished += mOnFinished;
        }
    }

    protected override void OnDestroy()
    {
        if (Recorder != null)
        {
            Recorder.Finished -= mOnFinished;
        }
    }

    private void OnFinished(StageResult run)
    {
        LastWasNewBest = false;
        NewBestMark?.SetActive(false);
        if (Presentation.StageEditor.OverridePlayBeat != 0f)
        {
            // A run from a chosen beat played only the chart's end: no best of the whole chart.
            return;
        }

        StageData? stage = StageRunner?.StageData;
        // A kept run watched again is not a new run.
        if (Records is null || stage?.RecordKey is not { } key || run.Quit || run.Autoplay || SkipRun || StageRunner?.FrameSource != null)
        {
            return;
        }

        var record = new StageRecord(run.Score, run.Rank, run.Accuracy ?? 0f, run.MaxCombo, run.Miss == 0, 1);
        LastWasNewBest = Records.Add(key, record);
        NewBestMark?.SetActive(LastWasNewBest);
        Loop?.Log.Info($"Record of '{key}': {run.Score}{(LastWasNewBest ? ", a new best" : string.Empty)}", this);
    }
}
