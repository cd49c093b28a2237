using Skylane.Engine.Content;
using Skylane.Engine.Hosting;

namespace Skylane.Engine.Scenes;

/// <summary>
/// A loaded tree of scene objects and the bookkeeping of its live components: who updates, who
/// still waits for its first frame, which routines run, and typed sets (renderers, animators …).
/// </summary>
public sealed class Scene
{
    /// <summary>Room for the roots of a busy scene: effects fly free as roots, and growing the list in play would allocate on the frame a new most-roots count is reached.</summary>
    private const int cRootCapacity = 1024;

    private readonly List<SceneObject> mRoots = new(cRootCapacity);
    private readonly List<ILiveSet> mSets = [];
    private readonly Dictionary<Type, ILiveSet> mSetsByType = [];
    private readonly List<SceneComponent> mPendingStart = [];

    public Scene(string name, GameLoop loop, int buildIndex = -1)
    {
        Name = name;
        Loop = loop;
        BuildIndex = buildIndex;
        Updaters = Tracked<SceneComponent>();
        Animators = Tracked<IAnimationStep>();
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public GameLoop Loop { get; }

    /// <summary>False while the scene is being built: activation runs no component until <see cref="Load"/>.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> Roots => mRoots;

    internal LiveSet<SceneComponent> Updaters { get; }

    internal LiveSet<IAnimationStep> Animators { get; }

    internal List<Routine> Routines { get; } = [];

    /// <summary>
    /// The live, enabled components of type <typeparamref name="T"/> (a class or an interface), kept
    /// up to date as components are enabled and disabled.
    /// </summary>
    public LiveSet<T> Tracked<T>()
        where T : class
    {
        if (mSetsByType.TryGetValue(typeof(T), out ILiveSet? existing))
        {
            return (LiveSet<T>)existing;
        }

        var set = new LiveSet<T>();
        mSetsByType[typeof(T)] = set;
        mSets.Add(set);
        foreach (SceneObject root in mRoots)
        {
            AddExisting(root, set);
        }

        return set;
    }

    /// <summary>Creates and enables every active object: the moment the built scene comes alive.</summary>
    public void Load()
    {
        if (IsLoaded)
        {
            return;
        }

        IsLoaded = true;
        // What the scene switches on later (a stage's cast, its results) is bound now, at the load.
        for (int i = 0; i < mRoots.Count; i++)
        {
            foreach (Animation.Animator animator in mRoots[i].GetComponentsInChildren<Animation.Animator>(includeInactive: true))
            {
                if (!animator.SceneObject.IsLive)
                {
                    animator.BindAhead();
                }
            }
        }

        for (int i = 0; i < mRoots.Count; i++)
        {
            if (mRoots[i].ActiveSelf)
            {
                mRoots[i].Activate(this);
            }
        }
    }

    /// <summary>
    /// The loop's shared instance of <paramref name="item"/>, held by this scene until it unloads.
    /// Builders and components take textures, sprites and clips this way instead of making their own.
    /// </summary>
    public T Use<T>(ContentItem<T> item)
        where T : class? => Loop.Content.Get(item, this);

    /// <summary>
    /// Makes <paramref name="items"/> on workers and holds them for this scene, so the next scene finds
    /// them ready (the splash prepares the game scene's art and sounds). The task never faults.
    /// </summary>
    public Task Prepare(IEnumerable<ContentItem> items) => Loop.Content.Prepare(items, this);

    /// <summary>Destroys every object of the scene and lets go of its shared content.</summary>
    public void Unload()
    {
        for (int i = mRoots.Count - 1; i >= 0; i--)
        {
            if (i < mRoots.Count)
            {
                mRoots[i].Destroy();
            }
        }

        Routines.Clear();
        mPendingStart.Clear();
        IsLoaded = false;
        Loop.Content.Release(this);
    }

    /// <summary>First root object with this name, or a '/'-separated path from a root.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash < 0 ? path : path[..slash];
        foreach (SceneObject root in mRoots)
        {
            if (root.Name == rootName)
            {
                return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.SceneObject;
            }
        }

        return null;
    }

