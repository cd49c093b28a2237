/*
 * Stores 32-bit float stereo audio as a RIFF file: a fixed 38-byte header, an optional "skyk"
 * chunk with a UTF-8 tag, then the samples in a "data" chunk. Write works out the sizes before the
 * first byte goes out, so the stream needs no seeking. Read checks the header against that same
 * layout, then walks the chunks up to "data" and returns the audio with the tag it passed. The two
 * sides must change together, because Read refuses a header of another shape.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Skylane.Music;

/// <summary>
/// 32-bit float stereo WAV files: the song cache and renders for listening. An optional "skyk"
/// chunk carries the cache's own fields (key and checksum); other readers skip it.
/// </summary>
public static class WavFile
{
    private const int cFormatFloat = 3;
    private const int cHeaderBytes = 12 + 8 + 18; // RIFF header, fmt chunk with its (empty) extension size

    public static void Write(string path, RenderedAudio audio, string? tag = null)
    {
        using FileStream f = File.Create(path);
        Write(f, audio, tag);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open for its owner.
    /// </summary>
    public static void Write(Stream output, RenderedAudio audio, string? tag = null)
    {
        byte[] tagBytes = tag is null ? [] : Encoding.UTF8.GetBytes(tag);
        // Chunks start on even offsets, so an odd-length tag gets a pad byte, counted here but not
        // in the chunk's own size: "abc" takes 8 + 3 + 1 = 12 bytes, and so does "abcd".
        int tagChunk = tag is null ? 0 : 8 + tagBytes.Length + (tagBytes.Length & 1);
        long dataBytes = audio.Samples.Length * 4L;
        Span<byte> header = stackalloc byte[cHeaderBytes];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes. With a 12-byte tag chunk and one stereo
        // frame it is 4 + 26 + 12 + 8 + 8 = 58, in a file of 66 bytes. A total beyond 32 bits
        // throws OverflowException before the stream gets a byte.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], checked((uint)(4 + 26 + tagChunk + 8 + dataBytes)));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 18);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], cFormatFloat);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)audio.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], audio.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], audio.SampleRate * audio.Channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(audio.Channels * 4));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 32);
        BinaryPrimitives.WriteInt16LittleEndian(header[36..], 0);
        output.Write(header);
        if (tag is not null)
        {
            WriteChunkHeader(output, "skyk"u8, tagBytes.Length);
            output.Write(tagBytes);
            if ((tagBytes.Length & 1) == 1)
            {
                output.WriteByte(0);
            }
        }

        WriteChunkHeader(output, "data"u8, (int)dataBytes);
        output.Write(MemoryMarshal.AsBytes(audio.Samples.AsSpan()));
    }

    /// <summary>Reads a file this class wrote; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static (RenderedAudio Audio, string? Tag) Read(string path, string name)
    {
        byte[] bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> b = bytes;
        // The length is tested first, so the slices here and the fixed offsets read below stay
        // inside the array.
        if (b.Length < cHeaderBytes || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8) || !b[12..16].SequenceEqual("fmt "u8)
            || BinaryPrimitives.ReadInt32LittleEndian(b[16..]) != 18)
        {
            throw new InvalidDataException("not a WAV file (header)");
        }

        // Catches a file that was cut short or had bytes added, before any chunk is looked at.
        if (BinaryPrimitives.ReadUInt32LittleEndian(b[4..]) != b.Length - 8)
        {
            throw new InvalidDataException($"RIFF size says {BinaryPrimitives.ReadUInt32LittleEndian(b[4..]) + 8} bytes, the file has {b.Length}");
        }

        int format = BinaryPrimitives.ReadInt16LittleEndian(b[20..]);
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b[24..]);
        if (format != cFormatFloat || channels != 2 || BinaryPrimitives.ReadInt16LittleEndian(b[34..]) != 32)
        {
            throw new InvalidDataException($"format {format}, {channels} channels: not 32-bit float stereo");
        }

        string? tag = null;
        int at = cHeaderBytes;
        while (at + 8 <= b.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 4)..]);
            int body = at + 8;
            // The sum is made in long because a damaged size near int.MaxValue would wrap around
            // in int and slip past the test.
            if (size < 0 || body + (long)size > b.Length)
            {
                throw new InvalidDataException($"chunk '{Encoding.ASCII.GetString(id)}' runs past the end of the file");
            }

            if (id.SequenceEqual("skyk"u8))
            {
                tag = Encoding.UTF8.GetString(b.Slice(body, size));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A stereo frame is two 4-byte floats. A size of 0 passes and gives audio without
                // samples.
                if (size % 8 != 0)
                {
                    throw new InvalidDataException($"data chunk of {size} bytes is not whole stereo frames");
                }

                float[] samples = MemoryMarshal.Cast<byte, float>(b.Slice(body, size)).ToArray();
                // Reading ends at the data chunk, so a tag is found only when it comes before the
                // samples, as Write places it.
                return (new RenderedAudio(name, samples, rate), tag);
            }

            // Steps over the chunk and its pad byte: a 3-byte tag at offset 38 has its body at 46,
            // and the next chunk starts at 46 + 3 + 1 = 50. Chunks with an unknown id are skipped
            // this way too.
            at = body + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }

    private static void WriteChunkHeader(Stream output, ReadOnlySpan<byte> id, int size)
    {
        Span<byte> h = stackalloc byte[8];
        id.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], size);
        output.Write(h);
    }
}
