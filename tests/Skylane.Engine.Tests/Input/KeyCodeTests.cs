/*
 * Pins the numbers, names and order of the key codes, then checks how raw key states turn into
 * down, held and up answers. Some tests script a headless host and step its loop; others drive a
 * Keyboard directly, where raw changes show only after the next BeginFrame.
 */
using Skylane.Engine.Hosting;
using Skylane.Engine.Input;

namespace Skylane.Engine.Tests.Input;

public sealed class KeyCodeTests
{
    [Theory]
    [InlineData(KeyCode.D, 100, "D")]
    [InlineData(KeyCode.A, 97, "A")]
    [InlineData(KeyCode.Space, 32, "Space")]
    [InlineData(KeyCode.Return, 13, "Return")]
    [InlineData(KeyCode.Alpha1, 49, "Alpha1")]
    [InlineData(KeyCode.LeftShift, 304, "LeftShift")]
    [InlineData(KeyCode.Mouse0, 330, "Mouse0")]
    [InlineData(KeyCode.PadSouth, 340, "PadSouth")]
    public void Codes_have_their_numbers_and_names(KeyCode code, int number, string name)
    {
        Assert.Equal(number, (int)code);
        Assert.Equal(name, KeyCodes.Name(code));
        // The lowered name must still parse, so names are matched without regard to case.
        Assert.True(KeyCodes.TryParse(name.ToLowerInvariant(), out KeyCode parsed));
        Assert.Equal(code, parsed);
    }

    [Fact]
    public void Modifiers_sit_above_300_with_mouse_and_controller_buttons_after_them()
    {
        // InRange includes both ends, so a modifier may be 301 or 329 but not 300, and 330 is
        // already Mouse0.
        Assert.All([KeyCode.LeftShift, KeyCode.RightShift, KeyCode.LeftControl, KeyCode.RightAlt], k => Assert.InRange((int)k, 301, 329));
        Assert.True((int)KeyCode.Mouse0 > (int)KeyCode.RightSuper);
        Assert.True((int)KeyCode.PadSouth > (int)KeyCode.Mouse2);
        // Sorting the list must leave it as it is, which proves that it runs in ascending order of
        // code.
        Assert.Equal(KeyCodes.All.Order(), KeyCodes.All);
        Assert.False(KeyCodes.TryParse("NotAKey", out _));
    }

    [Fact]
    public void The_first_held_key_is_the_lowest_code_so_rebinding_is_predictable()
    {
        var host = new HeadlessHost();
        host.Loop.UseEmptyScene();
        host.SetKey(KeyCode.LeftShift, true);
        host.SetKey(KeyCode.K, true);
        host.SetKey(KeyCode.D, true);
        host.Step();
        // D (100) wins over LeftShift (304) although the shift was set first: the code decides,
        // not the order of pressing.
        Assert.Equal(KeyCode.D, host.Loop.Keyboard.FirstHeld());
    }

    [Fact]
    public void Scripted_presses_go_down_once_stay_held_and_go_up()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        host.Loop.UseEmptyScene();
        host.PressAt(0.25, KeyCode.J, holdSeconds: 0.2).PressOnFrame(2, KeyCode.Escape);
        var kb = host.Loop.Keyboard;
        var seen = new List<string>();
        for (int f = 1; f <= 6; f++)
        {
            host.Step();
            // One string a frame: d, h and u for J going down, held and coming up, E for Escape
            // going down. The frame that sees the press gives "dh"; the one that sees the release
            // gives only "u".
            seen.Add($"{(kb.GetKeyDown(KeyCode.J) ? "d" : "")}{(kb.GetKey(KeyCode.J) ? "h" : "")}{(kb.GetKeyUp(KeyCode.J) ? "u" : "")}{(kb.GetKeyDown(KeyCode.Escape) ? "E" : "")}");
        }

        // The press at 0.25 s is seen by the frame ending at 0.3 s; released at 0.45 s.
        Assert.Equal(["", "E", "dh", "h", "u", ""], seen);
    }

    [Fact]
    public void A_press_released_between_two_polls_still_counts_for_one_frame()
    {
        var kb = new Keyboard();
        kb.NotePressed(KeyCode.F);
        kb.BeginFrame();
        Assert.True(kb.GetKeyDown(KeyCode.F));
        Assert.True(kb.AnyKeyDown);
        // Nothing new was noted since the last frame, so this one reports the release.
        kb.BeginFrame();
        Assert.True(kb.GetKeyUp(KeyCode.F));
        Assert.False(kb.GetKey(KeyCode.F));
    }

    [Fact]
    public void A_key_touches_the_frames_it_goes_down_is_held_and_comes_up_in_even_under_an_overlay()
    {
        var kb = new Keyboard();
        var seen = new List<bool>();
        kb.SetRaw(KeyCode.J, true);
        kb.BeginFrame();
        // Set after the key went down and left on to the end: AnyKey is silenced at once, while
        // Touched still follows the key through its release frame.
        kb.Suppressed = true;
        seen.Add(kb.Touched);
        Assert.False(kb.AnyKey);
        kb.BeginFrame();
        seen.Add(kb.Touched);
        kb.SetRaw(KeyCode.J, false);
        kb.BeginFrame();
        seen.Add(kb.Touched);
        kb.BeginFrame();
        seen.Add(kb.Touched);

        Assert.Equal([true, true, true, false], seen);
    }
}
