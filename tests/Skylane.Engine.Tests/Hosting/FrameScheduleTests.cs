using Skylane.Engine.Hosting;

namespace Skylane.Engine.Tests.Hosting;

/// <summary>A frame schedule decides each frame's length, time scale and drawing in place of the real time.</summary>
public sealed class FrameScheduleTests
{
    [Fact]
    public void Scheduled_frames_take_their_length_and_time_scale_and_undrawn_ones_are_not_rendered()
    {
        var host = new HeadlessHost(frameSeconds: 0.2f);
        host.Loop.UseEmptyScene();
        var schedule = new Script([(0.004, 1f, true), (0.007, 0f, false), (0.011, 1f, false), (0.25, 1f, true)]);
        host.Loop.FrameSchedule = schedule;
        var seen = new List<(float Real, float Scaled, float Scale, bool Drawn)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            // The game changing the scale mid-frame does not change the frame it is in.
            host.Loop.Clock.TimeScale = 0.5f;
            seen.Add((host.Loop.Clock.UnscaledDeltaTime, host.Loop.Clock.DeltaTime, host.Loop.Clock.FrameTimeScale, host.Loop.Drawn));
        }

        Assert.Equal([(0.004f, 0.004f, 1f, true), (0.007f, 0f, 0f, false), (0.011f, 0.011f, 1f, false), (0.25f, 0.25f, 1f, true)], seen);
        Assert.Equal(2, host.FramesRendered);
        // The schedule is told the real time each frame took.
        Assert.Equal([0.2f, 0.2f, 0.2f, 0.2f], schedule.RealSeen.Select(s => (float)s));

        host.Loop.FrameSchedule = null;
        host.Step();
        Assert.Equal(0.2f, host.Loop.Clock.UnscaledDeltaTime);
        Assert.Equal(0.1f, host.Loop.Clock.DeltaTime);
        Assert.True(host.Loop.Drawn);
    }

    private sealed class Script((double Seconds, float Scale, bool Draw)[] frames) : IFrameSchedule
    {
        private int mNext;

        public List<double> RealSeen { get; } = [];

        public FrameStep Next(GameLoop loop, double realSeconds)
        {
            RealSeen.Add(realSeconds);
            (double seconds, float scale, bool draw) = frames[mNext++];
            loop.Clock.TimeScale = scale;
            return new FrameStep(seconds, draw);
        }
    }
}
