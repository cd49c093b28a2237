using Skylane.Game.Notes;

namespace Skylane.Game.Authoring;

/// <summary>
/// Fills the pooler's pools with prepared copies while a scene is built, as an editor would have
/// saved them: every copy inactive under the pooler, its components not yet created.
/// </summary>
public static class PoolFiller
{
    /// <summary>
    /// Gives <paramref name="template"/> a pool holding at least <paramref name="amount"/> copies
    /// (the pool of an earlier call is topped up, never shrunk) and returns it.
    /// </summary>
    public static ObjectPooler.ObjectPool Fill(ObjectPooler pooler, PoolableObject template, int amount)
    {
        ObjectPooler.ObjectPool? pool = pooler.Pools.Find(p => ReferenceEquals(p.Template, template));
        if (pool is null)
        {
            pool = new ObjectPooler.ObjectPool { Template = template };
            pooler.Pools.Add(pool);
        }

        pool.Amount = Math.Max(pool.Amount, amount);
        pool.PopulatePools = true;
        while (pool.Instances.Count < pool.Amount)
        {
            pool.Instances.Add(ObjectPooler.MakeCopy(template, pooler.Transform));
        }

        return pool;
    }
}
