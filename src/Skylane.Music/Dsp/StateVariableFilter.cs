namespace Skylane.Music.Dsp;

/// <summary>
/// A trapezoidal state-variable filter: low, band and high pass from one structure, stable under fast
/// cutoff sweeps (the filter envelopes move it every few samples).
/// </summary>
internal struct StateVariableFilter
{
    private float mA1;
    private float mA2;
    private float mA3;
    private float mK;
    private float mIc1;
    private float mIc2;

    /// <summary><paramref name="resonance"/> 0 is a gentle slope, towards 1 it rings at the cutoff.</summary>
    public void Set(float cutoffHz, float resonance, int sampleRate)
    {
        float hz = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * hz / sampleRate);
        mK = 2f - 1.96f * Math.Clamp(resonance, 0f, 1f);
        mA1 = 1f / (1f + g * (g + mK));
        mA2 = g * mA1;
        mA3 = g * mA2;
    }

    /// <summary>Takes <paramref name="other"/>'s cutoff and resonance and keeps this filter's own state.</summary>
    public void CopyTuning(in StateVariableFilter other)
    {
        mA1 = other.mA1;
        mA2 = other.mA2;
        mA3 = other.mA3;
        mK = other.mK;
    }

    public float Process(float x, FilterMode mode)
    {
        float v3 = x - mIc2;
        float v1 = mA1 * mIc1 + mA2 * v3;
        float v2 = mIc2 + mA2 * mIc1 + mA3 * v3;
        mIc1 = 2f * v1 - mIc1;
        mIc2 = 2f * v2 - mIc2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            FilterMode.HighPass => x - mK * v1 - v2,
            _ => x,
        };
    }
}
