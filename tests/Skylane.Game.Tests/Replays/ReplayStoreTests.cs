/*
 * Checks how ReplayStore names the folder of a chart and which runs it keeps there. The naming
 * tests work on keys and paths alone. The keeping tests write to a TempFolder, with WriteAtOnce
 * set so that a file can be read as soon as Keep returns. Their replays come from
 * StageReplayFileTests.Sample, varied by score, autoplay and chart hash.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Game.Replays;

namespace Skylane.Game.Tests.Replays;

/// <summary>The last and the best run of every chart, kept in folders the game names itself.</summary>
public sealed class ReplayStoreTests
{
    /// <summary>
    /// The second value is the readable part of the name. A leading "stages/" and the ".json" are
    /// dropped, and folder and file are joined by " - ". Other separators, dots and colons turn
    /// into underscores, so the nine characters of "../../../" become nine underscores.
    /// </summary>
    [Theory]
    [InlineData("Hinotori.json", "Hinotori")]
    [InlineData("stages/Night Drive/Hard.json", "Night Drive - Hard")]
    [InlineData("../../../etc/passwd", "_________etc_passwd")]
    [InlineData("stages/..\\..\\x/Easy.json", "______x - Easy")]
    [InlineData("C:\\Windows\\system.json", "C__Windows_system")]
    [InlineData("stages/歌/Normal.json", "歌 - Normal")]
    [InlineData("", "")]
    public void A_charts_folder_is_named_from_its_key_and_never_leaves_the_replays_folder(string key, string kept)
    {
        string name = ReplayStore.ChartFolderName(key);
        // The readable part is followed by a hyphen and eight hex digits. An empty key has no
        // readable part, and its name is the eight digits alone.
        Assert.Matches(kept.Length == 0 ? "^[0-9a-f]{8}$" : $"^{System.Text.RegularExpressions.Regex.Escape(kept)}-[0-9a-f]{{8}}$", name);

        var store = new ReplayStore(new Log { WriteToConsole = false }, "/tmp/player");
        string folder = Path.GetFullPath(store.FolderOf(key));
        // GetFullPath resolves any ".." first, so a name that climbed out of the root would show
        // here as a different parent.
        Assert.Equal(store.Root, Path.GetDirectoryName(folder));
    }

    [Fact]
    public void Keys_that_read_alike_keep_apart_and_a_long_one_is_cut()
    {
        // The readable parts can come out the same for these two keys, so the hex digits have to
        // tell them apart.
        Assert.NotEqual(ReplayStore.ChartFolderName("stages/a:b/Hard.json"), ReplayStore.ChartFolderName("stages/a?b/Hard.json"));
        string longName = ReplayStore.ChartFolderName("stages/" + new string('x', 300) + "/Hard.json");
        // At most 60 readable characters, then the hyphen and eight digits, 69 in all.
        Assert.Equal(60 + 9, longName.Length);
    }

    [Fact]
    public void The_last_run_is_always_kept_and_the_best_only_when_the_player_beat_it()
    {
        using var folder = new TempFolder();
        var log = new Log { WriteToConsole = false };
        var store = new ReplayStore(log, folder.Path) { WriteAtOnce = true };
        const string key = "stages/Night Drive/Hard.json";
        // Reads the file again on each call, so the assertions see what is on disk and not what
        // the store remembers.
        int Best() => StageReplayFile.Read(store.BestOf(key)).Outcome.Score;
        int Last() => StageReplayFile.Read(store.LastOf(key)).Outcome.Score;

        store.Keep(StageReplayFileTests.Sample(key, score: 500));
        Assert.Equal((500, 500), (Last(), Best()));
        // 300 is below the best of 500, so only the last run is replaced.
        store.Keep(StageReplayFileTests.Sample(key, score: 300));
        Assert.Equal((300, 500), (Last(), Best()));
        store.Keep(StageReplayFileTests.Sample(key, score: 900));
        Assert.Equal((900, 900), (Last(), Best()));
        // The game playing itself is not the player's best.
        store.Keep(StageReplayFileTests.Sample(key, score: 5000, autoplay: true));
        Assert.Equal((5000, 900), (Last(), Best()));
        // A best on the chart before it changed is of another chart.
        store.Keep(StageReplayFileTests.Sample(key, score: 100, hash: "changed"));
        Assert.Equal((100, 100), (Last(), Best()));
        Assert.True(store.HasBest(key));
        Assert.False(store.HasBest("Red.json"));
        // After five keeps, no temporary file may be left beside the replays.
        Assert.Empty(Directory.GetFiles(store.FolderOf(key), "*.tmp"));
    }

    [Fact]
    public void A_best_that_cannot_be_read_is_kept_aside_and_the_new_run_is_the_best()
    {
        using var folder = new TempFolder();
        var log = new Log { WriteToConsole = false };
        // The fixed clock makes the time stamp in the set-aside file's name known in advance.
        var store = new ReplayStore(log, folder.Path, new FixedTime(new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero))) { WriteAtOnce = true };
        // The store has written nothing yet, so the chart's folder must be made before a file can
        // be planted in it.
        Directory.CreateDirectory(store.FolderOf("Red.json"));
        File.WriteAllText(store.BestOf("Red.json"), "not a replay");

        store.Keep(StageReplayFileTests.Sample("Red.json", score: 10));

        Assert.Equal(10, StageReplayFile.Read(store.BestOf("Red.json")).Outcome.Score);
        // The unreadable file is renamed with its content intact, not overwritten by the new best.
        Assert.Equal("not a replay", File.ReadAllText(store.BestOf("Red.json") + ".corrupt-20270102T030405Z"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("the best run could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_that_cannot_be_written_is_one_error_line_and_no_fault()
    {
        using var folder = new TempFolder();
        var log = new Log { WriteToConsole = false };
        // A file where the replays' folder should be.
        File.WriteAllText(Path.Combine(folder.Path, ReplayStore.FolderName), "in the way");
        var store = new ReplayStore(log, folder.Path) { WriteAtOnce = true };

        // An exception from Keep would fail the test here: the failure may show only in the log.
        store.Keep(StageReplayFileTests.Sample("King.json"));

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("replays: could not write", StringComparison.Ordinal));
    }
}
