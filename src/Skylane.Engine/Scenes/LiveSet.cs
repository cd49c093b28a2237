namespace Skylane.Engine.Scenes;

/// <summary>
/// The enabled components of a scene that are of type <typeparamref name="T"/>, in the order they
/// were enabled. Removal leaves a hole that <see cref="Compact"/> closes, so the set can change
/// while it is being walked.
/// </summary>
public sealed class LiveSet<T> : ILiveSet
    where T : class
{
    /// <summary>Room for a busy scene from the start: growing it in play would allocate on the frame a new most-live count is reached.</summary>
    private const int cInitialCapacity = 2048;

    private readonly List<T?> mItems = new(cInitialCapacity);
    private int mHoles;

    /// <summary>Slots, holes included: walk 0..Count-1 and skip nulls.</summary>
    public int Count => mItems.Count;

    public T? this[int index] => mItems[index];

    bool ILiveSet.Accepts(SceneComponent c) => c is T;

    void ILiveSet.Add(SceneComponent c) => mItems.Add((T)(object)c);

    void ILiveSet.Remove(SceneComponent c)
    {
        int i = mItems.IndexOf((T)(object)c);
        if (i >= 0)
        {
            mItems[i] = null;
            mHoles++;
        }
    }

    /// <summary>Closes the holes left by removals, keeping order.</summary>
    public void Compact()
    {
        if (mHoles == 0)
        {
            return;
        }

        mItems.RemoveAll(static x => x is null);
        mHoles = 0;
    }
}

internal interface ILiveSet
{
    bool Accepts(SceneComponent c);

    void Add(SceneComponent c);

    void Remove(SceneComponent c);

    void Compact();
}
