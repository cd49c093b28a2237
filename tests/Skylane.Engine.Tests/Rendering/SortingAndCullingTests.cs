/*
 * Checks which sprites the world pass draws and in what order. Most cases name each sprite's
 * texture after its role and compare RenderScene.DrawnNames, which steps one frame and lists the
 * draws in sequence. Camera depth decides first, then sorting layer, then sorting order, and ties
 * go by when a renderer was enabled.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Rendering;

public sealed class SortingAndCullingTests
{
    [Fact]
    public void Draws_by_layer_then_order_then_enable_order()
    {
        var rs = new RenderScene();
        // The orders here oppose the layers on purpose: -100 in layer 1 must still come last, and
        // 100 in layer -1 first.
        rs.AddSprite("front-layer", Vector3.Zero, order: -100, layer: 1);
        rs.AddSprite("order5", Vector3.Zero, order: 5);
        rs.AddSprite("tie-a", Vector3.Zero, order: 0);
        rs.AddSprite("negative", Vector3.Zero, order: -3);
        rs.AddSprite("tie-b", Vector3.Zero, order: 0);
        rs.AddSprite("back-layer", Vector3.Zero, order: 100, layer: -1);

        Assert.Equal(["back-layer", "negative", "tie-a", "tie-b", "order5", "front-layer"], rs.DrawnNames());
    }

    [Fact]
    public void Order_changes_apply_on_the_next_frame_and_re_enabled_renderers_sort_after_their_ties()
    {
        var rs = new RenderScene();
        SpriteRenderer a = rs.AddSprite("a", Vector3.Zero);
        rs.AddSprite("b", Vector3.Zero);
        Assert.Equal(["a", "b"], rs.DrawnNames());

        a.SortingOrder = 1;
        Assert.Equal(["b", "a"], rs.DrawnNames());

        a.SortingOrder = 0;
        // Setting the order back to 0 restores the tie. Switching the renderer off and on then
        // moves it behind b, which has been enabled for longer.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(["b", "a"], rs.DrawnNames());
    }

    [Fact]
    public void Off_canvas_disabled_inactive_and_unseen_layers_are_not_drawn()
    {
        var rs = new RenderScene();
        rs.AddSprite("visible", Vector3.Zero);
        // The view is 17.8 x 10 units; a 1-unit sprite at x = 9.3 still pokes in, at 9.5 it is gone.
        rs.AddSprite("edge", new Vector3(9.3f, 0f, 0f));
        rs.AddSprite("off-right", new Vector3(9.5f, 0f, 0f));
        rs.AddSprite("off-top", new Vector3(0f, 6f, 0f));
        rs.AddSprite("disabled", Vector3.Zero).Enabled = false;
        rs.AddSprite("inactive", Vector3.Zero).SceneObject.SetActive(false);
        SpriteRenderer hidden = rs.AddSprite("layer3", Vector3.Zero);
        hidden.SceneObject.Layer = 3;
        // Clears bit 3 only, so objects on the other layers stay visible.
        rs.Camera.CullingMask = ~(1 << 3);
        rs.AddSprite("no-sprite", Vector3.Zero).Sprite = null;

        Assert.Equal(["visible", "edge"], rs.DrawnNames());
        // The two culled are off-right and off-top. The disabled, inactive, masked-out and
        // spriteless ones are left out before culling and are not counted.
        Assert.Equal(2, rs.Host.Loop.Renderer.World.CulledCount);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_each_with_its_own_layers()
    {
        var rs = new RenderScene();
        rs.Camera.CullingMask = 1 << 0;
        var overlay = new Skylane.Engine.Scenes.SceneObject("Overlay", rs.Scene).AddComponent<Camera>();
        overlay.CullingMask = 1 << 5;
        // The overlay's depth of 1 is below the main camera's 2, so hud is drawn first although
        // its sorting order is the higher one.
        overlay.Depth = 1;
        rs.Camera.Depth = 2;
        rs.AddSprite("world", Vector3.Zero, order: -50);
        rs.AddSprite("hud", Vector3.Zero, order: 50).SceneObject.Layer = 5;

        Assert.Equal(["hud", "world"], rs.DrawnNames());
    }
}
