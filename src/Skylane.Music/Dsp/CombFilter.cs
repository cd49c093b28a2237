namespace Skylane.Music.Dsp;

/// <summary>A feedback comb with a low-pass in its loop: one strand of the reverb's decaying tail.</summary>
internal sealed class CombFilter(int length, float feedback, float damping)
{
    private readonly float[] mBuffer = new float[length];
    private float mStore;
    private int mIndex;

    public float Process(float x)
    {
        float y = mBuffer[mIndex];
        mStore = y + damping * (mStore - y);
        mBuffer[mIndex] = x + feedback * mStore;
        if (++mIndex == mBuffer.Length)
        {
            mIndex = 0;
        }

        return y;
    }
}
