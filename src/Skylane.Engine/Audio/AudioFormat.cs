namespace Skylane.Engine.Audio;

/// <summary>The mixer's one output format: 48 kHz, stereo, 32-bit float, interleaved.</summary>
public static class AudioFormat
{
    public const int SampleRate = 48000;

    public const int Channels = 2;

    /// <summary>
    /// The frame that holds time <paramref name="seconds"/>. The tiny bias keeps a time that is a whole
    /// frame in exact arithmetic (0.3 s = 14400) from landing one frame early through rounding error.
    /// </summary>
    public static long SecondsToFrames(double seconds) => (long)Math.Floor(seconds * SampleRate + 1e-6);

    public static double FramesToSeconds(double frames) => frames / SampleRate;
}
