namespace Skylane.Engine.Hosting;

/// <summary>
/// Where the game's window is: its size and place while it is a window (kept through fullscreen,
/// so leaving fullscreen gives them back), and whether it is fullscreen. No position = the desktop
/// places it.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    /// <summary>How much of the window's top-left corner must lie on a screen for the player to grab it.</summary>
    private const int cGrab = 48;

    public static WindowPlacement Default { get; } = new(1280, 720, null, null, false);

    /// <summary>
    /// This placement made to fit the screens there are now (a stored placement may come from a
    /// bigger or a since unplugged screen): no bigger than the screen it is on, no smaller than the
    /// minimum, and placed by the desktop when its corner would be on no screen.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };
        }

        ScreenArea? on = null;
        if (X is { } x && Y is { } y)
        {
            foreach (ScreenArea s in screens)
            {
                if (x + cGrab > s.X && x + cGrab < s.X + s.Width && y + cGrab > s.Y && y + cGrab < s.Y + s.Height)
                {
                    on = s;
                    break;
                }
            }
        }

        ScreenArea screen = on ?? screens[0];
        int width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, screen.Width));
        int height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, screen.Height));
        return on is null
            ? this with { Width = width, Height = height, X = null, Y = null }
            : this with { Width = width, Height = height };
    }
}
