namespace Skylane.Engine.Audio;

/// <summary>Where a connection to the sound server stands.</summary>
public enum ServerStreamState
{
    /// <summary>Still connecting, or the playback stream is being set up.</summary>
    Connecting,

    /// <summary>The stream takes audio.</summary>
    Ready,

    /// <summary>The server refused, went away or closed the stream; this connection is done.</summary>
    Failed,
}

/// <summary>
/// One connection to a sound server's playback stream (48 kHz, stereo, float), made and used by a
/// <see cref="ServerAudioDevice"/> on its own thread only; <see cref="Wake"/> alone may come from
/// another thread. No call may wait on the server: a server that is gone or stuck shows as a failed
/// or silent stream, never as a call that does not return. Disposing closes it without waiting.
/// </summary>
public interface IServerStream : IDisposable
{
    /// <summary>The server and output, for the log.</summary>
    string Description { get; }

    /// <summary>Why the connection failed, once it has; null before.</summary>
    string? Error { get; }

    /// <summary>Starts connecting, asking for <paramref name="latencyFrames"/> of buffering; returns at once.</summary>
    void Connect(int latencyFrames);

    /// <summary>Handles the server's messages for at most <paramref name="waitMicroseconds"/> (less when it asks for audio).</summary>
    ServerStreamState Poll(int waitMicroseconds);

    /// <summary>Frames the server asks for now.</summary>
    int WritableFrames { get; }

    /// <summary>Frames the server asks for at a time: the steps the heard position moves in.</summary>
    int RequestFrames { get; }

    /// <summary>Hands interleaved stereo frames to the server (copied).</summary>
    void Write(ReadOnlySpan<float> interleaved);

    /// <summary>
    /// Frames of this stream that have left the speaker now, by the server's own timing report (its
    /// buffers and the output's latency accounted for); -1 before it has reported.
    /// </summary>
    long HeardFrames { get; }

    /// <summary>Times the server reported that the stream ran dry.</summary>
    long Underflows { get; }

    /// <summary>Asks for <paramref name="latencyFrames"/> of buffering from now on.</summary>
    void SetLatency(int latencyFrames);

    /// <summary>Any thread: ends a <see cref="Poll"/> that is waiting.</summary>
    void Wake();
}
