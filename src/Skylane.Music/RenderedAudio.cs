using Skylane.Engine.Audio;

namespace Skylane.Music;

/// <summary>Interleaved stereo float samples at <see cref="SampleRate"/>: a rendered song or sound effect.</summary>
public sealed class RenderedAudio(string name, float[] samples, int sampleRate = ScoreRenderer.cSampleRate)
{
    public string Name { get; } = name;

    /// <summary>Left, right, left, right ...</summary>
    public float[] Samples { get; } = samples;

    public int Channels => 2;

    public int SampleRate { get; } = sampleRate;

    public int Frames => Samples.Length / 2;

    public double Seconds => Frames / (double)SampleRate;

    /// <summary>The engine clip of these samples (copied: the clip is immutable).</summary>
    public AudioClip ToClip() => AudioClip.FromSamples(Name, Samples, Channels, SampleRate);

    /// <summary>Loudest sample in dBFS.</summary>
    public float PeakDb()
    {
        float peak = 0f;
        foreach (float s in Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return Dsp.Decibels.FromGain(peak);
    }

    /// <summary>Root mean square over both channels in dBFS.</summary>
    public float RmsDb()
    {
        double sum = 0;
        foreach (float s in Samples)
        {
            sum += s * (double)s;
        }

        return Dsp.Decibels.FromGain((float)Math.Sqrt(sum / Math.Max(1, Samples.Length)));
    }

    public override string ToString() => $"{Name} ({Seconds:0.###} s)";
}
