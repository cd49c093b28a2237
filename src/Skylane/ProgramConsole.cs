using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Skylane;

/// <summary>
/// Where the program's own words go. On Windows the game is a windowed program, so no console opens
/// beside it; started from a console (cmd, PowerShell) it writes to that console instead, so
/// <c>--help</c>, <c>--version</c>, the tools and their errors still print there (output sent to a
/// file or a pipe goes there as usual). Started from the desktop there is no console to write to:
/// a failure that stops the game before its window opens is shown in a message box.
/// </summary>
internal static partial class ProgramConsole
{
    private const int cAttachParentProcess = -1;
    private const uint cMessageBoxIconError = 0x10;

    /// <summary>True when the program's words reach a console, a file or a pipe.</summary>
    public static bool HasConsole { get; private set; } = true;

    /// <summary>Joins the console of the program that started us, on Windows; elsewhere the console is already ours.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        // Already attached (a console build) or redirected to a file or pipe: nothing to join.
        HasConsole = AttachConsole(cAttachParentProcess) || GetConsoleWindow() != IntPtr.Zero || Console.IsOutputRedirected || Console.IsErrorRedirected;
    }

    /// <summary>A failure that stops the program: on standard error, and in a message box when no one would see that.</summary>
    public static void Fail(string message)
    {
        Console.Error.WriteLine(message);
        if (OperatingSystem.IsWindows() && !HasConsole)
        {
            ShowError(message);
        }
    }

    [SupportedOSPlatform("windows")]
    private static void ShowError(string message)
    {
        try
        {
            _ = MessageBoxW(IntPtr.Zero, message, "Skylane", cMessageBoxIconError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A Windows without a desktop: standard error was all there was.
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetConsoleWindow();

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr window, string text, string caption, uint type);
}
