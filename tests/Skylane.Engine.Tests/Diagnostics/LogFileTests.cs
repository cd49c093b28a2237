using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void Lines_go_to_the_default_file_and_to_an_extra_one_each_once()
    {
        string extra = mFolder.File("run/game.log");
        string defaultFile;
        using (var log = new Log { WriteToConsole = false })
        {
            defaultFile = log.OpenDefaultFile(mFolder.File("data"));
            log.OpenFile(extra);
            log.OpenFile(extra);
            log.Warning("settings: kept aside", "SettingsStore");
        }

        string line = "[warning] settings: kept aside (SettingsStore)";
        Assert.Equal([line], Unstamped(defaultFile));
        Assert.Equal([line], Unstamped(extra));
    }

    [Fact]
    public void A_new_run_starts_a_fresh_default_file_and_keeps_the_last_one()
    {
        string data = mFolder.File("data");
        foreach (string run in new[] { "first", "second", "third" })
        {
            using var log = new Log { WriteToConsole = false };
            log.OpenDefaultFile(data);
            log.Info(run);
        }

        Assert.Equal(["[info] third"], Unstamped(Path.Combine(data, Log.DefaultFileName)));
        Assert.Equal(["[info] second"], Unstamped(Path.Combine(data, "skylane.previous.log")));
    }

    /// <summary>The file's lines without their "HH:mm:ss.fff " time, which every line must start with.</summary>
    private static string[] Unstamped(string path) => [.. File.ReadAllLines(path).Select(l =>
    {
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d ", l);
        return l[13..];
    })];
}