    /// <summary>First component of type <typeparamref name="T"/> anywhere in the scene.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (SceneObject root in mRoots)
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal int RootIndexOf(SceneObject o) => mRoots.IndexOf(o);

    internal void AddRoot(SceneObject o)
    {
        if (!mRoots.Contains(o))
        {
            mRoots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => mRoots.Remove(o);

    internal void Register(SceneComponent c)
    {
        foreach (ILiveSet set in mSets)
        {
            if (set.Accepts(c))
            {
                set.Add(c);
            }
        }

        if (!c.IsStarted)
        {
            mPendingStart.Add(c);
        }
    }

    internal void Unregister(SceneComponent c)
    {
        foreach (ILiveSet set in mSets)
        {
            if (set.Accepts(c))
            {
                set.Remove(c);
            }
        }
    }

    internal void StopRoutinesOf(SceneComponent c)
    {
        foreach (Routine r in Routines)
        {
            if (r.Owner == c)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Runs the first-frame call of every component enabled since the last frame.</summary>
    internal void RunStarts()
    {
        // Start may enable further components; they are appended and started in the same pass.
        for (int i = 0; i < mPendingStart.Count; i++)
        {
            SceneComponent c = mPendingStart[i];
            if (!c.IsStarted && c.IsActiveAndEnabled)
            {
                c.IsStarted = true;
                try
                {
                    c.Start();
                }
                catch (Exception e) when (c.Contains(e))
                {
                    c.Fail(nameof(c.Start), e);
                }
            }
        }

        mPendingStart.Clear();
    }

    internal void RunUpdates()
    {
        // A component switched off and on in this pass joins the end of the set: the stamp keeps it to one call.
        long frame = Loop.Clock.FrameCount;
        LiveSet<SceneComponent> set = Updaters;
        for (int i = 0; i < set.Count; i++)
        {
            SceneComponent? c = set[i];
            if (c is { IsStarted: true, IsActiveAndEnabled: true, WantsUpdate: true } && c.UpdatedFrame != frame)
            {
                c.UpdatedFrame = frame;
                try
                {
                    c.Update();
                }
                catch (Exception e) when (c.Contains(e))
                {
                    c.Fail(nameof(c.Update), e);
                }
            }
        }
    }

    internal void RunAnimators()
    {
        long frame = Loop.Clock.FrameCount;
        LiveSet<IAnimationStep> set = Animators;
        for (int i = 0; i < set.Count; i++)
        {
            IAnimationStep? step = set[i];
            if (step is SceneComponent c)
            {
                if (!c.IsActiveAndEnabled || c.AnimatedFrame == frame)
                {
                    continue;
                }

                c.AnimatedFrame = frame;
                try
                {
                    step.StepAnimation(Loop.Clock);
                }
                catch (Exception e) when (c.Contains(e))
                {
                    c.Fail(nameof(step.StepAnimation), e);
                }
            }
        }
    }

    internal void RunLateUpdates()
    {
        long frame = Loop.Clock.FrameCount;
        LiveSet<SceneComponent> set = Updaters;
        for (int i = 0; i < set.Count; i++)
        {
            SceneComponent? c = set[i];
            if (c is { IsStarted: true, IsActiveAndEnabled: true, WantsLateUpdate: true } && c.LateUpdatedFrame != frame)
            {
                c.LateUpdatedFrame = frame;
                try
                {
                    c.LateUpdate();
                }
                catch (Exception e) when (c.Contains(e))
                {
                    c.Fail(nameof(c.LateUpdate), e);
                }
            }
        }
    }

    internal void RunRoutines()
    {
        List<Routine> list = Routines;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].Step(Loop.Clock);
        }

        list.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Closes the holes left in the live sets by this frame's removals.</summary>
    internal void CompactSets()
    {
        foreach (ILiveSet set in mSets)
        {
            set.Compact();
        }
    }

    private static void AddExisting<T>(SceneObject o, LiveSet<T> set)
        where T : class
    {
        IReadOnlyList<SceneComponent> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            SceneComponent c = components[i];
            if (c.IsActiveAndEnabled && c is T)
            {
                ((ILiveSet)set).Add(c);
            }
        }

        IReadOnlyList<Transform> children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AddExisting(children[i].SceneObject, set);
        }
    }
}
