using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Skylane.Engine.Content;

namespace Skylane.Engine.Scenes;

/// <summary>
/// The copy rules of <see cref="Template"/>, field by field, for each value a component holds:
/// <list type="bullet">
/// <item>Scene objects, transforms and components inside the copied tree become their copies;
/// outside it, they are shared (the camera, the pooler).</item>
/// <item>Delegates: every subscriber whose target lies in the tree is re-pointed at its copy; a
/// lambda that captured objects of the tree gets a copy of its captures pointing at their copies
/// (whatever else it captured stays shared). Callback lists are copied, entries re-pointed.</item>
/// <item>Arrays, lists, dictionaries, sets, queues and stacks are new collections whose elements
/// follow these rules. Structs are copied, and the references they hold follow these rules.</item>
/// <item>Content is shared, never copied: strings, every engine type that is not [Serializable]
/// (sprites, textures, clips, fonts, materials, animator controllers, mixer groups, the loop's
/// services), classes marked [<see cref="SharedContentAttribute"/>], and library types other than
/// the collections above.</item>
/// <item>Every other class, a plain data record of the game, [Serializable] or not, is copied
/// field by field, so a copy never writes into its template's records.</item>
/// <item>[NonSerialized] fields are not copied: they keep what the new component's constructor
/// gives them (caches, state of a run).</item>
/// </list>
/// In a trimmed build: component classes keep every field and their constructor (see
/// <see cref="SceneComponent"/>); the classes of other copied values are ones the game makes, so
/// they are kept, with every field some code reads or writes. A field no code touches holds its
/// default in template and copy alike, so copying what is left copies everything that matters.
/// The collection members used here are kept by name below.
/// </summary>
internal static class TemplateCopier
{
    private const string cTrimmedFields = "Copies values the game made: their classes and every field code uses are kept (see the class remarks).";

    private static readonly ConcurrentDictionary<(Type Type, Type StopAt), FieldInfo[]> sFields = new();
    private static readonly ConcurrentDictionary<Type, bool> sHoldsReferences = new();
    private static readonly ConcurrentDictionary<Type, bool> sShared = new();
    private static readonly Assembly sEngine = typeof(TemplateCopier).Assembly;

    /// <summary>A copy of the tree under an inactive root, in no scene, every component's fields set.</summary>
    public static SceneObject Copy(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CloneTree(source, map);
        copy.SetActive(false);
        foreach ((object from, object to) in map.ToArray())
        {
            if (from is SceneComponent fc)
            {
                CopyFields(fc, to, typeof(SceneComponent), map);
            }
        }

        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (SceneComponent c in source.Components)
        {
            var cc = (SceneComponent)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException($"Cannot copy component {c.GetType().Name} of '{source.Name}'."));
            cc.Enabled = c.Enabled;
            copy.AddComponent(cc);
            map[c] = cc;
        }

        foreach (Transform child in source.Transform.Children)
        {
            SceneObject childCopy = CloneTree(child.SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, keepWorld: false);
        }

