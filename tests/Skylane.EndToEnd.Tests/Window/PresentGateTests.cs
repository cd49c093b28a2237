using Skylane.Engine.Raylib;

namespace Skylane.EndToEnd.Tests.Window;

/// <summary>Which frames of a screen reach the display: all of play, changed ones of a slow screen, fewer once it idles.</summary>
public sealed class PresentGateTests
{
    /// <summary>Runs frames at <paramref name="hz"/> from <paramref name="from"/> to <paramref name="to"/> seconds and counts the presents.</summary>
    private static int Presents(PresentGate gate, double from, double to, double hz, bool moving, bool slow = true, Func<double, bool>? input = null, double jitter = 0)
    {
        int presents = 0;
        int frame = 0;
        for (double t = from; t < to - 1e-9; t += 1.0 / hz, frame++)
        {
            // Frames come a little early or late in turn, as a loaded machine gives them.
            double now = t + (frame % 2 == 0 ? jitter : -jitter);
            ulong print = moving ? (ulong)frame + 1 : 7;
            presents += gate.Present(now, slow, print, input?.Invoke(now) ?? false) ? 1 : 0;
        }

        return presents;
    }

    public static TheoryData<string, double, double, int> MovingScreens => new()
    {
        // name, refresh Hz, jitter (s), presents in the second 3 s..4 s (idle)
        { "60 Hz, even frames", 60, 0, 30 },
        { "60 Hz, frames 3 ms early and late in turn", 60, 0.003, 30 },
        { "144 Hz", 144, 0, 36 },
        { "30 Hz: already the idle rate", 30, 0, 30 },
    };

    [Theory]
    [MemberData(nameof(MovingScreens))]
    public void A_moving_screen_left_alone_presents_every_frame_for_two_seconds_then_at_the_idle_rate(string name, double hz, double jitter, int idlePresents)
    {
        var gate = new PresentGate();

        int first = Presents(gate, 0, 1, hz, moving: true, jitter: jitter);
        Presents(gate, 1, 3, hz, moving: true, jitter: jitter);
        int idle = Presents(gate, 3, 4, hz, moving: true, jitter: jitter);

        Assert.True(first == (int)hz, $"{name}: {first} presents in the first second");
        Assert.True(Math.Abs(idle - idlePresents) <= 1, $"{name}: {idle} presents a second while idle, not about {idlePresents}");
    }

    [Fact]
    public void A_touch_brings_the_full_rate_back_at_once_for_two_seconds()
    {
        var gate = new PresentGate();
        Presents(gate, 0, 5, 60, moving: true);

        // A key held from 5.0 s to 5.1 s: the full rate from its first frame to 2 s after it is let go.
        bool Held(double t) => t >= 5.0 && t < 5.1;
        int touched = Presents(gate, 5, 6, 60, moving: true, input: Held);
        int after = Presents(gate, 6, 7, 60, moving: true, input: Held);
        int idleAgain = Presents(gate, 7.2, 8.2, 60, moving: true, input: Held);

        Assert.Equal(60, touched);
        Assert.Equal(60, after);
        Assert.InRange(idleAgain, 29, 31);
    }

    [Fact]
    public void A_still_screen_is_presented_once_and_then_once_a_second_touched_or_not()
    {
        var gate = new PresentGate();

        int still = Presents(gate, 0, 3.5, 60, moving: false);
        int touched = Presents(gate, 3.5, 5.5, 60, moving: false, input: _ => true);

        // The first frame, then about 1, 2 and 3 s in; then about 4 and 5 s in while keys are held.
        Assert.Equal(4, still);
        Assert.Equal(2, touched);
        Assert.Equal(0, gate.Idled);
    }

    [Fact]
    public void Play_presents_every_frame_idle_or_still()
    {
        var gate = new PresentGate();

        int moving = Presents(gate, 0, 5, 240, moving: true, slow: false);
        int still = Presents(gate, 5, 6, 240, moving: false, slow: false);

        Assert.Equal(5 * 240, moving);
        Assert.Equal(240, still);
        Assert.Equal(0, gate.Unchanged + gate.Idled);
    }

    [Fact]
    public void An_idle_screen_that_turns_back_to_the_picture_on_show_is_not_drawn_again()
    {
        var gate = new PresentGate();
        Assert.True(gate.Present(0, true, 1, false));
        Assert.True(gate.Present(2.5, true, 2, false));

        // Too soon for the idle rate, then back to what is on screen, then a new picture in time.
        Assert.False(gate.Present(2.51, true, 3, false));
        Assert.False(gate.Present(2.53, true, 2, false));
        Assert.True(gate.Present(2.54, true, 4, false));
        Assert.Equal((1, 1), (gate.Unchanged, gate.Idled));
    }
}
