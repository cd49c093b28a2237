/*
 * Tests the log's files: which lines reach them, how run files are named and thinned out, and what
 * happens when a file cannot keep up. The first two tests write real files in a temporary folder
 * and dispose the log before reading them back. The last one puts a StalledWriter in place of a
 * file, so the test decides when the log's writer thread may go on.
 */
using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void Lines_go_to_the_run_file_and_to_an_extra_one_each_once()
    {
        string extra = mFolder.File("run/game.log");
        string defaultFile;
        using (var log = new Log { WriteToConsole = false })
        {
            defaultFile = log.OpenDefaultFile(mFolder.File("data"), new DateTime(2026, 12, 23, 14, 5, 9));
            log.OpenFile(extra);
            // Opening the same path again must not add a second writer, or the line would appear
            // twice in the file.
            log.OpenFile(extra);
            log.Warning("settings: kept aside", "SettingsStore");
        }

        string line = "[warning] settings: kept aside (SettingsStore)";
        Assert.Equal(mFolder.File("data/skylane-2026-12-23_14-05-09.log"), defaultFile);
        Assert.Equal([line], Unstamped(defaultFile));
        Assert.Equal([line], Unstamped(extra));
    }

    [Fact]
    public void Each_start_gets_its_own_file_named_by_its_time_and_the_newest_five_are_kept()
    {
        string data = mFolder.File("data");
        Directory.CreateDirectory(data);
        string[] strangers = ["skylane.log", "skylane-notes.log", "notes.txt"];
        foreach (string name in strangers)
        {
            File.WriteAllText(Path.Combine(data, name), "not a run log");
        }

        // A good run, then five failed starts, two of them in the same second.
        var start = new DateTime(2026, 12, 23, 9, 0, 0);
        // Six starts with room for five files: the 09:00:00 run is deleted. The last two share a
        // time, so the later one gets the suffix "-2".
        DateTime[] starts = [start, start.AddMinutes(1), start.AddMinutes(2), start.AddMinutes(3), start.AddMinutes(4), start.AddMinutes(4)];
        for (int i = 0; i < starts.Length; i++)
        {
            using var log = new Log { WriteToConsole = false };
            log.OpenDefaultFile(data, starts[i]);
            log.Info($"run {i}");
        }

        Assert.Equal(
            ["skylane-2026-12-23_09-01-00.log", "skylane-2026-12-23_09-02-00.log", "skylane-2026-12-23_09-03-00.log",
                "skylane-2026-12-23_09-04-00.log", "skylane-2026-12-23_09-04-00-2.log"],
            RunLogFiles.List(data).Select(Path.GetFileName));
        Assert.Equal(["[info] run 5"], Unstamped(Path.Combine(data, "skylane-2026-12-23_09-04-00-2.log")));
        // These names must survive the clean-up even where they begin with "skylane", since they
        // do not carry a run's time.
        Assert.All(strangers, name => Assert.True(File.Exists(Path.Combine(data, name)), $"{name} was deleted"));
    }

    [Fact]
    public void A_stalled_file_never_holds_up_the_writing_thread_and_memory_stays_bounded()
    {
        using var stall = new StalledWriter();
        using var log = new Log { WriteToConsole = false, MaxEntries = 100 };
        log.OpenWriter("stalled", stall);
        log.Info("first");
        // Once this returns, the writer thread is stuck inside WriteLine, so the lines that follow
        // can only pile up.
        Assert.True(stall.Entered.Wait(TimeSpan.FromSeconds(10)), "the writer never wrote");

        int lines = LogWriter.Capacity * 3;
        for (int i = 0; i < lines; i++)
        {
            log.Info($"line {i}");
        }

        Assert.Equal(100, log.Entries.Count);
        // The entries in memory keep the newest lines, whatever the file has managed to write.
        Assert.Equal($"line {lines - 1}", log.Entries[^1].Message);
        // While the writer is stuck the queue can take at most Capacity of these lines, so at
        // least two thirds must be dropped.
        Assert.InRange(log.DroppedLines, lines - LogWriter.Capacity, lines);
        Assert.NotEqual(Environment.CurrentManagedThreadId, stall.WriterThread);

        // Release has to come before Flush, which could not finish while the writer is blocked.
        stall.Release.Set();
        Assert.True(log.Flush(TimeSpan.FromSeconds(10)));
        Assert.Contains($"lines dropped, the log could not keep up", stall.Text, StringComparison.Ordinal);
    }

    /// <summary>A file whose first write blocks until the test releases it.</summary>
    private sealed class StalledWriter : StringWriter
    {
        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public int WriterThread { get; private set; }

        public string Text
        {
            get
            {
                // The test reads the text while the writer thread may be adding to it. WriteLine
                // takes this lock only after its wait, so reading never blocks on a stalled write.
                lock (this)
                {
                    return ToString();
                }
            }
        }

        public override void WriteLine(string? value)
        {
            WriterThread = Environment.CurrentManagedThreadId;
            Entered.Set();
            Release.Wait();
            lock (this)
            {
                base.WriteLine(value);
            }
        }

        protected override void Dispose(bool disposing)
        {
            // Frees a writer thread still waiting in WriteLine, which would otherwise stay blocked
            // for good.
            Release.Set();
            base.Dispose(disposing);
        }
    }

    /// <summary>The file's lines without their "HH:mm:ss.fff " time, which every line must start with.</summary>
    private static string[] Unstamped(string path) => [.. File.ReadAllLines(path).Select(l =>
    {
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d ", l);
        // The time takes 12 characters and the space after it one, so the line itself starts at
        // index 13.
        return l[13..];
    })];
}
