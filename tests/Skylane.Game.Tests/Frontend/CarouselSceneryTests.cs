using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Game.Authoring;
using Skylane.Game.Frontend;
using Skylane.Game.Presentation;

namespace Skylane.Game.Tests.Frontend;

/// <summary>
/// The carousel's two environments in the real game scene, with every stage's tiled scenery: only
/// the selected stage shows through the window. A slide lands with the environment beside the
/// window, whose layers' side copies would otherwise lie right in it over the stage moved to.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class CarouselSceneryTests
{
    /// <summary>Every drawn sprite of <paramref name="environment"/> (its anchored neighbour left out) whose tile overlaps the screen's middle.</summary>
    private static List<string> DrawnOnScreen(SceneObject environment, SceneObject? neighbour)
    {
        var drawn = new List<string>();
        foreach (SpriteRenderer r in environment.GetComponentsInChildren<SpriteRenderer>())
        {
            if (neighbour != null && r.Transform.IsChildOf(neighbour.Transform))
            {
                continue;
            }

            // Tiles are a screen wide: one centred within half a screen of the middle covers it.
            if (r.Sprite != null && MathF.Abs(r.Transform.Position.X) < StageEnvironmentBuilder.Width / 2f)
            {
                drawn.Add(r.SceneObject.Name);
            }
        }

        return drawn;
    }

    private static int ShownCopies(SceneObject environment) => environment
        .GetComponentsInChildren<ScrollingLayer>()
        .Sum(l => (l.Strip!.Find("Left")!.SceneObject.ActiveSelf ? 1 : 0) + (l.Strip!.Find("Right")!.SceneObject.ActiveSelf ? 1 : 0));

    [Fact]
    public void After_a_slide_only_the_stage_moved_to_is_drawn_in_the_window_and_the_menu_shows_it_again_whole()
    {
        using var folder = new TempFolder();
        using var game = new GameRig(folder.Path);
        game.Step(2);
        StageSelect select = game.FrontEnd.StageSelect;
        Assert.True(select.StageList.Length > 1, "the carousel needs two stages to slide");
        SceneObject front = select.StageSelectEnvironment1!;
        SceneObject incoming = select.StageSelectEnvironment2!;
        Assert.NotEmpty(DrawnOnScreen(front, null));
        Assert.True(ShownCopies(front) > 0);

        select.MoveRight();
        game.Run(FrontendAnimations.SlideSeconds / 2f);
        // Mid-slide neither environment reaches past its own screen.
        Assert.Equal(0, ShownCopies(front));
        Assert.Equal(0, ShownCopies(incoming));

        game.Run(FrontendAnimations.SlideSeconds);
        Assert.True(select.RightButton!.SceneObject.ActiveSelf || select.LeftButton!.SceneObject.ActiveSelf, "the slide never landed");
        Assert.Empty(DrawnOnScreen(front, incoming));
        Assert.NotEmpty(DrawnOnScreen(incoming, null));
        Assert.True(ShownCopies(incoming) > 0, "the environment on the screen keeps its copies");

        // Sliding on brings the stage left behind back on the front before it moves.
        select.MoveLeft();
        game.Step();
        Assert.Contains(front.GetComponentsInChildren<SpriteRenderer>(), r => !r.Transform.IsChildOf(incoming.Transform));
        game.Run(FrontendAnimations.SlideSeconds + 0.2f);
        Assert.Empty(DrawnOnScreen(front, incoming));

        // The menu shown again (as after a stage) has the front environment whole, at rest, on its own.
        select.SetCurrentStage(0f);
        game.Step(2);
        Assert.False(incoming.ActiveSelf);
        Assert.NotEmpty(DrawnOnScreen(front, null));
        Assert.True(ShownCopies(front) > 0);
    }
}
