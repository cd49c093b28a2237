using BenchmarkDotNet.Attributes;
using Skylane.Engine.Rendering;
using Skylane.Game.Content.Art;
using Skylane.Game.Chart;
using Skylane.Game.Stages;

namespace Skylane.Benchmarks;

/// <summary>
/// Cost of painting the game's art, as paid once while the splash shows: every group on one
/// thread (the work itself) and on all cores (the wait), and the heaviest single groups.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class ArtPaintBenchmarks
{
    private Font mFont = null!;
    private FontOutlines mOutlines = null!;

    [GlobalSetup]
    public void Setup()
    {
        mFont = new FontLibrary(FontLibrary.FindAssetFolder()).Default;
        mOutlines = new FontOutlines(mFont);
    }

    [Benchmark]
    public int AllArtOneThread() => GameArt.PaintAll(mFont, maxThreads: 1).Pages.Count;

    [Benchmark]
    public int AllArtAllCores() => GameArt.PaintAll(mFont).Pages.Count;

    [Benchmark]
    public int PlayGroupAllCores() => ArtCatalog.Paint(GameArt.PlaySheets(mOutlines)).Pages.Count;

    [Benchmark]
    public int HinotoriGroupAllCores()
    {
        WorldDefinition hinotori = StageCatalog.World(StageData.StageIDs.Hinotori);
        return ArtCatalog.Paint([.. hinotori.ScenerySheets(), .. hinotori.CastSheets()]).Pages.Count;
    }
}
