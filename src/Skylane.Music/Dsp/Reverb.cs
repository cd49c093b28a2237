namespace Skylane.Music.Dsp;

/// <summary>
/// A small room: six parallel combs into three all-passes per side, the right side's delays a little
/// longer than the left's so the tail is wide. Lengths are tuned for 48 kHz and scale with the rate.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] sCombLengths = [1601, 1733, 1867, 1987, 2113, 2239];
    private static readonly int[] sAllpassLengths = [601, 467, 347];
    private const int cStereoOffset = 29;

    private readonly CombFilter[] mCombsLeft;
    private readonly CombFilter[] mCombsRight;
    private readonly AllpassFilter[] mAllpassLeft;
    private readonly AllpassFilter[] mAllpassRight;
    private readonly float[] mPreDelay;
    private int mPreIndex;

    /// <summary><paramref name="size"/> 0..1 (longer tail), <paramref name="damping"/> 0..1 (darker tail).</summary>
    public Reverb(float size, float damping, float preDelaySeconds, int sampleRate)
    {
        double scale = sampleRate / 48000.0;
        float feedback = 0.70f + 0.28f * Math.Clamp(size, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 0.95f);
        mCombsLeft = [.. sCombLengths.Select(l => new CombFilter((int)(l * scale), feedback, damp))];
        mCombsRight = [.. sCombLengths.Select(l => new CombFilter((int)((l + cStereoOffset) * scale), feedback, damp))];
        mAllpassLeft = [.. sAllpassLengths.Select(l => new AllpassFilter((int)(l * scale), 0.5f))];
        mAllpassRight = [.. sAllpassLengths.Select(l => new AllpassFilter((int)((l + cStereoOffset) * scale), 0.5f))];
        mPreDelay = new float[Math.Max(1, (int)(preDelaySeconds * sampleRate))];
    }

    /// <summary>Adds the reverberation of the mono <paramref name="input"/> to interleaved stereo <paramref name="output"/> at <paramref name="gain"/>.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> output, float gain)
    {
        float inputGain = 1.2f / sCombLengths.Length;
        for (int f = 0; f < input.Length; f++)
        {
            float x = mPreDelay[mPreIndex];
            mPreDelay[mPreIndex] = input[f] * inputGain;
            if (++mPreIndex == mPreDelay.Length)
            {
                mPreIndex = 0;
            }

            float left = 0f;
            float right = 0f;
            for (int c = 0; c < mCombsLeft.Length; c++)
            {
                left += mCombsLeft[c].Process(x);
                right += mCombsRight[c].Process(x);
            }

            for (int a = 0; a < mAllpassLeft.Length; a++)
            {
                left = mAllpassLeft[a].Process(left);
                right = mAllpassRight[a].Process(right);
            }

            output[2 * f] += left * gain;
            output[2 * f + 1] += right * gain;
        }
    }
}
