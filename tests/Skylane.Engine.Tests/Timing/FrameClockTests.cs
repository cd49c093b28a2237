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
}
