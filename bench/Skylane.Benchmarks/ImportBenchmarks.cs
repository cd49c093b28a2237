using BenchmarkDotNet.Attributes;
using Skylane.Engine.Audio;
using Skylane.Music.Analysis;

namespace Skylane.Benchmarks;

/// <summary>
/// What importing a player's song costs before its charts are written: decoding a three-minute Ogg
/// Vorbis file and listening to it (envelopes, tempo and grid, the mix's onsets, sections), then the
/// three charts. The goal is three seconds on the team's machine. The song is Debian's
/// (`apt-get install supertux-data`); SKYLANE_BENCH_SONG names another file.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ImportBenchmarks
{
    private const string cSong = "/usr/share/games/supertux2/music/forest/beneath_the_rabbit_hole.ogg";

    private byte[] mBytes = [];
    private SoundFile mSound = null!;

    [GlobalSetup]
    public void Setup()
    {
        string path = Environment.GetEnvironmentVariable("SKYLANE_BENCH_SONG") ?? cSong;
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path}: the import benchmark needs a three-minute song (sudo apt-get install supertux-data, or set SKYLANE_BENCH_SONG)");
        }

        mBytes = File.ReadAllBytes(path);
        mSound = SoundFile.Decode(path, mBytes);
    }

    [Benchmark]
    public SoundFile Decode() => SoundFile.Decode("song.ogg", mBytes);

    [Benchmark]
    public SongAnalysis Analyse() => SongAnalysis.Analyse(mSound.Mono(), mSound.SampleRate);

    [Benchmark(Description = "Decode + analyse + chart (the import's time before writing)")]
    public int DecodeAnalyseChart()
    {
        SoundFile sound = SoundFile.Decode("song.ogg", mBytes);
        SongAnalysis song = SongAnalysis.Analyse(sound.Mono(), sound.SampleRate);
        return AutoCharter.ChartAll(song).Sum(c => c.Entries.Count);
    }
}
