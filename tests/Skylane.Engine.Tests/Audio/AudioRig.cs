using Skylane.Engine.Audio;
using Skylane.Engine.Hosting;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Audio;

/// <summary>
/// A headless loop with its simulated device, recording everything the mixer outputs from clock 0, so
/// tests read the rendered samples: index n of <see cref="Left"/> is audio clock frame n.
/// </summary>
internal sealed class AudioRig
{
    private readonly MemoryStream mCapture = new();
    private float[]? mSamples;

    public AudioRig(int bufferFrames = 480, float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Host.AudioDevice.BufferFrames = bufferFrames;
        Scene = Host.Loop.UseEmptyScene();
        Engine.StartRecording(mCapture, leaveOpen: true);
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public AudioEngine Engine => Host.Loop.Audio;

    public AudioSource AddSource(AudioClip? clip = null, string name = "source")
    {
        var o = new SceneObject(name, Scene);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Runs frames until the audio clock has reached <paramref name="seconds"/>.</summary>
    public void RunUntilClock(double seconds)
    {
        while (Engine.Clock.Time < seconds)
        {
            Host.Step();
        }
    }

    /// <summary>Interleaved stereo output recorded so far (ends the recording).</summary>
    public float[] Output
    {
        get
        {
            if (mSamples == null)
            {
                Engine.StopRecording();
                AudioClip all = AudioClip.Decode("capture.wav", mCapture.ToArray());
                mSamples = all.Data;
            }

            return mSamples;
        }
    }

    public float[] Left => Channel(0);

    public float[] Channel(int c)
    {
        float[] s = Output;
        var ch = new float[s.Length / 2];
        for (int i = 0; i < ch.Length; i++)
        {
            ch[i] = s[(2 * i) + c];
        }

        return ch;
    }

    public static int FirstNonZero(float[] samples, int from = 0)
    {
        for (int i = from; i < samples.Length; i++)
        {
            if (samples[i] != 0f)
            {
                return i;
            }
        }

        return -1;
    }
}

/// <summary>Small generated clips whose samples say where they came from.</summary>
internal static class TestClips
{
    /// <summary>Mono clip whose frame i holds (i + 1) / 2^20: every frame distinct and exact in float.</summary>
    public static AudioClip Ramp(int frames) =>
        AudioClip.FromSamples("ramp", Enumerable.Range(0, frames).Select(i => (i + 1) / 1048576f).ToArray());

    public static AudioClip Constant(int frames, float value = 1f) =>
        AudioClip.FromSamples("dc", Enumerable.Repeat(value, frames).ToArray());

    /// <summary>A click: full scale at frame <paramref name="at"/>, decaying over 2 ms, silence elsewhere.</summary>
    public static AudioClip Click(int frames, int at = 0)
    {
        var s = new float[frames];
        for (int i = 0; i < 96 && at + i < frames; i++)
        {
            s[at + i] = MathF.Exp(-i / 20f);
        }

        return AudioClip.FromSamples("click", s);
    }

    public static AudioClip Sine(int frames, double hz, int rate = AudioFormat.SampleRate, float amplitude = 1f) =>
        AudioClip.FromSamples("sine", Enumerable.Range(0, frames).Select(i => amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate)).ToArray(), 1, rate);
}
