namespace Skylane.Engine.Rendering;

/// <summary>
/// A TrueType/OpenType font shipped with the game (bytes of a .ttf/.otf). Hosts rasterise the
/// glyphs they need; <see cref="ExtraCodepoints"/> lists characters to include beyond ASCII.
/// </summary>
public sealed class Font
{
    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>Characters to rasterise besides printable ASCII (the game's Chinese texts, symbols).</summary>
    public string ExtraCodepoints { get; set; } = string.Empty;

    /// <summary>Advance of one glyph as a fraction of the font size, for layout without a GPU (approximate).</summary>
    public float AverageAdvance { get; set; } = 0.55f;

    /// <summary>Approximate width of <paramref name="text"/> at <paramref name="size"/> px; wide (CJK) glyphs count double.</summary>
    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (char ch in text)
        {
            w += ch >= 0x2E80 ? size : size * AverageAdvance;
        }

        return w;
    }
}
