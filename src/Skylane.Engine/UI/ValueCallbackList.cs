using Skylane.Engine.Scenes;

namespace Skylane.Engine.UI;

/// <summary>
/// Callbacks configured in the scene that take a value (a slider's new value, a toggle's state),
/// invoked in order. Like <see cref="CallbackList"/>, entries added with a target call the copy's own
/// target when a template is instantiated.
/// </summary>
[Serializable]
public sealed class ValueCallbackList<T>
{
    // Not readonly: template copies assign the copied list.
    private List<Entry> mEntries = [];

    public int Count => mEntries.Count;

    /// <summary>Adds a call on <paramref name="target"/> with the value.</summary>
    public ValueCallbackList<T> Add<TTarget>(TTarget target, Action<TTarget, T> call)
        where TTarget : class
    {
        mEntries.Add(new Entry { Target = target, Call = (o, v) => call((TTarget)o!, v) });
        return this;
    }

    /// <summary>Adds a call without a target (not re-pointed when copied).</summary>
    public ValueCallbackList<T> Add(Action<T> call)
    {
        mEntries.Add(new Entry { Call = (_, v) => call(v) });
        return this;
    }

    public void Clear() => mEntries.Clear();

    /// <summary>Calls every entry in order with <paramref name="value"/>; a callback that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        int count = mEntries.Count;
        for (int i = 0; i < count && i < mEntries.Count; i++)
        {
            Entry e = mEntries[i];
            try
            {
                e.Call(e.Target, value);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                var log = (e.Target as SceneComponent)?.Loop?.Log;
                if (log is null)
                {
                    throw;
                }

                log.Error($"Callback failed: {ex.GetType().Name}: {ex.Message}", e.Target);
            }
        }
    }

    [Serializable]
    private sealed class Entry
    {
        public object? Target;

        public Action<object?, T> Call = static (_, _) => { };
    }
}
