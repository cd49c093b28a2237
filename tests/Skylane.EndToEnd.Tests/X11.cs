using System.Runtime.InteropServices;

namespace Skylane.EndToEnd.Tests;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client
/// message. The virtual screen has no window manager, so the test sends it itself.
/// </summary>
internal static partial class X11
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    public static bool RequestClose(string display, long window)
    {
        IntPtr dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            IntPtr protocols = XInternAtom(dpy, "WM_PROTOCOLS", false);
            IntPtr delete = XInternAtom(dpy, "WM_DELETE_WINDOW", false);

            // XClientMessageEvent inside the 192-byte XEvent union (LP64 layout).
            IntPtr ev = Marshal.AllocHGlobal(192);
            try
            {
                for (int i = 0; i < 192; i += 8)
                {
                    Marshal.WriteInt64(ev, i, 0);
                }

                Marshal.WriteInt32(ev, 0, ClientMessage); // type
                Marshal.WriteInt64(ev, 32, window); // window
                Marshal.WriteInt64(ev, 40, protocols); // message_type
                Marshal.WriteInt32(ev, 48, 32); // format
                Marshal.WriteInt64(ev, 56, delete); // data.l[0]
                Marshal.WriteInt64(ev, 64, 0); // data.l[1]: CurrentTime
                int ok = XSendEvent(dpy, (IntPtr)window, false, IntPtr.Zero, ev);
                XFlush(dpy);
                return ok != 0;
            }
            finally
            {
                Marshal.FreeHGlobal(ev);
            }
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, IntPtr ev);

    [LibraryImport(Lib)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);
}
