/*
 * Checks where a UIText label puts its lines, in which font and size, and how it turns numbers
 * into strings. The layout tests build a label in a fixed rect, run one frame and compare the
 * drawn text commands with positions worked out by hand from a font of known glyph widths. The
 * number tests need no frame: they read the label's Text straight after SetNumber.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.UI;

namespace Skylane.Engine.Tests.UI;

public sealed class UITextTests
{
    // Half-em glyphs (CJK full em) at 20 px: "abcd" is 40 px wide.
    private static readonly Font sFont = new("test", []) { AverageAdvance = 0.5f };

    /// <summary>
    /// The rect runs from 100 to 500 across and from 100 to 200 down; the expected positions below
    /// come from these edges. The font is set here, so the loop's default plays no part unless a
    /// test clears it.
    /// </summary>
    private static (UIFixture Ui, UIText Text) Label(string text)
    {
        var ui = new UIFixture();
        UIText label = UIText.Create("label", ui.Canvas.Transform, text, fontSize: 20);
        label.Font = sFont;
        UIFixture.At(label.SceneObject.GetComponent<RectTransform>()!, 100, 100, 400, 100);
        return (ui, label);
    }

    /// <summary>
    /// The line is 40 by 20 px in a rect of 400 by 100 at (100, 100). Centred, it starts at 100 +
    /// (400 - 40) / 2 = 280 and 100 + (100 - 20) / 2 = 140; right and bottom give 500 - 40 = 460
    /// and 200 - 20 = 180.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, 100f, 100f)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, 280f, 140f)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, 460f, 180f)]
    public void Alignment_places_the_line_in_the_rect(TextAlign align, TextVerticalAlign vertical, float x, float y)
    {
        var (ui, label) = Label("abcd");
        label.Align = align;
        label.VerticalAlign = vertical;
        ui.Frame();

        DrawCommand cmd = Assert.Single(ui.Draws.Ui.ToArray());
        Assert.Equal((DrawKind.Text, "abcd", 20f, new Vector2(x, y)), (cmd.Kind, cmd.Text.ToString(), cmd.FontSize, cmd.P0));
        Assert.Same(sFont, cmd.Font);
    }

    [Fact]
    public void Line_breaks_draw_one_line_each_aligned_on_its_own()
    {
        // At 10 px a glyph the lines are 90 and 50 px wide, so centring each alone gives x = 100 +
        // 310 / 2 = 255 and 100 + 350 / 2 = 275.
        var (ui, label) = Label("SYNC WITH\nDF/JK");
        label.Align = TextAlign.Center;
        label.VerticalAlign = TextVerticalAlign.Middle;
        ui.Frame();

        DrawCommand[] lines = ui.Draws.Ui.ToArray();
        Assert.Equal(["SYNC WITH", "DF/JK"], lines.Select(c => c.Text.ToString()));
        // Block of 20 + 24 px centred in 100 px: tops at 128 and 152.
        Assert.Equal([new(255, 128), new(275, 152)], lines.Select(c => c.P0));
    }

    [Fact]
    public void Chinese_text_is_drawn_as_given_in_the_loops_default_font_with_wide_glyphs_measured()
    {
        var (ui, label) = Label("体力值15/15");
        var shipped = new Font("shipped", []) { AverageAdvance = 0.5f, ExtraCodepoints = "体力值" };
        ui.Host.Loop.Fonts = FontLibrary.Of(shipped);
        // Without a font of its own, the label takes the loop's default, which is the one just
        // set.
        label.Font = null;
        label.Align = TextAlign.Center;
        ui.Frame();

        // Centred, 110 px of text start at 100 + (400 - 110) / 2 = 245. Had the wide glyphs been
        // measured as half-em, the line would be 80 px and start at 260.
        DrawCommand cmd = ui.Draws.Ui[0];
        Assert.Equal("体力值15/15", cmd.Text.ToString());
        Assert.Same(shipped, cmd.Font);
        // Three full-em glyphs and five half-em ones: 110 px.
        Assert.Equal(245f, cmd.P0.X);
    }

    // The rect is 400 px wide; "abcd" is 40 px at 20 px, so ten of them are 400.
    [Theory]
    [InlineData("fits as it is", 1, 0f, TextAlign.Left, 20f, 100f)]
    [InlineData("too wide, never shrinks", 20, 0f, TextAlign.Left, 20f, 100f)]
    [InlineData("exactly as wide", 10, 10f, TextAlign.Right, 20f, 100f)]
    [InlineData("twice as wide: half the size", 20, 10f, TextAlign.Right, 10f, 100f)]
    [InlineData("twice as wide, centred", 20, 10f, TextAlign.Center, 10f, 100f)]
    [InlineData("four times as wide: down to the smallest", 40, 8f, TextAlign.Center, 8f, -20f)]
    [InlineData("smallest above its size", 20, 30f, TextAlign.Left, 20f, 100f)]
    public void A_label_with_a_smallest_size_shrinks_a_line_too_wide_for_its_rect(string _, int repeats, float min, TextAlign align, float size, float x)
    {
        // The short second line fits at any of these sizes; it is there to show that the widest
        // line sets the size for both. With 40 repeats the first line is 1600 px, which would need
        // size 5; the limit of 8 leaves it 640 px wide, so centred it starts at 100 + (400 - 640)
        // / 2 = -20.
        var (ui, label) = Label(string.Concat(Enumerable.Repeat("abcd", repeats)) + "\nab");
        label.MinFontSize = min;
        label.Align = align;
        label.VerticalAlign = TextVerticalAlign.Middle;
        ui.Frame();

        DrawCommand[] lines = ui.Draws.Ui.ToArray();
        Assert.All(lines, c => Assert.Equal(size, c.FontSize));
        Assert.Equal(x, lines[0].P0.X);
        // FittedSize gives the same size for the rect's width as the drawn commands carry.
        Assert.Equal(size, label.FittedSize(sFont, 400f));
        // Both lines shrink alike and keep their spacing, centred as a block in the rect's 100 px.
        Assert.Equal(150f - (size * 1.1f), lines[0].P0.Y, 3);
        // A line step is 1.2 times the size, so two lines are 2.2 sizes high and start 1.1 sizes
        // above the middle at 150: at size 10 the tops are 139 and 151.
        Assert.Equal(size * 1.2f, lines[1].P0.Y - lines[0].P0.Y, 3);
    }

    /// <summary>
    /// N3 groups thousands and keeps three decimals. G rounds to seven significant digits, so
    /// 299.99997 reads 300 and a third ends in 3, where .NET's own shortest round-trip form of that
    /// float is 0.33333334.
    /// </summary>
    [Theory]
    [InlineData(0f, "N3", "0.000")]
    [InlineData(1234.5678f, "N3", "1,234.568")]
    [InlineData(-0.25f, "N3", "-0.250")]
    [InlineData(0.1f, "G", "0.1")]
    [InlineData(15f, "G", "15")]
    [InlineData(1.5f, "G", "1.5")]
    [InlineData(1f / 3f, "G", "0.3333333")]
    [InlineData(2.5f / 3f, "G", "0.8333333")]
    [InlineData(123456789f, "G", "1.234568E+08")]
    [InlineData(299.99997f, "G", "300")]
    public void Numbers_format_with_the_invariant_culture(float value, string format, string expected)
    {
        var (_, label) = Label("");
        label.SetNumber(value, format);

        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, UIText.FormatNumber(value, format));
    }

    [Fact]
    public void Setting_the_same_number_again_keeps_the_string()
    {
        var (_, label) = Label("");
        label.SetNumber(15);
        string first = label.Text;
        label.SetNumber(15);
        // Compares references, not contents: a value set again each frame must not make a new
        // string.
        Assert.Same(first, label.Text);

        // Text written in between must not be mistaken for the last number, or the second
        // SetNumber would leave "..." standing.
        label.Text = "...";
        label.SetNumber(15);
        Assert.Equal("15", label.Text);
    }
}
