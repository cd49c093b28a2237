namespace Skylane.Engine.Scenes;

/// <summary>
/// A node of the scene: a name, an active flag, a layer, a <see cref="Transform"/> and components.
/// An object outside any scene (a template) never runs its components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneComponent> mComponents = [];
    private bool mActiveSelf = true;

    public SceneObject(string name, Scene? scene = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (scene != null)
        {
            Scene = scene;
            scene.AddRoot(this);
        }
    }

    public string Name { get; set; }

    /// <summary>Layer number (0..31), used by cameras and by layer switches.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => mActiveSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject.mActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when this object's components run: in a loaded scene and active in the hierarchy.</summary>
    public bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed && ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<SceneComponent> Components => mComponents;

    public void SetActive(bool active)
    {
        if (mActiveSelf == active)
        {
            return;
        }

        bool wasLive = IsLive;
        mActiveSelf = active;
        RefreshActivation(wasLive);
    }

    public T AddComponent<T>()
        where T : SceneComponent, new() => (T)AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; if this object is live it is created and enabled at once.</summary>
    public SceneComponent AddComponent(SceneComponent component)
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.Attach(this);
        mComponents.Add(component);
        if (IsLive)
        {
            component.GoLive(Scene!);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (SceneComponent c in mComponents)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object, in component order.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (SceneComponent c in mComponents)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }

        return [.. list];
    }

    /// <summary>First match on this object or its descendants, depth first; inactive ones too when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            T? own = GetComponent<T>();
            if (own != null)
            {
                return own;
            }
        }

        // By index: an enumerator over the read-only list would be boxed on every call.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>First match on this object or a parent.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Disables and destroys this object, its children and their components.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        bool wasLive = IsLive;
        if (wasLive)
        {
            Deactivate();
        }

        DestroyRecursive();
        if (Transform.Parent != null)
        {
            Transform.SetParent(null, keepWorld: false);
        }

        Scene?.RemoveRoot(this);
        Scene = null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(SceneComponent component) => mComponents.Remove(component);

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Applies the creation / enable / disable calls for a change of liveness.</summary>
    internal void RefreshActivation(bool wasLive)
    {
        bool live = IsLive;
        if (live == wasLive)
        {
            return;
        }

        if (live)
        {
            Activate(Scene!);
        }
        else
        {
            Deactivate();
        }
    }

    /// <summary>Creates and enables the components of this now-live subtree, parents first.</summary>
    internal void Activate(Scene scene)
    {
        // A component may deactivate its own object while it is being created.
        for (int i = 0; i < mComponents.Count && IsLive; i++)
        {
            mComponents[i].GoLive(scene);
        }

        for (int i = 0; i < Transform.Children.Count && IsLive; i++)
        {
            SceneObject child = Transform.Children[i].SceneObject;
            if (child.mActiveSelf)
            {
                child.Activate(scene);
            }
        }
    }

    /// <summary>Disables the components of this subtree that were live, children first.</summary>
    internal void Deactivate()
    {
        for (int i = Transform.Children.Count - 1; i >= 0; i--)
        {
            SceneObject child = Transform.Children[i].SceneObject;
            if (child.mActiveSelf)
            {
                child.Deactivate();
            }
        }

        for (int i = mComponents.Count - 1; i >= 0; i--)
        {
            mComponents[i].GoDormant();
        }
    }

    private void DestroyRecursive()
    {
        IsDestroyed = true;
        for (int i = Transform.Children.Count - 1; i >= 0; i--)
        {
            Transform.Children[i].SceneObject.DestroyRecursive();
        }

        for (int i = mComponents.Count - 1; i >= 0; i--)
        {
            mComponents[i].DestroyNow();
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (SceneComponent c in mComponents)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
        }
    }
}
