/*
 * Exercises the best-result store against a real temporary folder, through the files it leaves as
 * well as its answers. Nothing calls a save: adding a run has to write the file, and a second
 * store opened on the same folder stands for the next launch. The other tests start from a damaged
 * file and from a path that cannot be written.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Game.Judgement;

namespace Skylane.Game.Tests.Judgement;

/// <summary>The player's best per chart, kept across launches, written whole, a broken file kept aside.</summary>
public sealed class StageRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case has its own
    /// folder and log.
    /// </summary>
    private readonly TempFolder mFolder = new();
    private readonly Log mLog = new() { WriteToConsole = false };

    [Fact]
    public void A_run_is_a_new_best_when_it_scores_more_and_each_best_is_kept_across_a_relaunch()
    {
        var records = new StageRecords(mLog, mFolder.Path);

        Assert.True(records.Add("Hinotori.json", new StageRecord(1000, "B", 80f, 40, false, 1)));
        // Fewer points are no new best, but this run still leaves its combo of 60 and its full
        // combo in the record.
        Assert.False(records.Add("Hinotori.json", new StageRecord(900, "A", 90f, 60, true, 1)));
        // An equal score is no new best either, so its S and 95 are dropped. Only the play count
        // moves on.
        Assert.False(records.Add("Hinotori.json", new StageRecord(1000, "S", 95f, 10, false, 1)));
        Assert.True(records.Add("stages/My Song/Hard.json", new StageRecord(5, null, 0f, 0, false, 1)));
        Assert.True(records.Add("Hinotori.json", new StageRecord(2000, "S", 96.5f, 30, false, 1)));

        // The last value of the expected record is 4, as each of the four runs added its one play,
        // whether it was a best or not.
        var again = new StageRecords(mLog, mFolder.Path);
        // The best score with its own rank and accuracy; the longest combo and a full combo from any run.
        Assert.Equal(new StageRecord(2000, "S", 96.5f, 60, true, 4), again.Best("Hinotori.json"));
        Assert.Equal(new StageRecord(5, null, 0f, 0, false, 1), again.Best("stages/My Song/Hard.json"));
        Assert.Null(again.Best("Red.json"));
        // The records file stands alone in the folder, so writing it left no temporary file
        // behind.
        Assert.Equal([StageRecords.FileName], mFolder.Names());
        Assert.DoesNotContain(mLog.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// In turn: no JSON, an object without charts, a chart whose value is no record, and a root
    /// that is no object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"version\": 1 }")]
    [InlineData("{ \"charts\": { \"Hinotori.json\": 5 } }")]
    [InlineData("[1, 2, 3]")]
    public void A_broken_records_file_is_kept_aside_and_new_records_start(string broken)
    {
        File.WriteAllText(mFolder.File(StageRecords.FileName), broken);
        // The fixed clock makes the name of the kept file predictable: 2027-01-02 03:04:05 UTC
        // becomes 20270102T030405Z.
        var time = new FixedTime(new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero));

        var records = new StageRecords(mLog, mFolder.Path, time);
        records.Add("Red.json", new StageRecord(10, "C", 50f, 3, false, 1));

        Assert.Equal([StageRecords.FileName, StageRecords.FileName + ".corrupt-20270102T030405Z"], mFolder.Names());
        Assert.Equal(broken, File.ReadAllText(mFolder.File(StageRecords.FileName + ".corrupt-20270102T030405Z")));
        Assert.Equal(10, new StageRecords(mLog, mFolder.Path).Best("Red.json")!.Value.Score);
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is broken", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_where_the_records_file_should_be_is_left_alone_and_records_last_the_run()
    {
        // A directory under the file's name makes reading and writing the file impossible, while
        // the store must go on answering from memory.
        Directory.CreateDirectory(mFolder.File(StageRecords.FileName));

        var records = new StageRecords(mLog, mFolder.Path);

        Assert.True(records.Add("Red.json", new StageRecord(10, "C", 50f, 3, false, 1)));
        Assert.Equal(10, records.Best("Red.json")!.Value.Score);
        Assert.True(Directory.Exists(mFolder.File(StageRecords.FileName)));
        Assert.False(records.CanWrite);
    }

    public void Dispose() => mFolder.Dispose();
}
