/*
 * Covers text with inline sprites, from markup to draw commands. InlineSpriteTags.Parse splits a
 * string into text, sprite and line-break pieces; WorldText lays these out against its SpriteSheet
 * and font size, and the world pass emits one command per text run or sprite found. Label and
 * DigitSheet give the tests a one-unit font size and ten half-width digits, so that positions
 * follow from 108 px per unit.
 */
using System.Numerics;
using Skylane.Engine.Rendering;
using Skylane.Engine.Scenes;

namespace Skylane.Engine.Tests.Rendering;

public sealed class WorldTextTests
{
    /// <summary>
    /// Tags the parser does not recognise, such as the bold tag or a sprite tag with an empty
    /// index, stay in the run as literal text. Empty input yields no pieces.
    /// </summary>
    public static TheoryData<string, string> Markup => new()
    {
        // text -> pieces: T(run) S(index or name) / (line break)
        { "<sprite index=[0]>", "S0" },
        { "<sprite index=[1]><sprite index=[2]><sprite index=[0]><sprite index=[5]>", "S1 S2 S0 S5" },
        { "x<sprite index=[-]><sprite index=[3]>", "T(x) S- S3" },
        { "Score <sprite=7> pts", "T(Score ) S7 T( pts)" },
        { "<SPRITE index=12>", "S12" },
        { "<sprite name=\"star\">", "Sstar" },
        { "a\nb", "T(a) / T(b)" },
        { "<b>bold</b>", "T(<b>bold</b>)" },
        { "<sprite index=>", "T(<sprite index=>)" },
        { "1 < 2", "T(1 < 2)" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Parses_runs_line_breaks_and_sprite_tags(string text, string expected)
    {
        var pieces = new List<TextPiece>();
        InlineSpriteTags.Parse(text, pieces);
        // A sprite piece holds either an index of zero or more, or a negative index with the
        // sprite's name in Text. That is why [-] appears as S-.
        string actual = string.Join(" ", pieces.Select(p => p.Kind switch
        {
            TextPieceKind.Text => $"T({p.Text})",
            TextPieceKind.Sprite => p.SpriteIndex >= 0 ? $"S{p.SpriteIndex}" : $"S{p.Text}",
            _ => "/",
        }));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Digit_tags_draw_sheet_sprites_in_order_at_text_height()
    {
        var rs = new RenderScene();
        Sprite[] digits = DigitSheet();
        WorldText label = Label(rs, digits);
        label.Text = "<sprite index=[1]><sprite index=[2]><sprite index=[0]><sprite index=[5]>";
        rs.Host.Step();

        DrawCommand[] quads = rs.Frame.World.ToArray();
        // Each digit has a texture of its own, so the texture names reveal the draw order.
        Assert.Equal(["d1", "d2", "d0", "d5"], quads.Select(q => q.Texture!.Name));
        // Each digit is 1 unit tall (108 px) and half as wide; the row of four is centred on the origin.
        Assert.Equal(960f - 108f, quads[0].P0.X, 0.01f);
        Assert.Equal(540f - 54f, quads[0].P0.Y, 0.01f);
        Assert.Equal(54f, quads[1].P1.X - quads[1].P0.X, 0.01f);
        Assert.Equal(108f, quads[3].P3.Y - quads[3].P0.Y, 0.01f);
        Assert.Equal(960f + 108f, quads[3].P1.X, 0.01f);
    }

    [Fact]
    public void Unknown_sprites_are_skipped_and_text_runs_keep_their_place()
    {
        var rs = new RenderScene();
        // An empty library leaves the label without a font, so widths are estimates that do not
        // depend on the shipped font.
        rs.Host.Loop.Fonts = FontLibrary.Of();
        WorldText label = Label(rs, DigitSheet());
        label.Anchor = TextAnchor.TopLeft;
        // Index 42 is past the ten-sprite sheet and no sprite is named "-". Neither may take up
        // space, so sprite 3 must follow directly after "ab".
        label.Text = "ab<sprite index=[42]><sprite index=[-]><sprite index=[3]>\ncd";
        rs.Host.Step();

        DrawCommand[] cmds = rs.Frame.World.ToArray();
        Assert.Equal([DrawKind.Text, DrawKind.Quad, DrawKind.Text], cmds.Select(c => c.Kind));
        Assert.Equal("ab", cmds[0].Text.ToString());
        Assert.Equal(108f, cmds[0].FontSize, 0.01f);
        // Without a font the run is laid out at 0.55 of the size per character.
        Assert.Equal(960f + (2 * 0.55f * 108f), cmds[1].P0.X, 0.05f);
        Assert.Equal("cd", cmds[2].Text.ToString());
        // The top-left anchor puts the block's top at the canvas centre, and the second line
        // starts one font size, 108 px, lower.
        Assert.Equal(540f + 108f, cmds[2].P0.Y, 0.01f);
    }

    [Fact]
    public void Layout_is_redone_only_when_something_changes()
    {
        var rs = new RenderScene();
        WorldText label = Label(rs, DigitSheet());
        label.Text = "<sprite index=[0]>";
        IReadOnlyList<TextPiece> first = label.Pieces;
        Assert.Single(first);
        label.Text = "<sprite index=[0]>";
        // No frame has run, so reading the size must bring the layout up to date by itself. A
        // 50x100 sprite at height 1 is 0.5 wide, and font size 2 doubles both.
        Assert.Equal(new Vector2(0.5f, 1f), label.BlockSize);
        label.FontSize = 2f;
        Assert.Equal(new Vector2(1f, 2f), label.BlockSize);
    }

    [Fact]
    public void A_number_written_from_a_buffer_reads_back_as_its_tags_and_draws_its_sprites()
    {
        var rs = new RenderScene();
        // The extra sprite is found by its own name "-", while its texture is called "minus" so
        // that the draw check can recognise it.
        WorldText label = Label(rs, [.. DigitSheet(), new Sprite("-", new Texture("minus", 50, 100))]);

        label.SetNumberSprites(-12, "x");
        rs.Host.Step();

        Assert.Equal("x<sprite index=[-]><sprite index=[1]><sprite index=[2]>", label.Text);
        // The prefix is a text run with no texture, so its text stands in for the name.
        Assert.Equal(["x", "minus", "d1", "d2"], rs.Frame.World.ToArray().Select(c => c.Texture?.Name ?? c.Text.ToString()));
        // Without a prefix the call replaces the whole text, leaving neither the "x" nor the minus
        // sign.
        label.SetNumberSprites(7);
        Assert.Equal("<sprite index=[7]>", label.Text);
    }

    private static WorldText Label(RenderScene rs, Sprite[] sheet)
    {
        WorldText label = new SceneObject("Score", rs.Scene).AddComponent<WorldText>();
        label.SpriteSheet = sheet;
        label.FontSize = 1f;
        return label;
    }

    /// <summary>
    /// The array position equals the digit, which lets an index tag pick its digit directly.
    /// </summary>
    private static Sprite[] DigitSheet() =>
        [.. Enumerable.Range(0, 10).Select(i => new Sprite($"d{i}", new Texture($"d{i}", 50, 100)))];
}
