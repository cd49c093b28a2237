namespace Skylane.Game.Judgement;

/// <summary>
/// What a run cost and how well the stage clock kept time, measured by whoever ran it (the window's
/// recorder, or the simulation with its exact heard position): frames, seconds, speed against real
/// time, managed bytes per frame of steady play, the clock's error in milliseconds, and the audio
/// output's underruns during the stage and its latency (mix to speaker, milliseconds) at its end.
/// </summary>
public readonly record struct RunMeasures(
    long Frames,
    double Seconds,
    double RealtimeFactor,
    double AllocatedBytesPerFrame,
    double? ClockErrorRmsMs,
    double? ClockErrorMaxMs,
    long AudioUnderruns = 0,
    double AudioLatencyMs = 0);
