/*
 * Checks that AudioClip decodes WAV and Ogg Vorbis data to the expected samples, brings other
 * rates to the mixer's, and refuses damaged input with an error naming the file and the field. Wav
 * builds its files in memory, and several tests then overwrite bytes at fixed offsets, so its
 * chunk order and sizes must not change without them. Tones are judged by AssertTone, which
 * measures pitch and level instead of comparing single samples.
 */
using System.Buffers.Binary;
using Skylane.Engine.Audio;
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Audio;

public sealed class AudioDecoderTests
{
    /// <summary>
    /// Six values divide evenly into one or two channels, and even the 8-bit format holds each of
    /// them exactly; -1 is the lowest value of the signed range.
    /// </summary>
    private static readonly float[] sValues = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    /// <summary>A WAV file in memory; the arguments may break any field of the fmt chunk.</summary>
    internal static byte[] Wav(ushort format, int bits, int channels, int rate, float[] samples, int fmtSize = 16, bool extensible = false, bool withData = true)
    {
        // An extensible chunk has a fixed 40 bytes, so fmtSize counts only for the plain form.
        var fmt = new byte[extensible ? 40 : fmtSize];
        int bytesPer = bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, extensible ? (ushort)0xFFFE : format);
        // A chunk under 16 bytes keeps only its format tag and zeros, since the later fields would
        // not fit.
        if (fmt.Length >= 16)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bytesPer);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bytesPer));
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        }

        if (extensible)
        {
            // The 22 counts the bytes after this field: 16 + 2 + 22 = 40. The real format tag then
            // opens the sub-format at offset 24, because the leading tag only says "extensible".
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), format);
        }

        var data = new byte[samples.Length * bytesPer];
        for (int i = 0; i < samples.Length; i++)
        {
            Span<byte> d = data.AsSpan(i * bytesPer, bytesPer);
            float v = samples[i];
            // Only format 3 is written as float; any other tag gets integer samples chosen by
            // width, so a file marked as compressed still carries plausible data.
            switch (format, bits)
            {
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(d, v); break;
                case (3, 64): BinaryPrimitives.WriteDoubleLittleEndian(d, v); break;
                // 8-bit WAV samples are unsigned around 128: -0.5 becomes 64 and -1 becomes 0.
                case (_, 8): d[0] = (byte)Math.Clamp((int)Math.Round((v * 128) + 128), 0, 255); break;
                // The clamp matters at +1, which scales to 32768, one more than a short can hold.
                case (_, 16): BinaryPrimitives.WriteInt16LittleEndian(d, (short)Math.Clamp(Math.Round(v * 32768), short.MinValue, short.MaxValue)); break;
                case (_, 24):
                    int x = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                    // Written low byte first: 0.25 is 2097152, or 0x200000, stored as 00 00 20.
                    d[0] = (byte)x; d[1] = (byte)(x >> 8); d[2] = (byte)(x >> 16);
                    break;
                default: BinaryPrimitives.WriteInt32LittleEndian(d, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
            }
        }

        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // A placeholder, patched at the end once the length is known; the RIFF size leaves out the
        // first 8 bytes.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("LIST"u8); // an unrelated chunk before fmt, odd-sized to check padding
        w.Write(3);
        w.Write((byte)1); w.Write((byte)2); w.Write((byte)3); w.Write((byte)0);
        w.Write("fmt "u8);
        w.Write(fmt.Length);
        w.Write(fmt);
        if (withData)
        {
            w.Write("data"u8);
            w.Write(data.Length);
            w.Write(data);
        }

        w.Flush();
        byte[] bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// The tolerance is about one step of the integer format, and zero for floats, which must
    /// survive unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 1, 1f / 128)]
    [InlineData(1, 16, 1, 1f / 32768)]
    [InlineData(1, 16, 2, 1f / 32768)]
    [InlineData(1, 24, 2, 1f / 8388608)]
    [InlineData(1, 32, 1, 1e-7f)]
    [InlineData(3, 32, 2, 0f)]
    [InlineData(3, 64, 1, 0f)]
    public void Wav_sample_formats_decode_to_the_same_values(int format, int bits, int channels, float tolerance)
    {
        foreach (bool extensible in new[] { false, true })
        {
            // Written at the mixer's own rate, so no resampling comes between the values put in
            // and those compared by index.
            byte[] file = Wav((ushort)format, bits, channels, AudioFormat.SampleRate, sValues, extensible: extensible);
            AudioClip clip = AudioClip.Decode("values.wav", file);

            Assert.Equal(channels, clip.Channels);
            Assert.Equal(sValues.Length / channels, clip.Frames);
            for (int i = 0; i < sValues.Length; i++)
            {
                Assert.Equal(sValues[i], clip.Data[i], tolerance + 1e-7f);
            }
        }
    }

    /// <summary>
    /// Each row holds a label, a factory and the expected start of the reported field. The patched
    /// offsets follow Wav's layout: "WAVE" is at 8, and the "fmt " chunk starts at 24 after the
    /// 12-byte LIST chunk. Its body begins 8 bytes later, with the block align 12 bytes into that,
    /// where 3 replaces the correct 4.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BrokenFiles => new()
    {
        { "text file", () => "hello, not audio"u8.ToArray(), "header" },
        { "RIFF but not WAVE", () => { byte[] b = Wav(1, 16, 1, 48000, sValues); "AVI "u8.CopyTo(b.AsSpan(8)); return b; }, "RIFF header" },
        { "no fmt chunk", () => { byte[] b = Wav(1, 16, 1, 48000, sValues); "junk"u8.CopyTo(b.AsSpan(24)); return b; }, "fmt chunk" },
        { "short fmt chunk", () => Wav(1, 16, 1, 48000, sValues, fmtSize: 10), "fmt chunk" },
        { "compressed format", () => Wav(2, 16, 1, 48000, sValues), "fmt.audioFormat" },
        { "six channels", () => Wav(1, 16, 6, 48000, sValues), "fmt.numChannels" },
        { "12-bit samples", () => Wav(1, 12, 1, 48000, []), "fmt.bitsPerSample" },
        { "rate 0", () => Wav(1, 16, 1, 0, sValues), "fmt.sampleRate" },
        { "wrong block align", () => { byte[] b = Wav(1, 16, 2, 48000, sValues); b[24 + 8 + 12] = 3; return b; }, "fmt.blockAlign" },
        { "no data chunk", () => Wav(1, 16, 1, 48000, sValues, withData: false), "data chunk" },
        { "broken Ogg", () => { byte[] b = File.ReadAllBytes(FixturePath("tone-44k-stereo.ogg")); b.AsSpan(200, 400).Fill(0x5A); return b[..700]; }, "Ogg Vorbis" },
        { "ID3 tag and no audio", () => [.. SoundTagTests.Id3(3, ("TIT2", SoundTagTests.Latin1("Silence"))), .. new byte[2000]], "MPEG" },
        { "MPEG sync then noise", () => [0xFF, 0xFB, 0x90, 0x64, .. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 >> 3))], "MPEG" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_and_the_field(string what, Func<byte[]> make, string field)
    {
        var e = Assert.Throws<AudioClipException>(() => AudioClip.Decode("broken.wav", make()));
        Assert.Equal("broken.wav", e.File);
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
        Assert.Contains("broken.wav", e.Message, StringComparison.Ordinal);
        Assert.False(string.IsNullOrWhiteSpace(e.Problem), what);
    }

    [Fact]
    public void An_unfinished_recording_is_read_up_to_its_last_whole_frame()
    {
        byte[] file = Wav(1, 16, 2, 48000, sValues);
        // The data is 12 bytes (six 16-bit samples) at the very end, and its size field is the 4
        // bytes before it.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(file.Length - 12 - 4), int.MaxValue); // data size never patched
        // Without the last byte 11 remain: two whole 4-byte frames and 3 stray bytes, which must
        // be dropped.
        AudioClip clip = AudioClip.Decode("unfinished.wav", file[..^1]);
        Assert.Equal(2, clip.Frames);
    }

    [Fact]
    public void TryLoad_logs_one_error_naming_the_file_and_returns_null()
    {
        string path = Path.Combine(Path.GetTempPath(), $"skylane-broken-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(1, 16, 6, 48000, sValues));
        var log = new Log { WriteToConsole = false };
        try
        {
            Assert.Null(AudioClip.TryLoad(path, log));
            // A missing file takes the same path as a broken one: null and one logged error, which
            // makes two in all.
            Assert.Null(AudioClip.TryLoad(path + ".missing", log));
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Contains(log.Entries, e => e.Message.Contains(path, StringComparison.Ordinal) && e.Message.Contains("fmt.numChannels", StringComparison.Ordinal));
    }

    [Fact]
    public void An_ogg_vorbis_file_at_44_1_kHz_decodes_and_is_resampled_to_the_mixer_rate()
    {
        // 0.25 s at 44.1 kHz: 1 kHz on the left, 500 Hz on the right, both at half scale.
        AudioClip clip = AudioClip.Load(FixturePath("tone-44k-stereo.ogg"));

        Assert.Equal(2, clip.Channels);
        Assert.Equal(0.25, clip.Duration, 0.002);
        AssertTone(clip, 0, 1000, 0.5);
        AssertTone(clip, 1, 500, 0.5);
    }

    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    [InlineData(96000)]
    public void Clips_at_other_rates_keep_their_pitch_level_and_length(int rate)
    {
        // Half a second at any rate, so it must come out as 24000 frames at 48 kHz.
        AudioClip clip = TestClips.Sine(rate / 2, 1000, rate, 0.5f);

        Assert.Equal(24000, clip.Frames);
        AssertTone(clip, 0, 1000, 0.5);
    }

    /// <summary>Counts rising zero crossings and the peak in the clip's middle half.</summary>
    private static void AssertTone(AudioClip clip, int channel, double hz, double amplitude)
    {
        // The first and last quarters are left out, so what happens at the clip's ends does not
        // affect the result.
        int from = clip.Frames / 4, to = clip.Frames * 3 / 4;
        int rises = 0;
        float peak = 0f;
        for (int i = from + 1; i < to; i++)
        {
            float a = clip.Data[((i - 1) * clip.Channels) + channel], b = clip.Data[(i * clip.Channels) + channel];
            // True once per cycle, so the number of rises divided by the time is the frequency.
            if (a < 0 && b >= 0)
            {
                rises++;
            }

            peak = Math.Max(peak, Math.Abs(b));
        }

        double seconds = (to - from) / 48000.0;
        // For 24000 frames the window is 12000 frames, or 0.25 s, so 1 kHz should give 250 rises;
        // one more or less is allowed because the window may cut a cycle.
        Assert.InRange(rises, (hz * seconds) - 1, (hz * seconds) + 1);
        Assert.Equal(amplitude, peak, 0.02);
    }

    /// <summary>
    /// Fixtures are looked up beside the built test assembly, so a new one must be copied to the
    /// output folder.
    /// </summary>
    internal static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);
}
