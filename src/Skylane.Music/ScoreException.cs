namespace Skylane.Music;

/// <summary>A broken score: the message names the score, pattern or track, note index and field.</summary>
public sealed class ScoreException : Exception
{
    public ScoreException(string message)
        : base(message)
    {
    }

    public ScoreException()
    {
    }

    public ScoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
