/*
 * Feeds a latency ladder underruns spaced exactly one settle time apart, the first at time 0, and
 * checks after each one the latency, whether a raise was reported and the running count of raises.
 */
using Skylane.Engine.Audio;

namespace Skylane.Engine.Tests.Audio;

public sealed class OutputLatencyLadderTests
{
    [Theory]
    [InlineData(10, new[] { 15, 20, 30, 40 })]
    [InlineData(12, new[] { 15, 20, 30, 40 })]
    [InlineData(1, new[] { 5, 10, 15, 20 })]
    [InlineData(200, new[] { 250, 250, 250, 250 })]
    [InlineData(900, new[] { 250, 250, 250, 250 })]
    public void Each_underrun_a_settle_time_apart_goes_up_one_step_and_stops_at_the_top(int start, int[] after)
    {
        // A start between steps goes to the next step above it, so 12 ms becomes 15, while a start
        // past the maximum is cut on construction, so 900 begins at 250.
        var ladder = new OutputLatencyLadder(start);
        Assert.Equal(Math.Min(start, OutputLatencyLadder.MaxMilliseconds), ladder.Milliseconds);
        int raises = 0;
        for (int i = 0; i < after.Length; i++)
        {
            int before = ladder.Milliseconds;
            bool raised = ladder.OnUnderrun(i * OutputLatencyLadder.SettleSeconds);
            Assert.Equal(after[i], ladder.Milliseconds);
            // At the top an underrun raises nothing, and says so (the device would log a raise otherwise).
            Assert.Equal(after[i] != before, raised);
            raises += raised ? 1 : 0;
            Assert.Equal(raises, ladder.Raises);
        }

        Assert.Equal(after[^1] * AudioFormat.SampleRate / 1000, ladder.Frames);
    }
}
