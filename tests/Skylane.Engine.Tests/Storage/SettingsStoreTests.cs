/*
 * Runs the settings store against a real temporary folder and checks what ends up on disk, in
 * memory and in the log. Opening a second store on the same folder stands for a restart of the
 * game, since it has to read back what the first one wrote. Damaged files are written by hand
 * before opening; the store moves them aside under a time-stamped name, warns, and starts with no
 * values. The clock is fixed so that those names can be predicted.
 */
using System.Text;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Storage;

namespace Skylane.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Appears in the names of aside files as 20300506T120000Z; changing it means changing the
    /// expected names below.
    /// </summary>
    private static readonly DateTimeOffset sNoon = new(2030, 5, 6, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder mFolder = new();
    private readonly Log mLog = new() { WriteToConsole = false };

    /// <summary>
    /// xUnit calls this after each test case, so a case leaves neither its folder nor its log to
    /// the next one.
    /// </summary>
    public void Dispose()
    {
        mLog.Dispose();
        mFolder.Dispose();
    }

    /// <summary>
    /// Each call reads the file anew, so calling it after a write checks the disk and not the
    /// memory of an earlier store.
    /// </summary>
    private SettingsStore Open() => new(mLog, mFolder.Path, new FixedTime(sNoon));

    private string SettingsFile => mFolder.File(SettingsStore.FileName);

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_as_zero()
    {
        SettingsStore first = Open();
        // Opening alone must not create a file; the first write does that.
        Assert.Empty(mFolder.Names());
        Assert.Equal(0, first.GetInt("T"));
        Assert.Equal(7, first.GetInt("T", 7));
        // Reading with a fallback value does not store it, so the key is still missing after both
        // reads.
        Assert.False(first.HasKey("T"));

        first.SetInt("One", 1);
        first.SetInt("T", 15);
        first.SetInt("Low", int.MinValue);
        first.SetInt("Gone", 3);
        first.DeleteKey("Gone");

        // Save was not called: each change is written to disk by SetInt or DeleteKey itself.
        SettingsStore second = Open();
        Assert.Equal(1, second.GetInt("One"));
        Assert.Equal(15, second.GetInt("T"));
        Assert.Equal(int.MinValue, second.GetInt("Low"));
        Assert.False(second.HasKey("Gone"));
        Assert.Equal(0, second.GetInt("Gone"));
        // The settings file is alone in the folder, so saving leaves no temporary file behind.
        Assert.Equal([SettingsStore.FileName], mFolder.Names());
        Assert.DoesNotContain(mLog.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("a/b\\c")]
    [InlineData("/etc/passwd")]
    [InlineData("quote\" and\nnewline")]
    [InlineData("体力值")]
    public void Keys_are_data_not_paths(string key)
    {
        // The key is stored as text inside the JSON file, so separators, quotes and line breaks
        // must come back unchanged and must not create other files.
        Open().SetInt(key, 42);

        Assert.Equal(42, Open().GetInt(key));
        Assert.Equal([SettingsStore.FileName], mFolder.Names());
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(mFolder.Path)!, "escape*"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_old_file_in_force()
    {
        Open().SetInt("T", 9);
        // What a crash between writing the temp file and renaming it leaves behind.
        File.WriteAllText(SettingsFile + ".tmp", "{ \"T\": 1");

        SettingsStore reopened = Open();
        // The half-written temporary file is ignored without a warning, and the value from the
        // last complete save counts.
        Assert.Equal(9, reopened.GetInt("T"));
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Warning);

        reopened.SetInt("T", 10);
        Assert.Equal(10, Open().GetInt("T"));
        // The next save also gets rid of the leftover, so the temporary name does not stay in the
        // way.
        Assert.Equal([SettingsStore.FileName], mFolder.Names());
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("   \n", "empty")]
    [InlineData("{ \"T\": 15", "not valid JSON at line 1")]
    [InlineData("{\n  \"One\": 1,\n  \"T\" 15\n}", "line 3")]
    [InlineData("[1, 2]", "found a list")]
    [InlineData("15", "found a number")]
    [InlineData("{ \"T\": \"15\" }", "key \"T\": expected a whole number")]
    [InlineData("{ \"T\": 1.5 }", "key \"T\": expected a whole number from -2147483648 to 2147483647, found the number 1.5")]
    [InlineData("{ \"T\": 99999999999 }", "found the number 99999999999")]
    [InlineData("{ \"One\": true }", "key \"One\"")]
    [InlineData("{ \"T\": { \"V\": 1 } }", "found an object")]
    [InlineData("{ \"T\": 1, \"T\": 2 }", "key \"T\" appears twice")]
    [InlineData("{ \"T\": 1 } { }", "not valid JSON at line 1")]
    [InlineData("{ \"\": 1 }", "empty key")]
    [InlineData("{ \"T\": 1, }", "not valid JSON")]
    public void A_broken_file_is_kept_aside_with_a_warning_and_play_starts_from_defaults(string content, string problem)
    {
        File.WriteAllText(SettingsFile, content);

        SettingsStore store = Open();

        Assert.Equal(0, store.GetInt("T"));
        // A file is taken whole or not at all: in the case where "One": 1 is valid and the next
        // line is broken, "One" is dropped too.
        Assert.Empty(store.Keys);
        string aside = SettingsFile + ".corrupt-20300506T120000Z";
        Assert.Equal(content, File.ReadAllText(aside));
        // The file was moved, not copied, so its old name is free for the next save.
        Assert.False(File.Exists(SettingsFile));
        LogEntry warning = Assert.Single(mLog.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(SettingsFile, warning.Message, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        Assert.Contains(problem, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Aside_files_survive_later_saves_and_never_overwrite_each_other()
    {
        // These bytes are not valid UTF-8, so they are compared as raw bytes; reading them as text
        // would not show whether they were preserved.
        byte[] first = [0xFF, 0x00, 0x7B];
        File.WriteAllBytes(SettingsFile, first);
        SettingsStore store = Open();
        store.SetInt("T", 15);

        // Broken again within the same second: a second aside file, not a replacement.
        File.WriteAllText(SettingsFile, "{ \"T\": \"x\" }");
        // The fixed clock yields the same time stamp again, so the second aside file gets the
        // suffix -1.
        Open().SetInt("T", 14);

        Assert.Equal(first, File.ReadAllBytes(SettingsFile + ".corrupt-20300506T120000Z"));
        Assert.Equal("{ \"T\": \"x\" }", File.ReadAllText(SettingsFile + ".corrupt-20300506T120000Z-1"));
        Assert.Equal(14, Open().GetInt("T"));
        // The current settings file and the two aside files.
        Assert.Equal(3, mFolder.Names().Length);
    }

    [Fact]
    public void A_byte_order_mark_is_fine()
    {
        // Some editors put this mark in front of UTF-8 text; it has to be skipped, as a JSON
        // parser may reject it as an unexpected character.
        File.WriteAllBytes(SettingsFile, [.. Encoding.UTF8.GetPreamble(), .. "{ \"T\": 4 }"u8]);

        Assert.Equal(4, Open().GetInt("T"));
    }

    [Fact]
    public void A_file_too_big_to_be_settings_is_kept_aside()
    {
        // The content is valid JSON, as spaces before the closing brace are allowed, and it is
        // nine bytes over the limit. Size alone is the reason to refuse it.
        File.WriteAllText(SettingsFile, "{ \"T\": 1" + new string(' ', (int)SettingsStore.MaxFileBytes) + "}");

        Assert.Equal(0, Open().GetInt("T"));
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("bytes", StringComparison.Ordinal));
        Assert.True(File.Exists(SettingsFile + ".corrupt-20300506T120000Z"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_kept_for_the_run()
    {
        // The config "folder" is a file: nothing can be written under it.
        string blocker = mFolder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = new SettingsStore(mLog, blocker);

        // The failed write must not throw, because a game should keep running without a writable
        // folder. The value stays in memory, and Save reports the failure by returning false.
        store.SetInt("T", 3);

        Assert.Equal(3, store.GetInt("T"));
        Assert.False(store.Save());
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(blocker, StringComparison.Ordinal));
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_folder_where_the_settings_file_should_be_is_named_and_left_alone()
    {
        Directory.CreateDirectory(SettingsFile);
        File.WriteAllText(Path.Combine(SettingsFile, "keep.txt"), "mine");

        SettingsStore store = Open();
        store.SetInt("T", 4);

        Assert.Equal(4, store.GetInt("T"));
        // The store notices the folder when it opens and turns writing off. SetInt then changes
        // memory alone, which is why no error is logged, unlike for the failed write above.
        Assert.False(store.CanWrite);
        LogEntry warning = Assert.Single(mLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is a folder", StringComparison.Ordinal));
        Assert.Contains(SettingsFile, warning.Message, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(SettingsFile, "keep.txt")));
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_in_memory_store_writes_nothing()
    {
        SettingsStore store = SettingsStore.InMemory(mLog);
        store.SetInt("T", 5);

        Assert.Null(store.FilePath);
        Assert.Equal(5, store.GetInt("T"));
        // Having no file to write counts as success, so callers need not treat this store
        // differently.
        Assert.True(store.Save());
    }
}
