using System.Runtime.InteropServices;

namespace Skylane.EndToEnd.Tests;

/// <summary>
/// What the virtual screen lacks without a window manager, done through Xlib: asking a window to
/// close the way a close button does (a WM_DELETE_WINDOW client message), and another program's
/// window to raise over the game's.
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

    /// <summary>
    /// Opens a plain window of another client on <paramref name="display"/> (the test's own), mapped
    /// and named <paramref name="title"/>, so another program's window can be raised over the game's.
    /// Closed with its connection when disposed.
    /// </summary>
    public static OtherWindow? OpenOtherWindow(string display, string title)
    {
        IntPtr dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero)
        {
            return null;
        }

        IntPtr root = XDefaultRootWindow(dpy);
        IntPtr window = XCreateSimpleWindow(dpy, root, 340, 200, 600, 320, 2, IntPtr.Zero, (IntPtr)0xffffff);
        XStoreName(dpy, window, title);
        XMapRaised(dpy, window);
        XSync(dpy, false);
        return new OtherWindow(dpy, (long)window);
    }

    /// <summary>A window of the test's own on the virtual screen.</summary>
    public sealed class OtherWindow(IntPtr display, long window) : IDisposable
    {
        public long Id => window;

        public void Dispose()
        {
            XDestroyWindow(display, (IntPtr)window);
            XCloseDisplay(display);
        }
    }

    [LibraryImport(Lib)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    private static partial IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint border, IntPtr borderColour, IntPtr background);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XStoreName(IntPtr display, IntPtr window, string name);

    [LibraryImport(Lib)]
    private static partial int XMapRaised(IntPtr display, IntPtr window);

    [LibraryImport(Lib)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Lib)]
    private static partial int XDestroyWindow(IntPtr display, IntPtr window);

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
