using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>
/// The beat a press of each row is judged against: per row (air, ground, both), the judgeable beat
/// nearest the clock, among equals the earliest in the field. A row without one has position -1 and
/// distance +∞. Middle-row beats are no row's.
/// </summary>
public readonly record struct NearestBeats(int Top, float TopDistance, int Bottom, float BottomDistance, int Double, float DoubleDistance)
{
    public static readonly NearestBeats None = new(-1, float.PositiveInfinity, -1, float.PositiveInfinity, -1, float.PositiveInfinity);

    /// <summary>The smallest distance of the three rows.</summary>
    public float Nearest => MathF.Min(TopDistance, MathF.Min(BottomDistance, DoubleDistance));

    /// <summary>
    /// Scans <paramref name="field"/> at <paramref name="currentBeat"/>: a beat counts while it can be
    /// judged and is not missed; a later one replaces the kept one of its row only when strictly nearer.
    /// </summary>
    public static NearestBeats Find<TField>(in TField field, float currentBeat, HitWindows windows)
        where TField : struct, IJudgedField
    {
        int iT = -1, iB = -1, iD = -1;
        float dT = float.PositiveInfinity, dB = float.PositiveInfinity, dD = float.PositiveInfinity;
        int count = field.Count;
        for (int i = 0; i < count; i++)
        {
            float beat = field.BeatAt(i);
            if (!windows.Judgeable(beat, currentBeat) || field.MissedAt(i))
            {
                continue;
            }

            float d = MathF.Abs(beat - currentBeat);
            switch (field.RowAt(i))
            {
                case Beat.BeatRow.Top when d < dT:
                    (iT, dT) = (i, d);
                    break;
                case Beat.BeatRow.Bottom when d < dB:
                    (iB, dB) = (i, d);
                    break;
                case Beat.BeatRow.Double when d < dD:
                    (iD, dD) = (i, d);
                    break;
            }
        }

        return new NearestBeats(iT, dT, iB, dB, iD, dD);
    }

    /// <summary>
    /// The double is judged alone when it is strictly nearer than both rows' beats. A pinned pummel
    /// is past its miss window, so no row's beat: a double spawned behind it would be "nearest" for the
    /// whole pummel and swallow every hit on it, so it takes over only inside its own great window.
    /// </summary>
    public bool DoubleFirst(bool pummelPinned, HitWindows windows) =>
        DoubleDistance < BottomDistance && DoubleDistance < TopDistance && (!pummelPinned || DoubleDistance < windows.Great);

    /// <summary>
    /// The positions once the entry at <paramref name="removed"/> has left the field: those after it
    /// move down; the removed one itself is gone (its distance stays, so the frame's other choices do).
    /// </summary>
    public NearestBeats AfterRemoval(int removed) =>
        this with { Top = Follow(Top, removed), Bottom = Follow(Bottom, removed), Double = Follow(Double, removed) };

    /// <summary>The positions after a hit took the entry at <paramref name="removed"/> (the hit row's own is spent).</summary>
    public static int ShiftAfter(int position, int removed) => position > removed ? position - 1 : position;

    private static int Follow(int position, int removed) => position == removed ? -1 : ShiftAfter(position, removed);
}
