namespace Skylane.Music.Dsp;

/// <summary>
/// A ping-pong echo: each repeat crosses to the other side and loses some treble, so echoes of the
/// plucks and lead spread around the centre instead of piling up on it.
/// </summary>
internal sealed class StereoDelay
{
    private readonly float[] mLeft;
    private readonly float[] mRight;
    private readonly float mFeedback;
    private OnePole mDampLeft;
    private OnePole mDampRight;
    private int mIndex;

    public StereoDelay(int delaySamples, float feedback, float dampingHz, int sampleRate)
    {
        mLeft = new float[Math.Max(1, delaySamples)];
        mRight = new float[Math.Max(1, delaySamples)];
        mFeedback = Math.Clamp(feedback, 0f, 0.95f);
        mDampLeft = new OnePole(dampingHz, sampleRate);
        mDampRight = new OnePole(dampingHz, sampleRate);
    }

    /// <summary>Adds the echoes of the mono <paramref name="input"/> to interleaved stereo <paramref name="output"/> at <paramref name="gain"/>.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output, float gain)
    {
        for (int f = 0; f < input.Length; f++)
        {
            float outLeft = mLeft[mIndex];
            float outRight = mRight[mIndex];
            // Input enters on the left; the right side hears it one repeat later.
            mLeft[mIndex] = input[f] + mFeedback * mDampRight.LowPass(outRight);
            mRight[mIndex] = mFeedback * mDampLeft.LowPass(outLeft);
            output[2 * f] += outLeft * gain;
            output[2 * f + 1] += outRight * gain;
            if (++mIndex == mLeft.Length)
            {
                mIndex = 0;
            }
        }
    }
}
