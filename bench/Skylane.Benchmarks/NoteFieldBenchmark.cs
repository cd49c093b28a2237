using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Skylane.Engine.Audio;
using Skylane.Engine.Hosting;
using Skylane.Game.Authoring;
using Skylane.Game.Notes;
using Skylane.Game.Services;

namespace Skylane.Benchmarks;

/// <summary>
/// One <see cref="BeatManager.UpdateBeats"/> of the play scene with <see cref="ActiveBeats"/> beats
/// in the note field (plain beats in both rows, doubles, holds and pickups, all coming): scroll,
/// passing rules, the nearest-beat scan and judgement, spawning and events. Aim: 20 µs, never over
/// 50, and 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class NoteFieldBenchmark
{
    private HeadlessHost mHost = null!;
    private BeatManager mBeats = null!;
    private float mBeat;

    /// <summary>Beats ahead a beat is spawned here: to beat 18.5 from 9.5.</summary>
    private const float cSpawnAhead = 9f;

    [Params(120)]
    public int ActiveBeats { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost(frameSeconds: 1f / 240f);
        AdvertisingOperations.Install(mHost.Loop);
        var setup = new PlaySetup
        {
            ChartJson = Chart(ActiveBeats),
            ChartName = "bench.json",
            Clips = new Dictionary<string, AudioClip> { ["bench-music"] = AudioClip.FromSamples("bench-music", new float[48_000 * 40]) },
            Replay = false,
        };
        PlayStage? stage = null;
        mHost.Loop.Scenes.Register(0, "Play", s => stage = PlayScene.Build(s, setup), PlayScene.Content);
        mHost.Loop.LoadSceneNow(0);
        if (stage?.LoadError is { } error)
        {
            // A refused chart never starts: say why instead of waiting for a beat that never comes.
            throw new InvalidOperationException($"the benchmark's chart is refused: {error}");
        }

        mBeats = stage!.BeatManager;
        // A chart may hold no more than its densest allowed stretch, so the field is filled by
        // spawning further ahead: the whole stretch, 10 to 18, is in the field by beat 9.5.
        mBeats.SpawnBeatOffset = cSpawnAhead;
        PlayPools.TopUp(stage, [stage.Runner.StageData!]);
        // Past the ready-go, with every entry of the dense stretch spawned and none of it due yet.
        int frames = 0;
        while (stage.Runner.CurrentBeat < 9.5f)
        {
            mHost.Step();
            if (++frames > 240 * 60)
            {
                throw new InvalidOperationException($"the stage never reached beat 9.5 (at {stage.Runner.CurrentBeat} after a minute of frames)");
            }
        }

        mBeat = stage.Runner.CurrentBeat;
        if (mBeats.ActiveBeatCount < ActiveBeats)
        {
            throw new InvalidOperationException($"only {mBeats.ActiveBeatCount} beats are active");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Loop.Dispose();

    [Benchmark]
    public void UpdateBeats() => mBeats.UpdateBeats(mBeat, mBeat * 0.5f);

    /// <summary>A chart whose <paramref name="count"/> entries fall between beats 10 and 18 (for 120, 60 in any four beats: within the loader's limit).</summary>
    private static string Chart(int count)
    {
        string[] kinds = ["BlueBird", "RedBird", "DoubleFire", "RedEgg", "BlueEgg", "NoteTop", "RedBird", "BlueSoul"];
        var entries = new List<string> { "{ \"BeatType\": \"Event\", \"Beat\": 0, \"EventName\": \"Empty\" }" };
        for (int i = 0; i < count; i++)
        {
            float beat = 10f + (8f * i / count);
            string kind = i % 20 == 19 ? "BlueStar" : kinds[i % kinds.Length];
            string hold = kind == "BlueStar" ? $", \"HoldEndBeat\": {(beat + 1f).ToString(CultureInfo.InvariantCulture)}" : string.Empty;
            entries.Add($"{{ \"BeatType\": \"{kind}\", \"Beat\": {beat.ToString(CultureInfo.InvariantCulture)}{hold} }}");
        }

        entries.Add("{ \"BeatType\": \"Event\", \"Beat\": 60, \"EventName\": \"StageEnd\" }");
        var sb = new StringBuilder();
        sb.Append("{ \"BPM\": 120, \"ScrollSpeed\": 10, \"MusicClip\": \"bench-music\", \"MusicVolume\": 1, \"StageID\": \"Hinotori\", \"StageName\": \"Bench\", \"FeverMax\": 100000, ");
        sb.Append("\"Beats\": [").AppendJoin(", ", entries).Append("], \"BeatLookup\": [");
        sb.AppendJoin(", ", kinds.Append("BlueStar").Distinct().Select(k => $"{{ \"BeatType\": \"{k}\", \"Template\": \"{k}\" }}"));
        sb.Append("] }");
        return sb.ToString();
    }
}
