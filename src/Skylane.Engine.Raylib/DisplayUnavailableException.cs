namespace Skylane.Engine.Raylib;

/// <summary>The window could not be opened because there is no display to open it on.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException()
        : this("no display could be opened")
    {
    }

    public DisplayUnavailableException(string reason)
        : base(reason)
    {
    }

    public DisplayUnavailableException(string reason, Exception inner)
        : base(reason, inner)
    {
    }
}
