/*
 * Recognises MPEG audio by its first bytes and turns a whole file into interleaved float samples.
 * Decode reads the tags from the raw bytes, checks channels and rate, then pulls samples into a
 * growing array until the decoder returns none, and trims it. Failures inside the decoding block,
 * except running out of memory, reach the caller as AudioClipException.
 */
using NLayer;

namespace Skylane.Engine.Audio;

/// <summary>MPEG audio (layers 1 to 3, an MP3 most often) through NLayer, decoded whole into memory; its ID3 tags give title and artist.</summary>
internal static class Mp3Decoder
{
    /// <summary>An ID3v2 tag, or an MPEG frame header's sync bits with a valid layer, at the start.</summary>
    public static bool LooksLikeMp3(ReadOnlySpan<byte> bytes) =>
        (bytes.Length >= 3 && bytes[..3].SequenceEqual("ID3"u8))
        || (bytes.Length >= 4 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0 && (bytes[1] & 0x06) != 0 && (bytes[2] & 0xF0) != 0xF0);

    public static SoundFile Decode(string file, byte[] bytes)
    {
        SoundTags tags = Id3Tags.Read(bytes);
        try
        {
            using var mpeg = new MpegFile(new MemoryStream(bytes, writable: false));
            int channels = mpeg.Channels;
            int rate = mpeg.SampleRate;
            if (channels is not (1 or 2))
            {
                throw new AudioClipException(file, "MPEG header.channels", $"{channels} channels; only mono or stereo files are played");
            }

            if (rate <= 0)
            {
                throw new AudioClipException(file, "MPEG header.sampleRate", $"{rate} Hz is not a sample rate");
            }

            // The decoder's length is in bytes, hence the division. It only sizes the first array;
            // the loop below finds the real end.
            long expected = Math.Clamp(mpeg.Length / sizeof(float), 0, int.MaxValue / 2);
            var samples = new float[Math.Max(expected, 4096)];
            int filled = 0;
            while (true)
            {
                // Keeps room for 4096 frames before each read, since a read into a full array
                // would return 0 and look like the end. A stereo file with no known length starts
                // at 4096 floats and doubles to 8192 at once.
                if (samples.Length - filled < 4096 * channels)
                {
                    Array.Resize(ref samples, samples.Length * 2);
                }

                int read = mpeg.ReadSamples(samples, filled, samples.Length - filled);
                if (read <= 0)
                {
                    break;
                }

                filled += read;
            }

            // Cuts a partial last frame: 1001 stereo floats become 1000.
            filled -= filled % channels;
            if (filled == 0)
            {
                throw new AudioClipException(file, "MPEG audio frames", "the stream holds no audio");
            }

            Array.Resize(ref samples, filled);
            return new SoundFile(file, samples, channels, rate, tags);
        }
        catch (AudioClipException)
        {
            // Passed on unchanged, so the general catch below does not replace its precise field
            // and reason.
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AudioClipException(file, "MPEG audio stream", e.Message, e);
        }
    }
}
