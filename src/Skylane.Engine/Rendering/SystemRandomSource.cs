namespace Skylane.Engine.Rendering;

/// <summary>An <see cref="IRandomSource"/> over <see cref="Random"/> with a fixed seed.</summary>
public sealed class SystemRandomSource(int seed) : IRandomSource
{
    private readonly Random mRandom = new(seed);

    public float NextFloat() => mRandom.NextSingle();
}
