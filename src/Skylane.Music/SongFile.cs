using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Concentus;
using Concentus.Enums;

namespace Skylane.Music;

/// <summary>
/// A rendered song kept compact: Opus packets of 20 ms in a small container of our own, with a table
/// of packet sizes so any stretch can be decoded without the rest (a carousel preview), and the
/// exact frame count and the encoder's delay, so a decoded song has the render's frames, sample for
/// sample in time: the stage clock counts the same frames either way. Layout (little-endian):
/// "SKYSONG1", tag length and UTF-8 tag (the cache's key and checksum), sample rate, channels,
/// frames, encoder delay, frames a packet, packet count, one u16 size a packet, then the packets.
/// </summary>
public sealed class SongFile
{
    public const int cBitrate = 160_000;

    private const int cPacketFrames = 960;
    private const int cChannels = 2;
    private const int cMaxPacket = 4000;

    /// <summary>Packets decoded ahead of a stretch that starts mid-song, so the decoder has settled by its first frame.</summary>
    private const int cPrerollPackets = 4;

    private static ReadOnlySpan<byte> Magic => "SKYSONG1"u8;

    private readonly byte[] mBytes;
    private readonly int[] mPacketStart;
    private readonly int[] mPacketLength;

    static SongFile() => OpusCodecFactory.AttemptToUseNativeLibrary = false;

    private SongFile(byte[] bytes, string? tag, int frames, int delay, int[] starts, int[] lengths, int dataStart)
    {
        mBytes = bytes;
        Tag = tag;
        Frames = frames;
        Delay = delay;
        mPacketStart = starts;
        mPacketLength = lengths;
        DataStart = dataStart;
    }

    /// <summary>The whole file.</summary>
    public ReadOnlySpan<byte> Bytes => mBytes;

    public int Length => mBytes.Length;

    public string? Tag { get; }

    /// <summary>Stereo frames of the song at 48 kHz.</summary>
    public int Frames { get; }

    /// <summary>Frames the decoder's output runs late by; dropped when decoding.</summary>
    public int Delay { get; }

    /// <summary>Where the packet size table starts: the checksum covers everything from here.</summary>
    internal int DataStart { get; }

    /// <summary>The checksum of the song's data (format fields and packets), for the cache's tag.</summary>
    public string DataChecksum() => Convert.ToHexStringLower(SHA256.HashData(mBytes.AsSpan(DataStart)));

