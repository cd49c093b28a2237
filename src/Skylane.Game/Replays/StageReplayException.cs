/*
 * Builds its message from a shortened file path and the problem, while File and Problem keep both
 * uncut.
 */
using Skylane.Game.Chart;

namespace Skylane.Game.Replays;

/// <summary>A replay file that cannot be played: one line naming the file and what is wrong.</summary>
public sealed class StageReplayException : Exception
{
    public StageReplayException(string file, string problem)
        : base(StageChartException.OneLine($"{Short(file)}: {problem}"))
    {
        File = file;
        Problem = problem;
    }

    public StageReplayException()
        : this("?", "cannot be read")
    {
    }

    public StageReplayException(string message)
        : this("?", message)
    {
    }

    /// <summary>
    /// Unlike the other constructors, this passes the message on as given, without the "?: " prefix
    /// or OneLine.
    /// </summary>
    public StageReplayException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "?";
        Problem = message;
    }

    public string File { get; }

    public string Problem { get; }

    /// <summary>
    /// Keeps the path's end, where the file name stands: 91 characters become "…" plus the last 89,
    /// so 90.
    /// </summary>
    private static string Short(string file) => file.Length <= 90 ? file : "…" + file[^89..];
}
