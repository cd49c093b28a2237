using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// Our mixer. The game thread changes sources through a lock-free command queue that is handed over
/// once per frame (<see cref="EndFrame"/>); the device's audio thread calls <see cref="Render"/>, which
/// applies the commands, mixes every voice into the buffer and publishes positions and the clock back.
/// Nothing on the audio thread allocates: voices, statuses and the queue are sized here.
/// </summary>
public sealed partial class AudioEngine : IAudioRenderer, IDisposable
{
    /// <summary>Source voices: one per live <see cref="AudioSource"/>.</summary>
    public const int SourceVoices = 512;

    /// <summary>One-shot voices shared by all sources; the oldest is taken when all are busy.</summary>
    public const int OneShotVoices = 64;

    private const int TotalVoices = SourceVoices + OneShotVoices;

    private readonly AudioCommandQueue mQueue = new();
    private readonly Voice[] mVoices = new Voice[TotalVoices];
    private readonly VoiceStatus[] mStatus = new VoiceStatus[SourceVoices];
    private readonly float[] mGroupGain = new float[AudioMixer.MaxGroups];
    private readonly Stack<int> mFreeVoices = new();
    private readonly Log mLog;
    private AudioRecorder? mTap;
    private AudioRecorder? mRecorder;
    private long mFramesRendered;
    private long mAppliedSeq;
    private int mStatusSeq;
    private long mStatusFrames;
    private int mHighestVoice = -1;
    private long mOneShotOrder;
    private long mSeq;
    private bool mWarnedFull;
    private bool mWarnedVoices;
    private bool mDisposed;

    public AudioEngine(IAudioDevice device, Log? log = null)
    {
        mLog = log ?? new Log { WriteToConsole = false };
        Device = device;
        Clock = new AudioClock(this);
        Array.Fill(mGroupGain, 1f);
        for (int i = SourceVoices - 1; i >= 0; i--)
        {
            mFreeVoices.Push(i);
        }

        Mixer = new AudioMixer(this);
        device.Start(this);
        mLog.Info($"Audio output: {device.Name}, period {device.BufferFrames} frames ({Milliseconds(device.BufferFrames)} ms), output latency {device.LatencyFrames} frames ({Milliseconds(device.LatencyFrames)} ms)", "Audio");
    }

    public IAudioDevice Device { get; }

    /// <summary>Seconds of audio the device has consumed; scheduled starts are times on this clock.</summary>
    public AudioClock Clock { get; }

    public AudioMixer Mixer { get; }

    public Log Log => mLog;

    public bool IsRecording => mRecorder != null;

    internal long FramesRendered => Volatile.Read(ref mFramesRendered);

    /// <summary>Hands this frame's commands to the mixer; a simulated device then consumes the frame's time.</summary>
    public void EndFrame(double realSeconds)
    {
        mQueue.Publish();
        Device.Pump(realSeconds);
    }

    /// <summary>Publishes queued commands without advancing a simulated device.</summary>
    public void Flush() => mQueue.Publish();

