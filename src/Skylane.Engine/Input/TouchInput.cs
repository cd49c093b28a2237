using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Input;

/// <summary>
/// The touch-input layer: keys as the game asks for them, keyboard and on-screen touch zones together,
/// under the keyboard's <see cref="KeyCode"/>s. A zone holds its key while the left mouse button (or a
/// touch the host reports) is down inside it; a key is held if either side holds it and goes down when
/// it becomes held. A press that starts on a UI control belongs to the UI and presses no zone.
/// </summary>
public sealed class TouchInput
{
    private readonly List<TouchZone> mZones = [];
    private readonly List<Vector2> mTouches = [];
    private readonly bool[] mZoneHeld = new bool[KeyCodes.Limit];
    private readonly bool[] mHeld = new bool[KeyCodes.Limit];
    private readonly bool[] mDown = new bool[KeyCodes.Limit];
    private bool mMouseOwnedByUI;

    public IReadOnlyList<TouchZone> Zones => mZones;

    /// <summary>False switches every zone off; keyboard keys are still reported.</summary>
    public bool ZonesEnabled { get; set; } = true;

    /// <summary>True when some key, on the keyboard or a zone, went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    public TouchZone AddZone(RectF rect, KeyCode key)
    {
        var zone = new TouchZone(rect, key);
        mZones.Add(zone);
        return zone;
    }

    public bool RemoveZone(TouchZone zone) => mZones.Remove(zone);

    public void ClearZones() => mZones.Clear();

    /// <summary>Host side: a touch point held at this poll, in canvas pixels (reported again every poll while it lasts).</summary>
    public void ReportTouch(Vector2 position) => mTouches.Add(position);

    /// <summary>Turns this frame's keyboard, mouse and touches into key state; <paramref name="pointerOwnedByUI"/> when the mouse press belongs to a UI control.</summary>
    public void BeginFrame(Keyboard keyboard, Mouse mouse, bool pointerOwnedByUI)
    {
        bool mouseHeld = mouse.GetButton(0);
        if (mouse.GetButtonDown(0))
        {
            mMouseOwnedByUI = pointerOwnedByUI;
        }
        else if (!mouseHeld)
        {
            mMouseOwnedByUI = false;
        }

        bool mousePresses = mouseHeld && !mMouseOwnedByUI;
        Array.Clear(mZoneHeld);
        for (int z = 0; z < mZones.Count; z++)
        {
            TouchZone zone = mZones[z];
            bool pressed = ZonesEnabled && zone.Enabled
                && ((mousePresses && zone.Rect.Contains(mouse.Position.X, mouse.Position.Y)) || AnyTouchIn(zone.Rect));
            zone.IsPressed = pressed;
            int k = (int)zone.Key;
            if (pressed && k > 0 && k < KeyCodes.Limit)
            {
                mZoneHeld[k] = true;
            }
        }

        mTouches.Clear();
        bool any = false;
        for (int i = 1; i < KeyCodes.Limit; i++)
        {
            bool held = mZoneHeld[i] || keyboard.GetKey((KeyCode)i);
            mDown[i] = held && !mHeld[i];
            mHeld[i] = held;
            any |= mDown[i];
        }

        AnyKeyDown = any;
    }

    /// <summary>The key is held this frame, on the keyboard or by a zone.</summary>
    public bool GetKey(KeyCode code) => InRange(code) && mHeld[(int)code];

    /// <summary>The key became held this frame.</summary>
    public bool GetKeyDown(KeyCode code) => InRange(code) && mDown[(int)code];

    /// <summary>Only the zone side: some zone holds the key this frame.</summary>
    public bool IsTouched(KeyCode code) => InRange(code) && mZoneHeld[(int)code];

    private bool AnyTouchIn(RectF rect)
    {
        for (int i = 0; i < mTouches.Count; i++)
        {
            if (rect.Contains(mTouches[i].X, mTouches[i].Y))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InRange(KeyCode code) => (int)code > 0 && (int)code < KeyCodes.Limit;
}
