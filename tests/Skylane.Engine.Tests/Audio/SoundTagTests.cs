/*
 * Builds ID3v2, ID3v1 and RIFF tag bytes by hand and checks the title and artist read back from
 * them. The Id3 builder takes frame bodies from the text helpers, which put an encoding byte
 * before the text, and Id3Tags.Read gets the result without any audio around it. The WAV test
 * assembles a whole small file instead and goes through SoundFile.Decode. Two further tests read
 * installed music and are skipped where it is missing.
 */
using System.Buffers.Binary;
using System.Text;
using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

public sealed class SoundTagTests
{
    private const string cDebianMp3 = "/usr/share/games/asc/music/frontiers.mp3";
    private const string cDebianOgg = "/usr/share/games/supertux2/music/forest/forest.ogg";
    private const string cInstall = "sudo apt-get install supertux-data asc-music";

    /// <summary>An ID3v2 tag of <paramref name="version"/> (2 to 4) holding the frames given.</summary>
    internal static byte[] Id3(int version, params (string Id, byte[] Body)[] frames) => Id3(version, 0, frames);

    /// <summary>
    /// Lays out a ten-byte header, the frames in the order given, then padding. Flags go into the
    /// header as they are; setting one does not change how the body is written, so a caller must
    /// transform the bytes itself.
    /// </summary>
    internal static byte[] Id3(int version, byte flags, params (string Id, byte[] Body)[] frames)
    {
        var body = new List<byte>();
        foreach ((string id, byte[] b) in frames)
        {
            body.AddRange(Encoding.ASCII.GetBytes(id));
            if (version == 2)
            {
                // Version 2.2 frames have a three-letter id, a three-byte size and no flag bytes,
                // so the header is 6 bytes rather than 10.
                body.AddRange([(byte)(b.Length >> 16), (byte)(b.Length >> 8), (byte)b.Length]);
            }
            else
            {
                var size = new byte[4];
                if (version == 3)
                {
                    BinaryPrimitives.WriteInt32BigEndian(size, b.Length);
                }
                else
                {
                    // Only version 2.4 stores frame sizes seven bits to the byte; 2.3 uses a plain
                    // big-endian integer. The two agree below 128, so short bodies do not tell
                    // them apart.
                    size = Synchsafe(b.Length);
                }

                body.AddRange([.. size, 0, 0]);
            }

            body.AddRange(b);
        }

        body.AddRange(new byte[16]); // padding
        // The tag size leaves out this ten-byte header but counts the padding, and is synchsafe in
        // every version.
        return [.. "ID3"u8, (byte)version, 0, flags, .. Synchsafe(body.Count), .. body];
    }

    /// <summary>
    /// The first byte names the encoding: 0 Latin-1, 1 UTF-16 with a byte-order mark, 2 UTF-16
    /// big-endian, 3 UTF-8. This helper and Utf16Be add no terminator while the other two do, so
    /// both endings get read.
    /// </summary>
    internal static byte[] Latin1(string text) => [0, .. Encoding.Latin1.GetBytes(text)];

    private static byte[] Utf16Bom(string text) => [1, 0xFF, 0xFE, .. Encoding.Unicode.GetBytes(text), 0, 0];

    private static byte[] Utf16Be(string text) => [2, .. Encoding.BigEndianUnicode.GetBytes(text)];

    private static byte[] Utf8(string text) => [3, .. Encoding.UTF8.GetBytes(text), 0];

    /// <summary>
    /// An ID3v1 tag is the last 128 bytes of a file, with 30 bytes each for the title at 3 and the
    /// artist at 33. Unused bytes stay zero; a title over 30 characters would have its tail
    /// overwritten by the artist.
    /// </summary>
    private static byte[] Id3v1(string title, string artist)
    {
        var tag = new byte[128];
        "TAG"u8.CopyTo(tag);
        Encoding.Latin1.GetBytes(title).CopyTo(tag, 3);
        Encoding.Latin1.GetBytes(artist).CopyTo(tag, 33);
        return tag;
    }

    /// <summary>
    /// Seven bits go in each byte, top bit clear: 200 becomes 0, 0, 1, 72, since 1 * 128 + 72 =
    /// 200. Values need to fit in 28 bits.
    /// </summary>
    private static byte[] Synchsafe(int n) => [(byte)((n >> 21) & 0x7F), (byte)((n >> 14) & 0x7F), (byte)((n >> 7) & 0x7F), (byte)(n & 0x7F)];