    /// <summary>Writes everything the mixer outputs from now on to a 48 kHz stereo float WAV file at <paramref name="path"/>.</summary>
    public void StartRecording(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        StartRecording(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), leaveOpen: false);
        mLog.Info($"Recording audio to {path}");
    }

    /// <summary>Writes the mixed output as a WAV stream into <paramref name="stream"/> (seekable streams get exact sizes in the header).</summary>
    public void StartRecording(Stream stream, bool leaveOpen = false)
    {
        StopRecording();
        mRecorder = new AudioRecorder(stream, leaveOpen);
        var c = new AudioCommand { Kind = AudioCommandKind.SetRecorder, Voice = -1, Recorder = mRecorder };
        Send(ref c);
        mQueue.Publish();
    }

    /// <summary>Stops the recording and finishes its file; returns the frames written.</summary>
    public long StopRecording()
    {
        AudioRecorder? recorder = mRecorder;
        if (recorder == null)
        {
            return 0;
        }

        mRecorder = null;
        var c = new AudioCommand { Kind = AudioCommandKind.SetRecorder, Voice = -1 };
        long seq = Send(ref c);
        mQueue.Publish();
        if (Device.IsRealTime && !mDisposed)
        {
            // Let the audio thread let go of the recorder; a device that has stopped pulling cannot hold us up.
            var deadline = DateTime.UtcNow.AddSeconds(1);
            while (Volatile.Read(ref mAppliedSeq) < seq && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1);
            }
        }

        recorder.Close();
        return recorder.FramesWritten;
    }

    /// <summary>Audio thread: fills <paramref name="output"/> (interleaved stereo) with the next frames of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / AudioFormat.Channels;
        long bufferStart = mFramesRendered;
        ApplyCommands(bufferStart);
        // No source voice above the highest ever handed out can be playing.
        MixVoices(0, mHighestVoice + 1, output, bufferStart);
        MixVoices(SourceVoices, TotalVoices, output, bufferStart);
        mTap?.Write(output);
        Volatile.Write(ref mFramesRendered, bufferStart + frames);
        PublishStatus(bufferStart + frames);
    }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        long underruns = Device.Underruns;
        int latency = Device.LatencyFrames;
        Device.Dispose();
        mDisposed = true;
        StopRecording();
        mLog.Info($"Audio output closed: {Clock.Time:0.0} s played, output latency {latency} frames ({Milliseconds(latency)} ms), {underruns} underruns", "Audio");
    }

    /// <summary>Frames as milliseconds for the log, to a tenth.</summary>
    private static string Milliseconds(long frames) =>
        (frames * 1000.0 / AudioFormat.SampleRate).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Audio thread: mixes voices <paramref name="from"/> up to <paramref name="to"/> into the buffer that starts at output frame <paramref name="bufferStart"/>.</summary>
    private void MixVoices(int from, int to, Span<float> output, long bufferStart)
    {
        int frames = output.Length / AudioFormat.Channels;
        for (int i = from; i < to; i++)
        {
            ref Voice v = ref mVoices[i];
            if (v.State is not (VoiceState.Playing or VoiceState.Scheduled))
            {
                continue;
            }

            double pitch;
            float volume;
            int group;
            if (v.Owner < 0)
            {
                pitch = v.Pitch;
                volume = v.Volume;
                group = v.Group;
            }
            else
            {
                ref Voice owner = ref mVoices[v.Owner];
                if (owner.State == VoiceState.Paused)
                {
                    continue;
                }

                pitch = owner.Pitch;
                volume = owner.Volume * v.Scale;
                group = owner.Group;
            }

            int offset = 0;
            if (v.State == VoiceState.Scheduled)
            {
                long start = v.StartFrame - bufferStart;
                if (start >= frames)
                {
                    continue;
                }

                offset = (int)Math.Max(0, start);
                v.State = VoiceState.Playing;
                v.Fresh = true;
                v.AnchorFrame = bufferStart + offset;
                v.AnchorPosition = v.Position;
            }

            VoiceRenderer.Mix(ref v, output, offset, pitch, volume * mGroupGain[group]);
        }

    }

    internal int AcquireVoice()
    {
        if (mFreeVoices.Count == 0)
        {
            if (!mWarnedVoices)
            {
                mWarnedVoices = true;
                mLog.Error($"All {SourceVoices} audio source voices are in use; further sources stay silent", "AudioEngine");
            }

            return -1;
        }

        return mFreeVoices.Pop();
    }

    internal void ReleaseVoice(int voice)
    {
        var c = new AudioCommand { Kind = AudioCommandKind.ReleaseVoice, Voice = voice };
        Send(ref c);
        mFreeVoices.Push(voice);
    }

    /// <summary>Game thread: queues a command; returns its sequence number, or -1 when the queue was full.</summary>
    internal long Send(ref AudioCommand command)
    {
        command.Seq = mSeq + 1;
        if (!mQueue.TryEnqueue(command))
        {
            if (!mWarnedFull)
            {
                mWarnedFull = true;
                mLog.Warning($"Audio command queue full ({mQueue.Capacity}): the device is not pulling; sound changes are dropped", "AudioEngine");
            }

            return -1;
        }

        mSeq++;
        return command.Seq;
    }

    /// <summary>
    /// Game thread: the voice as of the last mixed buffer, and the output frame that buffer ended on.
    /// The statuses are one sequence-locked block: an odd count means the audio thread is writing it.
    /// </summary>
    internal VoiceStatus ReadStatus(int voice, out long renderedTo)
    {
        var spin = default(SpinWait);
        while (true)
        {
            // An acquire read: the block's loads below cannot be done before it.
            int before = Volatile.Read(ref mStatusSeq);
            if ((before & 1) == 0)
            {
                VoiceStatus s = mStatus[voice];
                long frames = mStatusFrames;
                // A full fence: the block's loads are done before the count is read again.
                Interlocked.MemoryBarrier();
                if (Volatile.Read(ref mStatusSeq) == before)
                {
                    renderedTo = frames;
                    return s;
                }
            }

            spin.SpinOnce();
        }
    }

    internal void SendGroupGain(int group, float gain)
    {
        var c = new AudioCommand { Kind = AudioCommandKind.SetGroupGain, Voice = -1, I = group, B = gain };
        Send(ref c);
    }

    private void PublishStatus(long renderedTo)
    {
        // Odd while writing. The increment is a full fence, so no status store below can be seen
        // before the count turns odd (a plain release store would let them move ahead of it).
        int seq = Interlocked.Increment(ref mStatusSeq);
        mStatusFrames = renderedTo;
        for (int i = 0; i <= mHighestVoice; i++)
        {
            ref Voice v = ref mVoices[i];
            mStatus[i] = new VoiceStatus
            {
                Position = v.Position,
                State = v.State,
                AppliedSeq = v.AppliedSeq,
                AnchorFrame = v.AnchorFrame,
                AnchorPosition = v.AnchorPosition,
            };
        }

        // Even again: a release store, so every status store above is seen before it.
        Volatile.Write(ref mStatusSeq, seq + 1);
    }
}
