using System.Diagnostics.CodeAnalysis;
using Skylane.Game.Judgement;

namespace Skylane.Game.Simulation;

/// <summary>
/// A simulated stage: the stage's own result, as its recorder made it (the same as a window's),
/// with the simulation's measures of the run added (frames, simulated seconds, speed, steady
/// allocations, and the clock against the device's true heard position).
/// </summary>
public sealed record SimulationResult : StageResult
{
    [SetsRequiredMembers]
    public SimulationResult(StageResult result, RunMeasures measures)
        : base(result) => Measures = measures;

    public RunMeasures Measures { get; }

    public long Frames => Measures.Frames;

    /// <summary>Simulated seconds.</summary>
    public double Seconds => Measures.Seconds;

    /// <summary>Simulated seconds per second of wall time.</summary>
    public double RealtimeFactor => Measures.RealtimeFactor;

    /// <summary>Managed bytes allocated per frame over steady play (music heard, the stage not held).</summary>
    public double AllocatedBytesPerFrame => Measures.AllocatedBytesPerFrame;

    /// <summary>The stage clock against the music's true heard position, in milliseconds, over steady play.</summary>
    public double? ClockErrorRmsMs => Measures.ClockErrorRmsMs;

    public double? ClockErrorMaxMs => Measures.ClockErrorMaxMs;

    /// <summary>Times the audio output ran dry during the stage (as the device counts them).</summary>
    public long AudioUnderruns => Measures.AudioUnderruns;

    /// <summary>The audio output's latency at the stage's end, mix to speaker, in milliseconds.</summary>
    public double AudioLatencyMs => Measures.AudioLatencyMs;

    /// <summary>The report as one line of JSON (camelCase names), as the window logs it.</summary>
    public string ToJson() => ToJson(Measures);
}
