/*
 * Checks that a song survives encoding, parsing and decoding with its frame count and timing
 * intact, and that damaged bytes are refused. Bursts supplies the test signal: noise has one sharp
 * correlation peak, so a shift of a single sample shows. Samples are interleaved left and right,
 * which is why frame positions are doubled when they index an array.
 */
using Skylane.Music;

namespace Skylane.Music.Tests;

/// <summary>Songs kept compact: the decoded song has the render's frames, in time to the sample, so the stage clock counts the same either way.</summary>
public sealed class SongFileTests
{
    /// <summary>Two seconds of bursts of noise (a different one each side), with silence between.</summary>
    private static RenderedAudio Bursts(int frames = 96_000 + 123)
    {
        // The fixed seed repeats the same noise on each run. The extra 123 frames keep the default
        // length off a whole number of 20 ms packets (960 frames), so the end needs exact
        // handling.
        var random = new Random(7);
        var samples = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            // 4800 frames are 100 ms: frames 0 to 4799 sound, 4800 to 9599 are silent, and so on.
            bool on = f / 4800 % 2 == 0;
            samples[2 * f] = on ? (float)(random.NextDouble() - 0.5) : 0f;
            samples[(2 * f) + 1] = on ? (float)(random.NextDouble() - 0.5) * 0.5f : 0f;
        }

        return new RenderedAudio("bursts", samples);
    }

    /// <summary>
    /// Compares left channels only. Skipping 4000 frames at both ends keeps i + lag inside the
    /// array for the small lags used here.
    /// </summary>
    private static double Correlation(float[] a, float[] b, int lag)
    {
        double sum = 0;
        for (int i = 4000; i < (a.Length / 2) - 4000; i++)
        {
            sum += a[2 * i] * b[2 * (i + lag)];
        }

        return sum;
    }

    [Fact]
    public void A_decoded_song_has_the_renders_frames_and_lines_up_with_it_to_the_sample()
    {
        RenderedAudio audio = Bursts();
        // Goes through the raw bytes, so the parser is tested along with the encoder.
        SongFile file = SongFile.Parse([.. SongFile.Encode(audio).Bytes]);

        float[] decoded = file.Decode(0, file.Frames);

        Assert.Equal(audio.Frames, file.Frames);
        Assert.Equal(audio.Samples.Length, decoded.Length);
        double atZero = Correlation(audio.Samples, decoded, 0);
        Assert.All(new[] { -2, -1, 1, 2 }, lag => Assert.True(Correlation(audio.Samples, decoded, lag) < atZero, $"lag {lag}"));
        // Silence stays silence: nothing of the next burst leaks a packet's length (20 ms) early.
        float leak = decoded.AsSpan(2 * 6000, 2 * 2400).ToArray().Max(MathF.Abs);
        // The stretch covers frames 6000 to 8399, inside the silence from 4800 to 9599 and 1200
        // frames clear of the bursts on either side.
        Assert.True(leak < 0.02f, $"leak {leak}");
    }

    [Fact]
    public void A_stretch_from_the_middle_decodes_as_the_whole_song_does_there()
    {
        SongFile file = SongFile.Encode(Bursts());
        float[] whole = file.Decode(0, file.Frames);

        float[] stretch = file.Decode(50_000, 20_000);

        Assert.Equal(40_000, stretch.Length);
        double worst = 0;
        for (int i = 0; i < stretch.Length; i++)
        {
            // The stretch counts from its own start, so its sample 0 matches sample 100,000 of the
            // whole song.
            worst = Math.Max(worst, Math.Abs(stretch[i] - whole[(2 * 50_000) + i]));
        }

        Assert.True(worst < 0.01, $"worst difference {worst}");
    }

    [Fact]
    public void A_file_that_does_not_add_up_is_refused_saying_so()
    {
        byte[] good = [.. SongFile.Encode(Bursts(20_000)).Bytes];

        // In turn: ten bytes missing, one byte too many, a wrong first byte, and nothing at all.
        Assert.Throws<InvalidDataException>(() => SongFile.Parse(good[..^10]));
        Assert.Throws<InvalidDataException>(() => SongFile.Parse([.. good, 0]));
        Assert.Throws<InvalidDataException>(() => SongFile.Parse([(byte)'X', .. good[1..]]));
        Assert.Throws<InvalidDataException>(() => SongFile.Parse([]));
    }
}
