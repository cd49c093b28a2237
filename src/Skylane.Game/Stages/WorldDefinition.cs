using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Import;
using Skylane.Game.Notes;
using Skylane.Game.Presentation;

namespace Skylane.Game.Stages;

/// <summary>
/// A stage's world: everything a chart's <see cref="StageData.StageID"/> chooses. The stage's own
/// chart plays in it, and so does any player's song whose chart names it: the scenery the carousel
/// shows and the stage is played in, the cast the chart's events bring on, the camera effects, the
/// colours, the carousel's card and emblem, the results dancer, the player's dance and shadow, and
/// how an imported song dresses its entries here. Songs and charts are the stage's, not the world's
/// (<see cref="StageDefinition"/>).
/// </summary>
public sealed class WorldDefinition
{
    /// <summary>The id charts name ("StageID"); animators key the world's looks on its number.</summary>
    public required StageData.StageIDs Id { get; init; }

    /// <summary>The world's colours; its <see cref="StagePalette.Name"/> ("red") names its art ("bg/red/sky", "stage/red/emblem").</summary>
    public required StagePalette Palette { get; init; }

    /// <summary>The name charts use for it ("Red").</summary>
    public string Name => Id.ToString();

    /// <summary>The lower-case name in its art's names ("red").</summary>
    public string Key => Palette.Name;

    /// <summary>The scenery's layers ("bg/KEY/LAYER"): what the carousel shows and play is drawn over.</summary>
    public required Func<IEnumerable<SpriteSheet>> ScenerySheets { get; init; }

    /// <summary>The cast's frames and props, its crew and its results cast ("results/cast/KEY"): what only play draws.</summary>
    public required Func<IEnumerable<SpriteSheet>> CastSheets { get; init; }

    /// <summary>Builds the world's scenery under <c>root</c> (named <see cref="Name"/>, active; a <see cref="StageConfig"/> switches it).</summary>
    public required Func<StageSprites, SceneObject, StageSceneryParts> Scenery { get; init; }

    /// <summary>Builds the characters its chart's events bring on (each hidden) into the play scene.</summary>
    public required Action<CastSite> Cast { get; init; }

    /// <summary>
    /// Wires its scenery (null when this world's scenery is not in the environment played in) to the
    /// beat manager and its cast: the dressings the cast switches, the camera effect a change brings.
    /// </summary>
    public Action<BeatManager, StageSceneryParts?, StageCameraEffectsHandler?>? Link { get; init; }

    /// <summary>Full-screen camera effects; index 0 is the stage's start (null: none), later ones are switched to by the cast.</summary>
    public IReadOnlyList<Material?> CameraEffects { get; init; } = [null];

    /// <summary>The chart events this world's cast and scenery answer (beside the ones every world knows).</summary>
    public IReadOnlyList<string> Events { get; init; } = [];

    /// <summary>Paints the world's emblem on its carousel card, centred at (cx, cy), <c>k</c> times its size, outlines <c>line</c> wide.</summary>
    public required EmblemPainter Emblem { get; init; }

    /// <summary>The glimpse of the world inside its carousel arrows.</summary>
    public CarouselGlimpse Glimpse { get; init; } = CarouselGlimpse.Skyline;

    /// <summary>The player's dance on the results screen ("player/dance/KEY").</summary>
    public required FigurePose[] PlayerDance { get; init; }

    /// <summary>The colour of her shadow here ("player/shadow/KEY", chosen by "ShadowID").</summary>
    public required Color Shadow { get; init; }

    /// <summary>The results dancer's stand-in (the player's frames by that name, tinted) until "results/cast/KEY" is drawn.</summary>
    public required (string Frames, Color Tint) ResultsStandIn { get; init; }

    /// <summary>How a player's song imported into this world dresses its entries.</summary>
    public required WorldKinds ImportKinds { get; init; }

    /// <summary>The scenery's art as shared content (the carousel's and play's).</summary>
    public ContentItem<ArtCatalog> SceneryArt => field ??= GameArt.Group($"art/stage/{Key}", _ => ScenerySheets());

    /// <summary>The cast's art as shared content (play's only).</summary>
    public ContentItem<ArtCatalog> CastArt => field ??= GameArt.Group($"art/cast/{Key}", _ => CastSheets());

    public override string ToString() => Name;
}
