/*
 * Compares StageChartNames, the list of names a chart can be checked against without building a
 * scene, with the media of a play scene that PlayRig really builds. Templates, sprites and songs
 * are compared by name, and the shipped stage charts are then loaded against the list alone. A
 * template or sprite added to the scene but unknown to the list fails here.
 */
using Skylane.Game.Authoring;
using Skylane.Game.Authoring.Stages;
using Skylane.Game.Chart;
using Skylane.Game.Content.Art;
using Skylane.Game.Notes;
using Skylane.Game.Tests.Play;

namespace Skylane.Game.Tests.Chart;

/// <summary>The names a chart is checked against before anything is made are the play scene's own.</summary>
[Collection(SingleInstanceCollection.Name)]
public class StageChartNamesTests
{
    [Fact]
    public void The_check_knows_exactly_the_templates_art_and_songs_the_play_scene_gives_charts()
    {
        using var rig = new PlayRig(new TestChart().Beat("BlueBird", 4f));
        StageMedia media = rig.Stage.Media;
        var names = new StageChartNames();

        foreach ((string name, PoolableObject template) in media.Templates)
        {
            Beat real = template.GetComponent<Beat>()!;
            Beat standIn = names.FindTemplate(name)?.GetComponent<Beat>() ?? throw new Xunit.Sdk.XunitException($"the check does not know template {name}");
            Assert.Equal((real.Type, real.Row), (standIn.Type, standIn.Row));
        }

        Assert.Null(names.FindTemplate("Nope"));
        IEnumerable<string> painted = rig.Stage.Scene.Use(GameArt.Frontend).SpriteNames.Where(n => n.StartsWith("stage/", StringComparison.Ordinal));
        // Both sides are sorted because only the set of names matters, not their order.
        Assert.Equal(painted.Order(StringComparer.Ordinal), StageWorld.ChartSpriteNames().Where(n => media.FindSprite(n) != null).Order(StringComparer.Ordinal));
        Assert.All(painted, n => Assert.NotNull(names.FindSprite(n)));
        Assert.Null(names.FindSprite("stage/nowhere/emblem"));
        Assert.NotNull(names.FindClip("Hinotori"));
        Assert.Null(names.FindClip("nope"));
        Assert.NotNull(new StageChartNames(["test-music"]).FindClip("test-music"));
    }

    [Theory]
    [InlineData("Hinotori")]
    [InlineData("Red")]
    [InlineData("Violet")]
    [InlineData("King")]
    public void Every_stage_chart_passes_the_check(string stage)
    {
        StageData d = StageChartLoader.Load(Path.Combine(PlayScene.StagesFolder(), stage + ".json"), new StageChartNames());

        // Also ties each file name to the StageID inside it.
        Assert.Equal(stage, d.StageID.ToString());
    }
}
