using Skylane.Engine.Scenes;

namespace Skylane.Engine.Audio;

/// <summary>
/// Plays clips through the mixer. Settings apply at the next device buffer; what the source reports
/// (<see cref="Time"/>, <see cref="IsPlaying"/>) is the mixer's state after the last buffer it mixed,
/// so a playing source's position advances in device-buffer steps, as on real hardware. Until the
/// mixer has taken a change, the source reports the change itself (play, then read IsPlaying: true).
/// <see cref="Time"/> is the position the mixer has reached; <see cref="HeardTime"/> is the position of
/// the sample leaving the speaker now, the output latency behind it: the one to sync visuals to.
/// </summary>
public sealed partial class AudioSource : SceneComponent
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private AudioClip? mClip;
    private float mVolume = 1f;
    private bool mMute;
    private float mPitch = 1f;
    private bool mLoop;
    private AudioMixerGroup? mOutput;

    // Runtime link to the mixer; a template copy starts without one and gets its own voice when created.
    [NonSerialized]
    private AudioEngine? mEngine;
    [NonSerialized]
    private int mVoice;
    [NonSerialized]
    private long mIssued;
    [NonSerialized]
    private VoiceState mState;
    [NonSerialized]
    private double mPosition;
    // Where the next play starts the sound over: set by a position change, used up by a play.
    [NonSerialized]
    private bool mStartSet;
    [NonSerialized]
    private long mStartFrom;
    [NonSerialized]
    private long mScheduledFrame;

    /// <summary>Starts playing whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip to play. A different clip stops the source and rewinds it; one-shots play on.</summary>
    public AudioClip? Clip
    {
        get => mClip;
        set
        {
            if (ReferenceEquals(mClip, value))
            {
                return;
            }

            Sync();
            mClip = value;
            mState = VoiceState.Stopped;
            mPosition = 0;
            mStartSet = false;
            Send(new AudioCommand { Kind = AudioCommandKind.SetClip, Clip = value });
        }
    }

    /// <summary>Linear volume, kept within 0..1.</summary>
    public float Volume
    {
        get => mVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v != mVolume)
            {
                mVolume = v;
                SendVolume();
            }
        }
    }

    /// <summary>Silences the source (its one-shots too) while it plays on: position, clock and <see cref="Volume"/> go on as heard.</summary>
    public bool Mute
    {
        get => mMute;
        set
        {
            if (value != mMute)
            {
                mMute = value;
                SendVolume();
            }
        }
    }

    /// <summary>Playback rate (2 = an octave up, twice as fast), kept within <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => mPitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p != mPitch)
            {
                mPitch = p;
                Send(new AudioCommand { Kind = AudioCommandKind.SetPitch, C = p });
            }
        }
    }

    /// <summary>Wraps to the clip's start at its end, without a gap. (Not "Loop": that name is the running game loop.)</summary>
    public bool Looping
    {
        get => mLoop;
        set
        {
            if (value != mLoop)
            {
                mLoop = value;
                Send(new AudioCommand { Kind = AudioCommandKind.SetLoop, Flag = value });
            }
        }
    }

    /// <summary>The mixer group the source feeds; null = the master group.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => mOutput;
        set
        {
            if (value != mOutput)
            {
                mOutput = value;
                Send(new AudioCommand { Kind = AudioCommandKind.SetGroup, I = value?.Index ?? 0 });
            }
        }
    }

    /// <summary>
    /// Playback position in the clip, in seconds, as far as the mixer has got. Settable while stopped or
    /// paused (where the next play starts) or while playing (a seek); either way the next
    /// <see cref="Play"/> starts from it.
    /// </summary>
    public float Time
    {
        get
        {
            Sync();
            return (float)(mPosition / AudioFormat.SampleRate);
        }

        set => TimeSamples = float.IsFinite(value) ? AudioFormat.SecondsToFrames(Math.Max(value, 0f)) : 0;
    }

    /// <summary>Playback position in frames of the clip at the mixer rate.</summary>
    public long TimeSamples
    {
        get
        {
            Sync();
            return (long)mPosition;
        }

        set
        {
            Sync();
            long frames = Math.Max(value, 0);
            if (mClip != null)
            {
                frames = Math.Min(frames, Math.Max(mClip.Frames - 1, 0));
            }

            mPosition = frames;
            mStartSet = true;
            mStartFrom = frames;
            Send(new AudioCommand { Kind = AudioCommandKind.Seek, A = frames });
        }
    }

    /// <summary>True while playing or waiting for a scheduled start.</summary>
    public bool IsPlaying
    {
        get
        {
            Sync();
            return mState is VoiceState.Playing or VoiceState.Scheduled;
        }
    }

    /// <summary>
    /// Plays: a stopped source from <see cref="Time"/> (the start after a stop), a paused one from where
    /// it was held. A source that is playing starts over, from a position set since the last play
    /// (set <see cref="Time"/>, then play) or else from 0, so a sound played twice is heard twice.
    /// Cancels a scheduled start.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(mClip, nameof(Play)))
        {
            return;
        }

        Sync();
        AudioCommand c = StartCommand(AudioCommandKind.Play);
        mState = VoiceState.Playing;
        Send(c);
    }

    /// <summary>Starts playing (a playing source starts over, as with <see cref="Play"/>) on the exact frame of <paramref name="audioClockTime"/> (seconds of <see cref="AudioEngine.Clock"/>); a time already passed starts at once.</summary>
    public void PlayScheduled(double audioClockTime)
    {
        if (!CanPlay(mClip, nameof(PlayScheduled)))
        {
            return;
        }

        if (!double.IsFinite(audioClockTime))
        {
            Loop?.Log.Warning($"PlayScheduled: {audioClockTime} is not a clock time", this);
            return;
        }

        Sync();
        AudioCommand c = StartCommand(AudioCommandKind.PlayScheduled);
        c.Frame = AudioFormat.SecondsToFrames(audioClockTime);
        mScheduledFrame = c.Frame;
        mState = VoiceState.Scheduled;
        Send(c);
    }

    /// <summary>Stops and rewinds; also stops this source's one-shots and cancels a scheduled start.</summary>
    public void Stop()
    {
        Sync();
        mState = VoiceState.Stopped;
        mPosition = 0;
        mStartSet = false;
        Send(new AudioCommand { Kind = AudioCommandKind.Stop });
    }

    /// <summary>Holds the position (and this source's one-shots); <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        Sync();
        if (mState is VoiceState.Playing or VoiceState.Scheduled)
        {
            mState = VoiceState.Paused;
        }

        Send(new AudioCommand { Kind = AudioCommandKind.Pause });
    }

    /// <summary>Plays <paramref name="clip"/> once on top, from its start; it follows this source's volume, pitch and group but not later clip changes.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
        {
            return;
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(volumeScale, 0f);
        Send(new AudioCommand { Kind = AudioCommandKind.PlayOneShot, Clip = clip, B = scale });
    }

    protected internal override void Awake()
    {
        mEngine = Loop?.Audio;
        mVoice = mEngine?.AcquireVoice() ?? -1;
        if (mVoice < 0)
        {
            mEngine = null;
            return;
        }

        mState = VoiceState.Stopped;
        Send(new AudioCommand
        {
            Kind = AudioCommandKind.ResetVoice,
            Clip = mClip,
            A = mPosition,
            B = mMute ? 0f : mVolume,
            C = mPitch,
            I = mOutput?.Index ?? 0,
            Flag = mLoop,
        });
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (mEngine != null)
        {
            mEngine.ReleaseVoice(mVoice);
            mEngine = null;
        }
    }

    private bool CanPlay(AudioClip? clip, string operation)
    {
        if (mEngine == null || !IsActiveAndEnabled)
        {
            Loop?.Log.Warning($"{operation}: the audio source on '{SceneObject?.Name}' is disabled or not created", this);
            return false;
        }

        if (clip == null)
        {
            Loop?.Log.Warning($"{operation}: the audio source on '{SceneObject?.Name}' has no clip", this);
            return false;
        }

        return true;
    }

    /// <summary>A play from the position set since the last play, else from 0 when it is playing.</summary>
    private AudioCommand StartCommand(AudioCommandKind kind)
    {
        long from = mStartSet ? mStartFrom : 0;
        if (mState == VoiceState.Playing || mStartSet)
        {
            mPosition = from;
        }

        var c = new AudioCommand { Kind = kind, A = from, Flag = mStartSet };
        mStartSet = false;
        return c;
    }

    /// <summary>Takes the mixer's view once it has applied everything this source sent.</summary>
    private void Sync() => Sync(out _, out _);

    /// <summary>As <see cref="Sync()"/>; also gives the output frame the mixer's view ends on and whether the view is the mixer's.</summary>
    private VoiceStatus Sync(out long renderedTo, out bool current)
    {
        if (mEngine == null)
        {
            renderedTo = 0;
            current = false;
            return default;
        }

        VoiceStatus s = mEngine.ReadStatus(mVoice, out renderedTo);
        current = s.AppliedSeq >= mIssued;
        if (current)
        {
            mState = s.State;
            mPosition = s.Position;
        }

        return s;
    }

    private void SendVolume() => Send(new AudioCommand { Kind = AudioCommandKind.SetVolume, B = mMute ? 0f : mVolume });

    private void Send(AudioCommand command)
    {
        if (mEngine == null)
        {
            return;
        }

        command.Voice = mVoice;
        long seq = mEngine.Send(ref command);
        if (seq > 0)
        {
            mIssued = seq;
        }
    }
}