    /// <summary>Encodes <paramref name="audio"/> (48 kHz stereo); <paramref name="tagFor"/> makes the tag from the encoded data's checksum.</summary>
    public static SongFile Encode(RenderedAudio audio, Func<string, string>? tagFor = null, Action<float>? progress = null)
    {
        if (audio.SampleRate != ScoreRenderer.cSampleRate)
        {
            throw new ArgumentException($"'{audio.Name}' is at {audio.SampleRate} Hz; songs are kept at {ScoreRenderer.cSampleRate} Hz", nameof(audio));
        }

        IOpusEncoder encoder = OpusCodecFactory.CreateEncoder(ScoreRenderer.cSampleRate, cChannels, OpusApplication.OPUS_APPLICATION_AUDIO);
        encoder.Bitrate = cBitrate;
        encoder.Complexity = 5;
        encoder.UseVBR = true;
        encoder.SignalType = OpusSignal.OPUS_SIGNAL_MUSIC;
        int delay = encoder.Lookahead;
        int frames = audio.Frames;
        int packets = (frames + delay + cPacketFrames - 1) / cPacketFrames;
        var body = new MemoryStream(frames / 3);
        var lengths = new int[packets];
        var input = new float[cPacketFrames * cChannels];
        var packet = new byte[cMaxPacket];
        ReadOnlySpan<float> samples = audio.Samples;
        for (int p = 0; p < packets; p++)
        {
            int at = p * cPacketFrames;
            int n = Math.Clamp(frames - at, 0, cPacketFrames);
            Array.Clear(input);
            if (n > 0)
            {
                samples.Slice(at * cChannels, n * cChannels).CopyTo(input);
            }

            int length = encoder.Encode(input, cPacketFrames, packet, packet.Length);
            if (length <= 0)
            {
                throw new InvalidOperationException($"'{audio.Name}': the encoder refused packet {p} ({length})");
            }

            lengths[p] = length;
            body.Write(packet, 0, length);
            if (progress != null && (p & 255) == 0)
            {
                progress(p / (float)packets);
            }
        }

        byte[] data = Layout(frames, delay, lengths, body);
        string sum = Convert.ToHexStringLower(SHA256.HashData(data));
        string? tag = tagFor?.Invoke(sum);
        byte[] tagBytes = tag is null ? [] : Encoding.UTF8.GetBytes(tag);
        var file = new byte[Magic.Length + 4 + tagBytes.Length + data.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Magic.Length), tagBytes.Length);
        tagBytes.CopyTo(file, Magic.Length + 4);
        data.CopyTo(file, Magic.Length + 4 + tagBytes.Length);
        return Parse(file);
    }

    /// <summary>Reads a song file's layout; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static SongFile Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.Length < Magic.Length + 4 || !b[..Magic.Length].SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a song file (header)");
        }

        int tagLength = BinaryPrimitives.ReadInt32LittleEndian(b[Magic.Length..]);
        int at = Magic.Length + 4;
        if (tagLength < 0 || at + (long)tagLength + 28 > b.Length)
        {
            throw new InvalidDataException("tag runs past the end of the file");
        }

        string? tag = tagLength == 0 ? null : Encoding.UTF8.GetString(b.Slice(at, tagLength));
        at += tagLength;
        int dataStart = at;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b[at..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 4)..]);
        int frames = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 8)..]);
        int delay = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 12)..]);
        int packetFrames = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 16)..]);
        int packets = BinaryPrimitives.ReadInt32LittleEndian(b[(at + 20)..]);
        at += 24;
        if (rate != ScoreRenderer.cSampleRate || channels != cChannels || packetFrames != cPacketFrames)
        {
            throw new InvalidDataException($"{rate} Hz, {channels} channels, {packetFrames} frames a packet: not this game's song format");
        }

        if (frames < 0 || delay < 0 || packets != (frames + delay + cPacketFrames - 1) / cPacketFrames || at + (2L * packets) > b.Length)
        {
            throw new InvalidDataException($"{frames} frames in {packets} packets do not add up");
        }

        var starts = new int[packets];
        var lengths = new int[packets];
        int next = at + (2 * packets);
        for (int p = 0; p < packets; p++)
        {
            int length = BinaryPrimitives.ReadUInt16LittleEndian(b[(at + (2 * p))..]);
            starts[p] = next;
            lengths[p] = length;
            next += length;
        }

        if (next != b.Length)
        {
            throw new InvalidDataException($"the packets end at byte {next}, the file has {b.Length}");
        }

        return new SongFile(bytes, tag, frames, delay, starts, lengths, dataStart);
    }

    /// <summary>
    /// Decoded stereo samples of frames <paramref name="start"/> to <paramref name="start"/> +
    /// <paramref name="count"/> (clamped to the song). From the song's start this is the decoder's
    /// output exactly; a stretch from the middle starts decoding a few packets early.
    /// </summary>
    public float[] Decode(int start, int count)
    {
        start = Math.Clamp(start, 0, Frames);
        count = Math.Clamp(count, 0, Frames - start);
        var output = new float[count * cChannels];
        if (count == 0)
        {
            return output;
        }

        // Frame f of the song is frame f + Delay of the decoder's output.
        long first = start + (long)Delay;
        long end = first + count;
        int packet = Math.Max(0, (int)(first / cPacketFrames) - cPrerollPackets);
        IOpusDecoder decoder = OpusCodecFactory.CreateDecoder(ScoreRenderer.cSampleRate, cChannels);
        var frame = new float[cPacketFrames * cChannels];
        for (; packet < mPacketStart.Length; packet++)
        {
            long at = (long)packet * cPacketFrames;
            if (at >= end)
            {
                break;
            }

            int got = decoder.Decode(mBytes.AsSpan(mPacketStart[packet], mPacketLength[packet]), frame, cPacketFrames, false);
            if (got != cPacketFrames)
            {
                throw new InvalidDataException($"packet {packet} decoded to {got} frames, not {cPacketFrames}");
            }

            long from = Math.Max(at, first);
            long to = Math.Min(at + cPacketFrames, end);
            if (to > from)
            {
                frame.AsSpan((int)(from - at) * cChannels, (int)(to - from) * cChannels).CopyTo(output.AsSpan((int)(from - first) * cChannels));
            }
        }

        return output;
    }

    private static byte[] Layout(int frames, int delay, int[] lengths, MemoryStream body)
    {
        var data = new byte[24 + (2 * lengths.Length) + body.Length];
        Span<byte> d = data;
        BinaryPrimitives.WriteInt32LittleEndian(d, ScoreRenderer.cSampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(d[4..], cChannels);
        BinaryPrimitives.WriteInt32LittleEndian(d[8..], frames);
        BinaryPrimitives.WriteInt32LittleEndian(d[12..], delay);
        BinaryPrimitives.WriteInt32LittleEndian(d[16..], cPacketFrames);
        BinaryPrimitives.WriteInt32LittleEndian(d[20..], lengths.Length);
        for (int p = 0; p < lengths.Length; p++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(d[(24 + (2 * p))..], checked((ushort)lengths[p]));
        }

        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(d[(24 + (2 * lengths.Length))..]);
        return data;
    }
}
