using System.Runtime.InteropServices;
using Skylane.Engine.Input;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Key names in the player's layout from the X server, on a connection of its own: the symbol the
/// key at a binding's place types in the current layout group, unshifted. (The window library keeps
/// its own lookup to itself.) Only where X11 is there; elsewhere <see cref="TryOpen"/> returns null.
/// </summary>
internal sealed unsafe partial class X11KeyNames : IDisposable
{
    private const string cX11 = "libX11.so.6";
    private const uint cUseCoreKeyboard = 0x100;
    private const int cKeycodeOffset = 8;

    /// <summary>The new-keyboard and map-changed notices.</summary>
    private const uint cMapChanges = (1 << 0) | (1 << 1);

    private const int cEventBytes = 192;

    private readonly string? mDisplayName;
    private IntPtr mDisplay;
    private bool mDisposed;

    private X11KeyNames(IntPtr display, string? name)
    {
        mDisplay = display;
        mDisplayName = name;
    }

    /// <summary>Names from <paramref name="display"/> (default: the one the window is on), or null where there is no X server.</summary>
    public static X11KeyNames? TryOpen(string? display = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            IntPtr connection = Open(display);
            return connection == IntPtr.Zero ? null : new X11KeyNames(connection, display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The key's label in the current layout ("A" for the Q place on AZERTY), or null.</summary>
    public string? Name(KeyCode code)
    {
        int scan = KeyPlaces.ScanCode(code);
        if (scan == 0 || mDisposed)
        {
            return null;
        }

        TakeLayoutChanges();

        // The layout group in use now (a player may switch layouts while playing).
        byte* state = stackalloc byte[32];
        int group = XkbGetState(mDisplay, cUseCoreKeyboard, state) == 0 ? state[0] : 0;
        ulong keysym = (ulong)XkbKeycodeToKeysym(mDisplay, (byte)(scan + cKeycodeOffset), group, 0);
        return KeyPlaces.Label(CodePoint(keysym));
    }

    /// <summary>The character a key symbol types: Latin-1 symbols are their code, Unicode ones carry it; the usual dead keys by their mark.</summary>
    internal static int CodePoint(ulong keysym) => keysym switch
    {
        (>= 0x20 and <= 0x7E) or (>= 0xA0 and <= 0xFF) => (int)keysym,
        >= 0x0100_0100 and <= 0x0110_FFFF => (int)(keysym & 0x00FF_FFFF),
        0xFE50 => '`',
        0xFE51 => '\u00B4',
        0xFE52 => '^',
        0xFE53 => '~',
        0xFE57 => '\u00A8',
        _ => 0,
    };

    /// <summary>
    /// The connection keeps its copy of the keyboard map; the server tells it of a new map (another
    /// layout set). When it has, a new connection reads the new map.
    /// </summary>
    private void TakeLayoutChanges()
    {
        if (XPending(mDisplay) == 0)
        {
            return;
        }

        byte* ev = stackalloc byte[cEventBytes];
        while (XPending(mDisplay) > 0)
        {
            _ = XNextEvent(mDisplay, ev);
        }

        IntPtr fresh = Open(mDisplayName);
        if (fresh != IntPtr.Zero)
        {
            _ = XCloseDisplay(mDisplay);
            mDisplay = fresh;
        }
    }

    /// <summary>A connection told of every new keyboard map (another layout set, a keyboard plugged in).</summary>
    private static IntPtr Open(string? display)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection != IntPtr.Zero)
        {
            _ = XkbSelectEvents(connection, cUseCoreKeyboard, cMapChanges, cMapChanges);
        }

        return connection;
    }

    public void Dispose()
    {
        if (!mDisposed)
        {
            mDisposed = true;
            _ = XCloseDisplay(mDisplay);
        }
    }

    [LibraryImport(cX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(cX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(cX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(cX11)]
    private static partial int XkbSelectEvents(IntPtr display, uint device, uint bitsToChange, uint values);

    [LibraryImport(cX11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(cX11)]
    private static partial int XkbGetState(IntPtr display, uint device, byte* state);

    [LibraryImport(cX11)]
    private static partial nuint XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);
}
