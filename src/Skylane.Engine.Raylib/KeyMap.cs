/*
 * Holds the fixed tables that pair raylib's keyboard keys and gamepad buttons with engine key
 * codes. Keys and Pad can be walked pair by pair, while FromRaylib answers for a single raw key
 * number through a dictionary derived from Keys. The tables are built once, when the type is
 * initialised, and the code here does not change them afterwards. A new keyboard key belongs in
 * BuildKeys, from where it reaches both the array and the lookup.
 */
using Raylib_cs;
using Skylane.Engine.Input;

namespace Skylane.Engine.Raylib;

/// <summary>The window's keys and controller buttons under the engine's <see cref="KeyCode"/>s.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above sByRaylib: static field initialisers run in textual order, and the
    /// dictionary would otherwise read a null array.
    /// </summary>
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, not by the letter printed on them: the lowest of the
    /// right-hand group is PadSouth. These pairs are not in the dictionary, so FromRaylib does not
    /// know gamepad buttons.
    /// </summary>
    public static readonly (GamepadButton Button, KeyCode Code)[] Pad =
    [
        (GamepadButton.RightFaceDown, KeyCode.PadSouth),
        (GamepadButton.RightFaceRight, KeyCode.PadEast),
        (GamepadButton.RightFaceLeft, KeyCode.PadWest),
        (GamepadButton.RightFaceUp, KeyCode.PadNorth),
        (GamepadButton.LeftTrigger1, KeyCode.PadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyCode.PadRightShoulder),
        (GamepadButton.MiddleLeft, KeyCode.PadSelect),
        (GamepadButton.MiddleRight, KeyCode.PadStart),
        (GamepadButton.LeftFaceUp, KeyCode.PadUp),
        (GamepadButton.LeftFaceDown, KeyCode.PadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.PadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.PadRight),
    ];

    /// <summary>
    /// Keyed by the raylib number, which must be unique: ToDictionary throws on a repeated key, and
    /// the type would then fail to initialise. It is a snapshot, so later writes to elements of
    /// Keys would not show up here.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> sByRaylib = Keys.ToDictionary(k => (int)k.Key, k => k.Code);

    /// <summary>
    /// Numbers without an entry give KeyCode.None instead of throwing, including 0, which raylib
    /// uses for no key.
    /// </summary>
    public static KeyCode FromRaylib(int key) => sByRaylib.GetValueOrDefault(key, KeyCode.None);

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        // Keys whose names differ or follow no common run are paired by hand, such as Enter with
        // Return and Grave with BackQuote; the regular runs are added by the loops below.
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Pause, KeyCode.Pause),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Apostrophe, KeyCode.Quote),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftSuper),
            (KeyboardKey.RightSuper, KeyCode.RightSuper),
        };
        // Relies on both enums numbering the letters consecutively: i = 0 pairs A with A, i = 25
        // pairs Z with Z.
        for (int i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        // One pass adds two pairs per digit, so i = 7 maps the top-row 7 to Alpha7 and the keypad
        // 7 to Keypad7.
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        // Covers F1 to F12. F11 is included although RaylibHost also uses it to toggle fullscreen,
        // so it still has an engine code.
        for (int i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return [.. list];
    }
}
