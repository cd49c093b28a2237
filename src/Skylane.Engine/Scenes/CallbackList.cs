using System.Runtime.ExceptionServices;
using Skylane.Engine.Diagnostics;
using Skylane.Engine.Hosting;

namespace Skylane.Engine.Scenes;

/// <summary>
/// Callbacks configured in the scene and invoked in order (a button's click, an animation's end).
/// Entries added with a target are re-pointed at the copy when a template is instantiated.
/// </summary>
public sealed class CallbackList
{
    private readonly List<Entry> mEntries = [];

    public int Count => mEntries.Count;

    /// <summary>True when at least one callback is configured.</summary>
    public bool IsSet => mEntries.Count > 0;

    /// <summary>Adds a call on <paramref name="target"/>; copies of the target's tree call their own copy.</summary>
    public CallbackList Add<T>(T target, Action<T> call)
        where T : class
    {
        mEntries.Add(new Entry(target, o => call((T)o!)));
        return this;
    }

    /// <summary>Adds a call without a target (not re-pointed when copied).</summary>
    public CallbackList Add(Action call)
    {
        mEntries.Add(new Entry(null, _ => call()));
        return this;
    }

    public void Clear() => mEntries.Clear();

    /// <summary>
    /// Calls every entry in order. A callback that throws is logged (with its target as context, else
    /// by the loop running the frame) and the rest still run. When no loop can log it, or the loop
    /// rethrows faults, the first failure is thrown once every callback has run.
    /// </summary>
    public void Invoke()
    {
        ExceptionDispatchInfo? unlogged = null;
        int count = mEntries.Count;
        for (int i = 0; i < count && i < mEntries.Count; i++)
        {
            Entry e = mEntries[i];
            try
            {
                e.Call(e.Target);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                GameLoop? loop = (e.Target as SceneComponent)?.Loop ?? GameLoop.Current;
                Log? log = loop?.Log;
                // A component not (or no longer) on an object is named by its type.
                object? context = e.Target is SceneComponent { SceneObject: null } c ? c.GetType().Name : e.Target;
                log?.Error($"Callback {i + 1} of {count} threw {SceneComponent.Describe(ex)}", context);
                if (log is null || loop!.RethrowFaults)
                {
                    unlogged ??= ExceptionDispatchInfo.Capture(ex);
                }
            }
        }

        unlogged?.Throw();
    }

    /// <summary>A copy whose targets go through <paramref name="remap"/> (template instantiation).</summary>
    internal CallbackList CloneWith(Func<object, object> remap)
    {
        var copy = new CallbackList();
        foreach (Entry e in mEntries)
        {
            copy.mEntries.Add(e with { Target = e.Target is null ? null : remap(e.Target) });
        }

        return copy;
    }

    private readonly record struct Entry(object? Target, Action<object?> Call);
}
