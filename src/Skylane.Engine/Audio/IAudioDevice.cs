namespace Skylane.Engine.Audio;

/// <summary>What a device pulls mixed audio from (the <see cref="AudioEngine"/>).</summary>
public interface IAudioRenderer
{
    /// <summary>Fills interleaved stereo float frames at <see cref="AudioFormat.SampleRate"/>; called on the device's thread.</summary>
    void Render(Span<float> interleaved);
}

/// <summary>
/// An output that consumes the mix. Real-time devices pull on their own thread; a simulated device
/// consumes exactly the time the host reports through <see cref="Pump"/>.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>Frames the device takes per period (one pull, possibly in several calls); reported positions step by about this much.</summary>
    int BufferFrames { get; }

    /// <summary>
    /// Output latency in frames: from the newest frame handed to the device to the frame leaving the
    /// speaker at the moment of a pull. 0 for a device that is not heard.
    /// </summary>
    int LatencyFrames { get; }

    /// <summary>Times the output ran dry and played silence; 0 where the device cannot tell.</summary>
    long Underruns { get; }

    /// <summary>
    /// Frames the speaker has played since the device's last pull, by the device's own time: what
    /// the positions read at that pull are behind now. 0 where the device cannot tell.
    /// </summary>
    int FramesSinceLastPull => 0;

    /// <summary>True when a thread of the device's own pulls at the wall-clock rate.</summary>
    bool IsRealTime { get; }

    /// <summary>Begins pulling from <paramref name="renderer"/>. Called once.</summary>
    void Start(IAudioRenderer renderer);

    /// <summary>Called at the end of every frame with that frame's real length in seconds; real devices ignore it.</summary>
    void Pump(double realSeconds);
}
