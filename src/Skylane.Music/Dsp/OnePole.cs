/*
 * Each filter call moves one remembered value towards the input by a fraction that SetCutoff
 * derives from the cutoff.
 */
namespace Skylane.Music.Dsp;

/// <summary>A one-pole low-pass (6 dB per octave); its complement is the matching high-pass.</summary>
internal struct OnePole
{
    private float mCoefficient;
    private float mState;

    public OnePole(float cutoffHz, int sampleRate)
    {
        mState = 0f;
        mCoefficient = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        float hz = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        mCoefficient = 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);
    }

    public float LowPass(float x)
    {
        mState += mCoefficient * (x - mState);
        return mState;
    }

    /// <summary>
    /// Advances the shared state through LowPass, so calling both for one sample steps the filter
    /// twice.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);
}
