using Skylane.Engine.Rendering;

namespace Skylane.Game.Content.Art;

/// <summary>
/// Lettering painted from the shipped font's outlines, in the art's outline-and-shade style:
/// judgement and banner words "word/NAME", the book beats' glyphs "glyph/ID" (ID the chart's
/// glyph identifier), and digit sets "digits/STYLE" (frames 0-9, then "+", "-", "x", "/" and "%";
/// see <see cref="InlineDigits"/>). Without a font the lettering is left out and the catalog
/// reports it.
/// </summary>
public static class TextArt
{
    /// <summary>The book glyphs: the chart's identifier and the character(s) it shows.</summary>
    public static readonly (string Id, string Text)[] Glyphs =
    [
        ("a_k", "ア"), ("a", "あ"), ("ba_kan", "場"), ("chi_kan", "地"), ("de", "で"), ("fu", "ふ"), ("ga", "が"), ("i_k", "イ"),
        ("ji_k", "ジ"), ("ka_k", "カ"), ("ka_kan", "火"), ("ka", "か"), ("ke", "け"), ("ki_k", "キ"), ("ki_kan", "気"), ("ma_k", "マ"),
        ("me_k", "メ"), ("n", "ん"), ("na_k", "ナ"), ("na", "な"), ("ne", "ね"), ("sorane_wren_kan", "空音"), ("hoza_kan", "宝座"),
        ("o", "お"), ("ra_k", "ラ"), ("re", "れ"), ("rei_kan", "霊"), ("ri_k", "リ"), ("sa_k", "サ"), ("shiki_kan", "式"), ("su", "す"),
        ("tsu", "つ"), ("za", "ざ"), ("bo_k", "ボ"), ("ko_k", "コ"), ("ni", "に"), ("ru", "る"), ("zo", "ぞ"),
    ];

    /// <summary>The symbols after the ten digits of a digit set, in frame order.</summary>
    public const string DigitSymbols = "+-x/%";

    /// <summary>A digit set's style: fill top and bottom and the thickness of its lettering.</summary>
    public readonly record struct DigitStyle(string Name, Color Top, Color Bottom, float Height);

    public static readonly DigitStyle[] DigitStyles =
    [
        new("score", Palette.Cream, Palette.Gold, 96),
        new("combo", Color.White, Palette.AirLight, 150),
        new("heal", Color.FromHex("#e8ffd8"), Palette.Health, 80),
        new("damage", Color.FromHex("#ffe0d8"), Palette.Ground, 80),
        new("gold", Palette.Cream, Palette.GoldDeep, 80),
        new("hud", Color.White, Palette.Cream, 64),
        new("pummel", Color.White, Palette.Ground, 120),
    ];

    /// <summary>The banner words: name, text, fill top and bottom, height.</summary>
    public static readonly (string Name, string Text, Color Top, Color Bottom, float Height)[] Words =
    [
        ("perfect", "PERFECT", Palette.Cream, Palette.Gold, 92),
        ("great", "GREAT", Color.FromHex("#e6fff6"), Color.FromHex("#3ad8a0"), 88),
        ("miss", "MISS", Color.FromHex("#d8d6e4"), Color.FromHex("#8a86a0"), 80),
        ("pass", "PASS", Color.FromHex("#eaffdc"), Palette.Health, 80),
        ("ready", "READY", Color.White, Palette.Air, 150),
        ("go", "GO!", Palette.Cream, Palette.Ground, 200),
        ("fever", "FEVER!", Palette.Cream, Palette.Magenta, 150),
        ("full-combo", "FULL COMBO", Palette.Cream, Palette.Gold, 150),
        ("all-perfect", "ALL PERFECT", Color.White, Palette.Magenta, 130),
        ("combo", "COMBO", Color.White, Palette.AirLight, 56),
        ("hits", "HITS", Color.White, Palette.GroundLight, 56),
        ("autoplay", "AUTO", Color.White, Palette.Double, 56),
        ("ex", "EX", Palette.Cream, Palette.Gold, 80),
        ("results", "RESULTS", Palette.Cream, Palette.Gold, 110),
        ("new-record", "NEW RECORD!", Palette.Cream, Palette.Magenta, 70),
        ("guh", "GUH!", Color.White, Palette.Air, 90),
    ];

    public static SpriteSheet Sheet(FontOutlines? font)
    {
        var sheet = new SpriteSheet("text");
        if (font is null)
        {
            return sheet;
        }

        foreach ((string name, string text, Color top, Color bottom, float height) in Words)
        {
            float w = font.Measure(text, height, height * 0.04f) + (height * 0.5f), h = height * 1.25f;
            sheet.Add($"word/{name}", w, h, p => Lettering(p, font, text, w / 2, h, height, top, bottom));
        }

        foreach (DigitStyle style in DigitStyles)
        {
            string chars = "0123456789" + DigitSymbols;
            var names = new string[chars.Length];
            float h = style.Height * 1.25f;
            // Digits share one width so a changing number does not jitter.
            float digitWidth = (font.Measure("0", style.Height) * 1.1f) + (style.Height * 0.18f);
            for (int i = 0; i < chars.Length; i++)
            {
                string ch = chars[i].ToString();
                float w = i < 10 ? digitWidth : (font.Measure(ch, style.Height) * 1.1f) + (style.Height * 0.18f);
                names[i] = $"digits/{style.Name}/{ch}";
                sheet.Add(names[i], w, h, p => Lettering(p, font, ch, w / 2, h, style.Height, style.Top, style.Bottom, thin: true), keepWidth: true);
            }

            sheet.Sequence($"digits/{style.Name}", names);
        }

        return sheet;
    }

    /// <summary>
    /// A digit set for a world text label's inline sprites: index N is digit N, and the symbols
    /// are named by themselves ("-" for a minus sign, as the score display writes it).
    /// </summary>
    public static Sprite[] InlineDigits(ArtCatalog art, string style)
    {
        Sprite[] frames = art.Frames($"digits/{style}");
        var sprites = new Sprite[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            Sprite f = frames[i];
            string name = i < 10 ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : DigitSymbols[i - 10].ToString();
            sprites[i] = new Sprite(name, f.Texture, f.Region, f.Pivot, f.PixelsPerUnit);
        }

        return sprites;
    }

    /// <summary>Bold lettering: a white rim, a dark outline and a two-tone fill, centred in its cell.</summary>
    internal static void Lettering(Painter p, FontOutlines font, string text, float cx, float cellHeight, float height, Color top, Color bottom, bool thin = false)
    {
        float baseline = (cellHeight / 2) + (font.CapHeight(height) / 2);
        Shape? shape = font.Text(text, cx, baseline, height, height * 0.04f);
        if (shape is null)
        {
            return;
        }

        float bold = height * (thin ? 0.03f : 0.045f);
        float rim = MathF.Max(3f, height * 0.05f);
        Shape letters = p.Bake(shape.Grow(bold), (rim * 1.8f) + 4, height * p.Scale >= 100 ? 2 : 1);
        p.Fill(letters.Grow(rim + (rim * 0.8f)), Color.White);
        p.Fill(letters.Grow(rim), Palette.Outline);
        RectF b = letters.Bounds;
        p.Fill(letters, Ink.Vertical(b.Y, top, b.Bottom, bottom));
        // A light band across the top half, the art's one light from above.
        p.Fill(Shape.Intersect(letters, Shape.RoundRect(b.X - 10, b.Y - 10, b.Width + 20, (b.Height * 0.42f) + 10, 0)), Color.White.WithAlpha(0.35f));
    }
}
