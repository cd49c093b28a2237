namespace Skylane.Music.Dsp;

/// <summary>
/// White noise from a xorshift generator. Seeded per note, so a song renders to the same samples on
/// every machine and every thread layout.
/// </summary>
internal struct NoiseSource
{
    private uint mState;

    public NoiseSource(uint seed) => mState = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        uint x = mState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        mState = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
