using Skylane.Game.Notes;

namespace Skylane.Game.Judgement;

/// <summary>
/// A stage's timing windows, in beats: one rule grades every offset, a press's distance from its
/// beat, a double's worst row, a release's distance from its hold's end. A beat stays judgeable
/// until the clock passes its beat plus the miss window.
/// </summary>
public sealed class HitWindows
{
    public HitWindows(float perfect, float great, float miss, float noBeats)
    {
        Perfect = perfect;
        Great = great;
        Miss = miss;
        NoBeats = noBeats;
    }

    /// <summary>Closer than this is a Perfect.</summary>
    public float Perfect { get; }

    /// <summary>Closer than this (and not a Perfect) is a Great.</summary>
    public float Great { get; }

    /// <summary>A beat is judged until the clock passes its beat plus this.</summary>
    public float Miss { get; }

    /// <summary>With no beat nearer than this, a press jumps or punches for nothing.</summary>
    public float NoBeats { get; }

    /// <summary>Windows given in seconds, for a song of <paramref name="secondsPerBeat"/>.</summary>
    public static HitWindows FromSeconds(float perfect, float great, float miss, float noBeats, float secondsPerBeat) =>
        new(perfect / secondsPerBeat, great / secondsPerBeat, miss / secondsPerBeat, noBeats / secondsPerBeat);

    /// <summary>The grade of an offset either way (in beats): Perfect, Great, or none outside the great window.</summary>
    public BeatManager.HitResult? Grade(float offset)
    {
        float distance = MathF.Abs(offset);
        return distance < Perfect ? BeatManager.HitResult.Perfect
            : distance < Great ? BeatManager.HitResult.Great
            : null;
    }

    /// <summary>The grade of a press <paramref name="distance"/> from its beat; nothing when no key went down.</summary>
    public BeatManager.HitResult? Grade(bool pressed, float distance) => pressed ? Grade(distance) : null;

    /// <summary>A double is as good as its worst part: the beat's distance, and each row's last press from now.</summary>
    public BeatManager.HitResult? GradeDouble(float distance, float airPressOffset, float groundPressOffset) =>
        Grade(MathF.Max(MathF.Abs(distance), MathF.Max(MathF.Abs(airPressOffset), MathF.Abs(groundPressOffset))));

    /// <summary>True while a beat due at <paramref name="beat"/> can still be judged at <paramref name="currentBeat"/>.</summary>
    public bool Judgeable(float beat, float currentBeat) => beat + Miss >= currentBeat;

    /// <summary>True once the clock has passed a beat's miss window: it is missed (or passed) if nothing took it.</summary>
    public bool Passed(float beat, float currentBeat) => currentBeat > beat + Miss;
}
