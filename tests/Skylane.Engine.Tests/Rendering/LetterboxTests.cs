/*
 * Checks that Letterbox.Fit scales the 1920x1080 canvas into a window with whole-pixel bars, and
 * that ToCanvas undoes ToWindow.
 */
using System.Numerics;
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    // window -> scale, bar x, bar y
    [InlineData(1280, 720, 0.6666667f, 0, 0)]
    [InlineData(1920, 1080, 1f, 0, 0)]
    [InlineData(1000, 1000, 0.5208333f, 0, 218)]
    [InlineData(2560, 1080, 1f, 320, 0)]
    public void Canvas_fits_the_window_with_bars_on_the_long_side(int w, int h, float scale, float barX, float barY)
    {
        // For 1000x1000 the scale is 1000 / 1920, which makes the canvas 562.5 px tall. Half of
        // the remaining 437.5 px is 218.75, cut to 218.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 1e-5f);
        Assert.Equal(barX, box.OffsetX);
        Assert.Equal(barY, box.OffsetY);
        Vector2 corner = box.ToWindow(DrawList.CanvasSize);
        // The far bar takes the odd pixel, if any.
        Assert.InRange(w - barX - corner.X, 0f, 1f);
        Assert.InRange(h - barY - corner.Y, 0f, 1.5f);
        Assert.Equal(new Vector2(960, 540), box.ToCanvas(box.ToWindow(new Vector2(960, 540))));
    }
}
