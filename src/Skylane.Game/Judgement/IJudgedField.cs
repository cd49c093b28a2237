using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>
/// The active beats as judgement sees them, by position (spawn order): when each is due, its row,
/// its class and whether it is already missed. The note field gives its own; a replay or a chart
/// checker can give a plain list. Implemented by structs, so the scans compile to direct reads.
/// </summary>
public interface IJudgedField
{
    int Count { get; }

    float BeatAt(int index);

    Beat.BeatRow RowAt(int index);

    Beat.BeatType TypeAt(int index);

    bool MissedAt(int index);
}