        return copy;
    }

    private static void CopyFields(object from, object to, Type stopAt, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(from.GetType(), stopAt))
        {
            f.SetValue(to, CopyValue(f.GetValue(from), map));
        }
    }

    /// <summary>Instance fields below <paramref name="stopAt"/>, readonly ones included, [NonSerialized] ones left out.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = cTrimmedFields)]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = cTrimmedFields)]
    internal static FieldInfo[] FieldsOf(Type type, Type stopAt) => sFields.GetOrAdd((type, stopAt), static key =>
    {
        var list = new List<FieldInfo>();
        for (Type? x = key.Type; x != null && x != key.StopAt && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
        {
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    list.Add(f);
                }
            }
        }

        return [.. list];
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or SceneComponent:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case CallbackList list:
                return list.CloneWith(t => map.TryGetValue(t, out object? m) ? m : t);
            case Delegate d:
                return CopyDelegate(d, map);
            case Array array:
                return CopyArray(array, map);
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            return HoldsReferences(type) ? CopyStruct(value, map) : value;
        }

        if (map.TryGetValue(value, out object? done))
        {
            return done;
        }

        if (IsCollection(type))
        {
            return CopyCollection((IEnumerable)value, type, map);
        }

        if (IsShared(type))
        {
            return value;
        }

        object copy = NewInstance(type);
        map[value] = copy;
        CopyFields(value, copy, typeof(object), map);
        return copy;
    }

    /// <summary>Each subscriber on its own: re-pointed when its target is in the tree, its lambda's captures copied.</summary>
    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate[] subscribers = d.GetInvocationList();
        Delegate? result = null;
        foreach (Delegate one in subscribers)
        {
            object? target = one.Target;
            Delegate copy = one;
            if (target != null)
            {
                object? newTarget = target is SceneObject or Transform or SceneComponent
                    ? map.GetValueOrDefault(target)
                    : IsClosure(target.GetType()) ? CopyClosure(target, map) : null;
                if (newTarget != null && !ReferenceEquals(newTarget, target))
                {
                    copy = Delegate.CreateDelegate(one.GetType(), newTarget, one.Method);
                }
            }

            result = Delegate.Combine(result, copy);
        }

        return result;
    }

    /// <summary>A lambda's captures: tree objects re-pointed, nested captures likewise, the rest shared as captured.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A capture class is made by the lambda that uses it; none of its constructors is needed.")]
    private static object CopyClosure(object closure, Dictionary<object, object> map)
    {
        if (map.TryGetValue(closure, out object? done))
        {
            return done;
        }

        FieldInfo[] fields = FieldsOf(closure.GetType(), typeof(object));
        bool inTree = false;
        foreach (FieldInfo f in fields)
        {
            object? v = f.GetValue(closure);
            inTree |= v is not null && (map.ContainsKey(v) || (IsClosure(v.GetType()) && !ReferenceEquals(CopyClosure(v, map), v)));
        }

        if (!inTree)
        {
            map[closure] = closure;
            return closure;
        }

        object copy = RuntimeHelpers.GetUninitializedObject(closure.GetType());
        map[closure] = copy;
        foreach (FieldInfo f in fields)
        {
            object? v = f.GetValue(closure);
            f.SetValue(copy, v is null ? null : map.TryGetValue(v, out object? mapped) ? mapped : v);
        }

        return copy;
    }

    private static object CopyStruct(object boxed, Dictionary<object, object> map)
    {
        // GetValue handed us a boxed copy of the struct: write the remapped references into it.
        foreach (FieldInfo f in FieldsOf(boxed.GetType(), typeof(ValueType)))
        {
            f.SetValue(boxed, CopyValue(f.GetValue(boxed), map));
        }

        return boxed;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        if (map.TryGetValue(array, out object? done))
        {
            return (Array)done;
        }

        Type element = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(element, array.Length);
        map[array] = copy;
        if (element.IsValueType && !HoldsReferences(element))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }

        for (int i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), map), i);
        }

        return copy;
    }

    private static bool IsCollection(Type type)
    {
        if (!type.IsGenericType)
        {
            return false;
        }

        Type g = type.GetGenericTypeDefinition();
        return g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(Queue<>) || g == typeof(Stack<>);
    }

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(Dictionary<,>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicMethods, typeof(HashSet<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicMethods, typeof(Queue<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicMethods, typeof(Stack<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The collections' constructors are kept by the dependencies above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The collections' Comparer and add methods are kept by the dependencies above.")]
    private static object CopyCollection(IEnumerable source, Type type, Dictionary<object, object> map)
    {
        Type g = type.GetGenericTypeDefinition();
        if (g == typeof(Dictionary<,>))
        {
            var from = (IDictionary)source;
            object comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(source)!;
            var to = (IDictionary)Activator.CreateInstance(type, comparer)!;
            map[source] = to;
            foreach (DictionaryEntry e in from)
            {
                to.Add(CopyValue(e.Key, map)!, CopyValue(e.Value, map));
            }

            return to;
        }

        if (g == typeof(List<>))
        {
            var from = (IList)source;
            var to = (IList)Activator.CreateInstance(type, from.Count)!;
            map[source] = to;
            foreach (object? item in from)
            {
                to.Add(CopyValue(item, map));
            }

            return to;
        }

        // Sets keep their comparer; a stack is enumerated top first, so it is refilled from the bottom.
        object copy = g == typeof(HashSet<>)
            ? Activator.CreateInstance(type, type.GetProperty(nameof(HashSet<int>.Comparer))!.GetValue(source))!
            : Activator.CreateInstance(type)!;
        map[source] = copy;
        List<object?> items = [.. source.Cast<object?>()];
        if (g == typeof(Stack<>))
        {
            items.Reverse();
        }

        MethodInfo add = type.GetMethod(g == typeof(HashSet<>) ? "Add" : g == typeof(Queue<>) ? "Enqueue" : "Push")!;
        foreach (object? item in items)
        {
            add.Invoke(copy, [CopyValue(item, map)]);
        }

        return copy;
    }

    /// <summary>Content and services are shared; see the rules above.</summary>
    private static bool IsShared(Type type) => sShared.GetOrAdd(type, static t =>
    {
        if (t.IsDefined(typeof(SharedContentAttribute), inherit: true) || typeof(Delegate).IsAssignableFrom(t))
        {
            return true;
        }

        if (t.Assembly == sEngine)
        {
            return !t.IsDefined(typeof(SerializableAttribute), false);
        }

        // Library types (tasks, random sources, locks ...) are not game data; neither are captures.
        return IsClosure(t) || t.Assembly == typeof(object).Assembly || t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;
    });

    /// <summary>A lambda's capture class: only the compiler names types with a '&lt;' (the name holds where a trimmer drops the attribute).</summary>
    private static bool IsClosure(Type t) => t.Name.StartsWith('<');

    private static bool HoldsReferences(Type type) => sHoldsReferences.GetOrAdd(type, static t =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!);

    /// <summary>A fresh instance: through its parameterless constructor when it has one, so [NonSerialized] fields get their defaults.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A record the game makes with its parameterless constructor keeps it; one made otherwise never needed it.")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "As above: the instance is made without a constructor.")]
    private static object NewInstance(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
}
