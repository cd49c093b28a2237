using System.Numerics;
using Skylane.Engine.Hosting;

namespace Skylane.Engine.Scenes;

/// <summary>
/// Copies a scene-object tree with its components, the way pools are filled before play. A copy
/// behaves exactly like its template placed fresh: every field of every component is copied,
/// get-only and readonly ones included, by the rules of <see cref="TemplateCopier"/> (references
/// inside the tree point at their copies, plain data is the copy's own, content is shared), and the
/// components are created only once the copy stands where it belongs, with its fields in place.
/// </summary>
public static class Template
{
    /// <summary>
    /// Copies <paramref name="source"/> under <paramref name="parent"/> (or as a root of
    /// <paramref name="scene"/>, else of the source's scene), keeping its local placement, active
    /// as the source is. A copy with neither a parent nor a scene stays a template: that is logged,
    /// since it never comes alive (use <see cref="CopyAsTemplate"/> to make a template on purpose).
    /// </summary>
    public static SceneObject Instantiate(SceneObject source, Transform? parent = null, Scene? scene = null)
    {
        SceneObject copy = CopyInactive(source, parent, scene);
        WarnIfNowhere(copy, source);
        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    /// <summary>Copies <paramref name="source"/> as a scene root at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject source, Scene scene, Vector3 position, Quaternion rotation)
    {
        SceneObject copy = CopyInactive(source, null, scene);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    /// <summary>
    /// A copy that stays inactive (its own active flag off) where it is put, so none of its components
    /// is created, enabled or played until it is first activated: how pools are filled, without
    /// play-on-enable sounds or effects from an active template.
    /// </summary>
    public static SceneObject InstantiateInactive(SceneObject source, Transform? parent = null, Scene? scene = null)
    {
        SceneObject copy = CopyInactive(source, parent, scene);
        WarnIfNowhere(copy, source);
        return copy;
    }

    /// <summary>Another template made from <paramref name="source"/> (a variant to change), outside every scene.</summary>
    public static SceneObject CopyAsTemplate(SceneObject source)
    {
        SceneObject copy = TemplateCopier.Copy(source);
        copy.SetActive(source.ActiveSelf);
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

    /// <summary>The copy, placed but still inactive, so its components are created with their fields set and where they stand.</summary>
    private static SceneObject CopyInactive(SceneObject source, Transform? parent, Scene? scene)
    {
        SceneObject copy = TemplateCopier.Copy(source);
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

    private static void WarnIfNowhere(SceneObject copy, SceneObject source)
    {
        if (copy.Scene is null && copy.Transform.Parent is null)
        {
            GameLoop.Current?.Log.Warning(
                $"Copy of '{source.Name}' has no scene and no parent: it stays a template and never comes alive; give it a parent or a scene",
                source);
        }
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
}
