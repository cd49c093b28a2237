namespace Skylane.Game.Chart;

/// <summary>
/// A chart that cannot be played: the message names the file, the entry (when the fault is inside
/// one, as "Beats[12]") and the field, then says what is wrong.
/// </summary>
public sealed class StageChartException : Exception
{
    public StageChartException(string file, string? entry, string? field, string problem)
        : base(Format(file, entry, field, problem))
    {
        File = file;
        Entry = entry;
        Field = field;
        Problem = problem;
    }

    public StageChartException()
        : this("?", null, null, "cannot be read")
    {
    }

    public StageChartException(string message)
        : base(message)
    {
        File = "?";
        Problem = message;
    }

    public StageChartException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "?";
        Problem = message;
    }

    public string File { get; }

    /// <summary>"Beats[12]" or "BeatLookup[3]"; null for a field of the stage itself.</summary>
    public string? Entry { get; }

    public string? Field { get; }

    public string Problem { get; }

    /// <summary>The longest message, in characters: one line of a log or a console, whatever the chart held.</summary>
    public const int cMaxLength = 200;

    /// <summary>Longest file name kept whole in a message; a longer path keeps its end (the file's own name).</summary>
    private const int cMaxFileLength = 90;

    private static string Format(string file, string? entry, string? field, string problem)
    {
        string where = ShortFile(file);
        if (entry != null)
        {
            where += ", " + entry;
        }

        if (field != null)
        {
            // A misspelt field is quoted as its name: a long one is cut like any value.
            where += ", " + StageChartValues.Cut(field);
        }

        return OneLine($"{where}: {problem}");
    }

    private static string ShortFile(string file) =>
        file.Length <= cMaxFileLength ? file : "…" + file[^(cMaxFileLength - 1)..];

    /// <summary>Control characters escaped and the whole cut to <see cref="cMaxLength"/>, so no value can split or flood a message.</summary>
    internal static string OneLine(string message)
    {
        var sb = new System.Text.StringBuilder(Math.Min(message.Length, cMaxLength) + 8);
        int i = 0;
        for (; i < message.Length && sb.Length <= cMaxLength; i++)
        {
            char c = message[i];
            if (c == '\n')
            {
                sb.Append("\\n");
            }
            else if (c == '\r')
            {
                sb.Append("\\r");
            }
            else if (char.IsControl(c) || c is '\u2028' or '\u2029')
            {
                sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                sb.Append(c);
            }
        }

        if (i < message.Length || sb.Length > cMaxLength)
        {
            int keep = cMaxLength - 1;
            if (char.IsHighSurrogate(sb[keep - 1]))
            {
                keep--;
            }

            sb.Length = keep;
            sb.Append('…');
        }

        return sb.ToString();
    }
}
