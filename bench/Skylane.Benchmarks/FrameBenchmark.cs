using BenchmarkDotNet.Attributes;
using Skylane.Engine.Hosting;

namespace Skylane.Benchmarks;

/// <summary>
/// One frame of the headless host over a scene of <see cref="Objects"/> live sprite objects.
/// Steady play must allocate nothing: the allocated column has to read 0 B (or "-").
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost mHost = null!;

    [Params(500)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        SpriteField.Build(mHost.Loop.UseEmptyScene("Bench"), Objects);
        // Past the first frames: creation, first-frame calls and one-off growth of the live sets.
        mHost.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Loop.Dispose();

    [Benchmark]
    public void Frame() => mHost.Step();
}
