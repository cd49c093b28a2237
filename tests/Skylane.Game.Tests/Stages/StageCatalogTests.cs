/*
 * Holds the table of stages and worlds to the shipped charts and to the song catalog. Load reads a
 * stage's JSON chart by its definition's name; two tests compare those charts with the
 * definitions, and the other two look at the catalogs alone. Nothing is built as a scene or played
 * here, so a failure points to the data.
 */
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Content.Songs;
using Skylane.Game.Content.Songs.Charting;
using Skylane.Game.Stages;

namespace Skylane.Game.Tests.Stages;

/// <summary>The stage definitions against what the game reads from them: ids, charts, songs and the events each world's cast answers.</summary>
public sealed class StageCatalogTests
{
    private static StageData Load(StageDefinition stage) =>
        StageChartLoader.Load(Path.Combine(PlayScene.StagesFolder(), $"{stage.Name}.json"), new StageChartNames());

    [Fact]
    public void Worlds_count_their_ids_up_from_zero_in_carousel_order_and_each_names_its_art_once()
    {
        // Animators and the per-id sprite lists index by the id's number.
        Assert.Equal(Enumerable.Range(0, StageCatalog.All.Count), StageCatalog.All.Select(s => (int)s.World.Id));
        // Compares whole sequences: an enum value without a world, or a world listed out of enum
        // order, fails here.
        Assert.Equal(Enum.GetValues<StageData.StageIDs>(), StageCatalog.Worlds.Select(w => w.Id));
        Assert.Distinct(StageCatalog.Worlds.Select(w => w.Key));
        Assert.All(StageCatalog.Worlds, w => Assert.Same(w, StageCatalog.World(w.Id)));
        Assert.All(StageCatalog.Worlds, w => Assert.NotEmpty(w.CameraEffects));
        // Index 0 is kept for no effect, so a real effect put first in the list fails.
        Assert.All(StageCatalog.Worlds, w => Assert.Null(w.CameraEffects[0]));
    }

    [Fact]
    public void Each_stage_chart_plays_in_its_own_world_with_the_songs_its_definition_brings()
    {
        foreach (StageDefinition stage in StageCatalog.All)
        {
            StageData chart = Load(stage);
            Assert.Equal(stage.World.Id, chart.StageID);
            ChartStage composed = stage.Chart().Stage;
            // The chart composed in code must agree with the definition too; a null ResultsSong
            // has to be null on both sides.
            Assert.Equal((stage.World.Id, stage.Music.Song, stage.Music.ResultsSong), (composed.StageID, composed.MusicClip, composed.ResultsMusicClip));
            Assert.NotNull(SongCatalog.Create(stage.Music.Song));
            if (stage.Music.ResultsSong is { } results)
            {
                Assert.NotNull(SongCatalog.Create(results));
            }
        }
    }

    [Fact]
    public void A_world_answers_its_own_cast_events_and_each_chart_fires_only_its_worlds_and_the_common_ones()
    {
        // A cast event in another world's chart would find its character hidden: nothing happens on screen.
        string[] owned = [.. StageCatalog.Worlds.SelectMany(w => w.Events)];
        Assert.Distinct(owned);
        Assert.All(owned, e => Assert.True(StageEventNames.IsKnown(e), e));
        // Common means every known event that no world lists, so a name newly added to the table
        // is allowed in all charts until a world claims it.
        var common = new HashSet<string>(StageEventNames.All.Except(owned, StringComparer.Ordinal), StringComparer.Ordinal);
        foreach (StageDefinition stage in StageCatalog.All)
        {
            string[] fired = [.. Load(stage).Beats.Where(b => b.BeatType == BeatTypes.Event).Select(b => b.EventName!).Distinct()];
            string[] foreign = [.. fired.Where(e => !common.Contains(e) && !stage.World.Events.Contains(e))];
            Assert.True(foreign.Length == 0, $"{stage}: {string.Join(", ", foreign)}");
        }
    }

    [Fact]
    public void The_song_catalog_makes_every_stage_song_in_carousel_order_after_the_menu_loop()
    {
        // The order is written out by hand: a new stage song has to be added here at its carousel
        // place.
        Assert.Equal(["hinotori", "results", "red", "red-results", "violet", "violet-results", "king"], SongCatalog.StageSongs);
        Assert.All(SongCatalog.StageSongs, s => Assert.Contains(s, SongCatalog.Names));
    }
}
