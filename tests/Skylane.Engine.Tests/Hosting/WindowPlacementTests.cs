using Skylane.Engine.Hosting;

namespace Skylane.Engine.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea[] sOne = [new(0, 0, 1920, 1080)];
    private static readonly ScreenArea[] sTwo = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    public static TheoryData<ScreenArea[], WindowPlacement, WindowPlacement> Fits => new()
    {
        // screens, stored, opened with
        { sOne, new(900, 500, 150, 120, false), new(900, 500, 150, 120, false) },
        { sOne, new(900, 500, 150, 120, true), new(900, 500, 150, 120, true) },
        // From a bigger screen: no bigger than this one, the place kept.
        { sOne, new(2560, 1440, 10, 10, false), new(1920, 1080, 10, 10, false) },
        // On a screen since unplugged: the desktop places it, sized for the first screen.
        { sOne, new(1280, 1000, 2000, 100, false), new(1280, 1000, null, null, false) },
        // The second screen is there: it stays on it, no bigger than it.
        { sTwo, new(1600, 1200, 2000, 100, false), new(1280, 1024, 2000, 100, false) },
        // Only its corner's last pixels on a screen: not enough to grab, placed anew.
        { sOne, new(800, 600, 1900, 1070, false), new(800, 600, null, null, false) },
        // Too small (a hand-edited file): the minimum.
        { sOne, new(10, 10, null, null, false), new(WindowPlacement.MinWidth, WindowPlacement.MinHeight, null, null, false) },
        // Screens unknown: kept, at least the minimum.
        { [], new(100, 900, 5, 5, true), new(WindowPlacement.MinWidth, 900, 5, 5, true) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_stored_placement_is_made_to_fit_the_screens_there_are_now(ScreenArea[] screens, WindowPlacement stored, WindowPlacement expected) =>
        Assert.Equal(expected, stored.FitTo(screens));
}
