namespace Skylane.Music.Analysis;

/// <summary>
/// How <see cref="OnsetDetector"/> listens. The defaults suit one track of a song rendered alone:
/// every struck note, drum hit or echo that stands out of what rings before it.
/// </summary>
public sealed record OnsetSettings
{
    public static OnsetSettings Default { get; } = new();

    /// <summary>Analysis window of the detection pass, in samples (a power of two).</summary>
    public int WindowFrames { get; init; } = 1024;

    /// <summary>Step between analysis windows, in samples.</summary>
    public int HopFrames { get; init; } = 128;

    /// <summary>Window of the pass that places each onset to the millisecond, in samples (a power of two).</summary>
    public int FineWindowFrames { get; init; } = 256;

    /// <summary>Step of the placing pass, in samples.</summary>
    public int FineHopFrames { get; init; } = 16;

    /// <summary>Sound this far under the audio's peak, in dB, counts as silence.</summary>
    public float FloorDb { get; init; } = -60f;

    /// <summary>
    /// Lowest and highest frequencies listened to, in Hz. Below about three bins of the window a
    /// sub-bass swells and sinks with its own waveform; bass notes are heard by their overtones.
    /// </summary>
    public float LowHz { get; init; } = 150f;

    public float HighHz { get; init; } = 16000f;

    /// <summary>
    /// Bands per octave: a semitone each, so the partials of a legato step land in bands of their
    /// own and the step is heard (bands narrower than a bin of the window are merged).
    /// </summary>
    public int BandsPerOctave { get; init; } = 12;

    /// <summary>
    /// Least rise an onset needs, summed over the bands in natural-log units of magnitude (one band
    /// jumping out of silence to full level is about 7; a chorused pad's own shimmer stays near 5).
    /// </summary>
    public float Threshold { get; init; } = 6f;

    /// <summary>How far an onset must stand above the average rise around it (the last ~0.1 s and the next), in the same units.</summary>
    public float Prominence { get; init; } = 3f;

    /// <summary>
    /// A band must rise above the loudest it was over this long before, in seconds: longer than the
    /// cycle of the lowest note (a G1 lasts 20 ms), shorter than the gap between two fast notes.
    /// </summary>
    public double MemorySeconds { get; init; } = 0.04;

    /// <summary>Two onsets closer than this are one, in seconds.</summary>
    public double MinGapSeconds { get; init; } = 0.025;
}
