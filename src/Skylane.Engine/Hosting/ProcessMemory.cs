using System.Runtime.InteropServices;

namespace Skylane.Engine.Hosting;

/// <summary>How the process's native heap hands memory back to the system.</summary>
public static partial class ProcessMemory
{
    /// <summary>glibc's mallopt parameter for the size from which blocks are mapped on their own.</summary>
    private const int cMmapThreshold = -3;

    /// <summary>
    /// On glibc, blocks of a megabyte or more (paint buffers, textures in software GL) are mapped on
    /// their own and so given back to the system the moment they are freed. By default glibc raises
    /// that threshold as large blocks are freed, and later ones then stay in its heap after use, so a
    /// burst of painting would keep the process large. Elsewhere (other C libraries, Windows, macOS)
    /// nothing is needed or done. Call once, early.
    /// </summary>
    public static void GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallOpt(cMmapThreshold, 1 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own allocator decides.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
