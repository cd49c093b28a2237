using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>
/// A chart entry kind as a chart uses it: the play scene's template for <see cref="Type"/> carries
/// this class and row (assets/stages/README.md lists them). <see cref="Template"/> names the template
/// when it is not the kind's own name (the air-row apple).
/// </summary>
public sealed record ChartKind(BeatTypes Type, Beat.BeatType Class, Beat.BeatRow Row, string? Template = null)
{
    public string TemplateName => Template ?? Type.ToString();

    /// <summary>True for what the player presses a key for: plain beats, holds, pummels and obstacles (jumped).</summary>
    public bool IsPress => Class is Beat.BeatType.Normal or Beat.BeatType.Hold or Beat.BeatType.Pummel or Beat.BeatType.JumpObstacle;

    /// <summary>True for entries that last from their beat to a hold end.</summary>
    public bool Lasts => Class is Beat.BeatType.Hold or Beat.BeatType.Pummel;

    public bool IsBook => Type is BeatTypes.BlueBook or BeatTypes.RedBook or BeatTypes.DoubleBook;

    /// <summary>True when it takes the air row (top or both).</summary>
    public bool InAir => Row is Beat.BeatRow.Top or Beat.BeatRow.Double;

    /// <summary>True when it takes the ground row (bottom, both, or the pummel's middle).</summary>
    public bool OnGround => Row is Beat.BeatRow.Bottom or Beat.BeatRow.Double or Beat.BeatRow.Middle;
}
