using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

/// <summary>
/// A sound server for <see cref="ServerAudioDevice"/> on a clock the test moves (microseconds): each
/// connection's stream holds what was written and plays it at real time from the moment the server
/// starts playing it (after <see cref="StartDelayMicroseconds"/>); it asks for audio when its buffer
/// is down by a quarter of the latency asked, and runs dry (an underflow) when nothing is left.
/// The test can take the server away, stall it, or bring it back.
/// </summary>
internal sealed class FakeSoundServer
{
    /// <summary>The clock, in microseconds; it starts far from 0, as a machine's does.</summary>
    public long Now = 5_000_000_000;

    /// <summary>False: connections fail at once (no server).</summary>
    public bool Up = true;

    /// <summary>True: connections are accepted and never answered; a playing stream takes nothing more.</summary>
    public bool Stalled;

    /// <summary>Microseconds a new stream takes before the server plays it (an output waking up).</summary>
    public long StartDelayMicroseconds;

    /// <summary>
    /// Microseconds, from when a stream starts playing, during which its timing report runs a second
    /// ahead (past what was written), as one server's does while its output settles.
    /// </summary>
    public long ReportRunsAheadMicroseconds;

    /// <summary>Microseconds the output adds after the stream's buffer (the speaker's own share).</summary>
    public long OutputMicroseconds = 2_000;

    public List<Stream> Streams { get; } = [];

    public Stream Current => Streams[^1];

    public IServerStream Connect() => new Stream(this);

    /// <summary>Frames in <paramref name="microseconds"/> at the mixer rate.</summary>
    public static long Frames(long microseconds) => microseconds * AudioFormat.SampleRate / 1_000_000;

    public sealed class Stream(FakeSoundServer server) : IServerStream
    {
        private readonly List<float> mLeft = [];
        private long mConnectedAt = -1;
        private long mPlayedBefore;
        private long mPlayingSince = -1;

        public bool Disposed { get; private set; }

        public int LatencyFrames { get; private set; }

        public List<int> LatencyRequests { get; } = [];

        public long Underflows { get; set; }

        public string Description => "fake server";

        public string? Error { get; private set; }

        /// <summary>Left-channel samples written, in order.</summary>
        public IReadOnlyList<float> Written => mLeft;

        public int RequestFrames => Math.Max(LatencyFrames / 4, 1);

        public int WritableFrames
        {
            get
            {
                if (server.Stalled || mConnectedAt < 0)
                {
                    return 0;
                }

                long queued = mLeft.Count - Played;
                long room = LatencyFrames - queued;
                return room >= RequestFrames ? (int)room : 0;
            }
        }

        /// <summary>Frames the speaker has played (the server's own count).</summary>
        public long Played
        {
            get
            {
                if (mPlayingSince < 0 || server.Stalled)
                {
                    return mPlayedBefore;
                }

                return Math.Min(mPlayedBefore + Frames(server.Now - mPlayingSince), mLeft.Count);
            }
        }

        public long HeardFrames => mConnectedAt < 0 ? -1
            : Math.Max(Played - Frames(server.OutputMicroseconds), 0) + (RunsAhead ? AudioFormat.SampleRate : 0);

        private bool RunsAhead => mPlayingSince >= 0 && server.Now - mPlayingSince < server.ReportRunsAheadMicroseconds;

        public void Connect(int latencyFrames)
        {
            server.Streams.Add(this);
            LatencyFrames = latencyFrames;
            if (!server.Up)
            {
                Error = "no server";
            }
        }

        public ServerStreamState Poll(int waitMicroseconds)
        {
            if (Error != null || !server.Up)
            {
                Error ??= "server gone";
                return ServerStreamState.Failed;
            }

            if (server.Stalled && mConnectedAt < 0)
            {
                return ServerStreamState.Connecting;
            }

            if (mConnectedAt < 0)
            {
                mConnectedAt = server.Now;
            }

            if (mPlayingSince < 0 && mLeft.Count > 0 && server.Now - mConnectedAt >= server.StartDelayMicroseconds)
            {
                mPlayingSince = server.Now;
            }

            // Ran dry: the speaker played all it had; it plays on from where new frames arrive.
            if (mPlayingSince >= 0 && !server.Stalled && mPlayedBefore + Frames(server.Now - mPlayingSince) > mLeft.Count)
            {
                Underflows++;
                mPlayedBefore = mLeft.Count;
                mPlayingSince = server.Now;
            }

            return ServerStreamState.Ready;
        }

        public void Write(ReadOnlySpan<float> interleaved)
        {
            for (int i = 0; i < interleaved.Length; i += AudioFormat.Channels)
            {
                mLeft.Add(interleaved[i]);
            }
        }

        public void SetLatency(int latencyFrames)
        {
            LatencyFrames = latencyFrames;
            LatencyRequests.Add(latencyFrames);
        }

        public void Wake()
        {
        }

        public void Dispose() => Disposed = true;
    }
}

/// <summary>A mix that counts its own frames: sample n of the output is n + 1 (0 is silence), unless it is <see cref="Silent"/>.</summary>
internal sealed class CountingRenderer : IAudioRenderer
{
    public long Frames;

    public bool Silent;

    public void Render(Span<float> interleaved)
    {
        for (int i = 0; i < interleaved.Length; i += AudioFormat.Channels)
        {
            Frames++;
            interleaved[i] = Silent ? 0f : Frames;
            interleaved[i + 1] = interleaved[i];
        }
    }
}
