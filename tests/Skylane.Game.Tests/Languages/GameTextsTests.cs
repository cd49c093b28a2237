/*
 * Checks the text tables directly, without starting the game. Most tests walk all tables through
 * their name and text pairs, so a new language or text is covered without a change here. The
 * Chinese table is the reference: the other tables must take its format parts, and a fixed list
 * pins some of its words. The number under which a language is stored is checked as well.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Skylane.Engine.Rendering;
using Skylane.Game.Languages;

namespace Skylane.Game.Tests.Languages;

/// <summary>The tables themselves: drawable with the shipped font, the same formats in every language, the game's own words as they always were.</summary>
public sealed partial class GameTextsTests
{
    /// <summary>
    /// Loaded on first use and shared by the theory's cases, since each language needs the same
    /// font.
    /// </summary>
    private static readonly Lazy<Font> sFont = new(() => new FontLibrary(FontLibrary.FindAssetFolder()).Default);

    /// <summary>
    /// Taken from the tables themselves, so a language added there becomes a case of each theory
    /// that uses this data.
    /// </summary>
    public static TheoryData<Language> Languages() => [.. GameTexts.All.Select(t => t.Language)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_every_text_has_a_glyph_in_the_shipped_font(Language language)
    {
        FontMetrics metrics = sFont.Value.Metrics!;
        // Runes rather than chars, so that a character outside the basic plane is looked up once
        // and not as two surrogates. A newline only breaks the line and needs no glyph.
        string[] missing = [.. GameTexts.Of(language).Texts()
            .SelectMany(t => t.Text.EnumerateRunes().Where(r => r.Value != '\n' && !metrics.HasGlyph(r.Value))
                .Select(r => $"{t.Name}: U+{r.Value:X4} '{r}'"))];
        Assert.True(missing.Length == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_table_has_its_language_and_every_text_of_it()
    {
        // The order counts too: the tables must stand in the order of the enum's values.
        Assert.Equal(Enum.GetValues<Language>(), GameTexts.All.Select(t => t.Language));
        Assert.All(Enum.GetValues<Language>(), l => Assert.Equal(l, GameTexts.Of(l).Language));
        // Two tables with the same name for their language would make this count smaller than the
        // number of tables.
        Assert.Equal(GameTexts.All.Count, GameTexts.All.Select(t => t.LanguageName).Distinct(StringComparer.Ordinal).Count());
        foreach (GameTexts table in GameTexts.All)
        {
            Assert.All(table.Texts(), t => Assert.False(string.IsNullOrWhiteSpace(t.Text), $"{table.Language}.{t.Name} is empty"));
        }
    }

    [Fact]
    public void A_format_takes_the_same_parts_in_every_language_and_formats()
    {
        // Five parts cover {0} to {4}; a text with {5} would throw in the format call below and
        // needs a longer array here.
        object[] parts = ["a", "b", "c", "d", "e"];
        foreach ((string name, string own) in GameTexts.Chinese.Texts())
        {
            foreach (GameTexts table in GameTexts.All)
            {
                // Single throws when a table lacks the name or has it twice.
                string text = table.Texts().Single(t => t.Name == name).Text;
                // Sets are compared, so a translation may reorder or repeat its parts. The whole
                // placeholder counts, so {0:0} does not match {0}.
                Assert.True(Placeholders(own).SetEquals(Placeholders(text)), $"{table.Language}.{name} \"{text}\" does not take the parts of \"{own}\"");
                // The result is of no interest: formatting throws on a stray brace, which the
                // placeholder pattern would not notice.
                _ = string.Format(CultureInfo.InvariantCulture, text, parts);
            }
        }
    }

    /// <summary>The words the game has always shown, the texts of its screens as they were quoted to be.</summary>
    public static TheoryData<string, string> OwnWords() => new()
    {
        { nameof(GameTexts.EnergyLabel), "体力值" },
        { nameof(GameTexts.AutoplayOn), "自动模式 开" },
        { nameof(GameTexts.AutoplayOff), "自动模式 关" },
        { nameof(GameTexts.CalibrationStart), "START" },
        { nameof(GameTexts.CalibrationStop), "STOP" },
        { nameof(GameTexts.CalibrationSync), "SYNC WITH\n" },
        { nameof(GameTexts.Start), "START" },
        { nameof(GameTexts.Quit), "退出" },
        { nameof(GameTexts.ReviveTitle), "体力耗尽" },
        { nameof(GameTexts.ReviveQuestion), "看一段视频\n恢复 50 体力继续？" },
        { nameof(GameTexts.TimingLate), "平均 {0} ms · 偏晚" },
        { nameof(GameTexts.NewBest), "新纪录!" },
        { nameof(GameTexts.VideoCountdown), "{0} 秒后发放奖励" },
        { nameof(GameTexts.NoticeLine), "此处为广告位" },
    };

    [Theory]
    [MemberData(nameof(OwnWords))]
    public void The_games_own_table_keeps_its_words(string name, string text) =>
        Assert.Equal(text, GameTexts.Chinese.Texts().Single(t => t.Name == name).Text);

    /// <summary>
    /// Stored numbers go into players' settings, so changing one would change the language of an
    /// existing player. On the refused rows the language column is not checked.
    /// </summary>
    [Theory]
    [InlineData(0, true, Language.Chinese)]
    [InlineData(1, true, Language.English)]
    [InlineData(2, false, Language.Chinese)]
    [InlineData(-1, false, Language.Chinese)]
    public void A_language_is_stored_as_its_number(int stored, bool taken, Language language)
    {
        Assert.Equal(taken, Skylane.Game.Frontend.StoredForms.Language.TryFromStored(stored, out Language back));
        if (taken)
        {
            Assert.Equal(language, back);
            Assert.Equal(stored, Skylane.Game.Frontend.StoredForms.Language.ToStored(language));
        }
    }

    private static HashSet<string> Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// Matches an opening brace, digits and anything up to the first closing brace, so a format
    /// such as {0:0.0} is taken whole.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex PlaceholderPattern();
}
