/*
 * Checks which frame target the pacer hands to its callback as vsync, cap, refresh rate and slow
 * mode change. Applied holds the target in force, with 0 meaning no limit from the pacer. Measured
 * feeds in a frame rate and a display rate, and a rate far above the display's makes the pacer
 * stop relying on vsync.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Raylib;

namespace Skylane.EndToEnd.Tests.Window;

/// <summary>The window's frame cap: applied whenever the display does not pace the frames.</summary>
public sealed class FramePacerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this list and the log start empty every time.
    /// </summary>
    private readonly List<int> mTargets = [];
    private readonly Log mLog = new() { WriteToConsole = false };

    [Fact]
    public void Vsync_off_is_capped_vsync_on_is_left_to_the_display_until_it_proves_to_ignore_it()
    {
        var pacer = new FramePacer(mLog, mTargets.Add) { VSync = true, Cap = 240 };
        Assert.Equal(0, pacer.Applied);

        // Rates at or just above the refresh rate, such as 61 on 60 Hz, still count as vsync
        // working.
        pacer.Measured(61, 60);
        pacer.Measured(144, 144);
        Assert.Equal(0, pacer.Applied);

        pacer.VSync = false;
        Assert.Equal(240, pacer.Applied);
        pacer.VSync = true;
        Assert.Equal(0, pacer.Applied);

        // A virtual screen: vsync asked for, 700 frames a second on a 60 Hz display.
        pacer.Measured(700, 60);
        Assert.Equal(240, pacer.Applied);
        Assert.Contains("not honoured here (700 fps on a 60 Hz display): frames capped at 240 fps", Assert.Single(mLog.Entries).Message, StringComparison.Ordinal);
        pacer.Cap = 120;
        Assert.Equal(120, pacer.Applied);
        // Only changes are reported: setting up and two harmless measurements leave a single 0,
        // then come vsync off, vsync on, the 700 fps verdict and the new cap.
        Assert.Equal([0, 240, 0, 240, 120], mTargets);
    }

    [Fact]
    public void An_unknown_refresh_rate_counts_as_60_hz_and_a_cap_of_0_is_uncapped()
    {
        var pacer = new FramePacer(mLog, mTargets.Add) { VSync = true, Cap = 0 };

        // Applied is 0 whether vsync is believed or not, so the log entry is what proves that 95
        // fps was judged against 60 Hz.
        pacer.Measured(95, 0);

        Assert.Equal(0, pacer.Applied);
        Assert.Contains("frames are uncapped", Assert.Single(mLog.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_slow_screen_is_held_to_the_refresh_rate_unless_the_display_paces_it()
    {
        var pacer = new FramePacer(mLog, mTargets.Add) { VSync = false, Cap = 240, RefreshHz = 60 };
        Assert.Equal(240, pacer.Applied);

        // The lower of cap and refresh rate wins, a cap of 0 setting no limit: 240 gives 60, 0
        // gives 60, 30 stays 30.
        pacer.Slow = true;
        Assert.Equal(60, pacer.Applied);
        pacer.Cap = 0;
        Assert.Equal(60, pacer.Applied);
        pacer.Cap = 30;
        Assert.Equal(30, pacer.Applied);
        pacer.VSync = true;
        Assert.Equal(0, pacer.Applied);
        pacer.Slow = false;
        // Vsync is still on, but this measurement disproves it, so the cap of 30 applies and slow
        // mode limits again below.
        pacer.Measured(700, 60);
        Assert.Equal(30, pacer.Applied);
        pacer.Slow = true;
        pacer.Cap = 240;
        Assert.Equal(60, pacer.Applied);
    }
}
