using Skylane.Engine.Input;

namespace Skylane.Engine.Raylib;

/// <summary>
/// The keys whose letter depends on the layout, by their place: the PC scan code of the key at that
/// place (X11 numbers the same keys from 8 higher). Keys outside this table (arrows, Space, F1 ...)
/// are named the same on every layout.
/// </summary>
internal static class KeyPlaces
{
    private static readonly Dictionary<KeyCode, int> sScanCodes = new()
    {
        [KeyCode.Alpha1] = 0x02, [KeyCode.Alpha2] = 0x03, [KeyCode.Alpha3] = 0x04, [KeyCode.Alpha4] = 0x05, [KeyCode.Alpha5] = 0x06,
        [KeyCode.Alpha6] = 0x07, [KeyCode.Alpha7] = 0x08, [KeyCode.Alpha8] = 0x09, [KeyCode.Alpha9] = 0x0A, [KeyCode.Alpha0] = 0x0B,
        [KeyCode.Minus] = 0x0C, [KeyCode.Equals] = 0x0D,
        [KeyCode.Q] = 0x10, [KeyCode.W] = 0x11, [KeyCode.E] = 0x12, [KeyCode.R] = 0x13, [KeyCode.T] = 0x14, [KeyCode.Y] = 0x15,
        [KeyCode.U] = 0x16, [KeyCode.I] = 0x17, [KeyCode.O] = 0x18, [KeyCode.P] = 0x19, [KeyCode.LeftBracket] = 0x1A, [KeyCode.RightBracket] = 0x1B,
        [KeyCode.A] = 0x1E, [KeyCode.S] = 0x1F, [KeyCode.D] = 0x20, [KeyCode.F] = 0x21, [KeyCode.G] = 0x22, [KeyCode.H] = 0x23,
        [KeyCode.J] = 0x24, [KeyCode.K] = 0x25, [KeyCode.L] = 0x26, [KeyCode.Semicolon] = 0x27, [KeyCode.Quote] = 0x28, [KeyCode.BackQuote] = 0x29,
        [KeyCode.Backslash] = 0x2B, [KeyCode.Z] = 0x2C, [KeyCode.X] = 0x2D, [KeyCode.C] = 0x2E, [KeyCode.V] = 0x2F, [KeyCode.B] = 0x30,
        [KeyCode.N] = 0x31, [KeyCode.M] = 0x32, [KeyCode.Comma] = 0x33, [KeyCode.Period] = 0x34, [KeyCode.Slash] = 0x35,
    };

    /// <summary>The scan code of the key at <paramref name="code"/>'s place, or 0 for a key every layout names alike.</summary>
    public static int ScanCode(KeyCode code) => sScanCodes.GetValueOrDefault(code);

    /// <summary>A character as a key's label: letters in capitals, nothing for controls.</summary>
    public static string? Label(int codePoint)
    {
        if (codePoint <= 0x20 || codePoint is (>= 0x7F and < 0xA0) || codePoint > 0x10FFFF || codePoint is >= 0xD800 and <= 0xDFFF)
        {
            return null;
        }

        string text = char.ConvertFromUtf32(codePoint);
        return text.ToUpperInvariant();
    }
}
