namespace Skylane.Engine.Input;

/// <summary>
/// The left stick as four buttons (<see cref="KeyCode.PadStickUp"/> ...): a direction goes down
/// when the stick is pushed past <see cref="PressAt"/> and up when it comes back under
/// <see cref="ReleaseAt"/>, so a stick resting near the threshold does not chatter.
/// </summary>
public sealed class StickButtons
{
    public const float PressAt = 0.6f;

    public const float ReleaseAt = 0.35f;

    private readonly bool[] mHeld = new bool[4];

    /// <summary>Reports the stick at (<paramref name="x"/>, <paramref name="y"/>) (each -1 to 1, y down) to <paramref name="keyboard"/>.</summary>
    public void Read(Keyboard keyboard, float x, float y)
    {
        Direction(keyboard, 0, KeyCode.PadStickUp, -y);
        Direction(keyboard, 1, KeyCode.PadStickDown, y);
        Direction(keyboard, 2, KeyCode.PadStickLeft, -x);
        Direction(keyboard, 3, KeyCode.PadStickRight, x);
    }

    private void Direction(Keyboard keyboard, int i, KeyCode code, float push)
    {
        bool held = mHeld[i] ? push > ReleaseAt : push > PressAt;
        if (held && !mHeld[i])
        {
            keyboard.NotePressed(code);
        }

        mHeld[i] = held;
        keyboard.SetRaw(code, held);
    }
}
