using Skylane.Engine.Diagnostics;

namespace Skylane.Commands;

/// <summary>The run's log: the console, the user data folder's file and an optional extra file.</summary>
internal static class ProgramLog
{
    /// <summary>
    /// Opens the log files; one that cannot be opened is a warning on the console and the run goes on
    /// with the others (a log is never a reason not to play).
    /// </summary>
    public static Log Open(string? extraFile)
    {
        var log = new Log();
        // The writer is a background thread: what it holds must reach the files before a crash ends the process.
        AppDomain.CurrentDomain.UnhandledException += (_, _) => log.Flush();
        TryOpen(log, () => log.OpenDefaultFile(), "the log in the user data folder");
        if (extraFile != null)
        {
            TryOpen(log, () => log.OpenFile(extraFile), $"'{extraFile}'");
        }

        return log;
    }

    private static void TryOpen(Log log, Action open, string what)
    {
        try
        {
            open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Log file not opened ({what}): {e.Message}");
        }
    }
}
