/*
 * Checks that the frame clock limits and scales frame times, first alone and then inside the
 * headless host.
 */
using Skylane.Engine.Timing;

namespace Skylane.Engine.Tests.Timing;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData(0.016, 1f, 0.016f, 0.016f)]
    [InlineData(0.016, 0f, 0f, 0.016f)]
    [InlineData(0.016, 0.5f, 0.008f, 0.016f)]
    [InlineData(2.0, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(-1.0, 1f, 0f, 0f)]
    public void Frame_time_is_capped_and_scaled(double real, float scale, float scaled, float unscaled)
    {
        var clock = new FrameClock { TimeScale = scale };
        clock.Advance(real);
        Assert.Equal(scaled, clock.DeltaTime, 5);
        Assert.Equal(unscaled, clock.UnscaledDeltaTime, 5);
        Assert.Equal(1, clock.FrameCount);
    }

    [Fact]
    public void A_headless_host_can_play_a_script_of_uneven_frames_with_a_stall()
    {
        // Frames count from 1, so the four steps last 0.01, 0.02, 2.0 and 0.02 s, which add up to
        // 2.05.
        var host = new Skylane.Engine.Hosting.HeadlessHost { FrameTimes = f => f == 3 ? 2.0 : f % 2 == 0 ? 0.02 : 0.01 };
        host.Loop.UseEmptyScene();
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(host.Loop.Clock.UnscaledDeltaTime);
        }

        // The stall is capped for the game, but the host's own clock keeps the real time.
        Assert.Equal([0.01f, 0.02f, 1f / 3f, 0.02f], seen);
        Assert.Equal(2.05, host.Time, 6);
    }
}
