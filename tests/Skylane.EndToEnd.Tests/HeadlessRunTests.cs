namespace Skylane.EndToEnd.Tests;

/// <summary>Headless runs are simulated time: the same command gives the same frames and samples on any machine.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void Two_headless_recordings_of_600_frames_are_the_same_and_the_song_is_in_them()
    {
        using var temp = new TempFolder();
        string first = temp.File("first.wav"), second = temp.File("second.wav");

        // The first run renders the song (real time on workers), the second reads it from the cache.
        using CompletedRun a = Record(first, temp.File("cache"));
        using CompletedRun b = Record(second, temp.File("cache"));

        Assert.True(a.ExitCode == 0, a.ToString());
        Assert.True(b.ExitCode == 0, b.ToString());
        (float[] one, int channels) = FloatWav.Read(first);
        (float[] two, _) = FloatWav.Read(second);
        Assert.Equal(2, channels);
        Assert.Equal(600 * 48000 / 60 * channels, one.Length, tolerance: 2 * 900 * channels);
        Assert.True(one.AsSpan().SequenceEqual(two), "the two runs recorded different samples");
        float peak = one.AsSpan(one.Length / 2).ToArray().Max(MathF.Abs);
        Assert.True(peak > 0.05f, $"the last five seconds are silent (peak {peak})");
    }

    private static CompletedRun Record(string wav, string cache) =>
        GameProcess.Run(["--headless", "--frames", "600", "--record-audio", wav], psi => psi.Environment["SKYLANE_CACHE_DIR"] = cache);
}
