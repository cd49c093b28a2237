using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// Decoded sound, held as interleaved float frames at the mixer rate (mono stays mono, stereo stays
/// stereo; other rates are resampled when the clip is made). Immutable once built, so the audio thread
/// reads it without locks.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] data, int channels)
    {
        Name = name;
        Data = data;
        Channels = channels;
        Frames = data.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Length in frames at <see cref="AudioFormat.SampleRate"/>.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)AudioFormat.SampleRate;

    /// <summary>Length in seconds, full precision.</summary>
    public double Duration => Frames / (double)AudioFormat.SampleRate;

    internal float[] Data { get; }

    /// <summary>A clip from generated samples (interleaved when stereo) at any rate.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels = 1, int sampleRate = AudioFormat.SampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new AudioClipException(name, "channels", $"{channels} channels; only mono or stereo clips are played");
        }

        if (sampleRate <= 0)
        {
            throw new AudioClipException(name, "sampleRate", $"{sampleRate} Hz is not a sample rate");
        }

        int frames = interleaved.Length / channels;
        float[] data = interleaved[..(frames * channels)].ToArray();
        if (sampleRate != AudioFormat.SampleRate)
        {
            data = Resampler.Resample(data, channels, sampleRate, AudioFormat.SampleRate);
        }

        return new AudioClip(name, data, channels);
    }

    /// <summary>Reads a WAV, Ogg Vorbis or MP3 file; throws <see cref="AudioClipException"/> naming the file and field when it is broken.</summary>
    public static AudioClip Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioClipException(path, "file", e.Message, e);
        }

        return Decode(path, bytes);
    }

    /// <summary>Like <see cref="Load"/>, but a broken or missing file is one error in the log and null.</summary>
    public static AudioClip? TryLoad(string path, Log log)
    {
        try
        {
            return Load(path);
        }
        catch (AudioClipException e)
        {
            log.Error($"Sound not loaded: {e.Message}", path);
            return null;
        }
    }

    /// <summary>Decodes file contents (WAV, Ogg Vorbis or MP3); <paramref name="name"/> is used in errors and as the clip name.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes) =>
        FromDecoded(Path.GetFileNameWithoutExtension(name), SoundFile.Decode(name, bytes));

    internal static AudioClip FromDecoded(string clipName, SoundFile sound)
    {
        float[] data = sound.SampleRate == AudioFormat.SampleRate
            ? sound.Samples
            : Resampler.Resample(sound.Samples, sound.Channels, sound.SampleRate, AudioFormat.SampleRate);
        return new AudioClip(clipName, data, sound.Channels);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {Duration:0.###} s)";
}
