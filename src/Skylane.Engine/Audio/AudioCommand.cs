namespace Skylane.Engine.Audio;

internal enum AudioCommandKind : byte
{
    /// <summary>Voice starts over: <see cref="AudioCommand.Clip"/>, position A, volume B, pitch C, group I, loop Flag.</summary>
    ResetVoice,
    ReleaseVoice,
    SetClip,
    SetVolume,
    SetPitch,
    SetLoop,
    SetGroup,
    /// <summary>Position A in clip frames.</summary>
    Seek,
    /// <summary>Play; a playing voice starts over from position A, as does a stopped one when Flag says A was set since the last play.</summary>
    Play,
    /// <summary>Start at output frame <see cref="AudioCommand.Frame"/>; position A as for <see cref="Play"/>.</summary>
    PlayScheduled,
    Stop,
    Pause,
    /// <summary>Clip on a one-shot voice, volume scale B.</summary>
    PlayOneShot,
    /// <summary>Group I gets gain B (linear, master included).</summary>
    SetGroupGain,
    /// <summary>Recorder in <see cref="AudioCommand.Recorder"/> (null = stop tapping).</summary>
    SetRecorder,
}

/// <summary>One change from the game thread to the mixer. Plain data, so the queue never allocates.</summary>
internal struct AudioCommand
{
    public AudioCommandKind Kind;
    public bool Flag;
    public int Voice;
    public int I;
    public float B;
    public float C;
    public double A;
    public long Frame;
    public long Seq;
    public AudioClip? Clip;
    public AudioRecorder? Recorder;
}
