/*
 * Exercises the stage carousel: which arrows show, what art they carry, how a move slides one
 * environment out and another in, and when the music preview plays. Build creates a rig with a
 * number of stages and runs SetStageSelect as a routine; the tests then call MoveLeft, MoveRight
 * or Stop and advance time to look at the state between and after steps. Two environments share
 * the work: Env1 shows the resting stage, while Env2 carries the incoming one during a slide. The
 * chosen stage in Runner changes as soon as a move begins, ahead of the picture.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Game.Authoring;
using Skylane.Game.Frontend;
using Skylane.Game.Services;

namespace Skylane.Game.Tests.Frontend;

public sealed class StageSelectTests
{
    /// <summary>
    /// The rig calls back into the lambda while it is being constructed, which is what fills
    /// carousel before the next line uses it. The routine is then started by hand and given one
    /// frame to set up. The caller owns the returned rig and must dispose it.
    /// </summary>
    private static (FrontendRig Rig, CarouselFixture Carousel) Build(int count, int start = 0, float musicDelay = 0f)
    {
        CarouselFixture? carousel = null;
        var rig = new FrontendRig(scene => carousel = new CarouselFixture(scene, count));
        carousel!.Select.StartRoutine(carousel.Select.SetStageSelect(start, musicDelay));
        rig.Step();
        return (rig, carousel);
    }

    /// <summary>
    /// Columns are stage count, current index, left arrow, right arrow. The ends have no neighbour
    /// as far as the arrows go: with 4 stages, index 0 shows just the right one and index 3 just
    /// the left.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Arrows => new()
    {
        { 1, 0, false, false },
        { 2, 0, false, true },
        { 2, 1, true, false },
        { 4, 0, false, true },
        { 4, 2, true, true },
        { 4, 3, true, false },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void An_arrow_shows_only_where_there_is_a_neighbour(int count, int index, bool left, bool right)
    {
        (FrontendRig rig, CarouselFixture c) = Build(count, index);
        using (rig)
        {
            Assert.Equal(left, c.Left.SceneObject.ActiveSelf);
            Assert.Equal(right, c.Right.SceneObject.ActiveSelf);
            Assert.Same(c.Stages[index], c.Runner.StageData);
            // The character's ShadowID follows the index of the stage shown.
            Assert.Equal(index, c.Mirel.GetInteger("ShadowID"));
            Assert.True(CarouselFixture.Scenery(c.Env1, index).ActiveSelf);
            Assert.False(c.Env2.ActiveSelf);
            Assert.Empty(rig.Errors);
        }
    }

    [Fact]
    public void Each_arrow_shows_its_neighbours_own_side_of_art_and_gets_the_neighbours_id()
    {
        (FrontendRig rig, CarouselFixture c) = Build(3, 1);
        using (rig)
        {
            // Art is picked by the arrow's side and the neighbour's index. From stage 1, the left
            // arrow takes stage 0's left-hand sprites and the right arrow takes stage 2's
            // right-hand ones.
            Assert.Equal("back left 0", c.Left.ButtonBack!.Sprite!.Name);
            Assert.Equal("logo left 0", c.Left.ButtonLogo!.Sprite!.Name);
            Assert.Equal(0, c.Left.ArrowAnimator!.GetInteger("StageID"));
            Assert.Equal("back right 2", c.Right.ButtonBack!.Sprite!.Name);
            Assert.Equal("logo right 2", c.Right.ButtonLogo!.Sprite!.Name);
            Assert.Equal(2, c.Right.ArrowAnimator!.GetInteger("StageID"));
        }
    }

    /// <summary>
    /// Calling the moves directly wraps even where the arrow would be hidden: with 4 stages, left
    /// from 0 gives 3 and right from 3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3)]
    [InlineData(3, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(1, false, 2)]
    public void Moves_wrap_around_both_ends(int from, bool left, int to)
    {
        (FrontendRig rig, CarouselFixture c) = Build(4, from);
        using (rig)
        {
            if (left)
            {
                c.Select.MoveLeft();
            }
            else
            {
                c.Select.MoveRight();
            }

            Assert.Equal(to, c.Select.CurrentStage);
            Assert.Same(c.Stages[to], c.Runner.StageData);
        }
    }

    [Fact]
    public void A_move_slides_the_next_stage_in_from_its_side_and_the_preview_waits_for_the_landing()
    {
        (FrontendRig rig, CarouselFixture c) = Build(3, 1);
        using (rig)
        {
            // Lets the preview of the resting stage get going, so the drop in volume during the
            // slide has something to act on.
            rig.Run(1.5);
            Assert.True(c.Preview.IsPlaying);
            Assert.Same(c.Stages[1].MusicClip, c.Preview.Clip);

            c.Select.MoveRight();
            Assert.Equal([AdvertisingOperations.ShowCtrl], rig.Ads.Requests);
            // The incoming environment hangs on the front's right anchor and shows the new stage; the
            // front still shows the stage being left.
            Assert.Same(c.Select.StageSelectEnvironment1!.GetComponent<StageEnvironmentAnchors>()!.RightAnchor, c.Env2.Transform.Parent);
            // A zero local position puts it exactly on the anchor, so it travels with the front
            // environment without being moved itself.
            Assert.Equal(Vector3.Zero, c.Env2.Transform.LocalPosition);
            Assert.True(c.Env2.ActiveSelf);
            Assert.True(CarouselFixture.Scenery(c.Env2, 2).ActiveSelf);
            Assert.True(CarouselFixture.Scenery(c.Env1, 1).ActiveSelf);
            Assert.False(c.Left.SceneObject.ActiveSelf);
            Assert.False(c.Right.SceneObject.ActiveSelf);
            Assert.Same(c.Stages[2], c.Runner.StageData);

            // Halfway: the front slides left, the window stays where it is on screen.
            rig.Run(FrontendAnimations.SlideSeconds / 2);
            // The wide range, 20 to 80 percent of the width, checks direction and progress without
            // tying the test to the slide's easing curve.
            Assert.InRange(c.Env1.Transform.Position.X, -CarouselFixture.Width * 0.8f, -CarouselFixture.Width * 0.2f);
            // The mask is a child of the moving environment, so staying put on screen means its
            // local position is shifted against the slide.
            Assert.Equal(CarouselFixture.Window.X, c.Env1.GetComponentInChildren<SpriteMask>()!.Transform.Position.X, 3);
            Assert.True(c.Preview.Volume < 0.6f);
            // The shadow still belongs to the old stage here; it changes on landing, unlike
            // Runner.StageData.
            Assert.Equal(1, c.Mirel.GetInteger("ShadowID"));

            // The second half plus 0.05 s carries the clock just past the end of the slide.
            rig.Run((FrontendAnimations.SlideSeconds / 2) + 0.05);
            // Landed: the new stage sits where the old one rested, and its preview starts over.
            Assert.Equal(0f, c.Env2.Transform.Position.X, 3);
            Assert.Equal(2, c.Mirel.GetInteger("ShadowID"));
            Assert.True(c.Left.SceneObject.ActiveSelf);
            // Stage 2 is the last of three, so there is no right neighbour.
            Assert.False(c.Right.SceneObject.ActiveSelf);
            Assert.True(c.Preview.IsPlaying);
            Assert.Same(c.Stages[2].MusicClip, c.Preview.Clip);
            // Time is the position within the clip: the preview enters at 12 s, and the extra 0.2
            // s allows for frames run since landing.
            Assert.InRange(c.Preview.Time, 12f, 12.2f);
        }
    }

    [Fact]
    public void A_stage_started_during_a_move_is_the_one_moved_to_and_environment_1_is_released_for_it()
    {
        (FrontendRig rig, CarouselFixture c) = Build(2, 0);
        using (rig)
        {
            c.Select.MoveRight();
            // Five frames into the slide, the new stage is chosen but has not yet landed.
            rig.Step(5);
            c.Select.Stop();
            rig.Step();

            Assert.Same(c.Stages[1], c.Runner.StageData);
            Assert.Null(c.Env1.Transform.Parent);
            Assert.Null(c.Env2.Transform.Parent);
            // Env1 takes over the new stage's scenery and Env2 is hidden, so the stage is played
            // in the same object whichever one was sliding in.
            Assert.False(c.Env2.ActiveSelf);
            Assert.True(CarouselFixture.Scenery(c.Env1, 1).ActiveSelf);
            Assert.False(CarouselFixture.Scenery(c.Env1, 0).ActiveSelf);
            // Back at its resting place, unmasked.
            Assert.Equal(Vector3.Zero, c.Env1.Transform.Position);
            // Inactive renderers are included, since the scenery of stages not shown would
            // otherwise escape the check.
            Assert.All(c.Env1.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(SpriteMaskInteraction.None, r.MaskInteraction));
            Assert.False(c.Env1.GetComponentInChildren<SpriteMask>(true)!.Enabled);

            // The slide's end never comes, so neither arrows nor the preview come back.
            rig.Run(2);
            Assert.False(c.Preview.IsPlaying);
        }
    }

    [Fact]
    public void Stopping_within_the_return_delay_never_starts_the_preview()
    {
        (FrontendRig rig, CarouselFixture c) = Build(2, 0, musicDelay: 0.75f);
        using (rig)
        {
            // 0.5 s is inside the 0.75 s delay, and the run after Stop goes well past it, so a
            // wait left pending would show up as a playing preview.
            rig.Run(0.5);
            c.Select.Stop();
            rig.Run(2);
            Assert.False(c.Preview.IsPlaying);
        }
    }

    [Fact]
    public void Showing_the_menu_again_masks_both_environments_and_brings_the_arrows_back()
    {
        (FrontendRig rig, CarouselFixture c) = Build(3, 1);
        using (rig)
        {
            c.Select.Stop();
            rig.Step();
            // Re-enters at the stage already selected, with the delay used for coming back. Stop
            // has just removed the masks, so this call has to restore them.
            c.Select.StartRoutine(c.Select.SetStageSelect(c.Select.CurrentStage, 0.75f));
            rig.Step();

            Assert.All(c.Env1.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.MaskInteraction));
            Assert.All(c.Env2.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.MaskInteraction));
            Assert.True(c.Env1.GetComponentInChildren<SpriteMask>(true)!.Enabled);
            Assert.True(c.Left.SceneObject.ActiveSelf && c.Right.SceneObject.ActiveSelf);
            Assert.False(c.Preview.IsPlaying);
            // Together with the frame already run, 0.8 s passes the 0.75 s delay.
            rig.Run(0.8);
            Assert.True(c.Preview.IsPlaying);
        }
    }
}
