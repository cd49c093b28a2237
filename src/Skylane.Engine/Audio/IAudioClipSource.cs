using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// Where a clip's samples come from when they are not held from the start: a song rendered by the
/// synthesizer or read from its cache, a sound file decoded on demand. Its length is known up front,
/// so a chart can be checked and a stage laid out before anything is decoded; the samples are read
/// on a worker (<see cref="AudioClip.LoadAudioData"/>) and dropped when no scene uses them.
/// Implementations must be safe to call from several threads.
/// </summary>
public interface IAudioClipSource
{
    /// <summary>1 (mono) or 2 (stereo).</summary>
    int Channels { get; }

    /// <summary>Length in frames at <see cref="AudioFormat.SampleRate"/>.</summary>
    int Frames { get; }

    /// <summary>How far making the sound has come, 0 to 1 (a song being rendered); 1 once a read would only decode.</summary>
    float Progress { get; }

    /// <summary>
    /// Interleaved samples at the mixer rate of frames <paramref name="start"/> to
    /// <paramref name="start"/> + <paramref name="count"/> (clamped to the clip). Slow (it may render
    /// or decode): for workers. What it has to say (a cache repaired) goes to <paramref name="log"/>.
    /// Throws <see cref="AudioClipException"/> when the sound cannot be had.
    /// </summary>
    float[] Read(int start, int count, Log log);
}
