using System.Diagnostics;

namespace Skylane.Engine.Diagnostics;

/// <summary>Seconds since the process started, for log lines that say how long a launch took to reach a screen.</summary>
public static class ProcessClock
{
    private static readonly DateTime sStarted = ReadStart();

    public static double SecondsSinceStart => (DateTime.Now - sStarted).TotalSeconds;

    private static DateTime ReadStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }
}
