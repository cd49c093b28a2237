/*
 * Checks how the mouse, touch points, the keyboard and scripted input become key states. Setup
 * maps the left half of a 1920 x 1080 area to D and the right half to J on a new fixture. The
 * tests feed input through the fixture's host and read the keys after a frame has run. A key is
 * down for a single frame but held for longer, so the number of frames between input and assertion
 * matters.
 */
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.UI;

public sealed class TouchInputTests
{
    // Air zone on the left half, ground zone on the right half.
    private static (UIFixture Ui, TouchInput Touch) Setup()
    {
        var ui = new UIFixture();
        TouchInput touch = ui.Host.Loop.Touch;
        touch.AddZone(new RectF(0, 0, 960, 1080), KeyCode.D);
        touch.AddZone(new RectF(960, 0, 960, 1080), KeyCode.J);
        return (ui, touch);
    }

    /// <summary>
    /// Packs the states into one string such as "held/-/any". The last part is not about the key
    /// passed in: it is set when any key went down this frame.
    /// </summary>
    private static string Read(TouchInput t, KeyCode k) =>
        $"{(t.GetKey(k) ? "held" : "-")}/{(t.GetKeyDown(k) ? "down" : "-")}/{(t.AnyKeyDown ? "any" : "-")}";

    [Fact]
    public void A_press_in_a_zone_holds_its_key_goes_down_once_and_releases()
    {
        var (ui, touch) = Setup();
        var seen = new List<string>();
        for (int frame = 0; frame < 4; frame++)
        {
            ui.Pointer(100, 500, down: frame < 3);
            seen.Add(Read(touch, KeyCode.D) + " " + Read(touch, KeyCode.J));
        }

        // J reads "any" in the first frame although it is untouched, because D went down then. The
        // fourth frame is the released one.
        Assert.Equal(
            ["held/down/any -/-/any", "held/-/- -/-/-", "held/-/- -/-/-", "-/-/- -/-/-"],
            seen);
    }

    [Fact]
    public void Sliding_from_one_zone_into_another_releases_the_first_and_presses_the_second()
    {
        var (ui, touch) = Setup();
        ui.Pointer(100, 500, down: true);
        // The button stays down throughout, so J's press comes from the move across x = 960 and
        // not from a new click.
        ui.Pointer(1500, 500, down: true);

        Assert.False(touch.GetKey(KeyCode.D));
        Assert.True(touch.GetKeyDown(KeyCode.J));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Zones_that_are_switched_off_press_nothing(bool layerOff, bool zoneOff)
    {
        var (ui, touch) = Setup();
        touch.ZonesEnabled = !layerOff;
        // Setup adds D's zone first, so index 0 is the one under (100, 500).
        touch.Zones[0].Enabled = !zoneOff;
        ui.Pointer(100, 500, down: true);

        Assert.False(touch.GetKey(KeyCode.D));
        Assert.False(touch.GetKeyDown(KeyCode.D));
        Assert.True(touch.GetKeyDown(KeyCode.Mouse0), "the mouse button itself is still a key");
    }

    [Fact]
    public void Keyboard_keys_are_reported_under_the_same_codes_and_a_zone_on_a_held_key_is_no_new_press()
    {
        var (ui, touch) = Setup();
        ui.Host.SetKey(KeyCode.D, true);
        ui.Frame();
        Assert.Equal("held/down/any", Read(touch, KeyCode.D));

        // The click is a key of its own (Mouse0), so something went down, but not D.
        ui.Pointer(100, 500, down: true);
        Assert.Equal("held/-/any", Read(touch, KeyCode.D));
        // The zone is touched even though it caused no second down for D.
        Assert.True(touch.IsTouched(KeyCode.D));

        ui.Host.SetKey(KeyCode.D, false);
        ui.Frame();
        // The key is up but the pointer still rests on the zone, so D stays held without a new
        // press.
        Assert.Equal("held/-/-", Read(touch, KeyCode.D));
    }

    [Fact]
    public void Host_touch_points_press_zones_like_the_mouse()
    {
        var (ui, touch) = Setup();
        // The point is reported as a frame ends, so the first frame sees none and the second sees
        // the press. That is why two frames run before J is read as down.
        ui.Host.Loop.FrameEnded += loop => loop.Touch.ReportTouch(new(1500, 100));
        ui.Frame();
        ui.Frame();

        Assert.True(touch.GetKeyDown(KeyCode.J));
        Assert.False(touch.GetKey(KeyCode.D));
    }

    [Fact]
    public void A_press_that_starts_on_a_UI_control_presses_no_zone_until_released()
    {
        var (ui, touch) = Setup();
        var clicks = new List<string>();
        ui.Button(50, 50, 200, 100, clicks);

        ui.Pointer(100, 100, down: true);
        Assert.False(touch.GetKey(KeyCode.D));
        // The pointer has left the button and is over D's zone, but the press still belongs to the
        // control it began on.
        ui.Pointer(500, 500, down: true);
        Assert.False(touch.GetKey(KeyCode.D));

        // Only a release followed by a new press gives the zone its key. The release happens away
        // from the button, so it is no click either.
        ui.Pointer(500, 500, down: false);
        ui.Pointer(500, 500, down: true);
        Assert.True(touch.GetKeyDown(KeyCode.D));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_scripted_click_reaches_the_mouse_and_the_mouse_key_code()
    {
        var ui = new UIFixture();
        ui.Host.ClickAt(0.05, 300, 400, holdSeconds: 0.05);
        var frames = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            ui.Frame();
            var m = ui.Host.Loop.Mouse;
            frames.Add($"{(m.GetButtonDown(0) ? "D" : "")}{(m.GetButton(0) ? "H" : "")}{(m.GetButtonUp(0) ? "U" : "")}{(ui.Host.Loop.Keyboard.GetKeyDown(KeyCode.Mouse0) ? "k" : "")}");
        }

        Assert.Equal(new System.Numerics.Vector2(300, 400), ui.Host.Loop.Mouse.Position);
        // D, H and U are the mouse button's down, held and up; k is the Mouse0 key going down. The
        // press starts on the third frame, is held for three, and k shows only with the first of
        // them.
        Assert.Equal(["", "", "DHk", "H", "H", "U", "", ""], frames);
    }

    [Fact]
    public void A_scripted_Mouse0_key_press_is_held_for_its_length_without_moving_the_pointer_button()
    {
        var ui = new UIFixture();
        ui.Host.PressOnFrame(1, KeyCode.Mouse0, holdFrames: 3);
        ui.Frames(3);

        Assert.True(ui.Host.Loop.Keyboard.GetKey(KeyCode.Mouse0));
        // The scripted key sets the keyboard state alone: a mouse press shows up as Mouse0, but
        // not the other way round.
        Assert.False(ui.Host.Loop.Mouse.GetButton(0));
    }
}
