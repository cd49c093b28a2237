namespace Skylane.Music.Dsp;

/// <summary>A Schroeder all-pass: smears echoes into a dense wash without colouring the spectrum.</summary>
internal sealed class AllpassFilter(int length, float gain)
{
    private readonly float[] mBuffer = new float[length];
    private int mIndex;

    public float Process(float x)
    {
        float delayed = mBuffer[mIndex];
        float y = delayed - gain * x;
        mBuffer[mIndex] = x + gain * delayed;
        if (++mIndex == mBuffer.Length)
        {
            mIndex = 0;
        }

        return y;
    }
}
