using Skylane.Engine.Scenes;
using Skylane.Game.Chart;

namespace Skylane.Game.Judgement;

/// <summary>
/// Keeps the player's best: when a stage reaches its end, the run goes into the records under its
/// chart's key, and the results screen's "new best" mark shows when its score beat the best. A stage
/// left early is no finished run, and one that autoplay played is not the player's.
/// </summary>
public sealed class StageRecordKeeper : SceneComponent
{
    public StageResultsRecorder? Recorder;

    public StageRunner? StageRunner;

    /// <summary>Under the results screen: shown for a new best, hidden otherwise.</summary>
    public SceneObject? NewBestMark;

    [NonSerialized]
    public StageRecords? Records;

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
        StageData? stage = StageRunner?.StageData;
        if (Records is null || stage?.RecordKey is not { } key || run.Quit || run.Autoplay)
        {
            return;
        }

        var record = new StageRecord(run.Score, run.Rank, run.Accuracy ?? 0f, run.MaxCombo, run.Miss == 0, 1);
        LastWasNewBest = Records.Add(key, record);
        NewBestMark?.SetActive(LastWasNewBest);
        Loop?.Log.Info($"Record of '{key}': {run.Score}{(LastWasNewBest ? ", a new best" : string.Empty)}", this);
    }
}
