namespace Skylane.Engine.Tests;

/// <summary>
/// Steady-state allocation checks run on their own, after the parallel tests: per-thread allocation
/// counts pick up stray bytes while other tests hammer the GC, which hid real results in noise.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Steady-state allocation";
}
