namespace Skylane.Engine.Audio;

internal enum VoiceState : byte
{
    Stopped,
    Playing,
    Paused,
    /// <summary>Waiting for its start frame.</summary>
    Scheduled,
}

/// <summary>Audio-thread state of one playing sound (a source's own voice or one of its one-shots).</summary>
internal struct Voice
{
    public AudioClip? Clip;
    /// <summary>Read position in clip frames; fractional under pitch.</summary>
    public double Position;
    public double Pitch;
    public float Volume;
    /// <summary>One-shot volume scale.</summary>
    public float Scale;
    /// <summary>Gain reached at the end of the last buffer; changes ramp from here.</summary>
    public float Gain;
    public int Group;
    /// <summary>Source voice that owns a one-shot; -1 for a source's own voice.</summary>
    public int Owner;
    public long StartFrame;
    /// <summary>When a one-shot started, to steal the oldest when all are busy.</summary>
    public long Order;
    public long AppliedSeq;
    /// <summary>Output frame at which the voice last started playing without a break (play, restart, seek, resume, scheduled start).</summary>
    public long AnchorFrame;
    /// <summary>Clip position, in clip frames, at <see cref="AnchorFrame"/>.</summary>
    public double AnchorPosition;
    public VoiceState State;
    public bool Loop;
    /// <summary>Just started: begin at the target gain, no ramp, so an onset is exact.</summary>
    public bool Fresh;
}

/// <summary>What the game thread sees of a source voice after the last mixed buffer.</summary>
internal struct VoiceStatus
{
    public double Position;
    public long AppliedSeq;
    public long AnchorFrame;
    public double AnchorPosition;
    public VoiceState State;
}
