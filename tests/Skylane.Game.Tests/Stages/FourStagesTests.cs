using Skylane.Engine.Diagnostics;
using Skylane.Game.Authoring;
using Skylane.Game.Chart;
using Skylane.Game.Simulation;

namespace Skylane.Game.Tests.Stages;

/// <summary>The four stage charts as shipped, played through the simulation as the simulate command plays them.</summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class FourStagesTests
{
    private static readonly string[] sStages = ["Hinotori", "Red", "Violet", "King"];

    private static string Chart(string stage) => Path.Combine(PlayScene.StagesFolder(), $"{stage}.json");

    [Fact]
    public void Autoplay_clears_every_stage_without_a_miss_and_together_they_fire_every_event_of_the_table()
    {
        var fired = new HashSet<string>(StringComparer.Ordinal);
        // The books' glyph table is the first scene's; no table a test built by hand may stand in for the game's.
        Game.Presentation.TextSetter.ResetCharacterLookup();
        foreach (string stage in sStages)
        {
            var log = new Log { WriteToConsole = false };
            SimulationResult r = StageSimulation.Run(new SimulationOptions { ChartPath = Chart(stage), Autoplay = true, Fps = 60 }, log);

            // Autoplay presses every beat on its frame: no miss, and none taken early or late enough to be only great.
            Assert.True(r.Events.Count > 0, $"{stage}: " + string.Join(" | ", log.Entries.Select(e => e.Message)));
            Assert.True(r.Miss == 0 && r.Great == 0 && !r.Died && r.Autoplay, $"{stage}: {r.ToJson()}");
            // Violet ends by its florist's countdown (a custom ending), the others with their music: each reaches its results.
            Assert.Equal(StageEventNames.StageEnd, r.Events[^1]);
            string[] errors = [.. log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => $"{stage}: {e.Message}")];
            Assert.Empty(errors);
            fired.UnionWith(r.Events);
        }

        string[] unfired = [.. StageEventNames.All.Where(name => !fired.Contains(name))];
        Assert.Empty(unfired);
    }

    [Theory]
    [InlineData("Hinotori")]
    [InlineData("Red")]
    [InlineData("Violet")]
    [InlineData("King")]
    public void Each_chart_names_its_own_carousel_art(string stage)
    {
        var host = new Engine.Hosting.HeadlessHost();
        using Engine.Hosting.GameLoop loop = host.Loop;
        PlayStage? play = null;
        loop.Scenes.Register(0, "Play", s => play = PlayScene.Build(s, new PlaySetup { ChartPath = Chart(stage), StartAtOnce = false }), PlayScene.Content);
        loop.LoadSceneNow(0);

        StageData data = play!.StageData!;
        string id = stage.ToLowerInvariant();
        Assert.Equal($"stage/{id}/back-left", data.LevelSelectBackLeft?.Name);
        Assert.Equal($"stage/{id}/back-right", data.LevelSelectBackRight?.Name);
        Assert.Equal($"stage/{id}/logo-left", data.LevelSelectLogoLeft?.Name);
        Assert.Equal($"stage/{id}/logo-right", data.LevelSelectLogoRight?.Name);
    }
}
