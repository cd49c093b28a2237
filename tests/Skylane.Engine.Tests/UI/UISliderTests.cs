/*
 * Checks how a slider turns pointer positions and arrow keys into values, and values into fill and
 * handle rects. Setup builds a slider of known size and logs value changes and releases as text in
 * one list, so a test can check their order as well as their number. A position maps to a value by
 * (x - 120) / 400, scaled to the slider's range.
 */
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

public sealed class UISliderTests
{
    // Slider at (100, 500, 440 x 40) with a 40 px handle: the slide area runs from x = 120 to 520.
    private static (UIFixture Ui, UISlider Slider, List<string> Log) Setup(float min = 0f, float max = 1f, bool whole = false, float value = 0.5f)
    {
        var ui = new UIFixture();
        UISlider slider = UISlider.Create("Music", ui.Canvas.Transform, Color.Black, Color.White, Color.White, handleSize: 40);
        UIFixture.At(slider.SceneObject.GetComponent<RectTransform>()!, 100, 500, 440, 40);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The range is set before the value, so the value is judged against the final limits. It
        // is set silently, and the listeners come later, so the log starts empty.
        slider.SetValueWithoutNotify(value);
        var log = new List<string>();
        slider.OnValueChanged.Add(v => log.Add($"value {v}"));
        slider.OnPointerUp.Add(() => log.Add("up"));
        ui.Frame();
        return (ui, slider, log);
    }

    [Fact]
    public void Dragging_follows_the_pointer_and_the_release_is_reported_once()
    {
        var (ui, slider, log) = Setup();
        ui.Pointer(320, 520, down: true);
        ui.Pointer(420, 520, down: true);
        ui.Pointer(900, 900, down: true);
        ui.Pointer(900, 900, down: false);
        ui.Frames(3);

        // The first press at 320 gives 0.5, the value already set, so nothing is logged. 420 gives
        // 0.75, and 900 is past the end and is held to 1 although the pointer has left the slider.
        // The extra frames show that "up" is not repeated.
        Assert.Equal(["value 0.75", "value 1", "up"], log);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_plain_click_sets_the_value_there_and_raises_the_release()
    {
        var (ui, _, log) = Setup();
        ui.Pointer(220, 510, down: true);
        ui.Pointer(220, 510, down: false);

        Assert.Equal(["value 0.25", "up"], log);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        var (ui, slider, _) = Setup(value: 0.25f);
        ui.Frame();

        // The fill is a quarter of the full 440, but the handle's centre moves along the slide
        // area: 120 + 0.25 * 400 = 220, less half its 40 px width.
        Assert.Equal(new RectF(100, 500, 110, 40), slider.FillRect!.CanvasRect);
        Assert.Equal(new RectF(200, 500, 40, 40), slider.HandleRect!.CanvasRect);
    }

    [Theory]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(0.0001f, 1f, false, 0f, 0.0001f)]
    public void Values_stay_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        // Starting at the maximum makes the lower values a real change.
        var (_, slider, _) = Setup(min, max, whole, value: max);
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Left_and_right_step_the_selected_slider()
    {
        var (ui, slider, log) = Setup(0, 10, whole: true, value: 5);
        ui.Events.Select(slider);
        foreach (KeyCode k in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow })
        {
            // The step is 1 here. Each key needs its own press and release, hence two frames.
            ui.Host.PressOnFrame(ui.Host.Loop.Clock.FrameCount + 1, k);
            ui.Frames(2);
        }

        Assert.Equal(["value 6", "value 7", "value 6"], log);
        // Left and right are used up by the slider and do not move the selection.
        Assert.Same(slider, ui.Events.Selected);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var (ui, slider, log) = Setup();
        slider.Interactable = false;
        // Were the slider active, x = 400 would set it to 0.7.
        ui.Pointer(400, 520, down: true);
        ui.Pointer(400, 520, down: false);

        Assert.Empty(log);
        Assert.Equal(0.5f, slider.Value);
    }
}
