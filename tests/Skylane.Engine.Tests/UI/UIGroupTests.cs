/*
 * Checks what a UIGroup passes on to the elements below it: its alpha, whether controls respond,
 * and whether it stops the pointer. The tests put a group on an image, run frames through a new
 * UIFixture, and read the draw list or the recorded clicks. Index order in the draw list is parent
 * before child.
 */
using Skylane.Engine.Rendering;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

public sealed class UIGroupTests
{
    [Fact]
    public void Group_alpha_multiplies_every_colour_below_and_nested_groups_multiply()
    {
        var ui = new UIFixture();
        UIImage panel = ui.Image(0, 0, 500, 500);
        panel.Color = Color.White.WithAlpha(0.8f);
        UIGroup outer = panel.SceneObject.AddComponent<UIGroup>();
        outer.Alpha = 0.5f;
        UIImage inner = ui.Image(0, 0, 100, 100, panel.Transform);
        inner.SceneObject.AddComponent<UIGroup>().Alpha = 0.5f;
        UIText label = UIText.Create("label", inner.Transform, "体力值15/15");
        label.Color = new Color(1, 0, 0, 0.4f);
        ui.Frame();

        // The panel gives 0.8 * 0.5, the inner image 1 * 0.5 * 0.5 and the label 0.4 * 0.5 * 0.5.
        // The panel's own 0.8 does not reach its children; only group alphas do. Rounding absorbs
        // float error.
        Assert.Equal([0.4f, 0.25f, 0.1f], ui.Draws.Ui.ToArray().Select(c => MathF.Round(c.Color.A, 4)));
        // Group alpha is applied when drawing and leaves the element's own colour as it was set.
        Assert.Equal(new Color(1, 0, 0, 0.4f), label.Color);

        // A fade sets the group to 0: the whole panel disappears.
        outer.Alpha = 0f;
        ui.Frame();
        Assert.Equal(0, ui.Draws.UiCount);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_controls_below_it()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIImage panel = ui.Image(0, 0, 500, 500);
        UIGroup group = panel.SceneObject.AddComponent<UIGroup>();
        group.Interactable = false;
        UIButton button = ui.Button(10, 10, 100, 100, clicks, parent: panel.Transform);

        ui.Pointer(50, 50, down: true);
        ui.Pointer(50, 50, down: false);
        Assert.Empty(clicks);
        Assert.Equal(SelectableState.Disabled, button.State);
        // Index 0 is the panel, index 1 the button.
        Assert.Equal(button.DisabledColor, ui.Draws.Ui[1].Color);

        group.Interactable = true;
        ui.Pointer(50, 50, down: true);
        ui.Pointer(50, 50, down: false);
        Assert.Equal(["Button"], clicks);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_overlay_blocks_the_controls_beneath_unless_its_group_lets_the_pointer_through(bool blocks, bool clicked)
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        ui.Button(10, 10, 100, 100, clicks);
        // Added after the button, so it lies on top and covers the whole canvas.
        UIImage fade = ui.Image(0, 0, 1920, 1080, name: "fade");
        fade.SceneObject.AddComponent<UIGroup>().BlocksRaycasts = blocks;

        ui.Pointer(50, 50, down: true);
        ui.Pointer(50, 50, down: false);

        Assert.Equal(clicked, clicks.Count == 1);
    }
}
