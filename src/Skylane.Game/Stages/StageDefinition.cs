using Skylane.Game.Content.Songs.Charting;

namespace Skylane.Game.Stages;

/// <summary>
/// One built-in stage: the world it is played in, its songs, and the chart composed from its song
/// (written to assets/stages/NAME.json by the charts command). A player's own song borrows the
/// <see cref="World"/> of the stage its chart names and brings its own song and chart.
/// </summary>
public sealed class StageDefinition
{
    public required WorldDefinition World { get; init; }

    public required StageMusic Music { get; init; }

    /// <summary>Composes the stage's chart from its song's score.</summary>
    public required Func<ComposedChart> Chart { get; init; }

    /// <summary>The stage's name, its chart file's ("Red" for Red.json).</summary>
    public string Name => World.Name;

    public override string ToString() => Name;
}
