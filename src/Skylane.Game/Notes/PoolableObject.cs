using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

/// <summary>
/// Marks a template and each of its pooled copies. A copy knows its template and tells the other
/// components on its object when it is fetched and returned.
/// </summary>
public sealed class PoolableObject : SceneComponent
{
    private IPoolableResponder[] mPoolableResponders = [];

    /// <summary>The template this instance is a copy of; set by the pooler, never by the scene.</summary>
    public PoolableObject? Template { get; set; }

    /// <summary>Tells the responders, then gives the instance back to its template's pool; a copy already back is refused with an error line.</summary>
    public void ReturnToPool()
    {
        if (ObjectPooler.Instance is { } holder && holder.RefuseSecondReturn(this))
        {
            return;
        }

        IPoolableResponder[] responders = mPoolableResponders;
        for (int i = 0; i < responders.Length; i++)
        {
            responders[i].OnReturnToPool();
        }

        if (ObjectPooler.Instance is not { } pooler)
        {
            Loop?.Log.Error($"'{SceneObject.Name}' cannot go back to its pool: there is no object pooler", this);
            return;
        }

        pooler.ReturnToPool(Template!, this);
    }

    /// <summary>Tells the responders that the instance was fetched; called by the pooler once it is active.</summary>
    public void OnGetFromPool()
    {
        IPoolableResponder[] responders = mPoolableResponders;
        for (int i = 0; i < responders.Length; i++)
        {
            responders[i].OnFetchedFromPool();
        }
    }

    protected override void Awake() => mPoolableResponders = SceneObject.GetComponents<IPoolableResponder>();
}
