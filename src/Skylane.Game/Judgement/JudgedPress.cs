using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>
/// One graded press or hold release: its grade, how late it was in beats (negative: early), when
/// its beat (or its hold's end) was due, and its row. A double's two keys are one press.
/// </summary>
public readonly record struct JudgedPress(BeatManager.HitResult Grade, float OffsetBeats, float DueBeat, Beat.BeatRow Row, bool Release);
