namespace Skylane.Engine.Audio;

/// <summary>
/// A sound file decoded whole at its own rate, with its tags: what analysis reads (no resampling
/// needed) and what a clip is made from. WAV, Ogg Vorbis and MP3 are read; anything else, or a
/// broken file, throws <see cref="AudioClipException"/> naming the file and what is wrong.
/// </summary>
public sealed class SoundFile
{
    internal SoundFile(string name, float[] samples, int channels, int sampleRate, SoundTags tags)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Tags = tags;
    }

    /// <summary>The name given when decoding (a path, usually), used in errors.</summary>
    public string Name { get; }

    /// <summary>Interleaved when stereo.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public SoundTags Tags { get; }

    public int Frames => Samples.Length / Channels;

    public double Duration => Frames / (double)SampleRate;

    /// <summary>Reads and decodes the file at <paramref name="path"/>.</summary>
    public static SoundFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new AudioClipException(path, "file", e.Message, e);
        }

        return Decode(path, bytes);
    }

    /// <summary>Decodes file contents, telling the format by its first bytes; <paramref name="name"/> is used in errors.</summary>
    public static SoundFile Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("RIFF"u8))
        {
            return WavDecoder.Decode(name, bytes);
        }

        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
        {
            return OggDecoder.Decode(name, bytes.ToArray());
        }

        if (Mp3Decoder.LooksLikeMp3(bytes))
        {
            return Mp3Decoder.Decode(name, bytes.ToArray());
        }

        throw new AudioClipException(name, "header", bytes.Length < 4
            ? $"file is {bytes.Length} bytes long; not a sound file"
            : "not a WAV (RIFF), Ogg Vorbis (OggS) or MP3 file");
    }

    /// <summary>The file extension of the format <paramref name="bytes"/> are in (".wav", ".ogg", ".mp3"), null for none of these.</summary>
    public static string? ExtensionOf(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 4 && bytes[..4].SequenceEqual("RIFF"u8) ? ".wav"
        : bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8) ? ".ogg"
        : Mp3Decoder.LooksLikeMp3(bytes) ? ".mp3"
        : null;

    /// <summary>The clip of this sound at the mixer rate, named <paramref name="clipName"/>.</summary>
    public AudioClip ToClip(string clipName) => AudioClip.FromDecoded(clipName, this);

    /// <summary>The channels averaged into one.</summary>
    public float[] Mono()
    {
        if (Channels == 1)
        {
            return Samples;
        }

        var mono = new float[Frames];
        for (int f = 0; f < mono.Length; f++)
        {
            mono[f] = 0.5f * (Samples[2 * f] + Samples[(2 * f) + 1]);
        }

        return mono;
    }
}
