using System.Runtime.InteropServices;

namespace Skylane.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before the window is made: the native library does not
/// stop when its platform fails to start but carries on into the graphics set-up and crashes.
/// </summary>
internal static partial class X11Display
{
    private const string cLibrary = "libX11.so.6";

    /// <summary>Null when the window can be tried here; otherwise why not, in the player's words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display could be opened (DISPLAY is not set)";
        }

        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return $"no display could be opened (nothing answers on DISPLAY={display})";
            }

            _ = XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display could be opened ({cLibrary}, the X11 client library, is not installed)";
        }
    }

    [LibraryImport(cLibrary, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(cLibrary)]
    private static partial int XCloseDisplay(IntPtr display);
}
