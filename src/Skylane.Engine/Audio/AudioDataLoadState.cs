namespace Skylane.Engine.Audio;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState
{
    /// <summary>Not held (a clip from a source, before loading or after unloading): it plays as silence.</summary>
    Unloaded,

    /// <summary>Being read on a worker.</summary>
    Loading,

    /// <summary>Held; plays.</summary>
    Loaded,

    /// <summary>The source could not give the samples; <see cref="AudioClip.LoadError"/> says why.</summary>
    Failed,
}
