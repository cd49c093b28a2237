namespace Skylane.EndToEnd.Tests;

/// <summary>A finished run of the program: its exit code, what it printed and the home folder it used.</summary>
internal sealed record CompletedRun(int ExitCode, string Output, string Error, string Home) : IDisposable
{
    public string Printed => Output + Error;

    public string DataFolder => Path.Combine(Home, "data");

    /// <summary>The exit code and everything printed, for assertion messages.</summary>
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}--- stderr\n{Error}";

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
