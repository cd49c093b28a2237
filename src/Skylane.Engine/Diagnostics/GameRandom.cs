using System.Numerics;

namespace Skylane.Engine.Diagnostics;

/// <summary>
/// The game's one source of random numbers: xoshiro128** seeded through SplitMix64. The same seed
/// gives the same sequence on every run and platform (integer steps, IEEE float division and square
/// roots only), so a headless run repeats exactly. Nothing allocates.
/// </summary>
public sealed class GameRandom
{
    /// <summary>The seed a loop starts with; a normal run reseeds from the clock.</summary>
    public const ulong DefaultSeed = 0x5EED_5EED_5EED_5EEDUL;

    // 2^24 - 1: a 24-bit draw divided by this is exact at both 0 and 1.
    private const float cTop24 = 16777215f;

    private uint mS0, mS1, mS2, mS3;

    public GameRandom(ulong seed = DefaultSeed) => Reseed(seed);

    /// <summary>The seed given last; the sequence restarts from it with <see cref="Reseed"/>.</summary>
    public ulong Seed { get; private set; }

    /// <summary>Uniform in the closed range 0..1.</summary>
    public float Value => (NextUInt() >> 8) / cTop24;

    /// <summary>Restarts the sequence for <paramref name="seed"/>.</summary>
    public void Reseed(ulong seed)
    {
        Seed = seed;
        ulong x = seed;
        ulong a = SplitMix(ref x);
        ulong b = SplitMix(ref x);
        mS0 = (uint)a;
        mS1 = (uint)(a >> 32);
        mS2 = (uint)b;
        mS3 = (uint)(b >> 32);
        if ((mS0 | mS1 | mS2 | mS3) == 0)
        {
            // The all-zero state never leaves zero.
            mS0 = 1;
        }
    }

    /// <summary>The next raw 32 bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(mS1 * 5, 7) * 9;
        uint t = mS1 << 9;
        mS2 ^= mS0;
        mS3 ^= mS1;
        mS1 ^= mS2;
        mS0 ^= mS3;
        mS2 ^= t;
        mS3 = BitOperations.RotateLeft(mS3, 11);
        return result;
    }

    /// <summary>
    /// Uniform integer with <paramref name="minInclusive"/> ≤ n &lt; <paramref name="maxExclusive"/>,
    /// without modulo bias; an empty range gives <paramref name="minInclusive"/>.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);
        // Multiply-shift with rejection of the short first stretch (Lemire's method).
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (uint)-span % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (int)(minInclusive + (long)(m >> 32));
    }

    /// <summary>Uniform in the closed range between <paramref name="min"/> and <paramref name="max"/>; both ends can come up.</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        // This form gives exactly min at t = 0 and exactly max at t = 1.
        return (min * (1f - t)) + (max * t);
    }

    /// <summary>Uniform in the ball of radius 1 (rejection from the cube, so the density is even).</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Signed(), Signed(), Signed());
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>Uniform in the disc of radius 1.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Signed(), Signed());
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>Uniform on the circle of radius 1.</summary>
    public Vector2 OnUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Signed(), Signed());
            float lengthSquared = p.LengthSquared();
            // Points too near the centre lose their direction to rounding.
            if (lengthSquared is <= 1f and > 1e-6f)
            {
                return p / MathF.Sqrt(lengthSquared);
            }
        }
    }

    private float Signed() => Range(-1f, 1f);

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
