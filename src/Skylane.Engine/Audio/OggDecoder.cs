/*
 * Turns a whole Ogg Vorbis file into interleaved float samples with its title and artist. Decode
 * checks the header's channels and rate, then copies fixed-size chunks into one array until the
 * reader returns nothing. The reader must stay open until the tags have been taken from it at the
 * end.
 */
using NVorbis;

namespace Skylane.Engine.Audio;

/// <summary>Ogg Vorbis through NVorbis, decoded whole into memory.</summary>
internal static class OggDecoder
{
    public static SoundFile Decode(string file, byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels is not (1 or 2))
            {
                throw new AudioClipException(file, "Vorbis header.channels", $"{channels} channels; only mono or stereo files are played");
            }

            if (rate <= 0)
            {
                throw new AudioClipException(file, "Vorbis header.sampleRate", $"{rate} Hz is not a sample rate");
            }

            long total = reader.TotalSamples;
            // TotalSamples counts per channel, so 48000 in stereo needs 96000 floats. A negative
            // total starts with an empty array that grows as chunks arrive.
            var samples = new float[Math.Max(total, 0) * channels];
            int filled = 0;
            var chunk = new float[4096 * channels];
            while (true)
            {
                int read = reader.ReadSamples(chunk, 0, chunk.Length);
                if (read <= 0)
                {
                    break;
                }

                // Grows only when a chunk really overflows the array, so with an exact total the
                // final empty read costs no resize. The larger of the two sizes matters when the
                // array is empty, as doubling 0 gives no room.
                if (filled + read > samples.Length)
                {
                    Array.Resize(ref samples, Math.Max(samples.Length * 2, filled + read));
                }

                Array.Copy(chunk, 0, samples, filled, read);
                filled += read;
            }

            if (filled == 0)
            {
                throw new AudioClipException(file, "Vorbis audio packets", "the stream holds no audio");
            }

            if (filled != samples.Length)
            {
                // Cuts unused space and any partial last frame.
                Array.Resize(ref samples, filled - (filled % channels));
            }

            var tags = new SoundTags(SoundTags.Clean(reader.Tags.Title), SoundTags.Clean(reader.Tags.Artist));
            return new SoundFile(file, samples, channels, rate, tags);
        }
        catch (AudioClipException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The cause is kept as inner exception; running out of memory is not reported as a bad
            // file.
            throw new AudioClipException(file, "Ogg Vorbis stream", e.Message, e);
        }
    }
}
