namespace Skylane.Engine.Rendering;

/// <summary>
/// Where particle systems take their random numbers, so a seeded run repeats exactly. The game's
/// one seedable generator plugs in here; <see cref="SystemRandomSource"/> serves until then.
/// </summary>
public interface IRandomSource
{
    /// <summary>Uniform in [0, 1).</summary>
    float NextFloat();
}
