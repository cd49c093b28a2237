namespace Skylane.Engine.Audio;

/// <summary>
/// Time of the audio device: frames it has consumed, counted on the audio thread, so it is sample
/// exact and never drifts from what is heard. It starts when the device first pulls data.
/// The device takes audio ahead of the speaker: <see cref="Frames"/> is what the mixer has handed
/// over, <see cref="HeardFrames"/> what has left the speaker, <see cref="LatencyFrames"/> behind.
/// Both advance in device-pull steps; a clock that must move smoothly (the stage clock) follows the
/// heard one and smooths between steps.
/// </summary>
public sealed class AudioClock
{
    private readonly AudioEngine mEngine;

    internal AudioClock(AudioEngine engine) => mEngine = engine;

    /// <summary>Frames consumed at <see cref="AudioFormat.SampleRate"/>.</summary>
    public long Frames => mEngine.FramesRendered;

    /// <summary>Seconds consumed.</summary>
    public double Time => mEngine.FramesRendered / (double)AudioFormat.SampleRate;

    /// <summary>
    /// Output latency in frames: how far the newest consumed frame is from the one leaving the speaker
    /// (the device's period and the buffers in flight, or what the platform reports). 0 when nothing
    /// is heard (a silent device).
    /// </summary>
    public int LatencyFrames => Math.Max(mEngine.Device.LatencyFrames, 0);

    /// <summary>Output latency in seconds.</summary>
    public double Latency => LatencyFrames / (double)AudioFormat.SampleRate;

    /// <summary>Frames that have left the speaker: consumed frames minus the latency, never below 0.</summary>
    public long HeardFrames => Math.Max(Frames - LatencyFrames, 0);

    /// <summary>Seconds of output that have left the speaker (<see cref="HeardFrames"/> in seconds).</summary>
    public double HeardTime => HeardFrames / (double)AudioFormat.SampleRate;

    /// <summary>
    /// Frames the speaker has played since the last pull, by the device's clock (0 where it cannot
    /// tell): a position read at the pull plus this is the position leaving the speaker now, without
    /// the pull-sized steps.
    /// </summary>
    public int FramesSinceLastPull => Math.Max(mEngine.Device.FramesSinceLastPull, 0);

    /// <summary>Times the device ran out of audio and played silence (counted by the device; 0 where it cannot tell).</summary>
    public long Underruns => mEngine.Device.Underruns;
}
