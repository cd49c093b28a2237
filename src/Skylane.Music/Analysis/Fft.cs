namespace Skylane.Music.Analysis;

/// <summary>
/// An in-place radix-2 complex FFT of one fixed size, with its twiddles and bit-reversal order worked
/// out once. Not thread-safe only in the sense that each caller brings its own buffers.
/// </summary>
internal sealed class Fft
{
    private readonly int mSize;
    private readonly int[] mReversed;
    private readonly double[] mCos;
    private readonly double[] mSin;

    public Fft(int size)
    {
        if (size < 2 || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "an FFT size is a power of two");
        }

        mSize = size;
        mReversed = new int[size];
        int bits = System.Numerics.BitOperations.Log2((uint)size);
        for (int i = 0; i < size; i++)
        {
            int r = 0;
            for (int b = 0; b < bits; b++)
            {
                r |= ((i >> b) & 1) << (bits - 1 - b);
            }

            mReversed[i] = r;
        }

        mCos = new double[size / 2];
        mSin = new double[size / 2];
        for (int i = 0; i < size / 2; i++)
        {
            mCos[i] = Math.Cos(2.0 * Math.PI * i / size);
            mSin[i] = -Math.Sin(2.0 * Math.PI * i / size);
        }
    }

    public int Size => mSize;

    /// <summary>Transforms <paramref name="re"/> and <paramref name="im"/> (both <see cref="Size"/> long) in place.</summary>
    public void Forward(Span<double> re, Span<double> im)
    {
        int n = mSize;
        for (int i = 0; i < n; i++)
        {
            int j = mReversed[i];
            if (j > i)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (int half = 1; half < n; half <<= 1)
        {
            int stride = n / (2 * half);
            for (int start = 0; start < n; start += 2 * half)
            {
                for (int k = 0; k < half; k++)
                {
                    double wr = mCos[k * stride];
                    double wi = mSin[k * stride];
                    int a = start + k;
                    int b = a + half;
                    double tr = re[b] * wr - im[b] * wi;
                    double ti = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
