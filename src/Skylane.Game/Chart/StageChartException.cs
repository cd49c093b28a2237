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

    private static string Format(string file, string? entry, string? field, string problem)
    {
        string where = file;
        if (entry != null)
        {
            where += ", " + entry;
        }

        if (field != null)
        {
            where += ", " + field;
        }

        return $"{where}: {problem}";
    }
}
