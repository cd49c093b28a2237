using Skylane.Engine.Scenes;

namespace Skylane.Game.Notes;

/// <summary>
/// Wakes every pooled copy once before play: each is switched on and off again under the pooler on
/// the scene's first frame, so its components are created (animator bindings, buffers, lists) then,
/// and a copy handed out for the first time in the middle of a stage allocates nothing.
/// </summary>
public sealed class PoolWarmer : SceneComponent
{
    public ObjectPooler? Pooler;

    protected override void Start()
    {
        if (Pooler is null)
        {
            return;
        }

        foreach (ObjectPooler.ObjectPool pool in Pooler.Pools)
        {
            foreach (PoolableObject copy in pool.Instances)
            {
                if (!copy.SceneObject.ActiveSelf)
                {
                    copy.SceneObject.SetActive(true);
                    copy.SceneObject.SetActive(false);
                }
            }
        }
    }
}
