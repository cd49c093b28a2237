using Skylane.Engine.Animation;
using Skylane.Engine.Audio;
using Skylane.Engine.Scenes;
using Skylane.Game.Chart;
using Skylane.Game.Judgement;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Authoring;

/// <summary>What the front end is wired to in the game scene: the play field's pieces it starts, stops and configures.</summary>
public sealed class FrontEndLinks
{
    public required StageRunner Runner { get; init; }

    public required BeatManager BeatManager { get; init; }

    /// <summary>The stages the carousel lists, in its order (the built-in ones whose charts loaded, then the player's); at least one chart loads.</summary>
    public required StageListing Listing { get; init; }

    /// <summary>What a chart's names stand for, for a song imported while the game runs.</summary>
    public IStageMedia? Media { get; init; }

    /// <summary>Where a song dropped onto the window becomes a stage folder (null: the player's user stages).</summary>
    public string? UserStagesFolder { get; init; }

    /// <summary>Called with a stage that joined the carousel while the game runs, before it shows.</summary>
    public Action<ListedStage>? StageAdded { get; init; }

    /// <summary>The player's best per chart, shown on the carousel's card.</summary>
    public StageRecords? Records { get; init; }

    /// <summary>The kept runs (last and best per chart); the title's "watch best run" plays them.</summary>
    public Replays.ReplayStore? Replays { get; init; }

    /// <summary>The play field's keepers of records and replays: a practice run is kept by neither.</summary>
    public Judgement.StageRecordKeeper? RecordKeeper { get; init; }

    public Replays.StageReplayRecorder? ReplayRecorder { get; init; }

    public StageCameraEffectsHandler? CameraEffects { get; init; }

    /// <summary>The play keys; the settings screen rebinds them and shows their names.</summary>
    public Keybinds? Keybinds { get; init; }

    /// <summary>The music switch's owner.</summary>
    public AudioManager? AudioManager { get; init; }

    /// <summary>The player, who stands in front of the carousel; its "ShadowID" follows the selection.</summary>
    public Animator? Mirel { get; init; }

    /// <summary>The play screen's objects (HUD, rings, note field), hidden while the menu shows.</summary>
    public IReadOnlyList<SceneObject> PlayScreen { get; init; } = [];

    public AudioMixerGroup? Music { get; init; }

    public AudioMixerGroup? Effects { get; init; }
}
