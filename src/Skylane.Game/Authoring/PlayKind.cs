using Skylane.Engine.Content;
using Skylane.Engine.Rendering;
using Skylane.Game.Chart;
using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>One beat template of the play scene: its name, the chart kind it usually shows, its class and row, its damage or value, and its look.</summary>
public sealed record PlayKind(string Name, BeatTypes Kind, Beat.BeatType Type, Beat.BeatRow Row, int Damage, ContentItem<Sprite> Shape, Color Tint)
{
    /// <summary>For pummels: stays at the hit point until its end even when missed.</summary>
    public bool HoldPummelOnMiss { get; init; }
}
