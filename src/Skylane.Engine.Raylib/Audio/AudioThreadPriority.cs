using System.Runtime.InteropServices;

namespace Skylane.Engine.Raylib.Audio;

/// <summary>
/// Puts the calling thread (the audio output's) ahead of the game's own busy threads, so a frame
/// drawn in software or content made on every core does not keep it from the sound server's next
/// request: the scheduling weight of a raised nice value, as the sound server gives its own threads,
/// where the system allows it; otherwise it stays as it is.
/// </summary>
internal static partial class AudioThreadPriority
{
    /// <summary>The nice value asked for: the one sound servers take for their own audio threads.</summary>
    public const int Nice = -11;

    private const int cPrioProcess = 0;

    /// <summary>Raises the calling thread's priority; returns what happened, for the log.</summary>
    public static string Raise()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "Audio thread at normal priority (raised on Linux only)";
        }

        try
        {
            int tid = GetTid();
            if (SetPriority(cPrioProcess, tid, Nice) == 0)
            {
                return $"Audio thread at raised priority (nice {Nice})";
            }

            return $"Audio thread at normal priority (the system refused nice {Nice}: error {Marshal.GetLastPInvokeError()})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Audio thread at normal priority ({e.Message})";
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);
}
