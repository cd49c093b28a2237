/*
 * Checks how StageListing turns a folder of built-in charts and a folder of player stages into the
 * list the carousel offers. Each test works on its own temporary copies: it adds, deletes or
 * damages files first, then calls Read, which looks at both folders, and inspects the stages,
 * their charts and the log. Stages that name the same stage id share a world: the first one listed
 * owns it and has a null World, and the later ones point to it.
 */
using Skylane.Engine.Diagnostics;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Tests.Play;
using Skylane.Music.Analysis;

namespace Skylane.Game.Tests.Chart;

/// <summary>What the carousel offers: the built-in stages, then the player's folders, each with its charts, its world and, when nothing loads, why.</summary>
public sealed class StageListingTests : IDisposable
{
    private readonly TempFolder mTemp = new();
    private readonly string mBuiltIn;
    private readonly string mUser;
    private readonly Log mLog = new() { WriteToConsole = false };
    private readonly StageChartNames mMedia = new();

    public StageListingTests()
    {
        mBuiltIn = Directory.CreateDirectory(mTemp.File("builtin")).FullName;
        mUser = Directory.CreateDirectory(mTemp.File("stages")).FullName;
        // The shipped charts are copied so that tests can delete or duplicate them without
        // touching the real folder.
        foreach (string file in Directory.EnumerateFiles(PlayScene.StagesFolder(), "*.json"))
        {
            File.Copy(file, Path.Combine(mBuiltIn, Path.GetFileName(file)));
        }
    }

