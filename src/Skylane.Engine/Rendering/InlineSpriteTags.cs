using System.Globalization;

namespace Skylane.Engine.Rendering;

/// <summary>
/// Splits label text into runs, line breaks and inline sprite tags. A tag is
/// <c>&lt;sprite index=[N]&gt;</c> (also without the brackets, or <c>&lt;sprite=N&gt;</c>); a value that
/// is not a number names the sprite instead (the score display writes "-" for a minus sign).
/// <c>&lt;sprite name="x"&gt;</c> names one directly. Anything else in angle brackets is plain text.
/// </summary>
public static class InlineSpriteTags
{
    /// <summary>Appends the pieces of <paramref name="text"/> to <paramref name="into"/>.</summary>
    public static void Parse(string text, List<TextPiece> into)
    {
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush(text, runStart, i, into);
                into.Add(TextPiece.LineBreak);
                runStart = ++i;
                continue;
            }

            if (ch == '<' && TryTag(text, i, out int end, out TextPiece tag))
            {
                Flush(text, runStart, i, into);
                into.Add(tag);
                runStart = i = end;
                continue;
            }

            i++;
        }

        Flush(text, runStart, text.Length, into);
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

        foreach (Sprite s in sheet)
        {
            if (s != null && s.Name == tag.Text)
            {
                return s;
            }
        }

        return null;
    }

    private static void Flush(string text, int from, int to, List<TextPiece> into)
    {
        if (to > from)
        {
            into.Add(TextPiece.Run(text[from..to]));
        }
    }

    private static bool TryTag(string text, int at, out int end, out TextPiece tag)
    {
        end = 0;
        tag = default;
        int close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        ReadOnlySpan<char> body = text.AsSpan(at + 1, close - at - 1).Trim();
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

        string name = value.ToString();
        int index = !byName && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
        tag = TextPiece.SpriteTag(index, name);
        end = close + 1;
        return true;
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
