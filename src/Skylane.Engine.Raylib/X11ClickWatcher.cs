using System.Runtime.InteropServices;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Counts mouse button presses as the X server reports them, on a connection of its own. The window
/// library keeps only the buttons' state at each frame, so a click pressed and released between two
/// frames (a touchpad tap does exactly that) would be lost; the X input extension's raw press events
/// are never lost. Only where X11 and its input extension are there; elsewhere <see cref="TryOpen"/>
/// returns null and state polling alone is used.
/// </summary>
internal sealed unsafe partial class X11ClickWatcher : IDisposable
{
    private const string cX11 = "libX11.so.6";
    private const string cXi = "libXi.so.6";
    private const int cGenericEvent = 35;
    private const int cRawButtonPress = 15;
    private const int cAllMasterDevices = 1;
    private const int cEventBytes = 192;
    private const int cRawDetailOffset = 56;

    private readonly IntPtr mDisplay;
    private readonly int mOpcode;
    private readonly byte* mEvent;
    private readonly int[] mPresses = new int[3];
    private bool mDisposed;

    private X11ClickWatcher(IntPtr display, int opcode)
    {
        mDisplay = display;
        mOpcode = opcode;
        mEvent = (byte*)NativeMemory.AllocZeroed(cEventBytes);
    }

    /// <summary>A watcher on the display the window is on, or null where there is none to watch.</summary>
    public static X11ClickWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int opcode, firstEvent, firstError, major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0
                || XIQueryVersion(display, &major, &minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            // Raw presses of every master pointer, wherever they land; the window checks it had the focus.
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[cRawButtonPress >> 3] |= (byte)(1 << (cRawButtonPress & 7));
            var mask = new EventMask { DeviceId = cAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses of <paramref name="button"/> (0 left, 1 right, 2 middle) found by the last <see cref="Read"/>.</summary>
    public int Presses(int button) => button >= 0 && button < mPresses.Length ? mPresses[button] : 0;

    /// <summary>Drains the connection: counts this frame's raw presses per button.</summary>
    public void Read()
    {
        Array.Clear(mPresses);
        if (mDisposed)
        {
            return;
        }

        while (XPending(mDisplay) > 0)
        {
            _ = XNextEvent(mDisplay, mEvent);
            if (*(int*)mEvent != cGenericEvent || *(int*)(mEvent + 32) != mOpcode || XGetEventData(mDisplay, mEvent) == 0)
            {
                continue;
            }

            if (*(int*)(mEvent + 36) == cRawButtonPress)
            {
                byte* raw = *(byte**)(mEvent + 48);
                int ours = *(int*)(raw + cRawDetailOffset) switch
                {
                    1 => 0,
                    3 => 1,
                    2 => 2,
                    _ => -1, // 4 to 7 are the wheel's notches
                };
                if (ours >= 0)
                {
                    mPresses[ours]++;
                }
            }

            XFreeEventData(mDisplay, mEvent);
        }
    }

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        _ = XCloseDisplay(mDisplay);
        NativeMemory.Free(mEvent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(cX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(cX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(cX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport(cX11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(cX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(cX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(cX11)]
    private static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport(cX11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(cX11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(cXi)]
    private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport(cXi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
