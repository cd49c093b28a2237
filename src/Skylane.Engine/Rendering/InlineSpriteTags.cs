using System.Globalization;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Splits label text into runs, line breaks and inline sprite tags. A tag is
/// <c>&lt;sprite index=[N]&gt;</c> (also without the brackets, or <c>&lt;sprite=N&gt;</c>); a value that
/// is not a number names the sprite instead (the score display writes "-" for a minus sign).
/// <c>&lt;sprite name="x"&gt;</c> names one directly. Anything else in angle brackets is plain text.
/// Parsing makes no strings: pieces point into the text.
/// </summary>
public static class InlineSpriteTags
{
    private const string cTagStart = "<sprite index=[";
    private const string cTagEnd = "]>";

    /// <summary>Characters of the longest number <see cref="WriteNumber"/> writes (a minus and ten digits) without a prefix.</summary>
    public const int NumberLength = 11 * (15 + 1 + 2);

    /// <summary>Appends the pieces of <paramref name="text"/> to <paramref name="into"/>.</summary>
    public static void Parse(string text, List<TextPiece> into) => Parse(text.AsMemory(), into);

    /// <summary>Appends the pieces of <paramref name="memory"/> to <paramref name="into"/>; they point into it.</summary>
    public static void Parse(ReadOnlyMemory<char> memory, List<TextPiece> into)
    {
        ReadOnlySpan<char> text = memory.Span;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush(memory, runStart, i, into);
                into.Add(TextPiece.LineBreak);
                runStart = ++i;
                continue;
            }

            if (ch == '<' && TryTag(memory, i, out int end, out TextPiece tag))
            {
                Flush(memory, runStart, i, into);
                into.Add(tag);
                runStart = i = end;
                continue;
            }

            i++;
        }

        Flush(memory, runStart, text.Length, into);
    }

    /// <summary>
    /// Writes <paramref name="prefix"/> and then <paramref name="number"/> as one tag a character
    /// ("&lt;sprite index=[1]&gt;&lt;sprite index=[2]&gt;", a minus sign as "[-]") into <paramref name="into"/>,
    /// grown when too small. Returns the length: the digit-sprite text of a number with no string made.
    /// </summary>
    public static int WriteNumber(ref char[] into, ReadOnlySpan<char> prefix, int number)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out int count, default, CultureInfo.InvariantCulture);
        int length = prefix.Length + (count * (cTagStart.Length + 1 + cTagEnd.Length));
        if (into is null || into.Length < length)
        {
            into = new char[Math.Max(length, NumberLength)];
        }

        Span<char> text = into;
        prefix.CopyTo(text);
        int at = prefix.Length;
        for (int i = 0; i < count; i++)
        {
            cTagStart.CopyTo(text[at..]);
            at += cTagStart.Length;
            text[at++] = digits[i];
            cTagEnd.CopyTo(text[at..]);
            at += cTagEnd.Length;
        }

        return at;
    }

    /// <summary>The sprite a tag stands for in <paramref name="sheet"/>, or null when it has none.</summary>
    public static Sprite? Resolve(in TextPiece tag, Sprite[]? sheet)
    {
        if (sheet is null || tag.Kind != TextPieceKind.Sprite)
        {
            return null;
        }

        if (tag.SpriteIndex >= 0)
        {
            return tag.SpriteIndex < sheet.Length ? sheet[tag.SpriteIndex] : null;
        }

        ReadOnlySpan<char> name = tag.Chars.Span;
        foreach (Sprite s in sheet)
        {
            if (s != null && name.SequenceEqual(s.Name))
            {
                return s;
            }
        }

        return null;
    }

    private static void Flush(ReadOnlyMemory<char> text, int from, int to, List<TextPiece> into)
    {
        if (to > from)
        {
            into.Add(TextPiece.Run(text[from..to]));
        }
    }

    private static bool TryTag(ReadOnlyMemory<char> memory, int at, out int end, out TextPiece tag)
    {
        end = 0;
        tag = default;
        ReadOnlySpan<char> text = memory.Span;
        int close = text[(at + 1)..].IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        close += at + 1;
        ReadOnlySpan<char> body = text.Slice(at + 1, close - at - 1).Trim();
        if (!body.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        body = body[6..].TrimStart();
        bool byName = false;
        if (body.StartsWith("index", StringComparison.OrdinalIgnoreCase))
        {
            body = body[5..].TrimStart();
        }
        else if (body.StartsWith("name", StringComparison.OrdinalIgnoreCase))
        {
            body = body[4..].TrimStart();
            byName = true;
        }

        if (body.Length == 0 || body[0] != '=')
        {
            return false;
        }

        ReadOnlySpan<char> value = Unwrap(body[1..].Trim());
        if (value.Length == 0)
        {
            return false;
        }

        int index = !byName && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
        tag = TextPiece.SpriteTag(index, memory.Slice(Offset(text, value), value.Length));
        end = close + 1;
        return true;
    }

    /// <summary>Where <paramref name="part"/>, a slice of <paramref name="whole"/>, starts in it.</summary>
    private static int Offset(ReadOnlySpan<char> whole, ReadOnlySpan<char> part)
    {
        whole.Overlaps(part, out int offset);
        return offset;
    }

    private static ReadOnlySpan<char> Unwrap(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && ((v[0] == '[' && v[^1] == ']') || (v[0] == '"' && v[^1] == '"') || (v[0] == '\'' && v[^1] == '\'')))
        {
            return v[1..^1].Trim();
        }

        return v;
    }
}
