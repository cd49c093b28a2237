using Skylane.Engine.Diagnostics;

namespace Skylane.Commands;

/// <summary>The run's log: the console, the user data folder's file and an optional extra file.</summary>
internal static class ProgramLog
{
    /// <summary>
    /// Opens the log files; one that cannot be opened is a warning on the console and the run goes on
    /// with the others (a log is never a reason not to play). The console shows warnings and errors;
    /// every line goes to the files, and <paramref name="verbose"/> shows them all on the console
    /// too. With no file open at all the console shows everything, so no line is lost.
    /// </summary>
    public static Log Open(string? extraFile, bool verbose)
    {
        var log = new Log { ConsoleLevel = verbose ? LogLevel.Info : LogLevel.Warning };
        // The writer is a background thread: what it holds must reach the files before a crash ends the process.
        AppDomain.CurrentDomain.UnhandledException += (_, _) => log.Flush();
        bool opened = TryOpen(log, () => log.OpenDefaultFile(), "the log in the user data folder");
        if (extraFile != null)
        {
            opened |= TryOpen(log, () => log.OpenFile(extraFile), $"'{extraFile}'");
        }

        if (!opened)
        {
            log.ConsoleLevel = LogLevel.Info;
        }

        return log;
    }

    private static bool TryOpen(Log log, Action open, string what)
    {
        try
        {
            open();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Log file not opened ({what}): {e.Message}");
            return false;
        }
    }
}
