namespace Skylane.Music.Analysis;

/// <summary>
/// An onset heard in the mix, at <see cref="Seconds"/>, with how strongly each register rose there:
/// 1 is a strong accent of that register for this song (its 90th percentile), 0 nothing.
/// </summary>
public readonly record struct SongOnset(double Seconds, float Low, float Mid, float High)
{
    /// <summary>
    /// The air row's accent: the top (crack, claps, hats) or the middle (voice, keys), whichever is
    /// stronger; the middle counts for less where the low band struck too, since a kick's own click
    /// rises there as well.
    /// </summary>
    public float Air => Math.Max(High, Mid * (1f - 0.5f * Math.Min(Low, 1f)));

    public float Strongest => Math.Max(Low, Air);
}
