using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Skylane.Engine.Input;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Key names in the player's layout from Windows: the character the key at a binding's place types
/// in the active keyboard layout, unshifted.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsKeyNames
{
    private const uint cScanToVirtualKey = 3;
    private const uint cVirtualKeyToChar = 2;
    private const uint cDeadKey = 0x8000_0000;

    public static string? Name(KeyCode code)
    {
        int scan = KeyPlaces.ScanCode(code);
        if (scan == 0)
        {
            return null;
        }

        try
        {
            uint vk = MapVirtualKeyW((uint)scan, cScanToVirtualKey);
            uint ch = vk == 0 ? 0 : MapVirtualKeyW(vk, cVirtualKeyToChar);
            // A dead key (an accent waiting for its letter) still shows its mark.
            return KeyPlaces.Label((int)(ch & ~cDeadKey));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("user32.dll")]
    private static partial uint MapVirtualKeyW(uint code, uint mapType);
}
