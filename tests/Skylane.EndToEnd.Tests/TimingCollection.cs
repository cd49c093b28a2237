namespace Skylane.EndToEnd.Tests;

/// <summary>
/// Tests that measure against the wall clock run alone, after the others in this assembly: a window
/// test beside them takes every core (software GL) and starves the threads they time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string Name = "Wall-clock timing";
}
