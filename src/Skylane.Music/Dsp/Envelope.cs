namespace Skylane.Music.Dsp;

/// <summary>
/// Runs an <see cref="Adsr"/> sample by sample. Curved segments are exponentials rescaled to land
/// exactly on their target at the end of the segment, so a release really reaches zero on time.
/// </summary>
internal struct Envelope
{
    private const double cCurve = 4.6; // about -40 dB before the rescale

    private readonly Adsr mShape;
    private readonly int mSampleRate;
    private readonly long mGateSamples;
    private long mSample;
    private double mReleaseFrom;
    private bool mReleasing;

    public Envelope(Adsr shape, long gateSamples, int sampleRate)
    {
        mShape = shape;
        mGateSamples = gateSamples;
        mSampleRate = sampleRate;
        mSample = 0;
        mReleaseFrom = 0;
        mReleasing = false;
    }

    /// <summary>Samples from the note's start until the envelope is silent (gate plus release).</summary>
    public static long Length(Adsr shape, long gateSamples, int sampleRate) =>
        gateSamples + (long)Math.Ceiling(Math.Max(0f, shape.Release) * sampleRate);

    public float Next()
    {
        long n = mSample++;
        if (n < mGateSamples)
        {
            return (float)Held(n);
        }

        if (!mReleasing)
        {
            mReleasing = true;
            mReleaseFrom = mGateSamples > 0 ? Held(mGateSamples) : 0.0;
        }

        double releaseSamples = mShape.Release * (double)mSampleRate;
        double x = (n - mGateSamples) / Math.Max(1.0, releaseSamples);
        return x >= 1.0 || releaseSamples < 1.0 ? 0f : (float)(mReleaseFrom * Fall(x));
    }

    private readonly double Held(long n)
    {
        double attack = mShape.Attack * (double)mSampleRate;
        if (n < attack)
        {
            return n / attack;
        }

        double decay = mShape.Decay * (double)mSampleRate;
        double sustain = Math.Clamp(mShape.Sustain, 0f, 1f);
        double x = (n - attack) / Math.Max(1.0, decay);
        return x >= 1.0 || decay < 1.0 ? sustain : sustain + (1.0 - sustain) * Fall(x);
    }

    // 1 at x = 0, 0 at x = 1, steep first and gentle after, as a struck or released sound fades.
    private static double Fall(double x) => (Math.Exp(-cCurve * x) - Math.Exp(-cCurve)) / (1.0 - Math.Exp(-cCurve));
}
