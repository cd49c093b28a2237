/*
 * Checks the quads an image produces: partial fills, skipped draws, solid colour and aspect
 * fitting. Most tests run one frame and inspect the draw commands, while the aspect test asks
 * GetDrawRects directly and needs no frame. A fill has to cut the destination and the sprite
 * region by the same share, or the picture would be squeezed instead of cropped.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

public sealed class UIImageTests
{
    /// <summary>
    /// Shared by the tests, which only read it, and compared by reference to show that the command
    /// carries this very texture.
    /// </summary>
    private static readonly Texture sSheet = new("sheet", 256, 256);

    // Element rect (100, 100, 200 x 100); sprite region (0, 0, 64 x 32) of the sheet.
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, false, 0.25f, 100f, 100f, 50f, 100f, 0f, 0f, 16f, 32f)]
    [InlineData(ImageFillMethod.Horizontal, true, 0.25f, 250f, 100f, 50f, 100f, 48f, 0f, 16f, 32f)]
    [InlineData(ImageFillMethod.Vertical, false, 0.5f, 100f, 150f, 200f, 50f, 0f, 16f, 64f, 16f)]
    [InlineData(ImageFillMethod.Vertical, true, 0.5f, 100f, 100f, 200f, 50f, 0f, 0f, 64f, 16f)]
    [InlineData(ImageFillMethod.Horizontal, false, 1f, 100f, 100f, 200f, 100f, 0f, 0f, 64f, 32f)]
    [InlineData(ImageFillMethod.Horizontal, false, 7f, 100f, 100f, 200f, 100f, 0f, 0f, 64f, 32f)]
    public void Fill_amount_cuts_the_drawn_rect_and_the_sprite_region_alike(
        ImageFillMethod method, bool fromEnd, float amount,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var ui = new UIFixture();
        UIImage image = ui.Image(100, 100, 200, 100);
        image.Sprite = new Sprite("bar", sSheet, new RectF(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;
        ui.Frame();

        DrawCommand cmd = Assert.Single(ui.Draws.Ui.ToArray());
        // P0 and P2 are opposite corners. A quarter from the end gives a width of 50 starting at
        // 300 - 50 = 250, and a source width of 16 starting at 64 - 16 = 48. A vertical fill
        // normally grows from the bottom, so half starts at y = 150. An amount of 7 acts as 1.
        Assert.Equal((new Vector2(x, y), new Vector2(x + w, y + h)), (cmd.P0, cmd.P2));
        Assert.Equal(new RectF(sx, sy, sw, sh), cmd.Source);
        Assert.Same(sSheet, cmd.Texture);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 0f)]
    public void Nothing_is_drawn_when_empty_or_transparent(float fill, float alpha)
    {
        var ui = new UIFixture();
        UIImage image = ui.Image(0, 0, 100, 100);
        image.FillAmount = fill;
        image.Color = Color.White.WithAlpha(alpha);
        ui.Frame();

        // A negative fill counts as empty, and either zero fill or zero alpha is enough to leave
        // out the command altogether.
        Assert.Equal(0, ui.Draws.UiCount);
    }

    [Fact]
    public void A_solid_image_is_an_untextured_quad_in_its_colour()
    {
        var ui = new UIFixture();
        ui.Image(10, 20, 30, 40).Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        ui.Frame();

        DrawCommand cmd = ui.Draws.Ui[0];
        Assert.Null(cmd.Texture);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), cmd.Color);
        // The corners run from top-left to top-right, bottom-right and bottom-left.
        Assert.Equal([new(10, 20), new(40, 20), new(40, 60), new(10, 60)], new Vector2[] { cmd.P0, cmd.P1, cmd.P2, cmd.P3 });
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred_and_fills_within_the_fitted_rect()
    {
        var ui = new UIFixture();
        UIImage image = ui.Image(0, 0, 200, 200);
        image.Sprite = new Sprite("wide", sSheet, new RectF(0, 0, 100, 50), new Vector2(0.5f, 0.5f));
        image.PreserveAspect = true;

        // The 100 x 50 sprite can grow by 2 before its width fills the square, giving 200 x 100
        // with (200 - 100) / 2 = 50 left above and below.
        Assert.Equal(new RectF(0, 50, 200, 100), image.GetDrawRects(new RectF(0, 0, 200, 200)).Dest);
        image.FillAmount = 0.5f;
        // Half is taken from the fitted width of 200, not from the sprite's width, and the
        // vertical offset stays.
        Assert.Equal(new RectF(0, 50, 100, 100), image.GetDrawRects(new RectF(0, 0, 200, 200)).Dest);
    }
}
