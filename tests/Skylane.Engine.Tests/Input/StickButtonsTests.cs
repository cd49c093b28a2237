/*
 * Feeds stick positions through StickButtons into a Keyboard and checks the direction keys that
 * come out. Each frame is a Read followed by BeginFrame, and only then are the keys asked.
 */
using Skylane.Engine.Input;

namespace Skylane.Engine.Tests.Input;

public sealed class StickButtonsTests
{
    /// <summary>
    /// The rows place the press point between 0.59 and 0.61 and the release point between 0.3 and
    /// 0.36. Between them the earlier state stands: 0.5 after 0.7 is held, while 0.55 from rest is
    /// not.
    /// </summary>
    public static TheoryData<float[], bool[]> Pushes => new()
    {
        // stick y over frames (down is positive) -> PadStickDown held
        { [0f, 0.7f, 0.5f, 0.4f, 0.3f], [false, true, true, true, false] },
        // resting near the press point does not chatter
        { [0.55f, 0.59f, 0.58f], [false, false, false] },
        { [0.61f, 0.36f, 0.62f], [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_direction_goes_down_past_the_press_point_and_up_only_well_under_it(float[] ys, bool[] held)
    {
        // Keyboard and stick serve the whole row, because the answer for a middle value depends on
        // the frames before it.
        var keyboard = new Keyboard();
        var stick = new StickButtons();
        int downs = 0;
        for (int i = 0; i < ys.Length; i++)
        {
            stick.Read(keyboard, 0f, ys[i]);
            keyboard.BeginFrame();
            Assert.Equal(held[i], keyboard.GetKey(KeyCode.PadStickDown));
            Assert.False(keyboard.GetKey(KeyCode.PadStickUp));
            downs += keyboard.GetKeyDown(KeyCode.PadStickDown) ? 1 : 0;
        }

        // Each push is one press, however long it is held.
        Assert.Equal(held.Where((h, i) => h && (i == 0 || !held[i - 1])).Count(), downs);
    }

    [Fact]
    public void Each_axis_maps_to_its_two_directions()
    {
        var keyboard = new Keyboard();
        // Negative x is left and negative y is up; both axes can press in the same read.
        new StickButtons().Read(keyboard, -0.9f, -0.8f);
        keyboard.BeginFrame();
        Assert.True(keyboard.GetKeyDown(KeyCode.PadStickLeft));
        Assert.True(keyboard.GetKeyDown(KeyCode.PadStickUp));
        Assert.False(keyboard.GetKey(KeyCode.PadStickRight) || keyboard.GetKey(KeyCode.PadStickDown));
    }
}
