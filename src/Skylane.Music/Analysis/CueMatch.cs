namespace Skylane.Music.Analysis;

/// <summary>A cue and the nearest onset of its stem (null when the stem has none).</summary>
public sealed record CueMatch(OnsetCue Cue, double? Onset)
{
    /// <summary>Onset minus cue in seconds (positive: the sound comes after the cue); infinite without an onset.</summary>
    public double ErrorSeconds => Onset is { } t ? t - Cue.Seconds : double.PositiveInfinity;
}
