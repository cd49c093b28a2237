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
        Assert.Equal([line], File.ReadAllLines(defaultFile));
        Assert.Equal([line], File.ReadAllLines(extra));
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

        Assert.Equal(["[info] third"], File.ReadAllLines(Path.Combine(data, Log.DefaultFileName)));
        Assert.Equal(["[info] second"], File.ReadAllLines(Path.Combine(data, "skylane.previous.log")));
    }
}
