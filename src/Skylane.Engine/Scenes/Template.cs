using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skylane.Engine.Scenes;

/// <summary>
/// Copies a scene-object tree with its components, the way pools are filled before play. Component
/// fields are copied; references to objects, transforms and components inside the tree point at
/// their copies; lists, arrays and [Serializable] records are copied, other references (sprites,
/// clips, controllers, templates outside the tree) are shared. [NonSerialized] fields start default.
/// </summary>
public static class Template
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> sFields = new();

    /// <summary>Copies <paramref name="source"/> under <paramref name="parent"/> (or as a root of <paramref name="scene"/>), keeping its local placement.</summary>
    public static SceneObject Instantiate(SceneObject source, Transform? parent = null, Scene? scene = null)
    {
        SceneObject copy = CopyInactive(source, parent, scene);
        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    /// <summary>Copies <paramref name="source"/> as a scene root at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject source, Scene scene, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        SceneObject copy = CopyInactive(source, null, scene);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    /// <summary>The copy, placed but still inactive, so its components are created with their fields set and where they stand.</summary>
    private static SceneObject CopyInactive(SceneObject source, Transform? parent, Scene? scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CloneTree(source, map);
        copy.SetActive(false);
        foreach ((object from, object to) in map.ToArray())
        {
            if (from is SceneComponent fc)
            {
                CopyFields(fc, (SceneComponent)to, typeof(SceneComponent), map);
            }
        }

        if (parent != null)
        {
            copy.Transform.SetParent(parent, keepWorld: false);
        }
        else if ((scene ?? source.Scene) is { } target)
        {
            target.AddRoot(copy);
            copy.SetSceneRecursive(target);
        }

        return copy;
    }

    /// <summary>Copies <paramref name="source"/> and returns the copy's component of type <typeparamref name="T"/>.</summary>
    public static T Instantiate<T>(T source, Transform? parent = null, Scene? scene = null)
        where T : SceneComponent
    {
        SceneObject copy = Instantiate(source.SceneObject, parent, scene);
        int index = IndexOf(source.SceneObject, source);
        return (T)copy.Components[index];
    }

    private static int IndexOf(SceneObject o, SceneComponent c)
    {
        for (int i = 0; i < o.Components.Count; i++)
        {
            if (o.Components[i] == c)
            {
                return i;
            }
        }

        throw new InvalidOperationException("Component is not on its object.");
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

    private static FieldInfo[] FieldsOf(Type type, Type stopAt) => sFields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (Type? x = t; x != null && x != stopAt && x != typeof(object); x = x.BaseType)
        {
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly)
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
                return d.Target != null && map.TryGetValue(d.Target, out object? newTarget)
                    ? Delegate.CreateDelegate(d.GetType(), newTarget, d.Method)
                    : d;
            case Array array:
                return CopyArray(array, map);
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (map.TryGetValue(value, out object? done))
        {
            return done;
        }

        if (value is IList list2 && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list2.Count)!;
            map[value] = copy;
            foreach (object? item in list2)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            object copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, typeof(object), map);
            return copy;
        }

        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        Type element = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(element, array.Length);
        bool shallow = element.IsPrimitive || element.IsEnum;
        if (shallow)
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
}
