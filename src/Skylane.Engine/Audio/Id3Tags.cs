/*
 * Pulls a title and an artist out of the raw bytes of a sound file without decoding any audio.
 * Read parses the front tag and the end tag independently and then merges the two results, so a
 * file with just one of them still yields its values. The front tag is walked frame by frame: its
 * header gives version, flags and size, and each frame's id then decides whether its text is
 * decoded or skipped. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skylane.Engine.Audio;

/// <summary>
/// Title and artist from an MP3's ID3 tags: the ID3v2 tag at the start (versions 2.2 to 2.4,
/// frames TIT2/TPE1 or TT2/TP1) wins; the 128-byte ID3v1 tag at the end fills what it lacks.
/// A tag that is cut short or malformed gives what could be read, never an error: tags are a courtesy.
/// </summary>
internal static class Id3Tags
{
    private static readonly Encoding sLatin1 = Encoding.Latin1;

    public static SoundTags Read(ReadOnlySpan<byte> file) => Version2(file).Or(Version1(file));

    internal static SoundTags Version2(ReadOnlySpan<byte> file)
    {
        // The length test comes first, so the slices and indexes after it stay inside the 10-byte
        // header.
        if (file.Length < 10 || !file[..3].SequenceEqual("ID3"u8) || file[3] is < 2 or > 4)
        {
            return SoundTags.None;
        }

        int version = file[3];
        byte flags = file[5];
        int size = Synchsafe(file.Slice(6, 4));
        // A declared size beyond the end of the file is cut to what is there: 2000 bytes declared
        // in a 500-byte file leaves 490 to parse.
        ReadOnlySpan<byte> tag = file.Slice(10, Math.Min(size, file.Length - 10));
        if ((flags & 0x80) != 0 && version < 4)
        {
            // Whole-tag unsynchronisation (2.2, 2.3): every FF 00 stands for FF.
            tag = Resynchronise(tag);
        }

        int pos = 0;
        // In 2.3 a size field of 6 moves pos to 10: the four bytes of the field plus the six it
        // counts.
        if ((flags & 0x40) != 0 && version >= 3 && tag.Length >= 4)
        {
            // An extended header: 2.3 gives its size without the size field, 2.4 with it (synchsafe).
            pos = version == 3 ? 4 + (int)BinaryPrimitives.ReadUInt32BigEndian(tag) : Synchsafe(tag[..4]);
        }

        int idLength = version == 2 ? 3 : 4;
        // A 2.2 frame header is a 3-byte id and a 3-byte size; later versions have a 4-byte id, a
        // 4-byte size and two flag bytes.
        int headerLength = version == 2 ? 6 : 10;
        string? title = null, artist = null;
        // A zero byte where an id would start is padding, so the frames end there.
        while (pos >= 0 && pos + headerLength <= tag.Length && tag[pos] != 0)
        {
            string id = Encoding.ASCII.GetString(tag.Slice(pos, idLength));
            // The version must pick the reading: size bytes 00 00 02 01 are 513 in 2.3 but 257 in
            // 2.4.
            int frameSize = version switch
            {
                2 => (tag[pos + 3] << 16) | (tag[pos + 4] << 8) | tag[pos + 5],
                3 => (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(tag.Slice(pos + 4, 4)), int.MaxValue),
                _ => Synchsafe(tag.Slice(pos + 4, 4)),
            };
            int body = pos + headerLength;
            // Without a usable size the next frame cannot be found, so the walk ends and keeps
            // what earlier frames gave.
            if (frameSize <= 0 || frameSize > tag.Length - body)
            {
                break;
            }

            ReadOnlySpan<byte> frame = tag.Slice(body, frameSize);
            switch (id)
            {
                case "TIT2" or "TT2":
                    title ??= SoundTags.Clean(Text(frame));
                    break;
                case "TPE1" or "TP1":
                    artist ??= SoundTags.Clean(Text(frame));
                    break;
            }

            pos = body + frameSize;
        }

        return new SoundTags(title, artist);
    }

    internal static SoundTags Version1(ReadOnlySpan<byte> file)
    {
        if (file.Length < 128)
        {
            return SoundTags.None;
        }

        ReadOnlySpan<byte> tag = file[^128..];
        if (!tag[..3].SequenceEqual("TAG"u8))
        {
            return SoundTags.None;
        }

        // Fixed fields after the three marker bytes: title in bytes 3 to 32, artist in bytes 33 to
        // 62.
        return new SoundTags(SoundTags.Clean(sLatin1.GetString(tag.Slice(3, 30))), SoundTags.Clean(sLatin1.GetString(tag.Slice(33, 30))));
    }

    // A text frame: one byte naming the encoding, then the text.
    private static string Text(ReadOnlySpan<byte> frame)
    {
        if (frame.Length < 1)
        {
            return "";
        }

        ReadOnlySpan<byte> text = frame[1..];
        return frame[0] switch
        {
            0 => sLatin1.GetString(text),
            1 => Utf16(text, bigEndianWithoutBom: false),
            2 => Utf16(text, bigEndianWithoutBom: true),
            3 => Encoding.UTF8.GetString(text),
            _ => "",
        };
    }

    private static string Utf16(ReadOnlySpan<byte> text, bool bigEndianWithoutBom)
    {
        // A byte order mark overrides this default and is cut off, so it does not end up in the
        // text.
        bool bigEndian = bigEndianWithoutBom;
        if (text.Length >= 2 && text[0] == 0xFF && text[1] == 0xFE)
        {
            bigEndian = false;
            text = text[2..];
        }
        else if (text.Length >= 2 && text[0] == 0xFE && text[1] == 0xFF)
        {
            bigEndian = true;
            text = text[2..];
        }

        // Drops an odd last byte, which is only half a UTF-16 unit.
        text = text[..(text.Length & ~1)];
        return (bigEndian ? Encoding.BigEndianUnicode : Encoding.Unicode).GetString(text);
    }

    /// <summary>
    /// Seven bits count in each byte, so 00 00 02 01 gives 2 * 128 + 1 = 257.
    /// </summary>
    private static int Synchsafe(ReadOnlySpan<byte> b) => ((b[0] & 0x7F) << 21) | ((b[1] & 0x7F) << 14) | ((b[2] & 0x7F) << 7) | (b[3] & 0x7F);

    private static byte[] Resynchronise(ReadOnlySpan<byte> tag)
    {
        var output = new List<byte>(tag.Length);
        for (int i = 0; i < tag.Length; i++)
        {
            output.Add(tag[i]);
            if (tag[i] == 0xFF && i + 1 < tag.Length && tag[i + 1] == 0x00)
            {
                // Skips just the one inserted zero: FF 00 00 becomes FF 00.
                i++;
            }
        }

        return [.. output];
    }
}
