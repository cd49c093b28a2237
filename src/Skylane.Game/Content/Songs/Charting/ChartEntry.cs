using Skylane.Game.Presentation;

namespace Skylane.Game.Content.Songs.Charting;

/// <summary>
/// One entry of a composed chart: a playable entry (with the stem whose note it sits on, and for
/// holds and pummels the stem sounding at its end) or an event (<see cref="Kind"/> null).
/// <see cref="Where"/> says where it was written ("bar 5, top lane, step 3").
/// </summary>
public sealed record ChartEntry(
    ChartKind? Kind,
    double Beat,
    string Where,
    string? Stem = null,
    double HoldEndBeat = 0,
    string? EndStem = null,
    string? EventName = null,
    TextSetter.TextCharacters? Glyph = null,
    TextSetter.TextCharacters? Glyph2 = null)
{
    public bool IsEvent => Kind is null;
}
