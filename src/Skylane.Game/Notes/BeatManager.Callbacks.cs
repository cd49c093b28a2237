namespace Skylane.Game.Notes;

public partial class BeatManager
{
    /// <summary>
    /// Every beat copy subscribes when it is created and stays subscribed while it waits in its pool;
    /// clearing the note field calls them all, so no copy keeps its hold effects on.
    /// </summary>
    public static event Action? OnBeatsCleared;

    /// <summary>Calls every <see cref="OnBeatsCleared"/> subscriber, in subscription order.</summary>
    internal static void InvokeBeatsCleared() => OnBeatsCleared?.Invoke();
}
