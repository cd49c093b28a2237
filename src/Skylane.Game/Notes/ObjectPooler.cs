using System.Numerics;
using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

/// <summary>
/// Owns every pooled instance for the whole run. Instances wait inactive under the pooler, are handed
/// out placed and activated, and come back to the end of their queue, so play creates and destroys
/// nothing. A request that finds no pool or an empty one still succeeds, with an error line.
/// </summary>
public sealed class ObjectPooler : SceneComponent
{
    /// <summary>The pooler in charge: the first one created while no other is alive.</summary>
    public static ObjectPooler? Instance { get; private set; }

    /// <summary>One pool per template, configured in the scene.</summary>
    public List<ObjectPool> Pools = [];

    /// <summary>Hands out an instance of <paramref name="template"/> at the template's own world position and rotation, without a parent.</summary>
    public PoolableObject GetFromPool(PoolableObject template) =>
        GetFromPool(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>
    /// Hands out an instance of <paramref name="template"/> at world <paramref name="position"/> and
    /// <paramref name="rotation"/>, a child of <paramref name="parent"/> (null: the scene root).
    /// </summary>
    public PoolableObject GetFromPool(PoolableObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ObjectPool? pool = FindPool(template);
        if (pool is null)
        {
            Loop?.Log.Error($"No pool found for '{template.SceneObject.Name}': creating one", SceneObject);
            pool = new ObjectPool { Template = template };
            Pools.Add(pool);
        }

        if (pool.Instances.Count == 0)
        {
            Loop?.Log.Error($"The pool of '{template.SceneObject.Name}' is empty: making another copy", SceneObject);
            pool.Instances.Add(MakeCopy(template, Transform));
        }

        PoolableObject instance = pool.Instances[0];
        pool.Instances.RemoveAt(0);

        Transform t = instance.Transform;
        t.Position = position;
        t.Rotation = rotation;
        t.SetParent(parent, keepWorld: true);
        instance.SceneObject.SetActive(true);
        instance.OnGetFromPool();
        return instance;
    }

    /// <summary>Takes <paramref name="pooledObject"/> back into the pool of <paramref name="template"/>; called by <see cref="PoolableObject.ReturnToPool"/>.</summary>
    public void ReturnToPool(PoolableObject? template, PoolableObject pooledObject)
    {
        ObjectPool? pool = template is null ? null : FindPool(template);
        if (pool is null)
        {
            Loop?.Log.Error($"No pool found for '{template?.SceneObject.Name ?? pooledObject.SceneObject.Name}': it stays where it is", (object?)template ?? pooledObject);
            return;
        }

        if (RefuseSecondReturn(pool, pooledObject))
        {
            return;
        }

        pooledObject.SceneObject.SetActive(false);
        pooledObject.Transform.SetParent(Transform, keepWorld: true);
        pool.Instances.Add(pooledObject);
    }

    /// <summary>
    /// Refuses, with an error line naming it, a return of <paramref name="pooledObject"/> while it
    /// already waits in its template's pool: queued twice, it would later be handed to two users at
    /// once. True when refused.
    /// </summary>
    public bool RefuseSecondReturn(PoolableObject pooledObject)
    {
        ObjectPool? pool = pooledObject.Template is { } template ? FindPool(template) : null;
        return pool != null && RefuseSecondReturn(pool, pooledObject);
    }

    private bool RefuseSecondReturn(ObjectPool pool, PoolableObject pooledObject)
    {
        // Copies out of the pool are active, so only an inactive one needs the queue searched.
        if (pooledObject.SceneObject.ActiveSelf || !pool.Instances.Contains(pooledObject))
        {
            return false;
        }

        Loop?.Log.Error($"'{pooledObject.SceneObject.Name}' is already back in the pool of '{pool.Template?.SceneObject.Name}': a second return is refused", pooledObject);
        return true;
    }

    /// <summary>
    /// A prepared copy of <paramref name="template"/> for a pool: made inactive under <paramref name="holder"/>,
    /// so none of its components is created (no play-on-enable sounds or effects) until it is fetched.
    /// </summary>
    public static PoolableObject MakeCopy(PoolableObject template, Transform holder)
    {
        SceneObject source = template.SceneObject;
        SceneObject copy = Template.InstantiateInactive(source, holder);
        PoolableObject poolable = copy.GetComponent<PoolableObject>()
            ?? throw new InvalidOperationException($"Template '{source.Name}' has no {nameof(PoolableObject)}.");
        poolable.Template = template;
        return poolable;
    }

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this && existing.SceneObject is { IsDestroyed: false })
        {
            Loop?.Log.Error("Duplicate object poolers exist: this one is not used", SceneObject);
            return;
        }

        Instance = this;
        foreach (ObjectPool pool in Pools)
        {
            foreach (PoolableObject instance in pool.Instances)
            {
                instance.Template = pool.Template;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private ObjectPool? FindPool(PoolableObject template)
    {
        List<ObjectPool> pools = Pools;
        for (int i = 0; i < pools.Count; i++)
        {
            if (ReferenceEquals(pools[i].Template, template))
            {
                return pools[i];
            }
        }

        return null;
    }

    /// <summary>The copies of one template. <see cref="Amount"/> and <see cref="PopulatePools"/> are kept with the pool; play never reads them.</summary>
    [Serializable]
    public sealed class ObjectPool
    {
        public PoolableObject? Template;
        public int Amount;
        public bool PopulatePools;

        /// <summary>Inactive copies ready to be handed out, longest-waiting first.</summary>
        public List<PoolableObject> Instances = [];
    }
}
