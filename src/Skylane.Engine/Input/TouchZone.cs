using Skylane.Engine.Rendering;

namespace Skylane.Engine.Input;

/// <summary>An on-screen area (reference-canvas pixels) that holds <see cref="Key"/> while a pointer presses inside it.</summary>
public sealed class TouchZone
{
    internal TouchZone(RectF rect, KeyCode key)
    {
        Rect = rect;
        Key = key;
    }

    public RectF Rect { get; set; }

    public KeyCode Key { get; set; }

    /// <summary>A disabled zone ignores pointers (a play zone while a menu is up).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True when a pointer pressed inside the zone this frame.</summary>
    public bool IsPressed { get; internal set; }
}
