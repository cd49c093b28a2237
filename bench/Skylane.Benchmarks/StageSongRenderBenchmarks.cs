using BenchmarkDotNet.Attributes;
using Skylane.Music;
using Skylane.Game.Content.Songs;

namespace Skylane.Benchmarks;

/// <summary>Cost of rendering each stage song on a cold cache (all cores), the first launch's wait before the menu.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class StageSongRenderBenchmarks
{
    private Score mScore = null!;

    [Params("hinotori", "red", "violet", "king")]
    public string Song { get; set; } = "hinotori";

    [GlobalSetup]
    public void Setup() => mScore = SongCatalog.Create(Song)!;

    [Benchmark]
    public RenderedAudio StageSongRender() => ScoreRenderer.Render(mScore);
}
