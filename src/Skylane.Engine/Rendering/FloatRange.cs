using Skylane.Engine.Diagnostics;
namespace Skylane.Engine.Rendering;

/// <summary>Two floats: a random pick between them, or a value that runs from <see cref="Min"/> to <see cref="Max"/> over a lifetime.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>Both ends equal.</summary>
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public float Lerp(float t) => Min + ((Max - Min) * t);

    public float Pick(GameRandom random) => Min == Max ? Min : Lerp(random.Value);
}
