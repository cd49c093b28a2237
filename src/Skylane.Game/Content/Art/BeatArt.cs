namespace Skylane.Game.Content.Art;

/// <summary>
/// Every chart kind's look on the note field. Each kind has a frame sequence "beat/KIND" (one
/// frame or more; for the voices the choices of a random pick, choice 0 being the "Guh" face) and
/// the sprite "beat/KIND" (its first frame). Holds also have "beat/KIND/body" (a strip one world
/// unit long, pivot at its left end, to be stretched along x from the head to the end marker) and
/// "beat/KIND/end". Pummels have "beat/KIND/hit" and "beat/KIND/knockback".
/// Single-row beats pivot on their centre; double beats pivot on their ground-row centre and reach
/// <see cref="PlayfieldMetrics.RowGap"/> up to the air row; obstacles and pummels pivot on the ground
/// row and stand on the rooftop line below it.
/// </summary>
public static partial class BeatArt
{
    /// <summary>Cell of a single-row beat.</summary>
    public const float Cell = 150;

    /// <summary>Width of a double beat's cell; its height is the row gap plus <see cref="Cell"/>.</summary>
    public const float DoubleWidth = 170;

    /// <summary>From the ground row down to the rooftop line, in design units.</summary>
    public const float GroundDrop = (PlayfieldMetrics.GroundRowY - PlayfieldMetrics.GroundLineY) * ArtCatalog.DesignUnitsPerWorldUnit;

    /// <summary>The kinds drawn here: every chart kind but the event marker.</summary>
    public static readonly string[] Kinds =
    [
        "BlueBird", "RedBird", "BlueEgg", "RedEgg", "Apple", "BlueBook", "RedBook", "DoubleBook", "BlueStar", "RedStar",
        "DoubleStar", "Desk", "Magma", "DoubleFire", "VesnaChargeDummy", "BlueSoul", "RedSoul", "ExSoulTop", "ExSoulBottom",
        "DoubleWine", "DoubleWineEx", "BlueVoice", "RedVoice", "ExVoiceTop", "ExVoiceBottom", "TamsinChargeDummy", "MagmaRed",
        "NoteTop", "NoteBottom", "VioletDarkTop", "VioletDarkBottom", "MagmaKing", "VioletDarkDouble", "VioletColourTop",
        "VioletColourBottom", "VioletColourDouble", "KDTD",
    ];

    /// <summary>The kinds that are holds (they have a body and an end marker).</summary>
    public static readonly string[] Holds =
    [
        "BlueStar", "RedStar", "DoubleStar", "ExSoulTop", "ExSoulBottom", "ExVoiceTop", "ExVoiceBottom", "DoubleWineEx",
    ];

    /// <summary>The pummel kinds (they have hit and knockback frames).</summary>
    public static readonly string[] Pummels = ["VesnaChargeDummy", "TamsinChargeDummy", "KDTD"];

    /// <summary>Height of a double beat's cell.</summary>
    public static float DoubleHeight => PlayfieldMetrics.RowGapPx + Cell;

    /// <summary>The beats and, when there is a font, the book glyphs "glyph/ID" on the same page.</summary>
    public static SpriteSheet Sheet(FontOutlines? font = null)
    {
        var sheet = new SpriteSheet("beats");
        if (font != null)
        {
            Glyphs(sheet, font);
        }

        Creatures(sheet);
        Objects(sheet);
        Doubles(sheet);
        Hazards(sheet);
        Violet(sheet);
        HoldParts(sheet);
        return sheet;
    }

    /// <summary>Size of a book glyph's cell; the glyph sits on the page centre of a book.</summary>
    public const float GlyphCell = 84;

    private static void Glyphs(SpriteSheet sheet, FontOutlines font)
    {
        foreach ((string id, string text) in TextArt.Glyphs)
        {
            sheet.Add($"glyph/{id}", GlyphCell, GlyphCell, p =>
            {
                // Two-character glyphs (names) share the page.
                float size = text.Length > 1 ? 44 : 70;
                float baseline = (GlyphCell / 2) + (font.CapHeight(size) / 2) + 2;
                Shape? g = font.Text(text, GlyphCell / 2, baseline, size);
                if (g != null)
                {
                    Shape ink = p.Bake(g.Grow(1.6f), 6);
                    p.Fill(ink.Grow(3f), Palette.Cream);
                    p.Fill(ink, Palette.Outline);
                }
            });
        }
    }

    private static void Single(SpriteSheet sheet, string kind, int frames, Action<Painter, int> paint)
    {
        sheet.Frames($"beat/{kind}", frames, Cell, Cell, paint);
        sheet.Alias($"beat/{kind}", $"beat/{kind}/0");
    }

    private static void Tall(SpriteSheet sheet, string kind, int frames, Action<Painter, int, TallCell> paint)
    {
        float h = DoubleHeight;
        var cell = new TallCell(DoubleWidth / 2, Cell / 2, h - (Cell / 2));
        sheet.Frames($"beat/{kind}", frames, DoubleWidth, h, (p, i) => paint(p, i, cell), DoubleWidth / 2, h - (Cell / 2));
        sheet.Alias($"beat/{kind}", $"beat/{kind}/0");
    }

    /// <summary>Where the rows fall in a double beat's cell: centre x, air row y, ground row y.</summary>
    private readonly record struct TallCell(float X, float AirY, float GroundY);
}
