using Skylane.Game.Judgement;

namespace Skylane.Game.Chart;

/// <summary>
/// What the stage clock fed the stage in one frame: how long the frame was and at what time scale,
/// what kind of frame it was for the stage, the clock (elapsed time and current beat) and the play
/// keys. A replay is these frames from a stage's start to its end; fed back, they judge the same.
/// </summary>
public struct StageFrame : IEquatable<StageFrame>
{
    /// <summary>Real seconds of the frame (capped as the frame clock caps them).</summary>
    public float Seconds;

    /// <summary>The time scale the frame ran at (0 while the stage is held).</summary>
    public float TimeScale;

    /// <summary>The clock's smoothed seconds since beat 0.</summary>
    public float ElapsedTime;

    /// <summary>The beat judged (input delay and half a frame applied); only meaningful for <see cref="StageFrameKind.Play"/>.</summary>
    public float CurrentBeat;

    public StageFrameKind Kind;

    /// <summary>What happened to the stage since the last frame, outside the clock's own frame.</summary>
    public StageFrameMoments Moments;

    /// <summary>The play keys of a <see cref="StageFrameKind.Play"/> frame.</summary>
    public PlayKeys Keys;

    /// <summary>The same frame, bit for bit.</summary>
    public readonly bool Equals(StageFrame other) =>
        Bits(Seconds) == Bits(other.Seconds) && Bits(TimeScale) == Bits(other.TimeScale)
        && Bits(ElapsedTime) == Bits(other.ElapsedTime) && Bits(CurrentBeat) == Bits(other.CurrentBeat)
        && Kind == other.Kind && Moments == other.Moments && Keys == other.Keys;

    public override readonly bool Equals(object? obj) => obj is StageFrame other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Bits(Seconds), Bits(ElapsedTime), Bits(CurrentBeat), Kind, Moments, Keys);

    public static bool operator ==(StageFrame left, StageFrame right) => left.Equals(right);

    public static bool operator !=(StageFrame left, StageFrame right) => !left.Equals(right);

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}

/// <summary>What a frame was for the stage.</summary>
public enum StageFrameKind : byte
{
    /// <summary>The ready-go plays: nothing is judged.</summary>
    ReadyGo = 0,

    /// <summary>The clock ran and the field was updated and judged.</summary>
    Play = 1,

    /// <summary>The stage was held: paused, at the revive panel, or counting in.</summary>
    Held = 2,

    /// <summary>The music had stopped: the stage ends.</summary>
    MusicEnded = 3,
}

/// <summary>Moments of a stage that come from outside its clock, noted on the frame that follows them.</summary>
[Flags]
public enum StageFrameMoments : byte
{
    None = 0,

    /// <summary>The stage was paused (a pause key, a lost focus; a death pauses from within the frame before).</summary>
    Paused = 1,

    /// <summary>A resume was asked for: the count-in starts.</summary>
    Resumed = 2,

    /// <summary>The revive's reward arrived: health back, and the count-in starts.</summary>
    Revived = 4,

    /// <summary>The count-in ended in this frame: the next frame plays.</summary>
    CountInEnded = 8,
}
