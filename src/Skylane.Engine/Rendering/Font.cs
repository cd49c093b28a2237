using System.Text;

namespace Skylane.Engine.Rendering;

/// <summary>
/// A TrueType/OpenType font shipped with the game (bytes of a .ttf/.otf). Hosts rasterise the
/// glyphs they need; <see cref="ExtraCodepoints"/> lists characters to include beyond ASCII. A
/// font size is the height from the top of the ascenders to the bottom of the descenders.
/// </summary>
public sealed class Font
{
    /// <summary>Wraps font bytes; when they cannot be read, layout falls back to an estimate (see <see cref="FromFile"/> for a strict load).</summary>
    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data;
        try
        {
            Metrics = FontMetrics.Parse(data, name);
        }
        catch (InvalidDataException)
        {
            Metrics = null;
        }
    }

    private Font(string name, byte[] data, FontMetrics metrics)
    {
        Name = name;
        Data = data;
        Metrics = metrics;
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>Advances and character map read from <see cref="Data"/>; null when the data is not a readable font.</summary>
    public FontMetrics? Metrics { get; }

    /// <summary>Characters to rasterise besides printable ASCII (the game's Chinese texts, symbols).</summary>
    public string ExtraCodepoints { get; set; } = string.Empty;

    /// <summary>Advance of one glyph as a fraction of the font size, used when <see cref="Metrics"/> is missing.</summary>
    public float AverageAdvance { get; set; } = 0.55f;

    /// <summary>Loads a font file; throws <see cref="InvalidDataException"/> naming the file when it is missing or not a usable font.</summary>
    public static Font FromFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            throw new InvalidDataException($"Font file '{path}' cannot be read: {e.Message}", e);
        }

        return new Font(Path.GetFileNameWithoutExtension(path), data, FontMetrics.Parse(data, path));
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> (any unit: pixels in, pixels out).</summary>
    public float Measure(string text, float size) => Measure(text.AsSpan(), size);

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        FontMetrics? metrics = Metrics;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[++i]);
            }

            if (metrics != null)
            {
                w += metrics.Advance(cp, size);
            }
            else
            {
                w += cp >= 0x2E80 ? size : size * AverageAdvance;
            }
        }

        return w;
    }

    /// <summary>Distance from the top of a line to its baseline at <paramref name="size"/>.</summary>
    public float Baseline(float size) => Metrics is { } m && m.Ascender - m.Descender > 0
        ? size * m.Ascender / (m.Ascender - m.Descender)
        : size * 0.8f;

    /// <summary>Every character of <paramref name="text"/> as a code point, for hosts that rasterise on demand.</summary>
    public static void AddCodepoints(string text, ISet<int> into)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            into.Add(r.Value);
        }
    }
}
