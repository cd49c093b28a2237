/*
 * Checks two properties of a finished UI: that running it allocates no managed memory, and that a
 * copied slider is wired to its own parts. The first test builds a full menu, lets it settle and
 * then measures many frames; the second clones a slider with a listener and changes only the
 * clone.
 */
using Skylane.Engine.Input;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class UISteadyStateTests
{
    [Fact]
    public void A_menu_with_hovering_and_dragging_allocates_nothing_per_frame()
    {
        var ui = new UIFixture();
        var clicks = new List<string>();
        UIImage panel = ui.Image(0, 0, 1000, 800);
        panel.SceneObject.AddComponent<UIGroup>().Alpha = 0.9f;
        for (int i = 0; i < 10; i++)
        {
            UIButton b = ui.Button(20, 20 + (i * 60), 300, 50, clicks, $"b{i}", panel.Transform);
            UIText.Create("label", b.Transform, "体力值15/15\n自动模式 开");
        }

        UISlider slider = UISlider.Create("Music", panel.Transform, Color.Black, Color.White, Color.White);
        UIFixture.At(slider.SceneObject.GetComponent<RectTransform>()!, 400, 100, 400, 40);
        ui.Host.Loop.Touch.AddZone(new RectF(0, 0, 960, 1080), KeyCode.D);
        // The press lands on the slider, so the moves below are a drag that keeps changing its
        // value.
        ui.Host.MouseAt(600, 120).SetMouseButton(0, true);
        // Allocations made on first use happen in these frames, before the measurement starts.
        ui.Frames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            ui.Host.MouseAt(400 + i, 120);
            ui.Frame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_copied_slider_reports_to_the_copy_of_its_listener()
    {
        var ui = new UIFixture();
        UISlider slider = UISlider.Create("Volume", ui.Canvas.Transform, Color.Black, Color.White, Color.White);
        Listener listener = slider.SceneObject.AddComponent<Listener>();
        // The listener is passed as an argument and the static lambda captures nothing, so the
        // copy can call the same lambda with its own Listener.
        slider.OnValueChanged.Add(listener, static (l, v) => l.Values.Add(v));

        UISlider copy = Template.Instantiate(slider);
        copy.Value = 0.5f;

        Assert.Empty(listener.Values);
        Assert.Equal([0.5f], copy.SceneObject.GetComponent<Listener>()!.Values);
        Assert.NotSame(slider.HandleRect, copy.HandleRect);
    }

    private sealed class Listener : SceneComponent
    {
        public List<float> Values = [];
    }
}
