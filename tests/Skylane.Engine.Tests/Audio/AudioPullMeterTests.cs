using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

/// <summary>The pull meter fed with device timings as measured under the sound server, in microseconds.</summary>
public sealed class AudioPullMeterTests
{
    private const long cTicks = 1_000_000;

    public static TheoryData<string, int[], double, double, int, int> Devices => new()
    {
        // name, frames per call of one pull, pull interval (ms), jitter (ms), expected period, silences
        { "default buffer: 512 + 388 every 18.75 ms", [512, 388], 18.75, 1.5, 900, 0 },
        { "10 ms asked: 360 every 7.5 ms", [360], 7.5, 1.0, 360, 0 },
        { "5 ms asked: 180 every 3.75 ms", [180], 3.75, 0.5, 180, 0 },
        { "5 ms asked, three stalls", [180], 3.75, 0.5, 180, 3 },
        { "default buffer, one stall", [512, 388], 18.75, 1.5, 900, 1 },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_meter_finds_the_period_and_counts_the_silences(string name, int[] calls, double intervalMs, double jitterMs, int period, int silences)
    {
        var meter = new AudioPullMeter(cTicks);
        var random = new Random(7);
        int pulls = (int)(20_000 / intervalMs);
        double lost = 0;
        int stalls = 0;
        for (int k = 0; k < pulls; k++)
        {
            // A stall: the speaker ran dry for 10 ms, so the device's later pulls all come that much later.
            if (stalls < silences && k == (pulls / (silences + 1)) * (stalls + 1))
            {
                lost += 10;
                stalls++;
            }

            double at = (k * intervalMs) + lost + (random.NextDouble() * jitterMs);
            long t = (long)(at * 1000);
            foreach (int frames in calls)
            {
                meter.OnPull(t, frames);
                t += 10;
            }
        }

        Assert.True(meter.Started, name);
        Assert.Equal(period, meter.PeriodFrames);
        Assert.Equal(silences, meter.Underruns);
    }

    [Fact]
    public void A_sound_card_running_a_little_slow_is_no_underrun()
    {
        var meter = new AudioPullMeter(cTicks);
        // 200 ppm slow over two minutes: 24 ms behind the wall clock at the end, never at once.
        for (int k = 0; k < 16000; k++)
        {
            meter.OnPull((long)(k * 7500 * 1.0002), 360);
        }

        Assert.Equal(0, meter.Underruns);
        Assert.Equal(16000 * 360, meter.Frames);
    }

    [Fact]
    public void A_server_that_runs_late_and_catches_up_is_no_underrun()
    {
        var meter = new AudioPullMeter(cTicks);
        // 10 ms asked; from 5 s to 5.6 s every pull comes 15 ms late, then the server takes it all back.
        for (int k = 0; k < 2000; k++)
        {
            double at = k * 7.5;
            if (at is >= 5000 and < 5600)
            {
                at += 15;
            }

            meter.OnPull((long)(at * 1000), 360);
        }

        Assert.Equal(0, meter.Underruns);
    }

    [Fact]
    public void Nothing_is_known_before_the_first_pulls()
    {
        var meter = new AudioPullMeter(cTicks);
        Assert.False(meter.Started);
        Assert.Equal(0, meter.PeriodFrames);
        meter.OnPull(0, 512);
        Assert.True(meter.Started);
        Assert.Equal(0, meter.PeriodFrames);
    }

    [Theory]
    [InlineData(-1, 0)] // before the first pull nothing is known
    [InlineData(0, 0)]
    [InlineData(2_500, 120)] // 2.5 ms at 48 kHz
    [InlineData(7_000, 336)]
    [InlineData(40_000, 360)] // a late pull: held at one period
    public void Frames_since_the_last_pull_follow_the_wall_clock_up_to_one_period(long microsecondsAfter, int expected)
    {
        var meter = new AudioPullMeter(cTicks);
        const long cLastPull = 5_000_000;
        if (microsecondsAfter >= 0)
        {
            meter.OnPull(cLastPull - 100, 200);
            meter.OnPull(cLastPull, 160);
        }

        Assert.Equal(expected, meter.FramesSinceLastPull(cLastPull + Math.Max(microsecondsAfter, 0), cap: 360));
    }
}
