/*
 * Feeds a Mouse raw input by hand and checks what its queries report once BeginFrame has turned
 * that input into a frame. Raw calls must come before the BeginFrame whose frame is to show them.
 */
using System.Numerics;
using Skylane.Engine.Input;

namespace Skylane.Engine.Tests.Input;

public sealed class MouseTests
{
    [Fact]
    public void A_click_between_two_frames_is_down_for_one_frame_then_up()
    {
        var mouse = new Mouse();
        // No release is noted afterwards, so the next BeginFrame must itself end the press and
        // report it as an up.
        mouse.NotePressed(0);
        mouse.BeginFrame();
        Assert.True(mouse.GetButtonDown(0));
        Assert.True(mouse.GetButton(0));
        mouse.BeginFrame();
        Assert.False(mouse.GetButton(0));
        Assert.True(mouse.GetButtonUp(0));
        mouse.BeginFrame();
        Assert.False(mouse.GetButtonUp(0));
    }

    [Fact]
    public void Held_button_position_delta_and_wheel_are_per_frame()
    {
        var mouse = new Mouse();
        mouse.SetRawButton(1, true);
        mouse.SetRawPosition(new Vector2(100, 50));
        mouse.AddRawWheel(1);
        mouse.AddRawWheel(2);
        mouse.BeginFrame();
        Assert.True(mouse.GetButtonDown(1));
        Assert.Equal(3f, mouse.Wheel);
        mouse.SetRawPosition(new Vector2(130, 40));
        mouse.BeginFrame();
        Assert.True(mouse.GetButton(1));
        Assert.False(mouse.GetButtonDown(1));
        // Delta compares the positions at the last two BeginFrame calls: (130 - 100, 40 - 50).
        Assert.Equal(new Vector2(30, -10), mouse.Delta);
        Assert.Equal(0f, mouse.Wheel);
        Assert.False(mouse.GetButton(7));
    }
}
