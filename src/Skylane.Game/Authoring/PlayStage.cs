using Skylane.Engine.Animation;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Frontend;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>The built play scene's main pieces, for the program, tools and tests that drive it.</summary>
public sealed class PlayStage
{
    public required Scene Scene { get; init; }

    public required StageRunner Runner { get; init; }

    public required BeatManager BeatManager { get; init; }

    public required ObjectPooler Pooler { get; init; }

    public required StageMedia Media { get; init; }

    /// <summary>The results screen's "new best" mark.</summary>
    public SceneObject? NewBestMark { get; init; }

    /// <summary>The pickups' collect effects, whose pools are sized with the charts' like the beats'.</summary>
    public IReadOnlyList<PoolableObject> Collects { get; init; } = [];

    public required Animator Player { get; init; }

    /// <summary>The worlds' characters (opponents, crews, guides), hidden until their events bring them on.</summary>
    public IReadOnlyList<SceneObject> Cast { get; init; } = [];

    public required Health Health { get; init; }

    public required StageLauncher Launcher { get; init; }

    /// <summary>Records each stage's run and reports its results at the stage end.</summary>
    public required StageResultsRecorder Recorder { get; init; }

    /// <summary>Keeps each finished run's replay.</summary>
    public required Replays.StageReplayRecorder Replays { get; init; }

    /// <summary>The revive prompt (inactive in normal play).</summary>
    public required SceneObject RevivePanel { get; init; }

    /// <summary>The player's pause (P, a lost focus) and its panel.</summary>
    public required StagePause Pause { get; init; }

    /// <summary>The results' offer to move the input delay by the run's mean offset.</summary>
    public required DelayOffer DelayOffer { get; init; }

    public required SceneObject ResultsRoot { get; init; }

    public required SceneObject FullComboRoot { get; init; }

    /// <summary>The chart being played; null when it was refused.</summary>
    public StageData? StageData { get; init; }

    /// <summary>Why the chart was refused ("file, entry, field: what is wrong"), or null.</summary>
    public string? LoadError { get; init; }
}
