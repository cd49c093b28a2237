namespace Skylane.Engine.Audio;

/// <summary>A sound file that cannot be read: names the file and the part of it that is wrong.</summary>
public sealed class AudioClipException : Exception
{
    public AudioClipException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public AudioClipException()
        : this("?", "?", "unknown problem")
    {
    }

    public AudioClipException(string message)
        : this("?", "?", message)
    {
    }

    public AudioClipException(string message, Exception inner)
        : this("?", "?", message, inner)
    {
    }

    /// <summary>The file (or clip name) that failed.</summary>
    public string File { get; }

    /// <summary>Where in the file: a chunk or header field, e.g. "fmt.bitsPerSample".</summary>
    public string Field { get; }

    public string Problem { get; }
}
