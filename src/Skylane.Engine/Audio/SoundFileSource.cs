using System.Buffers.Binary;
using NLayer;
using NVorbis;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Audio;

/// <summary>
/// A sound file on disk as a clip's source: its channels and length read from the file's headers
/// when it is opened (no decoding), its samples decoded and brought to the mixer rate on the worker
/// that loads the clip, and let go with it. A player's own song costs memory only while it is heard.
/// </summary>
public sealed class SoundFileSource : IAudioClipSource
{
    private SoundFileSource(string path, int channels, int sampleRate, long fileFrames)
    {
        Path = path;
        Channels = channels;
        SampleRate = sampleRate;
        long frames = (long)Math.Round(fileFrames * (double)AudioFormat.SampleRate / sampleRate);
        Frames = (int)Math.Clamp(frames, 0, int.MaxValue / 2);
    }

    public string Path { get; }

    public int Channels { get; }

    /// <summary>The file's own rate, in frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length at the mixer rate, from the headers.</summary>
    public int Frames { get; }

    public float Progress => 1f;

    /// <summary>
    /// Reads the headers of the WAV, Ogg Vorbis or MP3 file at <paramref name="path"/>; a file that is
    /// none of these, or whose headers are broken, throws <see cref="AudioClipException"/> naming it.
    /// </summary>
    public static SoundFileSource Open(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> head = stackalloc byte[16];
            int read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            stream.Position = 0;
            return SoundFile.ExtensionOf(head[..read]) switch
            {
                ".wav" => Wav(path, stream),
                ".ogg" => Ogg(path, stream),
                ".mp3" => Mp3(path, stream),
                _ => throw new AudioClipException(path, "header", "not a WAV (RIFF), Ogg Vorbis (OggS) or MP3 file"),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new AudioClipException(path, "file", e.Message, e);
        }
    }

    public float[] Read(int start, int count, Log log)
    {
        SoundFile sound = SoundFile.Load(Path);
        if (sound.Channels != Channels)
        {
            throw new AudioClipException(Path, "channels", $"{sound.Channels} channels decoded where the header said {Channels}");
        }

        float[] all = sound.SampleRate == AudioFormat.SampleRate
            ? sound.Samples
            : Resampler.Resample(sound.Samples, sound.Channels, sound.SampleRate, AudioFormat.SampleRate);

        // The headers' length and the decoded one can differ by an encoder's padding: the clip keeps the headers'.
        start = Math.Clamp(start, 0, Frames);
        count = Math.Clamp(count, 0, Frames - start);
        var data = new float[count * Channels];
        int available = Math.Clamp((all.Length / Channels) - start, 0, count);
        Array.Copy(all, start * Channels, data, 0, available * Channels);
        return data;
    }

    private static SoundFileSource Wav(string path, FileStream stream)
    {
        Span<byte> header = stackalloc byte[12];
        stream.ReadExactly(header);
        if (!header.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new AudioClipException(path, "RIFF header", "not a RIFF/WAVE file");
        }

        int channels = 0, rate = 0, blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long next = stream.Position + size + (size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16 && stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) == 16)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(format[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (channels == 0 || blockAlign == 0)
                {
                    throw new AudioClipException(path, "fmt chunk", "missing before the data");
                }

                long bytes = Math.Min(size, stream.Length - stream.Position);
                return Checked(path, channels, rate, bytes / blockAlign);
            }

            stream.Position = next;
        }

        throw new AudioClipException(path, "data chunk", "missing");
    }

    private static SoundFileSource Ogg(string path, FileStream stream)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            return Checked(path, reader.Channels, reader.SampleRate, reader.TotalSamples);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException)
        {
            throw new AudioClipException(path, "Ogg Vorbis", e.Message, e);
        }
    }

    private static SoundFileSource Mp3(string path, FileStream stream)
    {
        try
        {
            using var mpeg = new MpegFile(stream);
            return Checked(path, mpeg.Channels, mpeg.SampleRate, mpeg.Length / sizeof(float) / Math.Max(mpeg.Channels, 1));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException or NullReferenceException)
        {
            throw new AudioClipException(path, "MPEG", e.Message, e);
        }
    }

    private static SoundFileSource Checked(string path, int channels, int rate, long frames)
    {
        if (channels is not (1 or 2))
        {
            throw new AudioClipException(path, "channels", $"{channels} channels; only mono or stereo files are played");
        }

        if (rate is < 1000 or > 768000)
        {
            throw new AudioClipException(path, "sampleRate", $"{rate} Hz is out of range");
        }

        if (frames <= 0)
        {
            throw new AudioClipException(path, "length", "the file holds no sound");
        }

        return new SoundFileSource(path, channels, rate, frames);
    }
}
