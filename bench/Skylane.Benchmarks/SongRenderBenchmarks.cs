using BenchmarkDotNet.Attributes;
using Skylane.Music;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Sounds;
using Skylane.Game.Stages.Hinotori;

namespace Skylane.Benchmarks;

/// <summary>
/// Cost of rendering music and effects from their scores, as paid on a cold cache: the whole stage
/// song (all cores) and the full set of sound effects at startup.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class SongRenderBenchmarks
{
    private Score mHinotori = null!;

    [GlobalSetup]
    public void Setup() => mHinotori = HinotoriSong.Create();

    [Benchmark]
    public RenderedAudio HinotoriSongRender() => ScoreRenderer.Render(mHinotori);

    [Benchmark]
    public int AllSoundEffects()
    {
        int frames = 0;
        foreach (SoundEffect effect in Enum.GetValues<SoundEffect>())
        {
            frames += SoundEffects.Render(effect).Frames;
        }

        return frames;
    }
}
