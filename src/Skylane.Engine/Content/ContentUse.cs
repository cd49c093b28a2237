using Skylane.Engine.Diagnostics;

namespace Skylane.Engine.Content;

/// <summary>
/// What a maker gets: other content it is built from (kept as long as the content being made is
/// kept) and the log. Valid only while the maker runs.
/// </summary>
public readonly struct ContentUse
{
    private readonly ContentStore mStore;
    private readonly object mUser;

    internal ContentUse(ContentStore store, object user)
    {
        mStore = store;
        mUser = user;
    }

    public Log Log => mStore.Log;

    /// <summary>True when nothing the loop makes is ever drawn: art may be made as sprites of the right names with no pixels (<see cref="ContentStore.SketchesArt"/>).</summary>
    public bool SketchesArt => mStore.SketchesArt;

    /// <summary>The content <paramref name="item"/>, made now (on this thread) if nobody has yet.</summary>
    public T Get<T>(ContentItem<T> item)
        where T : class? => mStore.Get(item, mUser);
}
