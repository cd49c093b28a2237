namespace Skylane.Music.Dsp;

/// <summary>
/// The master bus's peak limiter. It renders offline, so it looks ahead for free: the gain starts
/// easing down a couple of milliseconds before a peak and recovers slowly after it, and no sample
/// leaves above the ceiling. Quiet passages pass untouched.
/// </summary>
internal static class Limiter
{
    /// <summary>Limits interleaved stereo <paramref name="buffer"/> in place to <paramref name="ceilingDb"/>.</summary>
    public static void Process(Span<float> buffer, float ceilingDb, int sampleRate, float lookAheadSeconds = 0.002f, float releaseSeconds = 0.08f)
    {
        int frames = buffer.Length / 2;
        if (frames == 0)
        {
            return;
        }

        float ceiling = Decibels.ToGain(ceilingDb);
        var gain = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float peak = MathF.Max(MathF.Abs(buffer[2 * f]), MathF.Abs(buffer[2 * f + 1]));
            gain[f] = peak > ceiling ? ceiling / peak : 1f;
        }

        // Backwards: the gain may rise by at most one full step per look-ahead, so it is already down
        // when a peak arrives.
        float attackStep = 1f / Math.Max(1f, lookAheadSeconds * sampleRate);
        for (int f = frames - 2; f >= 0; f--)
        {
            gain[f] = MathF.Min(gain[f], gain[f + 1] + attackStep);
        }

        // Forwards: recover towards unity with the release time; never above what the peaks allow.
        float release = 1f - MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
        float g = gain[0];
        for (int f = 0; f < frames; f++)
        {
            g = MathF.Min(gain[f], g + (1f - g) * release);
            buffer[2 * f] = Math.Clamp(buffer[2 * f] * g, -ceiling, ceiling);
            buffer[2 * f + 1] = Math.Clamp(buffer[2 * f + 1] * g, -ceiling, ceiling);
        }
    }
}
