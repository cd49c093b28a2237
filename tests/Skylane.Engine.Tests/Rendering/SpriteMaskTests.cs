/*
 * Checks how a SpriteMask changes the draw commands of renderers that interact with it. Masking
 * shows up as clip rectangles in canvas pixels: an inside renderer yields one command per mask it
 * overlaps, an outside renderer one per piece left around the mask, and a renderer with no
 * interaction a single command without a clip. WithMask supplies the scene and a mask, and the
 * commands are read from the frame after a host step.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Rendering;

public sealed class SpriteMaskTests
{
    [Fact]
    public void Inside_renderers_are_clipped_to_the_mask_rect_and_others_ignore_it()
    {
        var (rs, mask) = WithMask();
        SpriteRenderer inside = rs.AddSprite("inside", Vector3.Zero);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        rs.AddSprite("plain", Vector3.Zero);
        rs.Host.Step();

        DrawCommand[] world = rs.Frame.World.ToArray();
        Assert.Equal(2, world.Length);
        // 2x1 units centred on (1, 0): x 0..2, y -0.5..0.5.
        Assert.Equal(new RectF(960, 486, 216, 108), world[0].Clip);
        Assert.Null(world[1].Clip);

        // The bar's mask slides: the clip follows it in the same frame.
        mask.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        rs.Host.Step();
        // The mask now starts at x = -2, which is 960 - 2 * 108 = 744.
        Assert.Equal(744f, rs.Frame.World[0].Clip!.Value.X, 0.01f);
    }

    [Fact]
    public void Outside_renderers_are_drawn_as_the_pieces_around_the_mask()
    {
        var (rs, _) = WithMask();
        SpriteRenderer r = rs.AddSprite("outside", Vector3.Zero);
        r.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        r.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        rs.Host.Step();

        RectF[] clips = [.. rs.Frame.World.ToArray().Select(c => c.Clip!.Value)];
        // The sprite spans x 852..1068, y 432..648; the mask's right edge (1176) lies beyond it, so the
        // pieces are above, below and to the left of the mask.
        Assert.Equal(3, clips.Length);
        // Pieces are cut from the whole canvas, not from the sprite. The mask covers y 486 to 594,
        // so the strip above is 486 px tall, the one below is 1080 - 594 = 486, and the left piece
        // fills the 108 px band between them.
        Assert.Contains(new RectF(0, 0, 1920, 486), clips);
        Assert.Contains(new RectF(0, 594, 1920, 486), clips);
        Assert.Contains(new RectF(0, 486, 960, 108), clips);
    }

    [Theory]
    // renderer order, custom range on, back (exclusive), front (inclusive), drawn clipped
    [InlineData(0, false, 0, 0, true)]
    [InlineData(5, true, 0, 10, true)]
    [InlineData(10, true, 0, 10, true)]
    [InlineData(0, true, 0, 10, false)]
    [InlineData(11, true, 0, 10, false)]
    public void Custom_range_selects_which_renderers_a_mask_affects(int order, bool custom, int back, int front, bool clipped)
    {
        // With a custom range of 0 to 10, order 10 is affected and order 0 is not. The first case
        // has both bounds at 0 and still draws, which shows that they are ignored while the custom
        // range is off.
        var (rs, mask) = WithMask();
        mask.UseCustomRange = custom;
        mask.BackSortingOrder = back;
        mask.FrontSortingOrder = front;
        SpriteRenderer r = rs.AddSprite("r", Vector3.Zero, order);
        r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        rs.Host.Step();

        // Inside with no mask in range shows nothing.
        Assert.Equal(clipped ? 1 : 0, rs.Frame.WorldCount);
    }

    [Fact]
    public void Inside_renderer_draws_once_per_overlapping_mask()
    {
        var (rs, _) = WithMask();
        // Covers x -2 to 0 beside the first mask's 0 to 2, so the sprite, spanning -0.5 to 0.5,
        // overlaps both.
        var second = new SceneObject("Mask2", rs.Scene).AddComponent<SpriteMask>();
        second.Size = new Vector2(2f, 1f);
        second.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        // Lies away from the sprite and must not add a third draw.
        var far = new SceneObject("Mask3", rs.Scene).AddComponent<SpriteMask>();
        far.Transform.LocalPosition = new Vector3(6f, 3f, 0f);
        SpriteRenderer r = rs.AddSprite("r", Vector3.Zero);
        r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        rs.Host.Step();

        Assert.Equal(2, rs.Frame.WorldCount);
    }

    /// <summary>
    /// The mask's left edge falls on the canvas centre, so it covers just the right half of a unit
    /// sprite at the origin.
    /// </summary>
    private static (RenderScene Scene, SpriteMask Mask) WithMask()
    {
        var rs = new RenderScene();
        var mask = new SceneObject("Mask", rs.Scene).AddComponent<SpriteMask>();
        mask.Size = new Vector2(2f, 1f);
        mask.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        return (rs, mask);
    }
}
