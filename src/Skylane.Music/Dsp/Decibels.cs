namespace Skylane.Music.Dsp;

/// <summary>Decibel and gain conversions (amplitude, 0 dB = 1).</summary>
public static class Decibels
{
    /// <summary>Quieter than this counts as silence.</summary>
    public const float cFloor = -120f;

    public static float ToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float FromGain(float gain) => gain <= 1e-6f ? cFloor : 20f * MathF.Log10(gain);
}
