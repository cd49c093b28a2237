namespace Skylane.Engine.Audio;

/// <summary>
/// Time of the audio device: frames it has consumed, counted on the audio thread, so it is sample
/// exact and never drifts from what is heard. It starts when the device first pulls data.
/// </summary>
public sealed class AudioClock
{
    private readonly AudioEngine mEngine;

    internal AudioClock(AudioEngine engine) => mEngine = engine;

    /// <summary>Frames consumed at <see cref="AudioFormat.SampleRate"/>.</summary>
    public long Frames => mEngine.FramesRendered;

    /// <summary>Seconds consumed.</summary>
    public double Time => mEngine.FramesRendered / (double)AudioFormat.SampleRate;
}
