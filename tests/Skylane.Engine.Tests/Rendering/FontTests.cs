/*
 * Checks FontLibrary, Font and FontMetrics against the shipped fonts and against broken or missing
 * files. Tests of real glyphs go through one lazily loaded library, while failure tests build
 * their own library over a temporary or nonexistent folder. Load failures are expected to collect
 * in Problems, and exceptions come only when a font is asked for that the library cannot give.
 */
using Skylane.Engine.Rendering;

namespace Skylane.Engine.Tests.Rendering;

public sealed class FontTests
{
    /// <summary>
    /// Loaded on first use and then shared by several tests, so none of them may change it.
    /// </summary>
    private static readonly Lazy<FontLibrary> sShipped = new(() => new FontLibrary(FontLibrary.FindAssetFolder()));

    [Fact]
    public void Shipped_default_font_has_every_character_the_game_writes()
    {
        Font font = sShipped.Value.Default;
        Assert.Equal(FontLibrary.DefaultFontName, font.Name);
        Assert.Empty(sShipped.Value.Problems);
        FontMetrics metrics = font.Metrics!;
        // Walking the string by char is enough here because none of these characters needs a
        // surrogate pair.
        foreach (char ch in "体力值15/15 自动模式 开关 X Perfect Great Miss 0123456789:%.-")
        {
            Assert.True(metrics.HasGlyph(ch), $"missing U+{(int)ch:X4} '{ch}'");
        }
    }

    [Fact]
    public void Glyph_indices_name_distinct_outlines_and_minus_one_for_a_missing_character()
    {
        FontMetrics metrics = sShipped.Value.Default.Metrics!;
        int a = metrics.GlyphIndex('A'), ti = metrics.GlyphIndex('体');

        // Index 0 is the missing-glyph outline in TrueType and OpenType fonts, so a real character
        // must be above it.
        Assert.True(a > 0 && ti > 0 && a != ti, $"A -> {a}, 体 -> {ti}");
        // U+E000 is a private use code point, for which the font is expected to have no glyph.
        Assert.Equal(-1, metrics.GlyphIndex(0xE000));
    }

    [Fact]
    public void Measures_with_the_font_advances()
    {
        Font font = sShipped.Value.Default;
        float ideograph = font.Measure("体", 100f);
        float digit = font.Measure("1", 100f);
        Assert.InRange(ideograph, 70f, 110f);
        Assert.InRange(digit, 25f, 65f);
        // Holds only if ideographs share one advance, digits share another and no kerning is
        // added: three ideographs, the four digits 1, 5, 1, 5 and one slash.
        Assert.Equal((3 * ideograph) + (4 * digit) + font.Measure("/", 100f), font.Measure("体力值15/15", 100f), 0.01f);
        Assert.InRange(font.Baseline(100f), 60f, 95f);
    }

    [Theory]
    [InlineData("empty.ttf", new byte[0])]
    [InlineData("garbage.ttf", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 })]
    [InlineData("collection.otf", new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 12 })]
    [InlineData("truncated.ttf", new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 })]
    public void A_broken_font_file_is_reported_by_name_and_skipped(string file, byte[] bytes)
    {
        string dir = Directory.CreateTempSubdirectory("skylane-fonts").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, file), bytes);
            // The text file must be passed over silently; a second entry in Problems would fail
            // Assert.Single below.
            File.WriteAllText(Path.Combine(dir, "readme.txt"), "not a font");
            var library = new FontLibrary(dir);
            Assert.Empty(library.Names);
            string problem = Assert.Single(library.Problems);
            Assert.Contains(file, problem, StringComparison.Ordinal);
            // The constructor survives the bad file; the exception comes from reading Default when
            // no font was loaded, and it repeats the file name.
            var e = Assert.Throws<InvalidOperationException>(() => library.Default);
            Assert.Contains(file, e.Message, StringComparison.Ordinal);

            // Wrapping bad bytes directly is allowed (layout falls back to estimates).
            var lenient = new Font("x", bytes);
            Assert.Null(lenient.Metrics);
            // With no metrics each character is estimated at 0.55 of the size, so one character at
            // size 100 gives 55.
            Assert.Equal(55f, lenient.Measure("a", 100f), 0.01f);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Missing_folder_and_missing_font_say_what_is_wrong()
    {
        var library = new FontLibrary("/nonexistent/fonts");
        Assert.Contains("/nonexistent/fonts", Assert.Single(library.Problems), StringComparison.Ordinal);
        var e = Assert.Throws<KeyNotFoundException>(() => sShipped.Value.Get("comic"));
        Assert.Contains(FontLibrary.DefaultFontName, e.Message, StringComparison.Ordinal);
    }
}
