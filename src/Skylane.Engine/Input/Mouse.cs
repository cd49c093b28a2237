using System.Numerics;

namespace Skylane.Engine.Input;

/// <summary>
/// Per-frame mouse state: the pointer in reference-canvas pixels (1920x1080, origin top-left, y down;
/// the host undoes the window's scaling and letterbox) and buttons 0 (left), 1 (right), 2 (middle).
/// Like <see cref="Keyboard"/>, a click between two polls still counts as one frame down.
/// </summary>
public sealed class Mouse
{
    public const int ButtonCount = 3;

    private readonly bool[] mHeld = new bool[ButtonCount];
    private readonly bool[] mDown = new bool[ButtonCount];
    private readonly bool[] mUp = new bool[ButtonCount];
    private readonly bool[] mRawHeld = new bool[ButtonCount];
    private readonly bool[] mRawPressed = new bool[ButtonCount];
    private Vector2 mRawPosition;

    /// <summary>Pointer position this frame in canvas pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Host side: the pointer's current position in canvas pixels.</summary>
    public void SetRawPosition(Vector2 position) => mRawPosition = position;

    /// <summary>Host side: a button's current raw state.</summary>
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

    /// <summary>Turns the raw reports since the last call into this frame's state.</summary>
    public void BeginFrame()
    {
        Position = mRawPosition;
        for (int i = 0; i < ButtonCount; i++)
        {
            bool was = mHeld[i];
            bool held = mRawHeld[i] || mRawPressed[i];
            mDown[i] = held && !was;
            mUp[i] = was && !mRawHeld[i] && !mRawPressed[i];
            mHeld[i] = held;
            mRawPressed[i] = false;
        }
    }

    public bool GetButton(int button) => InRange(button) && mHeld[button];

    public bool GetButtonDown(int button) => InRange(button) && mDown[button];

    public bool GetButtonUp(int button) => InRange(button) && mUp[button];

    private static bool InRange(int button) => button >= 0 && button < ButtonCount;
}
