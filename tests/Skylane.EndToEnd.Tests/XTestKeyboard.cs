using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skylane.EndToEnd.Tests;

/// <summary>
/// Presses keys on a virtual screen the way a keyboard does (the X test extension: the server takes
/// them as real key events for the focused window), from this process, so the moment a key goes
/// down is known on the monotonic clock to within the request's own time. One display connection,
/// kept open; a key going down is sent and flushed at once.
/// </summary>
internal sealed partial class XTestKeyboard : IDisposable
{
    private const string cX11 = "libX11.so.6";
    private const string cXTest = "libXtst.so.6";
    private const int cRevertToParent = 2;

    private readonly nint mDisplay;

    private XTestKeyboard(nint display)
    {
        mDisplay = display;
    }

    /// <summary>Connects to <paramref name="display"/> and gives <paramref name="window"/> the keyboard.</summary>
    public static XTestKeyboard Open(string display, long window)
    {
        nint dpy = XOpenDisplay(display);
        if (dpy == 0)
        {
            throw new InvalidOperationException($"cannot open display {display}");
        }

        _ = XSetInputFocus(dpy, (nint)window, cRevertToParent, 0);
        _ = XFlush(dpy);
        return new XTestKeyboard(dpy);
    }

    /// <summary>Sends <paramref name="key"/> (an X key name: "d", "j", "Escape") down or up; returns the monotonic time it was sent.</summary>
    public long Send(string key, bool down)
    {
        uint code = XKeysymToKeycode(mDisplay, XStringToKeysym(key));
        long at = Stopwatch.GetTimestamp();
        _ = XTestFakeKeyEvent(mDisplay, code, down ? 1 : 0, 0);
        _ = XFlush(mDisplay);
        return at;
    }

    public void Dispose() => _ = XCloseDisplay(mDisplay);

    [LibraryImport(cX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(cX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(cX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(cX11)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nint time);

    [LibraryImport(cX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XStringToKeysym(string name);

    [LibraryImport(cX11)]
    private static partial byte XKeysymToKeycode(nint display, nint keysym);

    [LibraryImport(cXTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nint delay);
}
