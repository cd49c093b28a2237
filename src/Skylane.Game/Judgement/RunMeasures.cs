namespace Skylane.Game.Judgement;

/// <summary>
/// What a run cost and how well the stage clock kept time, measured by whoever ran it (the window's
/// recorder, or the simulation with its exact heard position): frames, seconds, speed against real
/// time, managed bytes per frame of steady play, and the clock's error in milliseconds.
/// </summary>
public readonly record struct RunMeasures(
    long Frames,
    double Seconds,
    double RealtimeFactor,
    double AllocatedBytesPerFrame,
    double? ClockErrorRmsMs,
    double? ClockErrorMaxMs);
