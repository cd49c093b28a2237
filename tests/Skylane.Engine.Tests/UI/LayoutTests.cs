/*
 * Checks how anchors, pivot, position, size and scale become rects, and how those rects govern
 * draw order, clipping and pointer hits. A test builds its own UIFixture, so no state passes
 * between tests. GetLocalRect takes the parent rect as an argument and is called without running a
 * frame. The tests that read CanvasRect or the draw list step the fixture first, through Frame or
 * Pointer, because that is where the draw list is cleared and refilled.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

public sealed class LayoutTests
{
    // Parent rect (100, 50, 400 x 200) throughout.
    [Theory]
    // anchorMin     anchorMax     pivot       position     size         -> x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 40f, 110f, 70f, 100f, 40f)] // top-left corner, offset
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 440f, 190f, 50f, 50f)] // bottom-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 400f, 200f)] // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 110f, 55f, 380f, 190f)] // stretch with inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 220f, 400f, 30f)] // bottom bar
    [InlineData(0.25f, 0f, 0.25f, 1f, 0.5f, 0.5f, 0f, 0f, 20f, 0f, 190f, 50f, 20f, 200f)] // handle at a quarter
    public void Local_rect_follows_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var ui = new UIFixture();
        RectTransform rt = RectTransform.Create("e", ui.Canvas.Transform);
        rt.AnchorMin = new(minX, minY);
        rt.AnchorMax = new(maxX, maxY);
        rt.Pivot = new(pivotX, pivotY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);

        // The anchors mark a span in the parent, SizeDelta is added to that span, and the pivot
        // fixes which point of the element sits at the anchor point plus position. For the inset
        // stretch: the span is 400 x 200, so the size is 380 x 190; its centre stays at (300,
        // 150), which puts the corner at (110, 55).
        Assert.Equal(new RectF(x, y, w, h), rt.GetLocalRect(new RectF(100, 50, 400, 200)));
    }

    [Fact]
    public void Stretch_insets_each_edge_by_its_own_amount()
    {
        var ui = new UIFixture();
        RectTransform rt = RectTransform.Create("e", ui.Canvas.Transform).Stretch(left: 10, top: 20, right: 30, bottom: 40);

        // Four different insets expose a swapped edge: x = 100 + 10, y = 50 + 20, width = 400 - 10
        // - 30, height = 200 - 20 - 40.
        Assert.Equal(new RectF(110, 70, 360, 140), rt.GetLocalRect(new RectF(100, 50, 400, 200)));
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_scale_with_it_about_the_parent_pivot()
    {
        var ui = new UIFixture();
        UIImage panel = ui.Image(100, 100, 400, 200);
        UIImage child = ui.Image(0, 0, 100, 50, panel.Transform);
        RectTransform childRt = child.SceneObject.GetComponent<RectTransform>()!;
        RectTransform panelRt = panel.SceneObject.GetComponent<RectTransform>()!;
        ui.Frame();
        Assert.Equal(new RectF(100, 100, 400, 200), panelRt.CanvasRect);
        Assert.Equal(new RectF(100, 100, 100, 50), childRt.CanvasRect);

        // Panel pivot is its top-left corner, so doubling keeps that corner and doubles the child.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Frame();
        Assert.Equal(new RectF(100, 100, 800, 400), panelRt.CanvasRect);
        Assert.Equal(new RectF(100, 100, 200, 100), childRt.CanvasRect);

        // Halving the child about its own centre (150, 125 in panel space, 200, 150 on the canvas)
        // cancels the panel's doubling.
        childRt.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot at the centre, the position names the centre, so it must move by half of
        // 100 x 50 to leave the child where it was.
        childRt.AnchoredPosition = new Vector2(50, 25);
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ui.Frame();
        // The centre lands at 100 + 50 * 2 = 200 and 100 + 25 * 2 = 150. The size is 100 x 50
        // times 2 times 0.5, so the corner is (200 - 50, 150 - 25).
        Assert.Equal(new RectF(150, 125, 100, 50), childRt.CanvasRect);
    }

    [Fact]
    public void Elements_draw_parents_first_in_sibling_order_and_canvases_by_sorting_order()
    {
        var ui = new UIFixture();
        ui.Canvas.SortingOrder = 5;
        // Created after the main canvas but sorted below it, so creation order alone would give
        // the wrong result.
        var low = Canvas.Create(ui.Scene, "Low", sortingOrder: -1);
        UIImage a = ui.Image(0, 0, 10, 10, name: "a");
        ui.Image(0, 0, 10, 10, a.Transform, "a1");
        ui.Image(0, 0, 10, 10, name: "b");
        UIImage under = ui.Image(0, 0, 10, 10, low.Transform, "under");
        var colours = new Dictionary<string, Color>();
        foreach (var img in ui.Scene.FindComponent<Canvas>()!.SceneObject.GetComponentsInChildren<UIImage>())
        {
            // The count is read before the entry is added, so red becomes 1, 2, 3 in the order the
            // hierarchy is walked, and the draw list can be compared by number.
            colours[img.SceneObject.Name] = img.Color = new Color(colours.Count + 1, 0, 0);
        }

        under.Color = new Color(9, 0, 0);
        ui.Frame();

        // The canvas at -1 comes before the one at 5; within the latter, a is followed by its
        // child a1 and only then by its sibling b.
        Assert.Equal([9f, 1f, 2f, 3f], ui.Draws.Ui.ToArray().Select(c => c.Color.R));
    }

    [Fact]
    public void Inactive_elements_and_their_children_are_neither_drawn_nor_hit()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIImage panel = ui.Image(0, 0, 500, 500);
        panel.RaycastTarget = false;
        ui.Button(10, 10, 100, 100, clicks, parent: panel.Transform);
        panel.SceneObject.SetActive(false);

        // A click takes two frames, one with the button held and one with it released; the point
        // lies inside the button's 10 to 110 square.
        ui.Pointer(50, 50, down: true);
        ui.Pointer(50, 50, down: false);

        Assert.Equal(0, ui.Draws.UiCount);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_rect_mask_clips_its_children_for_drawing_and_for_the_pointer()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIImage window = ui.Image(0, 0, 200, 200);
        window.SceneObject.AddComponent<UIRectMask>();
        // The button reaches from 150 to 250 and the window ends at 200, so (220, 220) is on the
        // button but masked, while (180, 180) is inside both.
        ui.Button(150, 150, 100, 100, clicks, parent: window.Transform);

        ui.Pointer(220, 220, down: true);
        ui.Pointer(220, 220, down: false);
        Assert.Empty(clicks);
        // Index 0 is the window's own quad and index 1 the button, whose clip is the window's
        // rect.
        Assert.Equal(new RectF(0, 0, 200, 200), ui.Draws.Ui[1].Clip);

        ui.Pointer(180, 180, down: true);
        ui.Pointer(180, 180, down: false);
        Assert.Equal(["Button"], clicks);
    }
}
