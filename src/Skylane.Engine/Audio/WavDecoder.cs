/*
 * Turns the bytes of a WAV file into interleaved float samples, with the title and artist if the
 * file carries them. Decode first walks the chunk list, noting the format fields, where the first
 * data chunk lies and any INFO tags. Only after the walk does it judge the format and convert, so
 * the format chunk may come before or after the data. InfoTags reads the tag list during the walk,
 * and Convert runs last, on whole frames of a format that has passed the checks. No state is kept
 * between calls, and a file that fails a check throws with the field at fault.
 */
using System.Buffers.Binary;

namespace Skylane.Engine.Audio;

/// <summary>
/// RIFF/WAVE reader: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, plain or
/// extensible format, mono or stereo. A data chunk whose size runs past the end of the file (a
/// recording that was never finished) is read up to the last whole frame.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Never reaches Convert: Decode replaces it with the tag found in the sub-format, which must
    /// then be PCM or float.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    public static SoundFile Decode(string file, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new AudioClipException(file, "RIFF header", "not a RIFF/WAVE file");
        }

        bool haveFormat = false;
        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        uint rate = 0;
        int dataOffset = -1, dataLength = 0;
        SoundTags tags = SoundTags.None;

        // Starts past "RIFF", the size and "WAVE". It is a long because a chunk may claim nearly 4
        // GiB: the sum then passes the end and stops the loop instead of wrapping negative.
        long pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice((int)pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)pos + 4, 4));
            int body = (int)pos + 8;
            // Zero when the chunk header ends the file, never negative, as the loop requires all 8
            // header bytes.
            long available = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    throw new AudioClipException(file, "fmt chunk", $"{Math.Min(size, available)} bytes long; needs at least 16");
                }

                ReadOnlySpan<byte> f = bytes.Slice(body, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40 || available < 40)
                    {
                        throw new AudioClipException(file, "fmt.subFormat", "extensible format without its 40-byte fmt chunk");
                    }

                    // The sub-format GUID starts with the plain format tag.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8) && dataOffset < 0)
            {
                // The first data chunk wins; later ones are skipped like unknown chunks.
                dataOffset = body;
                dataLength = (int)Math.Min(size, available);
            }
            else if (id.SequenceEqual("LIST"u8) && size >= 4 && available >= 4 && bytes.Slice(body, 4).SequenceEqual("INFO"u8))
            {
                // Both the claimed size and the bytes present count the 4 of "INFO", so they come
                // off after the minimum. A later INFO list replaces the whole result of an earlier
                // one.
                tags = InfoTags(bytes.Slice(body + 4, (int)Math.Min(size, available) - 4));
            }

            // Chunks start on even offsets: a body at 20 with size 5 is followed by a pad byte, so
            // the next header is at 26.
            pos = body + (long)size + (size & 1);
        }

        if (!haveFormat)
        {
            throw new AudioClipException(file, "fmt chunk", "missing");
        }

        if (format is not (FormatPcm or FormatFloat))
        {
            throw new AudioClipException(file, "fmt.audioFormat", $"format tag {format} is not supported (only PCM = 1 and IEEE float = 3)");
        }

        if (channels is not (1 or 2))
        {
            throw new AudioClipException(file, "fmt.numChannels", $"{channels} channels; only mono or stereo files are played");
        }

        if (rate is < 1000 or > 768000)
        {
            throw new AudioClipException(file, "fmt.sampleRate", $"{rate} Hz is out of range");
        }

        bool validBits = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        if (!validBits)
        {
            throw new AudioClipException(file, "fmt.bitsPerSample", $"{bits} bits is not supported for {(format == FormatPcm ? "PCM" : "float")} data");
        }

        int bytesPerSample = bits / 8;
        // Samples must be tightly packed, since Convert steps by bits / 8: 16-bit stereo needs 4.
        // Passing this also rules out a zero divisor below.
        if (blockAlign != channels * bytesPerSample)
        {
            throw new AudioClipException(file, "fmt.blockAlign", $"{blockAlign}, but {channels} channels of {bits} bits need {channels * bytesPerSample}");
        }

        if (dataOffset < 0)
        {
            throw new AudioClipException(file, "data chunk", "missing");
        }

        // Whole division drops a partial last frame: 1003 bytes at 4 per frame give 250 frames. An
        // empty data chunk gives an empty sound, not an error.
        int frames = dataLength / blockAlign;
        float[] samples = new float[frames * channels];
        ReadOnlySpan<byte> data = bytes.Slice(dataOffset, frames * blockAlign);
        Convert(data, samples, format, bits);
        return new SoundFile(file, samples, channels, (int)rate, tags);
    }

    // The INFO list of a RIFF file: INAM is the title, IART the artist, each a null-ended text.
    private static SoundTags InfoTags(ReadOnlySpan<byte> list)
    {
        string? title = null, artist = null;
        int pos = 0;
        while (pos + 8 <= list.Length)
        {
            ReadOnlySpan<byte> id = list.Slice(pos, 4);
            // Cut to what is left of the list, so an overlong entry is read to the end and then
            // ends the loop.
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(list.Slice(pos + 4, 4)), (uint)(list.Length - pos - 8));
            string text = System.Text.Encoding.UTF8.GetString(list.Slice(pos + 8, size));
            if (id.SequenceEqual("INAM"u8))
            {
                title = SoundTags.Clean(text);
            }
            else if (id.SequenceEqual("IART"u8))
            {
                artist = SoundTags.Clean(text);
            }

            pos += 8 + size + (size & 1);
        }

        return new SoundTags(title, artist);
    }

    /// <summary>
    /// Needs data to hold exactly samples.Length values of bits / 8 bytes, in a format and width
    /// Decode has accepted; the fallback arms below rely on that.
    /// </summary>
    private static void Convert(ReadOnlySpan<byte> data, float[] samples, ushort format, int bits)
    {
        int step = bits / 8;
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * step, step);
            // Integers are divided by half their range, so the lowest value gives -1; floats pass
            // unclamped. 8-bit data is unsigned around 128: 0 gives -1, 255 about 0.992. For 24
            // bits, shifting up and back down copies the sign bit: FF FF FF becomes -1 before the
            // division, not 16777215.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (FormatFloat, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
            };
        }
    }
}
