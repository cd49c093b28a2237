using BenchmarkDotNet.Attributes;
using Skylane.Engine.Audio;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Benchmarks;

/// <summary>
/// One 10 ms device buffer (480 frames) mixed with 32 playing sources: half stereo, half mono, all
/// looping. "resampled" gives every second source a pitch other than 1 (hold and pummel sounds),
/// which takes the interpolating path. Goal: well under 0.5 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private readonly float[] mBuffer = new float[480 * AudioFormat.Channels];
    private HeadlessHost mHost = null!;

    [Params(false, true)]
    public bool Resampled { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        mHost = new HeadlessHost();
        Scene scene = mHost.Loop.UseEmptyScene();
        var random = new Random(1);
        float[] Noise(int n) => [.. Enumerable.Range(0, n).Select(_ => (float)((random.NextDouble() * 2) - 1) * 0.1f)];
        AudioClip stereo = AudioClip.FromSamples("music", Noise(48000 * 2 * 4), 2);
        AudioClip mono = AudioClip.FromSamples("hit", Noise(48000), 1);
        AudioMixerGroup sfx = mHost.Loop.Audio.Mixer.AddGroup("Sfx");
        for (int i = 0; i < 32; i++)
        {
            var source = new SceneObject($"source {i}", scene).AddComponent<AudioSource>();
            source.Clip = i % 2 == 0 ? stereo : mono;
            source.Looping = true;
            source.Volume = 0.5f;
            source.OutputGroup = i % 4 == 0 ? sfx : null;
            source.Pitch = Resampled && i % 2 == 1 ? 0.8f + (i * 0.03f) : 1f;
            source.Time = i * 0.01f;
            source.Play();
        }

        mHost.Step();
    }

    [Benchmark]
    public void Mix10Milliseconds() => mHost.Loop.Audio.Render(mBuffer);
}