    /// <summary>
    /// A null means that no such tag is expected. The shortened row is 55 bytes before the cut and
    /// loses 24: the padding, the TPE1 body and the last 4 bytes of that frame's header. TIT2 ends
    /// at byte 25 and so survives whole.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string?, string?> Tags => new()
    {
        { "2.3 Latin-1", () => Id3(3, ("TIT2", Latin1("Café Noir")), ("TPE1", Latin1("Les Oiseaux"))), "Café Noir", "Les Oiseaux" },
        { "2.4 UTF-8, synchsafe sizes", () => Id3(4, ("TPE1", Utf8("小鳥")), ("TIT2", Utf8("朝焼け"))), "朝焼け", "小鳥" },
        { "2.3 UTF-16 with byte-order mark", () => Id3(3, ("TIT2", Utf16Bom("Sky Lane"))), "Sky Lane", null },
        { "2.4 UTF-16 big-endian", () => Id3(4, ("TIT2", Utf16Be("Dawn"))), "Dawn", null },
        { "2.2 three-letter frames", () => Id3(2, ("TT2", Latin1("Old Tag")), ("TP1", Latin1("Old Band"))), "Old Tag", "Old Band" },
        { "several values: the first", () => Id3(4, ("TPE1", Utf8("One\0Two"))), null, "One" },
        { "other frames are skipped", () => Id3(3, ("COMM", Latin1("eng\0a comment")), ("TIT2", Latin1("After"))), "After", null },
        { "blank title is none", () => Id3(3, ("TIT2", Latin1("   "))), null, null },
        { "v1 only, padded", () => [.. new byte[500], .. Id3v1("Old Title", "Old Artist")], "Old Title", "Old Artist" },
        { "v2 title, v1 fills the artist", () => [.. Id3(3, ("TIT2", Latin1("New"))), .. new byte[300], .. Id3v1("Old", "Kept")], "New", "Kept" },
        { "frame size past the tag's end", () => Id3(3, ("TIT2", Latin1("Fine")), ("TPE1", Latin1("Cut")))[..^24], "Fine", null },
        { "not a tag", () => "ID4 nothing here at all"u8.ToArray(), null, null },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void Title_and_artist_are_read_from_id3_tags(string what, Func<byte[]> make, string? title, string? artist)
    {
        SoundTags tags = Id3Tags.Read(make());
        Assert.True(tags == new SoundTags(title, artist), $"{what}: {tags}");
    }

    [Fact]
    public void Whole_tag_unsynchronisation_is_undone()
    {
        // Every FF in the tag is followed by a stuffed 00; in Latin-1, FF is 'ÿ'.
        byte[] tag = Id3(3, 0x80, ("TIT2", Latin1("Aÿ")));
        // The ten header bytes are copied unchanged, as stuffing applies to what follows them.
        var stuffed = new List<byte>(tag[..10]);
        foreach (byte b in tag[10..])
        {
            stuffed.Add(b);
            if (b == 0xFF)
            {
                stuffed.Add(0);
            }
        }

        byte[] file = [.. stuffed];
        // The header's size was written before stuffing, so it must grow with the body: here from
        // 29 to 30. The frame's own size stays 3, its length once the stuffed zero is gone.
        Synchsafe(file.Length - 10).CopyTo(file, 6);
        Assert.Equal("Aÿ", Id3Tags.Read(file).Title);
    }

    [Fact]
    public void A_wav_file_names_title_and_artist_in_its_info_list()
    {
        static byte[] Text(string id, string text)
        {
            byte[] t = [.. Encoding.UTF8.GetBytes(text), 0];
            // Chunks start on even offsets, so an odd text gets a pad byte that its size leaves
            // out: "Lumo" with its terminator is 5 bytes, stored in 6.
            byte[] chunk = [.. Encoding.ASCII.GetBytes(id), 0, 0, 0, 0, .. t, .. (t.Length % 2 == 1 ? new byte[1] : [])];
            BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), t.Length);
            return chunk;
        }

        byte[] info = [.. "INFO"u8, .. Text("IART", "Lumo"), .. Text("INAM", "Rooftops")];
        byte[] list = [.. "LIST"u8, 0, 0, 0, 0, .. info];
        BinaryPrimitives.WriteInt32LittleEndian(list.AsSpan(4), info.Length);
        // Eight bytes of chunk header and 16 of format: PCM, mono, 48000 Hz, 96000 bytes a second,
        // 2 bytes a frame, 16 bits a sample.
        byte[] fmt = new byte[24];
        "fmt "u8.CopyTo(fmt);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(10), 1);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(12), 48000);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(16), 96000);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(20), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(22), 16);
        // Four bytes of audio at 2 bytes a frame make the 2 frames asserted below.
        byte[] data = [.. "data"u8, 4, 0, 0, 0, 0, 0, 0, 0];
        // The list comes after the audio, as most editors write it.
        byte[] body = [.. "WAVE"u8, .. fmt, .. data, .. list];
        byte[] file = [.. "RIFF"u8, 0, 0, 0, 0, .. body];
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), body.Length);

        SoundFile sound = SoundFile.Decode("tagged.wav", file);

        Assert.Equal(new SoundTags("Rooftops", "Lumo"), sound.Tags);
        Assert.Equal(2, sound.Frames);
    }

    [SkippableFact]
    public void A_real_mp3_decodes_whole_and_becomes_a_clip_at_the_mixer_rate()
    {
        Skip.IfNot(File.Exists(cDebianMp3), $"needs Debian's MP3 music: {cInstall}");
        SoundFile sound = SoundFile.Load(cDebianMp3);
        Assert.Equal(".mp3", SoundFile.ExtensionOf(File.ReadAllBytes(cDebianMp3)));
        Assert.Equal(2, sound.Channels);
        Assert.InRange(sound.Duration, 400, 480);
        float peak = sound.Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.1f, 1.5f); // an encoded master may overshoot full scale between samples
        AudioClip clip = sound.ToClip("frontiers");
        // Compared in seconds, not frames, because a change of sample rate alters the frame count
        // but not the length.
        Assert.Equal(sound.Duration, clip.Duration, 0.01);
    }

    [SkippableFact]
    public void A_real_ogg_names_its_title_and_artist_in_its_comments()
    {
        Skip.IfNot(File.Exists(cDebianOgg), $"needs Debian's Ogg Vorbis music: {cInstall}");
        SoundFile sound = SoundFile.Load(cDebianOgg);
        Assert.Equal(new SoundTags("Forest Dance", "Wansti"), sound.Tags);
    }
}
