using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>One beat template of the play scene: its name, the chart kind it usually shows, its class and row, and its damage or value.</summary>
public sealed record PlayKind(string Name, BeatTypes Kind, Beat.BeatType Type, Beat.BeatRow Row, int Damage)
{
    /// <summary>For pummels: stays at the hit point until its end even when missed.</summary>
    public bool HoldPummelOnMiss { get; init; }

    /// <summary>The kind's art in the catalog ("beat/NAME"); the air-row apple wears the apple's.</summary>
    public string Art { get; init; } = Kind.ToString();
}