    [Fact]
    public void Built_in_stages_come_first_in_stage_order_then_the_players_by_folder_with_every_difficulty()
    {
        // Written in reverse order, so the expected result cannot come from creation order.
        UserStageFolder.Write(mUser, "b Song", 8, (ChartDifficulty.Easy, Chart("Bee", "Red")), (ChartDifficulty.Normal, Chart("Bee", "Red")), (ChartDifficulty.Hard, Chart("Bee", "Red")));
        UserStageFolder.Write(mUser, "A Song", 8, (ChartDifficulty.Hard, Chart("Ay", "King")));
        // A folder with the partial prefix must be skipped: the list below has six stages, and the
        // log check at the end shows that this happens without a warning.
        Directory.CreateDirectory(Path.Combine(mUser, UserStagePaths.PartialPrefix + "0123"));

        StageListing listing = Read();

        Assert.Equal(["Hinotori", "Red", "Violet", "King", "Ay", "Bee"], listing.Stages.Select(s => s.Title));
        Assert.Equal([false, false, false, false, true, true], listing.Stages.Select(s => s.IsUser));
        ListedStage bee = listing.Stages[5];
        Assert.Equal([ChartDifficulty.Easy, ChartDifficulty.Normal, ChartDifficulty.Hard], bee.Charts.Select(c => c.Difficulty!.Value));
        // With all three difficulties present the selection starts at Normal; NextChart moves to
        // Hard and then wraps round to Easy.
        Assert.Equal(ChartDifficulty.Normal, bee.Chart.Difficulty);
        Assert.Equal(ChartDifficulty.Hard, bee.NextChart().Difficulty);
        Assert.Equal(ChartDifficulty.Easy, bee.NextChart().Difficulty);
        Assert.False(listing.Stages[4].HasDifficulties);
        // A player's key includes the folder, since each song may have its own Hard.json; a
        // built-in stage is known by its file name alone.
        Assert.Equal("stages/b Song/Hard.json", bee.Charts[2].RecordKey);
        Assert.Equal("stages/b Song/Hard.json", bee.Charts[2].Data!.RecordKey);
        Assert.Equal("Hinotori.json", listing.Stages[0].Data!.RecordKey);
        Assert.DoesNotContain(mLog.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_players_song_plays_in_the_world_of_the_stage_it_names_and_several_may_share_one()
    {
        UserStageFolder.Write(mUser, "One", 8, (ChartDifficulty.Normal, Chart("One", "Violet")));
        UserStageFolder.Write(mUser, "Two", 8, (ChartDifficulty.Normal, Chart("Two", "Violet")));
        File.Copy(Path.Combine(mBuiltIn, "Red.json"), Path.Combine(mBuiltIn, "Red Again.json"));

        StageListing listing = Read();

        StageData violet = listing.Stages.Single(s => s.Title == "Violet").Data!;
        Assert.Same(violet, listing.Stages.Single(s => s.Title == "One").Data!.WorldStage);
        Assert.Same(violet, listing.Stages.Single(s => s.Title == "Two").Data!.WorldStage);
        Assert.Null(violet.World);
        // A second chart of a stage id is listed, not dropped: it plays in the first one's world.
        ListedStage[] reds = [.. listing.Stages.Where(s => s.Title == "Red")];
        Assert.Equal(2, reds.Length);
        Assert.Same(reds[0].Data, reds[1].Data!.World);
        // Seven stages are listed (four built-in, the second Red, One and Two), but they use only
        // four worlds.
        Assert.Equal(4, listing.Worlds.Count());
    }

    [Fact]
    public void Without_its_built_in_stage_a_world_is_the_first_song_that_names_it()
    {
        // With the owner gone, One comes before Two in the list and so takes over the King world.
        File.Delete(Path.Combine(mBuiltIn, "King.json"));
        UserStageFolder.Write(mUser, "One", 8, (ChartDifficulty.Normal, Chart("One", "King")));
        UserStageFolder.Write(mUser, "Two", 8, (ChartDifficulty.Normal, Chart("Two", "King")));

        StageListing listing = Read();

        StageData one = listing.Stages.Single(s => s.Title == "One").Data!;
        Assert.Null(one.World);
        Assert.Same(one, listing.Stages.Single(s => s.Title == "Two").Data!.World);
    }

    [Fact]
    public void A_players_stage_that_does_not_load_is_listed_unavailable_with_the_loaders_line()
    {
        // Four charts or folders fail here, which gives the four error lines counted at the end:
        // Hard in Half, Normal in Broken, Normal in Escape, and Empty, which has no chart. Half
        // stays playable because its Normal chart loads; only its Hard chart carries a problem.
        UserStageFolder.Write(mUser, "Half", 8, (ChartDifficulty.Normal, Chart("Half", "Red")), (ChartDifficulty.Hard, null));
        string broken = UserStageFolder.Write(mUser, "Broken", 8, (ChartDifficulty.Normal, null));
        string escape = UserStageFolder.Write(mUser, "Escape", 8);
        // The music name is changed in the JSON text so that it leads out of the stage's own
        // folder, which the loader refuses by name.
        File.WriteAllText(Path.Combine(escape, "Normal.json"), UserStageFolder.Json(Chart("Escape", "Red")).Replace("\"music.wav\"", "\"../Half/music.wav\"", StringComparison.Ordinal));
        Directory.CreateDirectory(Path.Combine(mUser, "Empty"));

        StageListing listing = Read();

        ListedStage half = listing.Stages.Single(s => s.Title == "Half");
        Assert.NotNull(half.Data);
        Assert.Null(half.Charts[1].Data);
        Assert.StartsWith(Path.Combine(mUser, "Half", "Hard.json") + ", line 1", half.Charts[1].Problem, StringComparison.Ordinal);

        ListedStage brokenStage = listing.Stages.Single(s => s.Location == broken);
        // No chart was loaded to supply a title, so the folder's name is shown.
        Assert.Equal("Broken", brokenStage.Title);
        Assert.Null(brokenStage.Data);
        Assert.StartsWith(Path.Combine(broken, "Normal.json"), brokenStage.Problem, StringComparison.Ordinal);

        ListedStage escapeStage = listing.Stages.Single(s => s.Location == escape);
        Assert.Null(escapeStage.Data);
        Assert.Contains("MusicClip: \"../Half/music.wav\" must be the name of an audio file in the chart's own folder", escapeStage.Problem, StringComparison.Ordinal);

        ListedStage empty = listing.Stages.Single(s => s.Title == "Empty");
        Assert.EndsWith("Empty: no chart in the folder (Easy.json, Normal.json, Hard.json)", empty.Problem, StringComparison.Ordinal);

        // Each refused chart is one line in the log; nothing is dropped without a word.
        Assert.Equal(4, mLog.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Stage unavailable: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stage_imported_while_the_game_runs_joins_the_end_of_the_list_in_its_world()
    {
        StageListing listing = Read();
        // Written after Read, so the listing cannot know the folder until Add is called.
        string folder = UserStageFolder.Write(mUser, "New", 8, (ChartDifficulty.Normal, Chart("New", "Hinotori")));

        ListedStage added = listing.Add(folder, mMedia, mLog);

        Assert.Same(added, listing.Stages[^1]);
        Assert.Same(listing.Stages[0].Data, added.Data!.World);
    }

    public void Dispose() => mTemp.Dispose();

    /// <summary>
    /// Call this only after the test's files are in place.
    /// </summary>
    private StageListing Read() => StageListing.Read(mBuiltIn, mUser, mMedia, mLog);

    /// <summary>
    /// The smallest chart these tests need: the title is what the list shows, and the world is the
    /// stage id whose world it plays in.
    /// </summary>
    private static TestChart Chart(string title, string world) =>
        new TestChart { StageName = title, StageId = world }.Beat("BlueBird", 4).Beat("RedBird", 5);
}
