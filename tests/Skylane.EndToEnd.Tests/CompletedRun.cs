namespace Skylane.EndToEnd.Tests;

/// <summary>A finished run of the program: its exit code, what it printed and the home folder it used.</summary>
internal sealed record CompletedRun(int ExitCode, string Output, string Error, string Home) : IDisposable
{
    public string Printed => Output + Error;

    public string DataFolder => Path.Combine(Home, "data");

    /// <summary>What the run wrote to its log files in the data folder (the console shows warnings and errors only).</summary>
    public string Logged => Directory.Exists(DataFolder)
        ? string.Concat(Directory.GetFiles(DataFolder, "skylane-*.log").Order(StringComparer.Ordinal).Select(File.ReadAllText))
        : string.Empty;

    /// <summary>The exit code and everything printed, for assertion messages.</summary>
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}--- stderr\n{Error}--- log\n{Logged}";

    /// <summary>Deletes the home folder and everything the run left in it.</summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Home, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
