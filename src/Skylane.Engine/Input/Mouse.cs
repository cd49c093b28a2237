using System.Numerics;

namespace Skylane.Engine.Input;

/// <summary>
/// The pointer in the reference canvas's pixels (1920x1080, origin top-left, y down) and its buttons
/// (0 left, 1 right, 2 middle) held / went down / went up this frame. The host reports raw state
/// before each frame, like the <see cref="Keyboard"/>; a click shorter than a frame still counts.
/// </summary>
public sealed class Mouse
{
    /// <summary>Number of buttons tracked.</summary>
    public const int ButtonCount = 3;

    private readonly bool[] mHeld = new bool[ButtonCount];
    private readonly bool[] mDown = new bool[ButtonCount];
    private readonly bool[] mUp = new bool[ButtonCount];
    private readonly bool[] mRawHeld = new bool[ButtonCount];
    private readonly bool[] mRawPressed = new bool[ButtonCount];
    private Vector2 mRawPosition;
    private float mRawWheel;

    /// <summary>Pointer position in canvas pixels; may lie outside the canvas (over the black bars).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Movement since the last frame, in canvas pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Wheel movement this frame in notches (positive = away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>False while the pointer is outside the window.</summary>
    public bool IsInWindow { get; private set; } = true;

    /// <summary>Drops this frame's clicks (see <see cref="Keyboard.ForgetPresses"/>); buttons held stay held.</summary>
    public void ForgetPresses()
    {
        Array.Clear(mDown);
        Array.Clear(mUp);
    }

    public bool GetButton(int button) => InRange(button) && mHeld[button];

    public bool GetButtonDown(int button) => InRange(button) && mDown[button];

    public bool GetButtonUp(int button) => InRange(button) && mUp[button];

    /// <summary>Host side: the pointer's position in canvas pixels.</summary>
    public void SetRawPosition(Vector2 canvasPixels, bool inWindow = true)
    {
        mRawPosition = canvasPixels;
        IsInWindow = inWindow;
    }

    /// <summary>Host side: a button's current state.</summary>
    public void SetRawButton(int button, bool held)
    {
        if (InRange(button))
        {
            mRawHeld[button] = held;
        }
    }

    /// <summary>Host side: the button was pressed since the last frame, even if already released.</summary>
    public void NotePressed(int button)
    {
        if (InRange(button))
        {
            mRawPressed[button] = true;
        }
    }

    /// <summary>Host side: wheel notches since the last frame (added up).</summary>
    public void AddRawWheel(float notches) => mRawWheel += notches;

    /// <summary>Host side: releases every button (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(mRawHeld);
        Array.Clear(mRawPressed);
    }

    /// <summary>Turns the raw reports since the last call into this frame's state.</summary>
    public void BeginFrame()
    {
        Delta = mRawPosition - Position;
        Position = mRawPosition;
        Wheel = mRawWheel;
        mRawWheel = 0;
        for (int i = 0; i < ButtonCount; i++)
        {
            bool was = mHeld[i];
            bool held = mRawHeld[i];
            bool pressed = mRawPressed[i];
            mDown[i] = !was && (held || pressed);
            mUp[i] = was && !held;
            mHeld[i] = held || pressed;
            mRawPressed[i] = false;
        }
    }

    private static bool InRange(int button) => button >= 0 && button < ButtonCount;
}
