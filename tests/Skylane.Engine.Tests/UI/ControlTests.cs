/*
 * Drives buttons and a toggle with scripted pointer and key input and checks their clicks, states
 * and drawing. Each test builds a fixture, places controls at pixel positions, and feeds pointer
 * steps or key presses whose effects it reads back afterwards. Button clicks go into a list by
 * name, so a test sees both how many there were and in which order. Keys are scheduled for a frame
 * number and take effect when that frame is run.
 */
using Skylane.Engine.Input;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

public sealed class ControlTests
{
    // Pointer script over a button at (100, 100, 200 x 80): each step is (x, y, left button held).
    public static TheoryData<string, (float X, float Y, bool Down)[], int> Presses => new()
    {
        { "down and up inside", [(150, 120, true), (150, 120, false)], 1 },
        { "dragged out and released outside", [(150, 120, true), (400, 400, true), (400, 400, false)], 0 },
        { "dragged out and back in", [(150, 120, true), (400, 400, true), (160, 130, true), (160, 130, false)], 1 },
        { "pressed outside, released inside", [(400, 400, true), (150, 120, true), (150, 120, false)], 0 },
        { "held down for many frames", [(150, 120, true), (150, 120, true), (150, 120, true), (150, 120, false)], 1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_clicks_only_when_pressed_and_released_on_it(string _, (float X, float Y, bool Down)[] steps, int expected)
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        ui.Button(100, 100, 200, 80, clicks);
        foreach (var (x, y, down) in steps)
        {
            ui.Pointer(x, y, down);
        }

        // One more frame after the script, so that a late or repeated click would still be
        // counted.
        ui.Frame();
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_clicks_once()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        ui.Button(100, 100, 200, 80, clicks);
        // Down and up are one millisecond apart and fall within a single frame, so looking at the
        // held state once a frame would miss the click.
        ui.Host.ClickAt(0.02, 150, 120, holdSeconds: 0.001);
        ui.Frames(5);

        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void The_topmost_control_under_the_pointer_takes_the_click_and_a_label_on_a_button_passes_it_on()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIButton under = ui.Button(100, 100, 200, 80, clicks, "under");
        // Shares x 150 to 300 with the first button and is created later, which puts it on top
        // there.
        UIButton over = ui.Button(150, 100, 200, 80, clicks, "over");
        UIText label = UIText.Create("label", over.Transform, "开始");
        // Makes the label catch the pointer across the whole button. A text has no click of its
        // own, so the press has to go up to the button that holds it.
        label.RaycastTarget = true;
        label.SceneObject.GetComponent<RectTransform>()!.Stretch();

        ui.Pointer(200, 120, down: true);
        Assert.Equal((SelectableState.Normal, SelectableState.Pressed), (under.State, over.State));
        ui.Pointer(200, 120, down: false);
        // x 120 lies left of the upper button, so this press reaches the lower one.
        ui.Pointer(120, 120, down: true);
        ui.Pointer(120, 120, down: false);

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void Tints_follow_hover_press_and_interactable()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIButton button = ui.Button(100, 100, 200, 80, clicks);
        button.PressedColor = new(0.5f, 0.5f, 0.5f);
        var seen = new List<SelectableState>();

        ui.Pointer(0, 0, down: false);
        seen.Add(button.State);
        ui.Pointer(150, 120, down: false);
        seen.Add(button.State);
        ui.Pointer(150, 120, down: true);
        seen.Add(button.State);
        // The state alone is not enough: the colour must also reach the draw command, and the
        // button is the first thing drawn.
        Assert.Equal(new(0.5f, 0.5f, 0.5f), ui.Draws.Ui[0].Color);
        // Still held but dragged off the button: it looks normal, since letting go here would not
        // click.
        ui.Pointer(500, 500, down: true);
        seen.Add(button.State);
        button.Interactable = false;
        ui.Pointer(150, 120, down: false);
        seen.Add(button.State);

        Assert.Equal([SelectableState.Normal, SelectableState.Highlighted, SelectableState.Pressed, SelectableState.Normal, SelectableState.Disabled], seen);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_submit_key_clicks_the_selected_control_and_arrows_move_the_selection()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIButton first = ui.Button(0, 0, 100, 50, clicks, "first");
        ui.Button(0, 100, 100, 50, clicks, "off").Interactable = false;
        UIButton last = ui.Button(0, 200, 100, 50, clicks, "last");

        // FrameCount + 1 is the frame that the next Frame call runs. Nothing is selected yet, so
        // the key has no target.
        ui.Host.PressOnFrame(ui.Host.Loop.Clock.FrameCount + 1, KeyCode.Return);
        ui.Frame();
        Assert.Empty(clicks);

        ui.Events.Select(first);
        ui.Host.PressOnFrame(ui.Host.Loop.Clock.FrameCount + 1, KeyCode.DownArrow);
        ui.Frame();
        // The arrow passes over the control in the middle because it is not interactable.
        Assert.Same(last, ui.Events.Selected);
        Assert.Equal(SelectableState.Selected, last.State);

        ui.Host.PressOnFrame(ui.Host.Loop.Clock.FrameCount + 1, KeyCode.Return);
        ui.Frame();
        ui.Host.PressOnFrame(ui.Host.Loop.Clock.FrameCount + 1, KeyCode.DownArrow);
        ui.Frame();
        // Moving down from the last control wraps round to the first.
        Assert.Same(first, ui.Events.Selected);

        // A mouse press clears the keyboard selection.
        ui.Pointer(1000, 1000, down: true);
        Assert.Null(ui.Events.Selected);
        Assert.Equal(["last"], clicks);
    }

    [Fact]
    public void A_control_deactivated_while_pressed_drops_the_press()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIButton button = ui.Button(100, 100, 200, 80, clicks);
        ui.Pointer(150, 120, down: true);
        button.SceneObject.SetActive(false);
        // The events need a frame with the button inactive to let go of the press. Without it the
        // button would be back before anything had looked.
        ui.Frame();
        button.SceneObject.SetActive(true);
        // The release is on the button again, but the press it belonged to is gone, so this is no
        // click.
        ui.Pointer(150, 120, down: false);

        Assert.Null(ui.Events.Pressed);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_tick_only_while_on_and_reports_changes()
    {
        var ui = new UIFixture();
        UIImage back = ui.Image(100, 100, 60, 60);
        UIToggle toggle = back.SceneObject.AddComponent<UIToggle>();
        UIText tick = UIText.Create("tick", back.Transform, "X");
        toggle.Graphic = tick;
        var changes = new List<bool>();
        toggle.OnValueChanged.Add(changes.Add);
        // Runs a frame before the first check, so the toggle has applied its off state and hidden
        // the tick.
        ui.Frame();
        Assert.False(tick.Enabled);

        ui.Pointer(120, 120, down: true);
        ui.Pointer(120, 120, down: false);
        Assert.True(toggle.IsOn);
        Assert.True(tick.Enabled);
        // The background image and the tick; while the toggle is off, the tick is not drawn.
        Assert.Equal(2, ui.Draws.UiCount);

        toggle.SetIsOnWithoutNotify(false);
        // The value is already false after the silent change, so setting it again is no change and
        // reports nothing. The list keeps the single true from the click.
        toggle.IsOn = false;
        Assert.False(tick.Enabled);
        Assert.Equal([true], changes);
    }
}
