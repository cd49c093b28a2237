namespace Skylane.Game.Import;

/// <summary>A song that could not be imported; the message is one line naming the file and why.</summary>
public sealed class SongImportException : Exception
{
    public SongImportException(string message)
        : base(message)
    {
    }

    public SongImportException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SongImportException()
        : base("the song could not be imported")
    {
    }
}
